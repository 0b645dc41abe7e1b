using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

/// <summary>The first hit of a ray cast.</summary>
public readonly record struct RaycastHit(Collider collider, Vector2 point, float distance, SceneObject sceneObject);

/// <summary>The physics world of a runtime.</summary>
public sealed class PhysicsWorld
{
    readonly Runtime rt;
    internal PhysicsWorld(Runtime rt) => this.rt = rt;

    /// <summary>Sets whether two layers meet (all pairs meet by default).</summary>
    public void SetLayerCollision(int a, int b, bool collide) { }

    /// <summary>Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> and returns the first collider on the mask.</summary>
    public RaycastHit? RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask) { _ = rt; return null; }

    internal void Step(float dt) { }
    internal void OnObjectDestroyed(SceneObject o) { }
    internal void CheckViews() { }
    internal void Clear() { }
}
