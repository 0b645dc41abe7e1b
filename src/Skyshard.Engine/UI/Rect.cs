using System.Numerics;

namespace Skyshard.Engine.UI;

/// <summary>An axis-aligned rectangle: its lower-left corner (<paramref name="x"/>, <paramref name="y"/>) and its size, y up.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The rectangle of a centre and a size.</summary>
    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);

    /// <summary>The lower-left corner.</summary>
    public Vector2 min => new(x, y);

    /// <summary>The upper-right corner.</summary>
    public Vector2 max => new(x + width, y + height);

    /// <summary>The centre.</summary>
    public Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>Width and height.</summary>
    public Vector2 size => new(width, height);

    /// <summary>Whether the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
