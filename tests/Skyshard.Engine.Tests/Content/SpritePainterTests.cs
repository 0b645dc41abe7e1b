/*
 * Paints small canvases and reads single pixels back to check the painter's shapes, blending,
 * gradients, outlines and seeded speckles. The shape test takes its cases from the Shapes table,
 * each with one pixel that must be fully painted and one that must stay clear. Colours read back
 * have passed through bytes, so most comparisons go through Close, which allows a small error.
 */
using System.Numerics;
using Skyshard.Engine.Content;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.Tests.Content;

public class SpritePainterTests
{
    static readonly Color Red = new(1, 0, 0);

    /// <summary>
    /// The pixels are picked close to the edges to catch a shape that is slightly off. The
    /// rectangle runs from 5 to 15.5, so column 14 is full, column 15 is half covered and gives the
    /// soft edge, and column 16 is clear.
    /// </summary>
    public static TheoryData<string, Action<SpritePainter>, int, int, int, int> Shapes => new()
    {
        // shape, paint on a 40×40 canvas, a pixel fully inside, a pixel outside
        { "circle", p => p.FillCircle(20, 20, 10, Red), 20, 20, 20, 31 },
        { "ellipse", p => p.FillEllipse(20, 20, 15, 5, Red), 33, 20, 20, 26 },
        { "rect", p => p.FillRect(5, 5, 10.5f, 10, Red), 14, 5, 16, 5 },
        { "rounded rect", p => p.FillRoundedRect(0, 0, 20, 20, 8, Red), 10, 0, 0, 0 },
        { "triangle", p => p.FillPolygon([new(0, 0), new(30, 0), new(0, 30)], Red), 5, 5, 20, 20 },
        { "line", p => p.Line(2, 20, 38, 20, 4, Red), 30, 21, 30, 23 },
        { "ring", p => p.StrokeCircle(20, 20, 10, 3, Red), 30, 20, 20, 20 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesCoverTheirInsideOnlyWithSoftEdges(string shape, Action<SpritePainter> paint, int ix, int iy, int ox, int oy)
    {
        var p = new SpritePainter(40, 40);
        paint(p);
        Assert.True(Close(Red, p.GetPixel(ix, iy)), $"{shape}: inside is {p.GetPixel(ix, iy)}");
        Assert.Equal(0f, p.GetPixel(ox, oy).a);
        // At least one pixel must be partly covered, which shows that the edges are smoothed.
        Assert.Contains(Alphas(p), a => a is > 0 and < 255);
    }

    [Fact]
    public void FilledCircleHasItsColourInTheMiddleAndLeavesCornersClear()
    {
        var sprite = new SpritePainter(32, 32).FillCircle(16, 16, 12, new Color(0.2f, 0.4f, 0.6f)).ToSprite("orb");
        // Pixels are four bytes in the order red, green, blue, alpha, so (x, y) starts at (y × 32
        // + x) × 4. The channels are scaled by 255: 0.2 gives 51.
        Assert.Equal(new byte[] { 51, 102, 153, 255 }, sprite.pixels.AsSpan((16 * 32 + 16) * 4, 4).ToArray());
        // Byte 3 is the alpha of the top left pixel, and the last byte is the alpha of the bottom
        // right one.
        Assert.Equal(0, sprite.pixels[3]);
        Assert.Equal(0, sprite.pixels[^1]);
    }

    [Fact]
    public void GradientsRunFromOneColourToTheOther()
    {
        var p = new SpritePainter(40, 40).FillRadialGradient(20, 20, 10, Red, new Color(0, 0, 1));
        Assert.True(p.GetPixel(20, 20).r > 0.9f);
        Assert.True(p.GetPixel(29, 20).b > 0.9f);
        Assert.Equal(0f, p.GetPixel(0, 0).a);

        var sky = new SpritePainter(4, 100).FillVerticalGradient(Color.White, new Color(0, 0, 0, 0));
        Assert.True(Close(Color.White, sky.GetPixel(0, 0)));
        // Halfway to transparent black the colour is still white at half alpha, because colours
        // are weighted by their alpha. Mixing the channels one by one would give grey here.
        Assert.True(Close(new Color(1, 1, 1, 0.5f), sky.GetPixel(0, 50)));
    }

    [Fact]
    public void HalfTransparentPaintBlendsOver()
    {
        var p = new SpritePainter(4, 4).Clear(new Color(0, 0, 1)).FillRect(0, 0, 4, 4, new Color(1, 0, 0, 0.5f));
        Assert.True(Close(new Color(0.5f, 0, 0.5f), p.GetPixel(1, 1)));

        var glass = new SpritePainter(4, 4).FillRect(0, 0, 4, 4, new Color(1, 1, 1, 0.5f)).FillRect(0, 0, 4, 4, new Color(1, 1, 1, 0.5f));
        // The second coat covers half of what the first left open: 0.5 + 0.5 × 0.5 = 0.75.
        Assert.Equal(0.75f, glass.GetPixel(2, 2).a, 2);
    }

    [Fact]
    public void OutlineRingsOpaqueShapesAndLeavesTheRestAlone()
    {
        var p = new SpritePainter(30, 30).FillRect(10, 10, 10, 10, Red).Outline(Color.Black, 2);
        Assert.Equal(Red, p.GetPixel(15, 15));
        // The square fills columns 10 to 19, so an outline of 2 takes columns 8 and 9 on the left
        // and 20 and 21 on the right; column 7 stays clear.
        Assert.Equal(Color.Black, p.GetPixel(8, 15));
        Assert.Equal(Color.Black, p.GetPixel(21, 15));
        Assert.Equal(0f, p.GetPixel(7, 15).a);
        Assert.Equal(0f, p.GetPixel(2, 2).a);
    }

    [Fact]
    public void SpeckleRepeatsForASeed()
    {
        byte[] Stars(int seed) => new SpritePainter(64, 64).Speckle(seed, 30, 0.5f, 1.5f, Color.White).Pixels;
        Assert.Equal(Stars(7), Stars(7));
        Assert.NotEqual(Stars(7), Stars(8));
        // Without this, a painter that draws nothing would still pass the check for equal seeds.
        Assert.Contains(Stars(7), b => b != 0);
    }

    /// <summary>
    /// Takes the fourth byte of each pixel, its alpha.
    /// </summary>
    static IEnumerable<byte> Alphas(SpritePainter p) => p.Pixels.Where((_, i) => i % 4 == 3);

    /// <summary>
    /// The tolerance of 0.01 is a little over two byte steps, each 1/255 or about 0.004.
    /// </summary>
    static bool Close(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f && MathF.Abs(a.a - b.a) < 0.01f;
}
