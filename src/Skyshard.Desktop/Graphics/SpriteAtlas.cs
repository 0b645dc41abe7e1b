using Raylib_cs;

namespace Skyshard.Desktop.Graphics;

/// <summary>Where a sprite is on the GPU: the texture and the part of it (fractions, top-left origin) that holds the sprite.</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, float U0, float V0, float U1, float V1);

/// <summary>
/// The sprites' textures on the GPU: most sprites are copied into a few large pages as they
/// are first drawn, so a frame binds a handful of textures instead of one a sprite. A sprite
/// that repeats (a scrolling backdrop) needs the texture's own wrapping and one too large for
/// a page cannot be packed: those keep a texture of their own, as does a sprite drawn with a
/// texture offset, which would otherwise scroll into its neighbours.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    /// <summary>The side of a page in pixels.</summary>
    public const int PageSize = 2048;

    /// <summary>The edge pixels repeated round each packed sprite.</summary>
    public const int Padding = 2;

    readonly AtlasPacker packer = new(PageSize, Padding);
    readonly List<Texture2D> pages = new();
    readonly List<Texture2D> own = new();

    /// <summary>How many pages are in use.</summary>
    public int PageCount => pages.Count;

    /// <summary>Copies the sprite into a page, or into a texture of its own when it repeats or does not fit.</summary>
    public SpriteTexture Add(Engine.Rendering.Sprite sprite)
    {
        if (sprite.repeat || !packer.TryPlace(sprite.width, sprite.height, out var place)) return AddOwn(sprite);
        while (pages.Count <= place.Page) pages.Add(NewPage());
        var page = pages[place.Page];
        var padded = EdgePadding.Extrude(sprite.pixels, sprite.width, sprite.height, Padding);
        fixed (byte* pixels = padded)
        {
            var rect = new Rectangle(place.X - Padding, place.Y - Padding, sprite.width + 2 * Padding, sprite.height + 2 * Padding);
            Raylib.UpdateTextureRec(page, rect, pixels);
        }
        const float size = PageSize;
        return new SpriteTexture(page, place.X / size, place.Y / size, (place.X + sprite.width) / size, (place.Y + sprite.height) / size);
    }

    /// <summary>A texture of the sprite's own, wrapping as the sprite asks.</summary>
    public SpriteTexture AddOwn(Engine.Rendering.Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, sprite.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        own.Add(texture);
        return new SpriteTexture(texture, 0, 0, 1, 1);
    }

    static Texture2D NewPage()
    {
        var blank = Raylib.GenImageColor(PageSize, PageSize, Raylib_cs.Color.Blank);
        try
        {
            var page = Raylib.LoadTextureFromImage(blank);
            Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(page, TextureWrap.Clamp);
            return page;
        }
        finally
        {
            Raylib.UnloadImage(blank);
        }
    }

    public void Dispose()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
        foreach (var t in own) Raylib.UnloadTexture(t);
        pages.Clear();
        own.Clear();
    }
}
