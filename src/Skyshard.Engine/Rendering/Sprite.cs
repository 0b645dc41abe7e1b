namespace Skyshard.Engine.Rendering;

/// <summary>An image in RGBA8 pixels, rows from the top, with a size in world units.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite from pixels (width × height × 4 bytes, top row first).</summary>
    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The sprite's name (resources are loaded by name).</summary>
    public string name { get; }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>RGBA8 pixels, top row first.</summary>
    public byte[] pixels { get; }

    /// <summary>Pixels per world unit: a 100-pixel sprite at 100 is one unit wide.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Whether the texture repeats when its offset scrolls.</summary>
    public bool repeat { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public System.Numerics.Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>Set by the host: its texture handle.</summary>
    public object? HostTexture { get; set; }
}
