namespace Skyshard.Engine.Rendering.Fonts;

/// <summary>
/// The game's own pixel font, the one every host draws and measures text with, so a text's
/// width is the same in a window and in a headless run. A glyph is a grid of font pixels
/// <see cref="Rows"/> high for a font size of one em: one clear row above the capitals, seven
/// rows of capitals down to the baseline and two below it. Glyphs are proportional (I and the
/// punctuation are narrow), each followed by one clear column; the digits share one width, so
/// counters do not wobble.
/// </summary>
public static class PixelFont
{
    /// <summary>Font pixels from the top of a line to its bottom: the font size is this many font pixels.</summary>
    public const int Rows = 10;

    /// <summary>Clear font-pixel columns after each glyph.</summary>
    public const int Spacing = 1;

    /// <summary>The gap between two lines of a text, as a fraction of the font size.</summary>
    public const float LineGap = 0.2f;

    static readonly Dictionary<char, Glyph> glyphs = Build();
    static readonly Glyph missing = Parse('\0', PixelGlyphs.Missing);

    /// <summary>Every character the font draws, in code order.</summary>
    public static IReadOnlyList<char> Characters { get; } = [.. glyphs.Keys.Order()];

    /// <summary>Whether the font has its own glyph for <paramref name="c"/> (otherwise a hollow box stands in).</summary>
    public static bool Has(char c) => glyphs.ContainsKey(c);

    /// <summary>
    /// The glyph drawn for <paramref name="c"/>: its own; for an accented letter (a player's name
    /// from the online board, "Zoë"), the letter without its accent; otherwise the hollow box.
    /// </summary>
    public static Glyph Of(char c)
    {
        if (glyphs.TryGetValue(c, out var g)) return g;
        if (c < 128 || char.IsSurrogate(c)) return missing;
        var bare = c.ToString().Normalize(System.Text.NormalizationForm.FormD);
        return bare.Length > 1 && glyphs.TryGetValue(bare[0], out g) ? g : missing;
    }

    /// <summary>The glyph drawn for a character the font lacks.</summary>
    public static Glyph Missing => missing;

    /// <summary>Font pixels from the start of a line to the end of its last glyph (no spacing after it).</summary>
    public static int Columns(ReadOnlySpan<char> line)
    {
        if (line.IsEmpty) return 0;
        var columns = 0;
        foreach (var c in line) columns += Of(c).Width + Spacing;
        return columns - Spacing;
    }

    /// <summary>The width of the widest line of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    public static float Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0;
        var widest = 0;
        foreach (var line in text.AsSpan().EnumerateLines()) widest = Math.Max(widest, Columns(line));
        return widest * fontSize / Rows;
    }

    /// <summary>The height of <paramref name="lines"/> lines at <paramref name="fontSize"/>, gaps included.</summary>
    public static float Height(int lines, float fontSize) =>
        lines <= 0 ? 0 : lines * fontSize + (lines - 1) * fontSize * LineGap;

    /// <summary>Whole screen pixels a line of glyphs is drawn high at <paramref name="unit"/> screen pixels a font pixel.</summary>
    public static int ScreenHeight(float unit) => Math.Max(1, (int)MathF.Round(Rows * unit));

    static Dictionary<char, Glyph> Build()
    {
        var all = new Dictionary<char, Glyph>();
        foreach (var (c, rows) in PixelGlyphs.All) all.Add(c, Parse(c, rows));
        return all;
    }

    static Glyph Parse(char c, string rows)
    {
        var lines = rows.Split('/');
        var width = lines[0].Length;
        var bits = new bool[width * Rows];
        for (var y = 0; y < lines.Length; y++)
        {
            if (lines[y].Length != width) throw new InvalidOperationException($"Glyph '{c}': row {y} is not {width} wide.");
            // The first row of a line stays clear above the capitals.
            for (var x = 0; x < width; x++) bits[(y + 1) * width + x] = lines[y][x] == '#';
        }
        return new Glyph(c, width, bits);
    }
}

/// <summary>
/// One glyph of the <see cref="PixelFont"/>: <see cref="Width"/> × <see cref="PixelFont.Rows"/>
/// font pixels, row by row from the top.
/// </summary>
public sealed class Glyph
{
    readonly bool[] bits;

    internal Glyph(char character, int width, bool[] bits)
    {
        Character = character;
        Width = width;
        this.bits = bits;
    }

    /// <summary>The character drawn ('\0' for the stand-in box).</summary>
    public char Character { get; }

    /// <summary>Font pixels across.</summary>
    public int Width { get; }

    /// <summary>Whether font pixel (<paramref name="x"/>, <paramref name="y"/>) is lit, y from the top of the line.</summary>
    public bool Lit(int x, int y) => x >= 0 && x < Width && y >= 0 && y < PixelFont.Rows && bits[y * Width + x];

    /// <summary>Whole screen pixels the glyph is drawn wide at <paramref name="unit"/> screen pixels a font pixel.</summary>
    public int ScreenWidth(float unit) => Math.Max(1, (int)MathF.Round(Width * unit));

    /// <summary>The glyph as a host draws it at <paramref name="unit"/> screen pixels a font pixel (see <see cref="Raster(int, int)"/>).</summary>
    public bool[] Raster(float unit) => Raster(ScreenWidth(unit), PixelFont.ScreenHeight(unit));

    /// <summary>
    /// The glyph as a host draws it into <paramref name="width"/> × <paramref name="height"/>
    /// screen pixels: each screen pixel shows the font pixel under its centre (nearest, no
    /// blending), so at one screen pixel a font pixel or more none is lost. Row by row from the top.
    /// </summary>
    public bool[] Raster(int width, int height)
    {
        var raster = new bool[Math.Max(0, width) * Math.Max(0, height)];
        for (var py = 0; py < height; py++)
        {
            var y = (int)((py + 0.5f) * PixelFont.Rows / height);
            for (var px = 0; px < width; px++)
                raster[py * width + px] = Lit((int)((px + 0.5f) * Width / width), y);
        }
        return raster;
    }
}
