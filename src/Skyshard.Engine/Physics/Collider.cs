using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

// STUB: the physics helper fills in Physics/. Public members are the contract.

/// <summary>A trigger collider: reports overlaps, never pushes.</summary>
public abstract class Collider : Component
{
    /// <summary>Offset from the object's position, in its frame.</summary>
    public Vector2 offset;

    /// <summary>Whether the collider takes part in contacts.</summary>
    public bool enabled = true;

    /// <summary>The body this collider belongs to: on the object itself or the nearest ancestor with one.</summary>
    public RigidBody? attachedRigidbody => sceneObject.GetComponent<RigidBody>();
}

/// <summary>A box trigger collider.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in world units (before scale).</summary>
    public Vector2 size = Vector2.One;
}

/// <summary>A circle trigger collider.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in world units (before scale).</summary>
    public float radius = 0.5f;
}
