using System.Runtime.CompilerServices;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>
/// A table of window cases that need a display of a size they choose, started for each run
/// with xvfb-run: skipped, saying why in its name, when xvfb-run is not installed.
/// </summary>
public sealed class OwnDisplayTheoryAttribute : TheoryAttribute
{
    public OwnDisplayTheoryAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (!OwnDisplay.Available)
        {
            Skip = "xvfb-run is not installed: these cases start a display of their own size.";
            DisplayName = SkipShown.Name(Skip, file, test);
        }
    }
}
