using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

/// <summary>The first hit of a ray cast.</summary>
/// <param name="collider">The collider hit.</param>
/// <param name="point">Where the ray met it, in world units.</param>
/// <param name="distance">How far along the ray from its origin (0 when the origin is inside the collider).</param>
/// <param name="sceneObject">The object owning the collider's rigid body, or the collider's own object when it has none.</param>
public readonly record struct RaycastHit(Collider collider, Vector2 point, float distance, SceneObject sceneObject);
