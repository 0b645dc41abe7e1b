using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

// Placing colliders at their objects' poses and keeping their boxes in the broad phase's tree.
public sealed partial class PhysicsWorld
{
    /// <summary>Places the colliders of every object in the world whose pose, scale or shape changed.</summary>
    void PlaceMoved()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.inWorld && e.colliders.Count > 0) Place(e, force: false);
        }
    }

    void Place(PhysicsEntry e, bool force)
    {
        var t = e.obj.transform;
        var position = t.position;
        var rotation = t.rotation;
        var moved = force || position != e.placedPosition || rotation != e.placedRotation;
        if (rotation != e.axisRotation)
        {
            var (s, c) = MathF.SinCos(rotation * DegToRad);
            e.axis = new Vector2(c, s);
            e.axisRotation = rotation;
        }
        e.placedPosition = position;
        e.placedRotation = rotation;
        var scale = t.lossyScale;
        for (var k = 0; k < e.colliders.Count; k++)
        {
            var c = e.colliders[k];
            var reshaped = !c.placed || scale != c.builtScale || c.offset != c.builtOffset || c.ShapeParameters != c.builtShape;
            if (!moved && !reshaped) continue;
            var before = c.center;
            c.Place(position, e.axis, scale);
            if (c.proxy < 0) continue;
            var bounds = c.Bounds();
            if (reshaped && Loose(c.proxy, ref bounds))
            {
                // A shape that shrank (a radius set right after the collider was added, say) would
                // keep its old, larger tree box for as long as it stays inside it, and with it
                // pairs with every neighbour that box reaches: put it in afresh at its new size.
                ReplaceProxy(c, ref bounds);
                continue;
            }
            var shift = c.center - before;
            broadPhase.MoveProxy(c.proxy, ref bounds, new AVector2(shift.X, shift.Y));
        }
    }

    // Whether the tree's box for a proxy is much larger than a fresh one for these bounds would be.
    bool Loose(int proxy, ref AABB bounds)
    {
        broadPhase.GetFatAABB(proxy, out var fat);
        var w = bounds.UpperBound.X - bounds.LowerBound.X;
        var h = bounds.UpperBound.Y - bounds.LowerBound.Y;
        return (fat.UpperBound.X - fat.LowerBound.X) - w > LooseSlack + 0.5f * w
            || (fat.UpperBound.Y - fat.LowerBound.Y) - h > LooseSlack + 0.5f * h;
    }

    // A new proxy for the same collider: its pairs stay (they are keyed by collider, not proxy).
    void ReplaceProxy(Collider c, ref AABB bounds)
    {
        broadPhase.RemoveProxy(c.proxy);
        byProxy[c.proxy] = null;
        c.proxy = broadPhase.AddProxy(ref bounds);
        if (c.proxy >= byProxy.Length) Array.Resize(ref byProxy, Math.Max(byProxy.Length * 2, c.proxy + 1));
        byProxy[c.proxy] = c;
    }


    void AddProxy(Collider c)
    {
        var bounds = c.Bounds();
        c.proxy = broadPhase.AddProxy(ref bounds);
        if (c.proxy >= byProxy.Length) Array.Resize(ref byProxy, Math.Max(byProxy.Length * 2, c.proxy + 1));
        byProxy[c.proxy] = c;
    }

    void RemoveProxy(Collider c)
    {
        if (c.proxy < 0) return;
        broadPhase.RemoveProxy(c.proxy);
        byProxy[c.proxy] = null;
        c.proxy = -1;
        c.epoch++;
    }
}
