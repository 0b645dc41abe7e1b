using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

/// <summary>A circle trigger collider; an uneven scale takes the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in world units (before scale).</summary>
    public float radius = 0.5f;

    internal override Vector2 ShapeParameters => new(radius, 0);

    internal override Shape CreateShape(Vector2 scale)
    {
        var shape = new CircleShape(Radius(scale), 0);
        shape.Position = Center(scale);
        return shape;
    }

    internal override void UpdateShape(Shape shape, Vector2 scale)
    {
        var circle = (CircleShape)shape;
        circle.Radius = Radius(scale);
        circle.Position = Center(scale);
    }

    float Radius(Vector2 scale) =>
        MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), PhysicsWorld.MinExtent);

    AVector2 Center(Vector2 scale) => new(offset.X * scale.X, offset.Y * scale.Y);
}
