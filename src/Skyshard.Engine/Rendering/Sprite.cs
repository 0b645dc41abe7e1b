using Skyshard.Engine.Content;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// An image in RGBA8 pixels, rows from the top, with a size in world units. A sprite can be
/// made from its pixels, or from a painter that runs the first time they are read, once: its
/// size is known at once, so a scene can be laid out (and run headless) without painting it.
/// </summary>
public sealed class Sprite
{
    readonly MadeOnce<byte> rgba;

    /// <summary>Creates a sprite from pixels (width × height × 4 bytes, top row first).</summary>
    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        this.rgba = new MadeOnce<byte>(rgba);
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>
    /// Creates a sprite whose pixels <paramref name="paint"/> makes when they are first read
    /// (width × height × 4 bytes, top row first). It must give the same pixels on any thread.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public Sprite(string name, int width, int height, Func<byte[]> paint, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.name = name;
        this.width = width;
        this.height = height;
        rgba = new MadeOnce<byte>(width * height * 4, paint, n => $"Sprite '{name}' was painted with {n} bytes, not {width * height * 4}.");
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The sprite's name (resources are loaded by name).</summary>
    public string name { get; }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>RGBA8 pixels, top row first (painted here on the first read of a sprite made from a painter).</summary>
    /// <exception cref="InvalidOperationException">The painter gave a buffer of the wrong size.</exception>
    public byte[] pixels => rgba.Value;

    /// <summary>Whether the pixels exist yet (always, for a sprite made from its pixels).</summary>
    public bool IsPainted => rgba.IsMade;

    /// <summary>Pixels per world unit: a 100-pixel sprite at 100 is one unit wide.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Whether the texture repeats when its offset scrolls.</summary>
    public bool repeat { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public System.Numerics.Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>Set by the host: its texture handle.</summary>
    public object? HostTexture { get; set; }
}
