using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Platform;
using Skyshard.Game;
using Skyshard.Desktop.Hosting;

namespace Skyshard.Desktop.Tests.Hosting;

public class OptionsRunTests
{
    // From the title by keys alone: the focus on START from the first frame, Down to OPTIONS (three
    // rows down), Enter opens the panel with the focus on MUSIC's minus, two presses take the
    // music to 80 %, Escape closes.
    const string LowerTheMusic = """
        12 key down Down
        13 key up Down
        14 key down Down
        15 key up Down
        16 key down Down
        17 key up Down
        20 key down Enter
        21 key up Enter
        24 key down Enter
        25 key up Enter
        28 key down Enter
        29 key up Enter
        32 key down Escape
        33 key up Escape
        40 quit
        """;

    [Fact]
    public void AnOptionChangedByKeysIsKeptInItsFileAndReadByTheNextStart()
    {
        using var box = new Sandbox();
        var script = box.Write("in.txt", LowerTheMusic);
        var first = ProgramRun.InProcess(box.Root, "--headless", "--data-dir", box["data"], "--seed", "1", "--input", script);
        Assert.True(first.ExitCode == 0, first.Errors);
        var file = Path.Combine(box["data"], GameSetup.OptionsFile);
        var log = new Log(LogLevel.Warn, TextWriter.Null);
        Assert.Equal(0.8f, PlayerOptions.Load(HostFiles.Disk, file, log, GameSetup.Options).musicVolume, 3);

        // A second start reads the file as it is and leaves it so.
        var written = File.ReadAllBytes(file);
        var second = ProgramRun.InProcess(box.Root, "--headless", "--data-dir", box["data"], "--seed", "1", "--frames", "30");
        Assert.True(second.ExitCode == 0, second.Errors);
        Assert.DoesNotContain("options", second.Errors, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(written, File.ReadAllBytes(file));
        Assert.False(File.Exists(file + ".corrupt"));
    }
}
