using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Hosting;

/// <summary>What a window run writes on the console: the game's own lines, nothing from the libraries beneath it.</summary>
public class WindowConsoleTests
{
    [GameWindowTheory]
    [InlineData("--mute")]
    [InlineData("--seed", "4")] // with sound asked for, whether or not a device opens
    public void AWindowRunShowsOnlyTheGamesOwnLines(params string[] more)
    {
        using var box = new Sandbox();

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2),
            ["--frames", "20", "--data-dir", box["data"], .. more]);

        Assert.True(r.ExitCode == 0, r.Errors);
        var lines = (r.Output + r.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(lines, line => Assert.Matches(@"^\[(info|warn|error)\] ", line));
        Assert.DoesNotContain("ALSA", r.Errors);
        Assert.DoesNotContain("raylib", r.Errors);
    }

    [GameWindowFact]
    public void MuteOpensNoSoundDevice()
    {
        using var box = new Sandbox();

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2), "--mute", "--log", "debug", "--frames", "10", "--seed", "4", "--data-dir", box["data"]);

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Contains("--mute: no sound device is opened.", r.Errors);
        // Raylib reports its audio device when it opens one, or fails to.
        Assert.DoesNotContain("raylib: AUDIO", r.Errors);
        Assert.DoesNotContain("No sound device could be opened", r.Errors);
    }

    [GameWindowFact]
    public void RaylibsOwnLinesReachTheDebugLog()
    {
        using var box = new Sandbox();

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2), "--log", "debug", "--frames", "10", "--seed", "4", "--data-dir", box["data"]);

        Assert.True(r.ExitCode == 0, r.Errors);
        // Formatted with their arguments, not as raw printf formats.
        Assert.Contains("[debug] raylib: DISPLAY: Device initialized successfully", r.Errors);
        Assert.Matches(@"\[debug\] raylib:     > Screen size:  540 x 960", r.Errors);
        Assert.DoesNotContain("%i", r.Errors);
        Assert.Contains("[debug] raylib: AUDIO: ", r.Errors);
    }
}
