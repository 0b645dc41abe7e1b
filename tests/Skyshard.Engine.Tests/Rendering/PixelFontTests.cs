/*
 * Checks the built-in pixel font from three sides: the size it reports for a text, the glyph it
 * picks for a character, and the raster it makes of a glyph at a given scale. Measuring is
 * compared with widths worked out by hand and with the recording backend. The raster is compared
 * pixel by pixel with the glyph's own lit cells.
 */
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Rendering.Fonts;

namespace Skyshard.Engine.Tests.Rendering;

public class PixelFontTests
{
    /// <summary>
    /// Size 10 gives one unit a font pixel, so size 20 doubles everything: four digits are 4 × 5 +
    /// 3 gaps = 23 font pixels, or 46 units. "II" is 3 + 1 + 3 = 7, and of two lines the wider
    /// counts, 3 × 5 + 2 = 17.
    /// </summary>
    [Theory]
    [InlineData("", 40, 0)]
    [InlineData("H", 10, 5)]        // five font pixels wide at one font pixel a unit
    [InlineData("HH", 10, 11)]      // one clear column between glyphs, none after the last
    [InlineData("II", 10, 7)]       // I is narrow
    [InlineData("0000", 20, 2 * 23)] // every digit the same width
    [InlineData("1111", 20, 2 * 23)]
    [InlineData("HI\nHHH", 10, 17)]  // the widest line
    public void A_text_measures_its_glyphs_and_their_gaps(string text, float size, float width) =>
        Assert.Equal(width, PixelFont.Measure(text, size), 3);

    [Fact]
    public void The_recording_backend_measures_as_a_window_does()
    {
        var recorder = new RecordingRenderBackend();
        Assert.Equal(PixelFont.Measure("MONEY : 0001200", 38), recorder.MeasureText("MONEY : 0001200", 38));
    }

    /// <summary>
    /// Three lines have two gaps, 120 + 16 = 136; no gap follows the last line.
    /// </summary>
    [Fact]
    public void Lines_stand_a_fifth_of_the_size_apart() =>
        Assert.Equal(3 * 40 + 2 * 8, PixelFont.Height(3, 40), 3);

    [Fact]
    public void An_accented_letter_draws_as_its_letter_and_any_other_character_the_font_lacks_as_a_box()
    {
        Assert.False(PixelFont.Has('é'));
        Assert.Same(PixelFont.Of('e'), PixelFont.Of('é'));
        Assert.Same(PixelFont.Of('O'), PixelFont.Of('Ö'));
        Assert.Same(PixelFont.Missing, PixelFont.Of('Ж'));
        Assert.Same(PixelFont.Missing, PixelFont.Of('\u0001'));
        Assert.Equal(PixelFont.Measure("Zoe", 10), PixelFont.Measure("Zoë", 10));
        Assert.NotSame(PixelFont.Missing, PixelFont.Of('X'));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.3f)]
    [InlineData(1.5f)]
    [InlineData(2.7f)]
    public void Drawn_at_a_window_pixel_a_font_pixel_or_more_no_font_pixel_is_lost(float unit)
    {
        foreach (var c in PixelFont.Characters)
        {
            var g = PixelFont.Of(c);
            var width = g.ScreenWidth(unit);
            var height = PixelFont.ScreenHeight(unit);
            var raster = g.Raster(unit);
            // Every lit font pixel shows in at least one window pixel, and nothing else is lit.
            var shown = new HashSet<(int, int)>();
            for (var py = 0; py < height; py++)
                for (var px = 0; px < width; px++)
                {
                    // Maps the centre of a window pixel back to the font pixel under it. For a
                    // glyph 5 wide shown 7 wide, px 3 gives 3.5 × 5 / 7 = 2.5, so column 2.
                    var at = ((int)((px + 0.5f) * g.Width / width), (int)((py + 0.5f) * PixelFont.Rows / height));
                    Assert.Equal(g.Lit(at.Item1, at.Item2), raster[py * width + px]);
                    shown.Add(at);
                }
            for (var y = 0; y < PixelFont.Rows; y++)
                for (var x = 0; x < g.Width; x++)
                    Assert.True(!g.Lit(x, y) || shown.Contains((x, y)), $"'{c}' loses ({x}, {y}) at {unit}");
        }
    }

    /// <summary>
    /// 95 characters from 32 run from the space to the tilde, 126.
    /// </summary>
    [Fact]
    public void The_font_covers_printable_ascii() =>
        Assert.All(Enumerable.Range(32, 95).Select(i => (char)i), c => Assert.True(PixelFont.Has(c), $"'{c}'"));
}
