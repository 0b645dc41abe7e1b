using Raylib_cs;
using Skyshard.Engine.Rendering.Fonts;

namespace Skyshard.Desktop.Graphics;

/// <summary>
/// The game's pixel font on the GPU: every glyph one texel a font pixel, white where lit, in
/// one strip with a clear texel round each so point sampling never picks up a neighbour. Drawn
/// with point filtering into whole window pixels, each window pixel shows the font pixel under
/// its centre, exactly as <see cref="Glyph.Raster"/> rasterises it.
/// </summary>
internal sealed class FontTexture : IDisposable
{
    const int Pad = 1;
    readonly Dictionary<char, Rectangle> cells = new();
    readonly Rectangle missing;

    public FontTexture()
    {
        var glyphs = PixelFont.Characters.Select(PixelFont.Of).Append(PixelFont.Missing).ToList();
        var width = glyphs.Sum(g => g.Width + 2 * Pad);
        var image = Raylib.GenImageColor(width, PixelFont.Rows + 2 * Pad, Raylib_cs.Color.Blank);
        var x = 0;
        try
        {
            foreach (var g in glyphs)
            {
                for (var gy = 0; gy < PixelFont.Rows; gy++)
                    for (var gx = 0; gx < g.Width; gx++)
                        if (g.Lit(gx, gy)) Raylib.ImageDrawPixel(ref image, x + Pad + gx, Pad + gy, Raylib_cs.Color.White);
                var cell = new Rectangle(x + Pad, Pad, g.Width, PixelFont.Rows);
                if (g.Character == '\0') missing = cell;
                else cells[g.Character] = cell;
                x += g.Width + 2 * Pad;
            }
            Texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>Where <paramref name="glyph"/> lies in the texture.</summary>
    public Rectangle CellOf(Glyph glyph) => cells.TryGetValue(glyph.Character, out var r) ? r : missing;

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
