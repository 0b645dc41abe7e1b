using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using Skyshard.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

/// <summary>
/// A trigger collider: reports overlaps, never pushes. It belongs to the rigid body on its own
/// object or, failing that, on the nearest ancestor; without one it simply follows its
/// transform. Size, offset, radius, layer and the enabled flag are read before every physics
/// step, so changing them takes effect at the next one.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset from the object's position, in its frame (scaled with it).</summary>
    public Vector2 offset;

    /// <summary>Whether the collider takes part in contacts and ray casts.</summary>
    public bool enabled = true;

    // The physics world's bookkeeping, reset when the component joins a runtime, since a clone
    // starts as a field-by-field copy of its original.
    internal PhysicsEntry? entry;

    // The creation id: given when the collider joins a runtime (made in a scene or cloned), in
    // that order, and kept while it lives, hidden and shown again or not. A step's contacts and
    // ray casts' ties go by it.
    internal int id;
    internal int proxy = -1;
    internal int epoch;
    internal bool placed;

    // How many candidate pairs the world holds with this collider: one with none needs no look-up.
    internal int pairCount;
    internal Vector2 builtScale;
    internal Vector2 builtOffset;
    internal Vector2 builtShape;

    // The box the broad phase's tree holds for this collider, as the tree itself reports it.
    internal AABB treeBox;

    // The way (-1, 0, +1 in x and y) the collider last moved, and whether it turned back since its
    // tree box was last made afresh: one that turns back sways.
    internal int wayX, wayY;
    internal bool turned;

    // The last step's motion of the shape's centre: one that moves the same again goes straight.
    internal Vector2 lastShift;

    // The shape in world space: centre, the box's x axis (unit), half extents (a circle's radius twice).
    internal Vector2 center;
    internal Vector2 axis = Vector2.UnitX;
    internal Vector2 half;

    /// <summary>The body this collider belongs to: on the object itself or the nearest ancestor with one.</summary>
    public RigidBody? attachedRigidbody => RigidBody.FindFor(sceneObject);

    /// <summary>True for a circle, false for a box.</summary>
    internal abstract bool IsCircle { get; }

    /// <summary>The shape's own size (box size, or radius in x), before scale.</summary>
    internal abstract Vector2 ShapeParameters { get; }

    /// <summary>The half extents (box) or radius in both (circle) for a world scale.</summary>
    internal abstract Vector2 HalfExtents(Vector2 scale);

    /// <summary>Puts the shape at the object's world pose: position, unit x axis, scale.</summary>
    internal void Place(Vector2 position, Vector2 xAxis, Vector2 scale)
    {
        var local = offset * scale;
        center = position + new Vector2(local.X * xAxis.X - local.Y * xAxis.Y, local.X * xAxis.Y + local.Y * xAxis.X);
        axis = xAxis;
        half = HalfExtents(scale);
        builtScale = scale;
        builtOffset = offset;
        builtShape = ShapeParameters;
        placed = true;
    }

    /// <summary>The world bounding box of the placed shape.</summary>
    internal AABB Bounds()
    {
        float ex, ey;
        if (IsCircle)
        {
            ex = ey = half.X;
        }
        else
        {
            var c = MathF.Abs(axis.X);
            var s = MathF.Abs(axis.Y);
            ex = half.X * c + half.Y * s;
            ey = half.X * s + half.Y * c;
        }
        return new AABB(new AVector2(center.X - ex, center.Y - ey), new AVector2(center.X + ex, center.Y + ey));
    }

    internal override void OnAttachedToRuntime(Runtime rt)
    {
        entry = null;
        proxy = -1;
        pairCount = 0;
        placed = false;
        wayX = wayY = 0;
        turned = false;
        lastShift = default;
        rt.Physics.Attach(this);
    }

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        // A fresh clone can be shown before it joins, still holding its original's entry.
        if (entry != null && entry.obj == sceneObject) entry.world.OnActiveChanged(entry);
    }

    internal override void OnRemoved() => entry?.world.Release(entry);
}
