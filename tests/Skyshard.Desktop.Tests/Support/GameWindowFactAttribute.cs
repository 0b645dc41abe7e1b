namespace Skyshard.Desktop.Tests.Support;

/// <summary>A test that opens the game's window: skipped, saying why, when there is no display.</summary>
public sealed class GameWindowFactAttribute : FactAttribute
{
    public GameWindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run the tests under xvfb-run (as .ci/run does) to open the window.";
    }
}
