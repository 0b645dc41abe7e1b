using Skyshard.Engine.Rendering.Fonts;

namespace Skyshard.Game.Tests.Screens;

/// <summary>The game's texts in its pixel font: every letter drawn, told apart at the window's size, and within its box.</summary>
public class LegibilityTests
{
    /// <summary>The window's default size maps the 1080-pixel-wide picture to 540 pixels.</summary>
    const float WindowScale = 540f / 1080f;

    /// <summary>Window pixels two glyphs must differ by, drawn at the same place, to be told apart.</summary>
    const int Apart = 4;

    static string Shown(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);

    [Fact]
    public void Every_character_a_screen_draws_has_its_own_glyph()
    {
        var lacking = ScreenTour.Texts
            .SelectMany(t => t.call.text.Where(c => c != '\n' && !PixelFont.Has(c)).Select(c => $"'{c}' in \"{Shown(t.call.text)}\" ({t.where})"))
            .Distinct().ToList();
        Assert.True(lacking.Count == 0, string.Join("\n", lacking));
    }

    [Fact]
    public void Every_text_fits_its_box()
    {
        var over = ScreenTour.Texts
            .Where(t => PixelFont.Measure(t.call.text, t.call.fontSize) > t.call.boxSize.X + 0.5f
                || PixelFont.Height(t.call.text.Split('\n').Length, t.call.fontSize) > t.call.boxSize.Y + 0.5f)
            .Select(t => $"\"{Shown(t.call.text)}\" at {t.call.fontSize}: {PixelFont.Measure(t.call.text, t.call.fontSize)} wide in {t.call.boxSize} ({t.where})")
            .Distinct().ToList();
        Assert.True(over.Count == 0, string.Join("\n", over));
    }

    [Fact]
    public void No_two_glyphs_look_alike_at_the_smallest_size_in_a_window_of_the_default_size()
    {
        var smallest = ScreenTour.Texts.Min(t => t.call.fontSize);
        var unit = smallest * WindowScale / PixelFont.Rows;
        Assert.True(unit >= 1, $"At {smallest} a font pixel is {unit} window pixels: some would be lost.");
        var glyphs = PixelFont.Characters.Where(c => c != ' ').Select(PixelFont.Of).Append(PixelFont.Missing).ToList();
        var drawn = glyphs.Select(g => (glyph: g, width: g.ScreenWidth(unit), pixels: g.Raster(unit))).ToList();
        var height = PixelFont.ScreenHeight(unit);
        var close = new List<string>();
        var least = int.MaxValue;
        for (var i = 0; i < drawn.Count; i++)
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var d = Difference(drawn[i], drawn[j], height);
                least = Math.Min(least, d);
                if (d < Apart) close.Add($"'{drawn[i].glyph.Character}' and '{drawn[j].glyph.Character}' differ by {d} pixels");
            }
        Assert.True(close.Count == 0, $"At font size {smallest} ({height} window pixels a line):\n" + string.Join("\n", close));
        Assert.True(least >= Apart);
    }

    // Pixels lit in one glyph and not the other, both drawn from the same top-left corner.
    static int Difference((Glyph glyph, int width, bool[] pixels) a, (Glyph glyph, int width, bool[] pixels) b, int height)
    {
        var across = Math.Max(a.width, b.width);
        var count = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < across; x++)
                if (Lit(a, x, y) != Lit(b, x, y)) count++;
        return count;
    }

    static bool Lit((Glyph glyph, int width, bool[] pixels) g, int x, int y) => x < g.width && g.pixels[y * g.width + x];
}
