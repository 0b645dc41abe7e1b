using System.Runtime.CompilerServices;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>A test that opens the game's window: skipped, saying why in its name, when there is no display.</summary>
public sealed class GameWindowFactAttribute : FactAttribute
{
    public GameWindowFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY: run the tests under xvfb-run (as .ci/run does) to open the window.";
            DisplayName = SkipShown.Name(Skip, file, test);
        }
    }
}
