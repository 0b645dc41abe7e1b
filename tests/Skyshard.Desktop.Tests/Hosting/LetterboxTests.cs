using System.Numerics;
using Skyshard.Desktop.Hosting;

namespace Skyshard.Desktop.Tests.Hosting;

public class LetterboxTests
{
    [Theory]
    // window w, h; window point; logical point (1080 x 1920, origin lower-left, y up)
    [InlineData(540, 960, 0, 960, 0, 0)]          // exact fit: bottom-left corner
    [InlineData(540, 960, 270, 0, 540, 1920)]     // top centre
    [InlineData(1080, 960, 270, 480, 0, 960)]     // too wide: bars left and right, picture starts at x 270
    [InlineData(1080, 960, 810, 480, 1080, 960)]
    [InlineData(540, 1260, 270, 150, 540, 1920)]  // too tall: bars above and below, picture starts at y 150
    [InlineData(540, 1260, 0, 1110, 0, 0)]
    public void WindowPointsMapThroughTheBarsToLogicalPixels(int ww, int wh, float wx, float wy, float lx, float ly)
    {
        var box = Letterbox.Fit(ww, wh, 1080, 1920);
        var p = box.ToLogical(new Vector2(wx, wy));
        Assert.Equal(lx, p.X, 3);
        Assert.Equal(ly, p.Y, 3);
        Assert.Equal(9f / 16f, box.Width / box.Height, 4);
        Assert.True(box.Width <= ww + 0.01f && box.Height <= wh + 0.01f);
    }

    [Theory]
    // window w, h; logical point; the window pixel the picture draws it at
    [InlineData(540, 960, 0, 0, 0, 960)]            // exact fit at half size: the lower-left corner is the window's
    [InlineData(540, 960, 1080, 1920, 540, 0)]      // the upper-right corner
    [InlineData(540, 960, 216, 1536, 108, 192)]
    [InlineData(1280, 1024, 0, 0, 352, 1024)]       // too wide: bars left and right, 8/15 of the size
    [InlineData(1280, 1024, 1080, 960, 928, 512)]
    [InlineData(540, 1260, 540, 1920, 270, 150)]    // too tall: bars above and below
    [InlineData(540, 1260, 1080, 0, 540, 1110)]
    [InlineData(1080, 1920, 100, 200, 100, 1720)]   // full size: only y turns over
    public void LogicalPointsDrawAtTheirWindowPixelAndMapBack(int ww, int wh, float lx, float ly, float wx, float wy)
    {
        var box = Letterbox.Fit(ww, wh, 1080, 1920);
        var w = box.ToWindow(new Vector2(lx, ly));
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        var back = box.ToLogical(w);
        Assert.Equal(lx, back.X, 2);
        Assert.Equal(ly, back.Y, 2);
    }

    [Fact]
    public void AMinimisedWindowStillMapsToFiniteNumbers()
    {
        var p = Letterbox.Fit(0, 0, 1080, 1920).ToLogical(Vector2.Zero);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
