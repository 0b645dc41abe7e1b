using System.Numerics;

namespace Skyshard.Engine.Physics;

/// <summary>A box trigger collider, axis-aligned in its object's frame.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in world units (before scale).</summary>
    public Vector2 size = Vector2.One;

    internal override bool IsCircle => false;

    internal override Vector2 ShapeParameters => size;

    internal override Vector2 HalfExtents(Vector2 scale) => new(
        MathF.Max(MathF.Abs(size.X * scale.X) * 0.5f, PhysicsWorld.MinExtent),
        MathF.Max(MathF.Abs(size.Y * scale.Y) * 0.5f, PhysicsWorld.MinExtent));
}
