using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

/// <summary>A box trigger collider, axis-aligned in its object's frame.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in world units (before scale).</summary>
    public Vector2 size = Vector2.One;

    internal override Vector2 ShapeParameters => size;

    internal override Shape CreateShape(Vector2 scale)
    {
        var (hx, hy, c) = Extents(scale);
        return new PolygonShape(PolygonTools.CreateRectangle(hx, hy, c, 0), 0);
    }

    internal override void UpdateShape(Shape shape, Vector2 scale)
    {
        // Move the corners in place (the box stays axis-aligned, so the edge normals hold):
        // no new vertex lists on a resize.
        var (hx, hy, c) = Extents(scale);
        var vertices = ((PolygonShape)shape).Vertices;
        var sx = 0f;
        var sy = 0f;
        for (var i = 0; i < vertices.Count; i++)
        {
            sx += vertices[i].X;
            sy += vertices[i].Y;
        }
        sx /= vertices.Count;
        sy /= vertices.Count;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            vertices[i] = new AVector2(c.X + (v.X < sx ? -hx : hx), c.Y + (v.Y < sy ? -hy : hy));
        }
    }

    (float hx, float hy, AVector2 center) Extents(Vector2 scale)
    {
        // A degenerate box would break the polygon maths: keep a sliver.
        var hx = MathF.Max(MathF.Abs(size.X * scale.X) * 0.5f, PhysicsWorld.MinExtent);
        var hy = MathF.Max(MathF.Abs(size.Y * scale.Y) * 0.5f, PhysicsWorld.MinExtent);
        return (hx, hy, new AVector2(offset.X * scale.X, offset.Y * scale.Y));
    }
}
