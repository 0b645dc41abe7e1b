using nkast.Aether.Physics2D.Dynamics;
using Skyshard.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

/// <summary>
/// One scene object's place in the physics world: its Aether body (dynamic, sensor fixtures,
/// one per collider on the object), its own rigid body if any, and the pose last exchanged
/// between transform and body, so that a move by code is told from a move by the body.
/// </summary>
internal sealed class PhysicsEntry
{
    internal PhysicsEntry(PhysicsWorld world, SceneObject obj, Body body)
    {
        this.world = world;
        this.obj = obj;
        this.body = body;
    }

    internal readonly PhysicsWorld world;
    internal readonly SceneObject obj;
    internal readonly Body body;
    internal readonly List<Collider> colliders = new(1);

    /// <summary>The rigid body on this very object: the body then moves the transform.</summary>
    internal RigidBody? rigidBody;

    /// <summary>The rigid body the object's colliders belong to: its own or the nearest ancestor's.</summary>
    internal RigidBody? owner;

    /// <summary>Position in the world's list of entries.</summary>
    internal int index;

    /// <summary>Whether the body takes part (the object is shown and not destroyed).</summary>
    internal bool inWorld;

    /// <summary>True once the object is gone and the body went back to the pool.</summary>
    internal bool released;

    internal Vector2 syncedPosition;
    internal float syncedRotation;
    internal float syncedAngle;
    internal AVector2 givenVelocity;
    internal float givenAngularVelocity;
}
