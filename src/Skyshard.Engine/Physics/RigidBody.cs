using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

/// <summary>
/// A 2D rigid body without gravity, moved by velocity and forces. Each physics step moves the
/// object's transform by the body's velocity, so a transform moved by code is where the body
/// goes on from. Its colliders, and those of children without a body of their own, count as
/// one: they never meet each other, and their contacts also reach this object's behaviours.
/// </summary>
public sealed class RigidBody : Component
{
    float massValue = 1f;
    float dragValue;

    internal PhysicsEntry? entry;
    internal Vector2 pendingForce;
    internal float pendingTorque;

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float angularVelocity { get; set; }

    /// <summary>Mass: a force F changes the velocity by F × step / mass. Must be positive.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(mass), value, "A rigid body's mass must be a positive, finite number.");
            massValue = value;
        }
    }

    /// <summary>Linear damping: each step the velocity loses the fraction drag × step. Zero or more.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(drag), value, "A rigid body's drag must be zero or a positive, finite number.");
            dragValue = value;
        }
    }

    /// <summary>
    /// Applies a force for the next physics step (its velocity then changes by force × step / mass)
    /// or an impulse (the velocity changes by impulse / mass at once). Forces added before one
    /// step add up.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse) velocity += force / massValue;
        else pendingForce += force;
    }

    /// <summary>
    /// Applies a torque in degrees for the next physics step (the angular velocity changes by
    /// torque × step / mass, the mass standing in for the moment of inertia) or an angular
    /// impulse (the angular velocity changes by torque / mass at once).
    /// </summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse) angularVelocity += torque / massValue;
        else pendingTorque += torque;
    }

    /// <summary>The rigid body on <paramref name="o"/> or its nearest ancestor that has one, or null.</summary>
    internal static RigidBody? FindFor(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.Parent)
        {
            var rb = t.sceneObject.GetComponent<RigidBody>();
            if (rb != null) return rb;
        }
        return null;
    }

    internal override void OnAttachedToRuntime(Runtime rt)
    {
        entry = null;
        pendingForce = default;
        pendingTorque = 0;
        rt.Physics.Attach(this);
    }

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        // A fresh clone can be shown before it joins, still holding its original's entry.
        if (entry != null && entry.obj == sceneObject) entry.world.OnActiveChanged(entry);
    }

    internal override void OnRemoved() => entry?.world.Release(entry);
}
