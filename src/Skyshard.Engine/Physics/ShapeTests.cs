/*
 * Decides exactly whether placed colliders overlap, hold a point or meet a ray segment, reading
 * only their centre, half extents and axis and keeping no state. Overlaps picks a routine by shape
 * pair, while the world's ray cast uses RayCast, or Contains for a zero-length ray. Box tests turn
 * points into the box's own frame, which relies on the axis having unit length.
 */
using System.Numerics;

namespace Skyshard.Engine.Physics;

/// <summary>Exact overlap, containment and ray tests between placed box and circle colliders. Shapes that just touch overlap.</summary>
internal static class ShapeTests
{
    public static bool Overlaps(Collider a, Collider b)
    {
        if (a.IsCircle) return b.IsCircle ? CircleCircle(a, b) : CircleBox(a, b);
        return b.IsCircle ? CircleBox(b, a) : BoxBox(a, b);
    }

    static bool CircleCircle(Collider a, Collider b)
    {
        var r = a.half.X + b.half.X;
        return Vector2.DistanceSquared(a.center, b.center) <= r * r;
    }

    static bool CircleBox(Collider circle, Collider box)
    {
        var local = ToLocal(box, circle.center);
        // Clamping gives the box point nearest the circle's centre, so the difference is 0 inside:
        // local.X 3 with half extent 2 leaves 1.
        var dx = local.X - Math.Clamp(local.X, -box.half.X, box.half.X);
        var dy = local.Y - Math.Clamp(local.Y, -box.half.Y, box.half.Y);
        var r = circle.half.X;
        return dx * dx + dy * dy <= r * r;
    }

    static bool BoxBox(Collider a, Collider b)
    {
        // Separating axes: the two edge directions of each box.
        var d = b.center - a.center;
        var ua = a.axis;
        var va = new Vector2(-ua.Y, ua.X);
        var ub = b.axis;
        var vb = new Vector2(-ub.Y, ub.X);
        return !Apart(d, ua, a, ua, va, b, ub, vb) && !Apart(d, va, a, ua, va, b, ub, vb)
            && !Apart(d, ub, a, ua, va, b, ub, vb) && !Apart(d, vb, a, ua, va, b, ub, vb);
    }

    /// <summary>
    /// Compares the centres' distance along n with both boxes' reaches along it. The strict
    /// comparison keeps touching boxes overlapping: 2 &gt; 1 + 1 is false.
    /// </summary>
    static bool Apart(Vector2 d, Vector2 n, Collider a, Vector2 ua, Vector2 va, Collider b, Vector2 ub, Vector2 vb)
    {
        var ra = a.half.X * MathF.Abs(Vector2.Dot(ua, n)) + a.half.Y * MathF.Abs(Vector2.Dot(va, n));
        var rb = b.half.X * MathF.Abs(Vector2.Dot(ub, n)) + b.half.Y * MathF.Abs(Vector2.Dot(vb, n));
        return MathF.Abs(Vector2.Dot(d, n)) > ra + rb;
    }

    public static bool Contains(Collider c, Vector2 point)
    {
        if (c.IsCircle) return Vector2.DistanceSquared(point, c.center) <= c.half.X * c.half.X;
        var local = ToLocal(c, point);
        return MathF.Abs(local.X) <= c.half.X && MathF.Abs(local.Y) <= c.half.Y;
    }

    /// <summary>
    /// Where the segment from <paramref name="start"/> along <paramref name="segment"/> first
    /// meets the shape, as a fraction of the segment: 0 when it starts inside.
    /// </summary>
    public static bool RayCast(Collider c, Vector2 start, Vector2 segment, out float fraction)
    {
        fraction = 0;
        if (c.IsCircle)
        {
            var m = start - c.center;
            var r = c.half.X;
            var k = Vector2.Dot(m, m) - r * r;
            if (k <= 0) return true;
            var b = Vector2.Dot(m, segment);
            // Starting outside and not heading closer can't hit; this also stops a zero segment
            // before the division by a.
            if (b >= 0) return false;
            var a = Vector2.Dot(segment, segment);
            var disc = b * b - a * k;
            if (disc < 0) return false;
            // The smaller root is the entry point. From 5 left of a unit circle, with a segment 10
            // right: k 24, b -50, a 100, disc 100, giving 0.4.
            fraction = (-b - MathF.Sqrt(disc)) / a;
            return fraction <= 1;
        }

        var p = ToLocal(c, start);
        var u = c.axis;
        var dir = new Vector2(Vector2.Dot(segment, u), segment.Y * u.X - segment.X * u.Y);
        var low = 0f;
        var high = 1f;
        if (!Slab(p.X, dir.X, c.half.X, ref low, ref high) || !Slab(p.Y, dir.Y, c.half.Y, ref low, ref high)) return false;
        fraction = low;
        return true;
    }

    /// <summary>
    /// Narrows low..high to the part of the segment within -h..h on one axis; both axes share the
    /// range, and an empty one is a miss.
    /// </summary>
    static bool Slab(float p, float d, float h, ref float low, ref float high)
    {
        // A segment parallel to the slab stays in or out throughout, and dividing by d would break
        // down.
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(p) <= h;
        var t1 = (-h - p) / d;
        var t2 = (h - p) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > low) low = t1;
        if (t2 < high) high = t2;
        return low <= high;
    }

    static Vector2 ToLocal(Collider box, Vector2 point)
    {
        var d = point - box.center;
        var u = box.axis;
        return new Vector2(d.X * u.X + d.Y * u.Y, d.Y * u.X - d.X * u.Y);
    }
}
