using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Game.Services;
using Skyshard.Replays;
using Skyshard.Tests.Shared;

namespace Skyshard.Desktop.Tests.CommandLine;

/// <summary>
/// The version is written once, in Directory.Build.props: --version, the title's VERSION and a
/// recorded replay's header all give that text, and the title's check of the published page can
/// match it.
/// </summary>
public class VersionSourceTests
{
    static readonly string Version = ReleaseVersion.FromBuildProps();

    [Fact]
    public void TheVersionIsThreeCharactersAndThePublishedPagesPlaceForItReadsItWhole()
    {
        // The check cuts exactly three characters from the page: a longer version would never match.
        Assert.Equal(3, Version.Length);
        var page = "<p>" + update.Marker + new string('.', update.VersionOffset - update.Marker.Length) + Version
            + new string(' ', update.PieceLength) + "</p>";

        Assert.Equal(Version, update.PublishedVersion(page));
    }

    [Fact]
    public void VersionPrintsTheBuildPropsVersion()
    {
        var output = new StringWriter();

        var code = DesktopProgram.Run(["--version"], output, new StringWriter(), TestScenes.Register, _ => null);

        Assert.Equal(0, code);
        Assert.Equal(Version, output.ToString().Trim());
        Assert.Equal(Version, DesktopProgram.InstalledVersion());
    }

    [Fact]
    public void TheTitleShowsTheBuildPropsVersion()
    {
        using var box = new Sandbox();
        using var services = HostServices.Create(box["data"], headless: true, new Log(LogLevel.Error, TextWriter.Null));

        // What the title's VERSION label shows.
        Assert.Equal(Version, services.version);
    }

    [Fact]
    public void ARecordedReplayCarriesTheBuildPropsVersion()
    {
        using var box = new Sandbox();
        var errors = new StringWriter();

        var code = DesktopProgram.Run(["--headless", "--scene", TestScenes.Drift, "--seed", "1", "--frames", "5", "--data-dir", box["data"], "--record", box["run.skyreplay"]],
            TextWriter.Null, errors, TestScenes.Register, _ => null);

        Assert.True(code == 0, errors.ToString());
        Assert.Equal(Version, ReplayFile.Parse(File.ReadAllBytes(box["run.skyreplay"]), "run", Version).GameVersion);
    }
}
