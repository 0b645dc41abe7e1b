using System.Numerics;

namespace Skyshard.Engine.Rendering;

/// <summary>An axis-aligned rectangle in world units, from its lower-left to its upper-right corner.</summary>
public readonly record struct WorldRect(Vector2 min, Vector2 max)
{
    /// <summary>The rectangle of a centre and a full size.</summary>
    public static WorldRect FromCenter(Vector2 center, Vector2 size) => new(center - size / 2, center + size / 2);

    /// <summary>The centre.</summary>
    public Vector2 center => (min + max) / 2;

    /// <summary>Width and height.</summary>
    public Vector2 size => max - min;

    /// <summary>Whether the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>Whether the two rectangles share any point (touching edges count).</summary>
    public bool Overlaps(WorldRect other) =>
        other.max.X >= min.X && other.min.X <= max.X && other.max.Y >= min.Y && other.min.Y <= max.Y;

    /// <summary>The smallest rectangle holding both.</summary>
    public WorldRect Union(WorldRect other) => new(Vector2.Min(min, other.min), Vector2.Max(max, other.max));
}
