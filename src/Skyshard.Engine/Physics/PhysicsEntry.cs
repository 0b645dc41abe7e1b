using Skyshard.Engine.Core;
using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

/// <summary>
/// One scene object's place in the physics world: its colliders, its own rigid body if any,
/// and the pose at which its colliders were last placed, so that only objects that moved are
/// placed again.
/// </summary>
internal sealed class PhysicsEntry
{
    internal PhysicsEntry(PhysicsWorld world, SceneObject obj)
    {
        this.world = world;
        this.obj = obj;
        transform = obj.transform;
    }

    internal readonly PhysicsWorld world;
    internal readonly SceneObject obj;
    internal readonly Transform transform;
    internal readonly List<Collider> colliders = new(1);

    // The first collider, held here as well: most objects have just one, and a step then reads it
    // without going through the list.
    internal Collider? first;

    /// <summary>The rigid body on this very object: it moves the transform each step.</summary>
    internal RigidBody? rigidBody;

    /// <summary>The rigid body the object's colliders belong to: its own or the nearest ancestor's.</summary>
    internal RigidBody? owner;

    /// <summary>Position in the world's list of entries.</summary>
    internal int index;

    /// <summary>Whether the object takes part (it is shown and not destroyed).</summary>
    internal bool inWorld;

    /// <summary>True once the object is gone for good.</summary>
    internal bool released;

    /// <summary>The object's layer when it was last placed: a change sends its colliders looking for pairs afresh.</summary>
    internal int layer = -1;

    internal Vector2 placedPosition;
    internal float placedRotation = float.NaN;

    // The unit x axis for the rotation last seen, so an unturned object needs no sine or cosine.
    internal float axisRotation;
    internal Vector2 axis = Vector2.UnitX;
}
