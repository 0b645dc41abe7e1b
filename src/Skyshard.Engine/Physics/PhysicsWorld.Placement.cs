using System.Runtime.CompilerServices;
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
        var layer = LayerOf(e.obj);
        if (layer != e.layer)
        {
            // Pairs are held only between layers that meet: on a new layer the colliders move to
            // its tree and look again for neighbours they now meet (those they no longer meet
            // part in TestPairs).
            e.layer = layer;
            foreach (var col in e.colliders)
                if (col.proxy >= 0)
                {
                    broadPhase.SetLayer(col.proxy, layer);
                    broadPhase.GetFatAABB(col.proxy, out col.treeBox);
                }
        }
        var t = e.transform;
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
        var count = e.colliders.Count;
        for (var k = 0; k < count; k++)
        {
            var c = k == 0 ? e.first! : e.colliders[k];
            var reshaped = !c.placed || scale != c.builtScale || c.offset != c.builtOffset || c.ShapeParameters != c.builtShape;
            if (!moved && !reshaped) continue;
            var before = c.center;
            c.Place(position, e.axis, scale);
            if (c.proxy < 0) continue;
            var bounds = c.Bounds();
            if (reshaped && Loose(c, ref bounds))
            {
                // A shape that shrank (a radius set right after the collider was added, say) would
                // keep its old, larger tree box for as long as it stays inside it, and with it
                // pairs with every neighbour that box reaches: put it in afresh at its new size.
                ReplaceProxy(c, ref bounds);
                continue;
            }
            var shift = c.center - before;
            var straight = Straight(shift, c.lastShift);
            c.lastShift = shift;
            var wayX = shift.X > 0 ? 1 : shift.X < 0 ? -1 : 0;
            var wayY = shift.Y > 0 ? 1 : shift.Y < 0 ? -1 : 0;
            if (wayX != 0)
            {
                if (wayX != c.wayX) c.turned |= c.wayX != 0;
                c.wayX = wayX;
            }
            if (wayY != 0)
            {
                if (wayY != c.wayY) c.turned |= c.wayY != 0;
                c.wayY = wayY;
            }
            if (Inside(ref bounds, ref c.treeBox)) continue;
            Refit(c, ref bounds, shift, straight);
        }
    }

    /// <summary>Whether the broad phase's tree holds a collider's whole shape (a collider out of the world holds nothing).</summary>
    internal bool TreeHolds(Collider c)
    {
        if (c.proxy < 0) return false;
        broadPhase.GetFatAABB(c.proxy, out var box);
        var bounds = c.Bounds();
        return Inside(ref bounds, ref box);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Inside(ref AABB inner, ref AABB outer) =>
        outer.LowerBound.X <= inner.LowerBound.X && outer.LowerBound.Y <= inner.LowerBound.Y
        && inner.UpperBound.X <= outer.UpperBound.X && inner.UpperBound.Y <= outer.UpperBound.Y;

    // A collider left its tree box. One that turned back since its box was last made afresh sways about
    // a home (enemies weaving, ships strafing), so its new box spans the old one and the new bounds:
    // after a few swings it covers the whole sway and the tree never hears of the collider again.
    // One going on the same way, or whose box would grow too large for its shape, starts afresh
    // around the bounds, reaching ahead along the motion.
    void Refit(Collider c, ref AABB bounds, Vector2 shift, bool straight)
    {
        var old = c.treeBox;
        var sways = c.turned;
        var reach = Vector2.Abs(shift) * 2f + new Vector2(SwayMargin);
        var lo = new Vector2(bounds.LowerBound.X, bounds.LowerBound.Y) - reach;
        var hi = new Vector2(bounds.UpperBound.X, bounds.UpperBound.Y) + reach;
        var wide = Vector2.Max(hi, new Vector2(old.UpperBound.X, old.UpperBound.Y))
            - Vector2.Min(lo, new Vector2(old.LowerBound.X, old.LowerBound.Y));
        var tight = new Vector2(bounds.UpperBound.X - bounds.LowerBound.X, bounds.UpperBound.Y - bounds.LowerBound.Y);
        if (sways && wide.X - tight.X <= MaxSway && wide.Y - tight.Y <= MaxSway)
        {
            lo = Vector2.Min(lo, new Vector2(old.LowerBound.X, old.LowerBound.Y));
            hi = Vector2.Max(hi, new Vector2(old.UpperBound.X, old.UpperBound.Y));
        }
        else
        {
            // Afresh: the usual margin all round, and twice the step's motion ahead; a collider
            // going straight (a bullet, a falling enemy) gets the motion of several steps ahead,
            // so that the tree hears of it only every few steps. The shapes' own test decides
            // every contact, so a longer box changes none.
            c.turned = false;
            var ahead = shift * (straight ? LookAheadSteps : 2f);
            lo = new Vector2(bounds.LowerBound.X, bounds.LowerBound.Y) - new Vector2(TreeMargin)
                + Vector2.Min(ahead, Vector2.Zero);
            hi = new Vector2(bounds.UpperBound.X, bounds.UpperBound.Y) + new Vector2(TreeMargin)
                + Vector2.Max(ahead, Vector2.Zero);
        }
        // The tree pads every box it is given by its own margin: hand it the box less that margin,
        // so that what it keeps is the box wanted here, which still holds the bounds.
        var pad = new AVector2(TreeMargin);
        var given = new AABB(new AVector2(lo.X, lo.Y) + pad, new AVector2(hi.X, hi.Y) - pad);
        // The tree keeps a box that still holds what it is given, so such a box is put in afresh.
        if (Inside(ref given, ref c.treeBox)) ReplaceProxy(c, ref given);
        else
        {
            broadPhase.MoveProxy(c.proxy, ref given);
            broadPhase.GetFatAABB(c.proxy, out c.treeBox);
        }
    }

    // Whether a step's motion repeats the last one's, to within rounding: the collider goes straight.
    static bool Straight(Vector2 shift, Vector2 last)
    {
        if (shift == Vector2.Zero) return false;
        return Vector2.DistanceSquared(shift, last) <= StraightTolerance * StraightTolerance * shift.LengthSquared();
    }

    // Whether the tree's box for a proxy is much larger than a fresh one for these bounds would be.
    static bool Loose(Collider c, ref AABB bounds)
    {
        var fat = c.treeBox;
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
        c.proxy = broadPhase.AddProxy(ref bounds, TreeLayer(c));
        if (c.proxy >= byProxy.Length) Array.Resize(ref byProxy, Math.Max(byProxy.Length * 2, c.proxy + 1));
        byProxy[c.proxy] = c;
        broadPhase.GetFatAABB(c.proxy, out c.treeBox);
    }

    // The layer whose tree holds a collider: its object's layer when last placed.
    static int TreeLayer(Collider c) => Math.Max(c.entry!.layer, 0);

    void AddProxy(Collider c)
    {
        var bounds = c.Bounds();
        c.proxy = broadPhase.AddProxy(ref bounds, TreeLayer(c));
        if (c.proxy >= byProxy.Length) Array.Resize(ref byProxy, Math.Max(byProxy.Length * 2, c.proxy + 1));
        byProxy[c.proxy] = c;
        broadPhase.GetFatAABB(c.proxy, out c.treeBox);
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
