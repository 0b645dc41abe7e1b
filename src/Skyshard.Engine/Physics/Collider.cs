using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

/// <summary>
/// A trigger collider: reports overlaps, never pushes. It belongs to the rigid body on its own
/// object or, failing that, on the nearest ancestor; without one it follows its transform.
/// Size, offset and radius are read before every physics step, so changing them takes effect
/// at the next one.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset from the object's position, in its frame (scaled with it).</summary>
    public Vector2 offset;

    /// <summary>Whether the collider takes part in contacts and ray casts.</summary>
    public bool enabled = true;

    // The physics world's bookkeeping; reset when the component joins a runtime, since a clone
    // starts as a field-by-field copy of its original.
    internal PhysicsEntry? entry;
    internal Fixture? fixture;
    internal int id;
    internal Vector2 builtScale;
    internal Vector2 builtOffset;
    internal Vector2 builtShape;
    internal int builtLayer = -1;
    internal int builtMatrixVersion = -1;
    internal bool builtEnabled;

    /// <summary>The body this collider belongs to: on the object itself or the nearest ancestor with one.</summary>
    public RigidBody? attachedRigidbody => RigidBody.FindFor(sceneObject);

    /// <summary>The shape's own size parameters (box size, or radius in x) before scale.</summary>
    internal abstract Vector2 ShapeParameters { get; }

    /// <summary>Makes the Aether shape for the given world scale.</summary>
    internal abstract Shape CreateShape(Vector2 scale);

    /// <summary>Brings an existing shape of this collider up to date with its size, offset and the scale.</summary>
    internal abstract void UpdateShape(Shape shape, Vector2 scale);

    internal override void OnAttachedToRuntime(Runtime rt)
    {
        entry = null;
        fixture = null;
        builtLayer = -1;
        builtMatrixVersion = -1;
        rt.Physics.Attach(this);
    }

    internal override void OnActiveInHierarchyChanged(bool active) => entry?.world.OnActiveChanged(entry);

    internal override void OnRemoved() => entry?.world.Release(entry);
}
