/*
 * Tests sprites whose pixels come from a painter callback that runs when they are first needed.
 * The early tests read a sprite directly, checking its size, its single painting and the refusal
 * of a wrong byte count. The later ones put sprites into scenes of a runtime, with painting ahead
 * on or off, and await SpritesPaintedAhead before judging the result. Paint and OnDemand supply
 * painters that differ by index, so each result can be compared with the same painting done alone.
 */
using Skyshard.Engine.Content;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Tests.Rendering;

public class SpriteOnDemandTests
{
    static readonly Color Red = new(1, 0, 0);

    // Painters that use every kind of stroke, the seeded speckle and the outline, so a fault that
    // made one depend on another's canvas or on which thread runs it would show in the pixels.
    static void Paint(SpritePainter p, int k)
    {
        // Colours, positions, sizes, speckle seed and outline width vary with k, so pixels that
        // ended up in the wrong sprite would not match.
        p.FillVerticalGradient(new Color(0.1f, 0.2f, 0.3f * (k % 3)), new Color(0.5f, 0.1f, 0.2f, 0.5f));
        p.FillCircle(10 + k, 12, 6 + k % 5, Red);
        p.FillEllipse(30, 20 + k % 7, 12, 5, new Color(0.2f, 0.9f, 0.4f, 0.8f));
        p.FillRoundedRect(4, 30, 40, 12, 4, new Color(0.9f, 0.9f, 0.1f, 0.6f));
        p.FillPolygon([new(2, 2), new(40, 6 + k), new(20, 44)], new Color(0.3f, 0.3f, 1f, 0.5f));
        p.FillRadialGradient(24, 24, 10 + k % 4, Color.White, new Color(1, 1, 1, 0));
        p.StrokeCircle(24, 24, 16, 2, new Color(0f, 0f, 0f, 0.7f));
        p.Line(0, 47, 47, k, 1.5f, new Color(1f, 0.5f, 0f));
        p.Speckle(100 + k, 40, 0.5f, 1.5f, Color.White);
        p.Outline(new Color(0.05f, 0.05f, 0.1f), 1 + k % 2);
    }

    /// <summary>
    /// Widths cycle through 48, 56 and 64 as k % 3 goes 0, 1, 2, so neighbouring sprites need
    /// canvases of different sizes. The optional callback runs inside the painter and so counts
    /// real paintings.
    /// </summary>
    static Sprite OnDemand(int k, Action? painted = null) =>
        SpritePainter.OnDemand(48 + k % 3 * 8, 48, p =>
        {
            painted?.Invoke();
            Paint(p, k);
        }, "s" + k);

    [Fact]
    public void ASpriteOnDemandHasItsSizeAtOnceAndIsPaintedOnceAtTheFirstRead()
    {
        var paints = 0;
        // At 32 pixels a unit, 64 × 32 pixels make a world size of 2 × 1.
        var s = SpritePainter.OnDemand(64, 32, p => { paints++; p.FillCircle(16, 16, 10, Red); }, "orb", pixelsPerUnit: 32, repeat: true);
        Assert.Equal((64, 32, 2f, 1f, true), (s.width, s.height, s.worldSize.X, s.worldSize.Y, s.repeat));
        // The size was read just above, so this also shows that asking for the size does not
        // paint.
        Assert.False(s.IsPainted);
        var first = s.pixels;
        Assert.Same(first, s.pixels);
        Assert.Equal(1, paints);
        Assert.Equal(new SpritePainter(64, 32).FillCircle(16, 16, 10, Red).Pixels, first);
    }

    [Fact]
    public void APainterOfTheWrongSizeIsRefusedAtTheRead()
    {
        // A 4 × 4 sprite needs 4 bytes a pixel, 64 in all; 60 must be refused, and only once the
        // pixels are read.
        var s = new Sprite("bad", 4, 4, () => new byte[60]);
        var e = Assert.Throws<InvalidOperationException>(() => s.pixels);
        Assert.Contains("bad", e.Message);
        // A refused painting does not count as done.
        Assert.False(s.IsPainted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ASpriteAskedForByEveryLoadIsTheSameOnePaintedOnceAndOnlyWhenDrawn(bool paintAhead)
    {
        var paints = 0;
        using var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, PaintAhead = paintAhead });
        // The painter may run on a worker thread when painting ahead, hence the interlocked count.
        rt.Resources.Register("ship", () => OnDemand(1, () => Interlocked.Increment(ref paints)));
        var seen = new List<Sprite>();
        // Both scenes build from this, and each load records the sprite it was handed. Stage, Next
        // and Stage again make the three entries checked below.
        void Build(Scene scene)
        {
            var ship = scene.Resources.Load("ship")!;
            seen.Add(ship);
            scene.Create("Ship").AddComponent<SpriteRenderer>().sprite = ship;
            scene.Template("Wingman").AddComponent<SpriteRenderer>().sprite = ship;
        }
        rt.Scenes.Register("Stage", Build);
        rt.Scenes.Register("Next", Build);
        rt.LoadFirstScene("Stage");
        rt.Step(1 / 60f);
        rt.Scenes.Load("Next");
        rt.Step(1 / 60f);
        rt.Scenes.Load("Stage");
        rt.Step(1 / 60f);
        // Painting ahead has to be finished before the count is read, or the result would depend
        // on timing.
        await rt.SpritesPaintedAhead;

        Assert.Equal(3, seen.Count);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(paintAhead ? 1 : 0, paints);
        Assert.Equal(paintAhead, seen[0].IsPainted);
        // Forces the first read when nothing was painted ahead; otherwise it must find the pixels
        // ready. Either way the total is one.
        _ = seen[0].pixels;
        Assert.Equal(1, paints);
    }

    [Fact]
    public async Task PaintingAheadOnWorkersGivesThePixelsOfPaintingOneByOne()
    {
        const int count = 40;
        var sprites = Enumerable.Range(0, count).Select(k => OnDemand(k)).ToArray();
        using var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, PaintAhead = true });
        rt.Scenes.Register("Stage", scene =>
        {
            var canvas = scene.Create("Canvas");
            for (var k = 0; k < count; k++)
            {
                // Renderers, images and templates' children all count; one sprite shown twice is painted once.
                if (k % 3 == 0) scene.Create("r" + k).AddComponent<SpriteRenderer>().sprite = sprites[k];
                else if (k % 3 == 1) scene.Create("i" + k, canvas.transform).AddComponent<Image>().sprite = sprites[k];
                else scene.Create("t" + k, scene.Template("T" + k).transform).AddComponent<SpriteRenderer>().sprite = sprites[k];
            }
            scene.Create("again").AddComponent<SpriteRenderer>().sprite = sprites[0];
        });
        rt.LoadFirstScene("Stage");
        // The main thread reads some while the workers paint the rest.
        var early = sprites.Where((_, k) => k % 5 == 0).Select(s => s.pixels).ToArray();
        await rt.SpritesPaintedAhead;

        Assert.All(sprites, s => Assert.True(s.IsPainted));
        for (var k = 0; k < count; k++)
        {
            // The reference is painted here on a fresh canvas of the sprite's own size, one at a
            // time, with nothing running beside it.
            var one = new SpritePainter(sprites[k].width, sprites[k].height);
            Paint(one, k);
            Assert.Equal(one.Pixels, sprites[k].pixels);
        }
        Assert.NotEmpty(early);
    }
}
