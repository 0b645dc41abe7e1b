using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

/// <summary>How a force is applied.</summary>
public enum ForceMode
{
    /// <summary>A force acting for one physics step: velocity changes by F × step / mass.</summary>
    Force,
    /// <summary>An impulse: velocity changes by I / mass at once.</summary>
    Impulse,
}

/// <summary>A 2D rigid body without gravity, moved by velocity and forces.</summary>
public sealed class RigidBody : Component
{
    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Angular velocity in degrees per second.</summary>
    public float angularVelocity { get; set; }

    /// <summary>Mass.</summary>
    public float mass { get; set; } = 1f;

    /// <summary>Linear damping.</summary>
    public float drag { get; set; }

    /// <summary>Applies a force (one step) or an impulse.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force) { }

    /// <summary>Applies a torque in degrees (one step) or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force) { }
}
