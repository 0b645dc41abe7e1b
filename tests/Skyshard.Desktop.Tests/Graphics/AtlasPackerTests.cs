/*
 * Checks how AtlasPacker places padded sprites on square pages and how EdgePadding fills the
 * padding round a sprite. Each packing test makes its own packer and calls TryPlace in sequence,
 * since a placement depends on what that packer already holds. The overlap test draws its sprites
 * from Sizes, gathers the places and only then compares them, so a later sprite laid over an
 * earlier one is found too.
 */
using Skyshard.Desktop.Graphics;

namespace Skyshard.Desktop.Tests.Graphics;

public class AtlasPackerTests
{
    // A seeded spread of the game's sizes: bullets, ships, bosses and wide UI panels.
    static IEnumerable<(int w, int h)> Sizes(int seed, int count)
    {
        // The fixed seed gives the same sizes in the same order, so a failing case can be run
        // again.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Next leaves out its upper bound, so the longest side is 999. With the widest padding
            // tested, 4 on each side, that needs 1007 of the page's 1024, so no size here may be
            // refused.
            yield return (random.Next(4) switch
            {
                0 => (random.Next(8, 40), random.Next(8, 40)),
                1 => (random.Next(60, 200), random.Next(60, 200)),
                2 => (random.Next(300, 700), random.Next(200, 600)),
                _ => (random.Next(400, 1000), random.Next(20, 120)),
            });
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 4)]
    public void EverySpritePlacedOnAPageWithItsPaddingAndNoOverlap(int seed, int padding)
    {
        const int page = 1024;
        var packer = new AtlasPacker(page, padding);
        var placed = new List<(AtlasPlace at, int w, int h)>();
        foreach (var (w, h) in Sizes(seed, 150))
        {
            Assert.True(packer.TryPlace(w, h, out var at), $"{w} x {h} was not placed");
            placed.Add((at, w, h));
        }

        foreach (var (at, w, h) in placed)
        {
            // The padding round the sprite lies on the page too.
            Assert.InRange(at.Page, 0, packer.PageCount - 1);
            // A place gives the sprite's own corner, inside its padding: with padding 2, the
            // smallest X or Y allowed is 2.
            Assert.True(at.X - padding >= 0 && at.Y - padding >= 0, $"{at} pokes out of the page");
            Assert.True(at.X + w + padding <= page && at.Y + h + padding <= page, $"{at} {w} x {h} pokes out of the page");
        }
        // Starting j after i compares each pair once and never a sprite with itself.
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, aw, ah) = placed[i];
                var (b, bw, bh) = placed[j];
                if (a.Page != b.Page) continue;
                // Padded boxes may touch but not overlap: no sprite's pixels sit in another's padding.
                var apart = a.X + aw + padding <= b.X - padding || b.X + bw + padding <= a.X - padding
                    || a.Y + ah + padding <= b.Y - padding || b.Y + bh + padding <= a.Y - padding;
                Assert.True(apart, $"{a} {aw} x {ah} overlaps {b} {bw} x {bh}");
            }
        }
        // With a single page, the check of the page index and the skip for pairs on different
        // pages would prove nothing.
        Assert.True(packer.PageCount > 1, "the case should need more than one page");
    }

    [Theory]
    [InlineData(1025, 10)]
    [InlineData(10, 1025)]
    [InlineData(1022, 1022)] // fits only without its padding
    public void ASpriteTooLargeForAnEmptyPageIsRefusedAndLeavesThePagesAlone(int w, int h)
    {
        var packer = new AtlasPacker(1024, 2);
        // Opens page 0 first, so a page count of 1 after the refusal shows that no page was added
        // for the refused sprite.
        Assert.True(packer.TryPlace(30, 30, out _));

        Assert.False(packer.TryPlace(w, h, out _));

        Assert.Equal(1, packer.PageCount);
        // 1020 plus 2 of padding on each side is exactly 1024, the largest sprite that fits. Page
        // 0 already holds the small one, so this takes page 1 with its corner at 2, 2.
        Assert.True(packer.TryPlace(1020, 1020, out var whole));
        Assert.Equal(new AtlasPlace(1, 2, 2), whole);
    }

    [Fact]
    public void SmallSpritesShareTheFirstPage()
    {
        var packer = new AtlasPacker(2048, 2);
        // Widths run from 28 to 32. Padded, the 400 sprites cover about a tenth of the page, so a
        // second page would mean badly wasted space.
        for (var i = 0; i < 400; i++) Assert.True(packer.TryPlace(28 + i % 5, 28, out _));
        Assert.Equal(1, packer.PageCount);
    }

    [Fact]
    public void PaddingRepeatsTheEdgePixelsOutward()
    {
        // 2 × 2 pixels: red, green / blue, white.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];
        // Two pixels plus 2 of padding on both sides make 6 a side, and the sprite starts at 2, 2
        // in the result.
        var padded = EdgePadding.Extrude(rgba, 2, 2, 2);

        Assert.Equal(6 * 6 * 4, padded.Length);
        (byte, byte, byte, byte) At(int x, int y) { var i = (y * 6 + x) * 4; return (padded[i], padded[i + 1], padded[i + 2], padded[i + 3]); }
        var red = ((byte)255, (byte)0, (byte)0, (byte)255);
        var green = ((byte)0, (byte)255, (byte)0, (byte)255);
        var blue = ((byte)0, (byte)0, (byte)255, (byte)255);
        // The alpha of 128 shows that transparency is carried outward along with the colour.
        var white = ((byte)255, (byte)255, (byte)255, (byte)128);
        // The sprite itself in the middle.
        Assert.Equal(red, At(2, 2));
        Assert.Equal(green, At(3, 2));
        Assert.Equal(blue, At(2, 3));
        Assert.Equal(white, At(3, 3));
        // Its edges and corners carried out to the border.
        Assert.Equal(red, At(0, 0));
        Assert.Equal(red, At(2, 0));
        Assert.Equal(green, At(5, 0));
        Assert.Equal(green, At(5, 2));
        Assert.Equal(blue, At(0, 5));
        Assert.Equal(blue, At(1, 3));
        Assert.Equal(white, At(5, 5));
        Assert.Equal(white, At(3, 4));
    }
}
