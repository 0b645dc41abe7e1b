using System.Numerics;

namespace Skyshard.Engine.Physics;

/// <summary>A circle trigger collider; an uneven scale takes the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in world units (before scale).</summary>
    public float radius = 0.5f;

    internal override bool IsCircle => true;

    internal override Vector2 ShapeParameters => new(radius, 0);

    internal override Vector2 HalfExtents(Vector2 scale)
    {
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), PhysicsWorld.MinExtent);
        return new Vector2(r, r);
    }
}
