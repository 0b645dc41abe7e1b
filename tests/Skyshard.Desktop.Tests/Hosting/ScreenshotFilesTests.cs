/*
 * Pins how screenshot files are named: the frame padded to six digits, then a counter. Next takes
 * a predicate that says which paths exist, so the test needs no disk.
 */
using Skyshard.Desktop.Hosting;

namespace Skyshard.Desktop.Tests.Hosting;

public class ScreenshotFilesTests
{
    [Theory]
    [InlineData(123, 1, "skyshard-000123-1.png")]
    [InlineData(1, 12, "skyshard-000001-12.png")]
    [InlineData(1234567, 2, "skyshard-1234567-2.png")]
    public void AShotIsNamedAfterItsFrameAndCounter(long frame, int n, string name) =>
        Assert.Equal(name, ScreenshotFiles.NameFor(frame, n));

    [Fact]
    public void EachShotGetsTheNextCounterAndNoShotOfAnEarlierRunIsOverwritten()
    {
        var files = new ScreenshotFiles("/shots");
        // An earlier run saved the first two shots of frame 40.
        var taken = new HashSet<string> { "/shots/skyshard-000040-1.png", "/shots/skyshard-000040-2.png" };

        // Counters 1 and 2 are taken for frame 40, so 3 is the first free one.
        var first = files.Next(40, taken.Contains);
        // No shot of frame 90 exists, yet it gets 4: the counter runs on across frames.
        var second = files.Next(90, taken.Contains);

        Assert.Equal("/shots/skyshard-000040-3.png", first);
        Assert.Equal("/shots/skyshard-000090-4.png", second);
    }
}
