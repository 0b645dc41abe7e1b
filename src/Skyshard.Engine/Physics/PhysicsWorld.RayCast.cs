using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

// Ray casts: the tree narrows the candidates, the exact shape test picks the closest hit.
public sealed partial class PhysicsWorld
{
    // The ray cast under way.
    int rayMask;
    Vector2 rayStart;
    Vector2 raySegment;
    float rayFraction;
    Collider? rayCollider;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for
    /// <paramref name="distance"/> units and returns the closest collider on a layer of
    /// <paramref name="layerMask"/> (bit n for layer n), or null. A collider holding the origin
    /// is hit at distance 0. The ray sees objects where code last put them.
    /// </summary>
    public RaycastHit? RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
            throw new ArgumentException($"A ray needs a finite origin, not {origin}.", nameof(origin));
        var length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length))
            throw new ArgumentException($"A ray needs a finite, non-zero direction, not {direction}.", nameof(direction));
        if (float.IsNaN(distance) || distance < 0)
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "A ray's length must be zero or more.");
        if (distance > LongestRay) distance = LongestRay;

        PlaceMoved();
        rayMask = layerMask;
        rayStart = origin;
        rayCollider = null;
        rayFraction = 1f;
        if (distance == 0)
        {
            var box = new AABB(new AVector2(origin.X - MinExtent, origin.Y - MinExtent), new AVector2(origin.X + MinExtent, origin.Y + MinExtent));
            broadPhase.Query(onPointProxy, ref box);
        }
        else
        {
            raySegment = direction / length * distance;
            var input = new RayCastInput
            {
                Point1 = new AVector2(origin.X, origin.Y),
                Point2 = new AVector2(origin.X + raySegment.X, origin.Y + raySegment.Y),
                MaxFraction = 1f,
            };
            broadPhase.RayCast(onRayProxy, ref input);
        }

        var hit = rayCollider;
        rayCollider = null;
        if (hit == null) return null;
        var along = distance == 0 ? 0 : rayFraction;
        return new RaycastHit(hit, origin + raySegment * along, distance * along,
            RigidBody.FindFor(hit.sceneObject)?.sceneObject ?? hit.sceneObject);
    }

    float OnRayProxy(ref RayCastInput input, int proxyId)
    {
        var c = byProxy[proxyId];
        if (c == null || !Hittable(c, rayMask) || !ShapeTests.RayCast(c, rayStart, raySegment, out var fraction))
            return input.MaxFraction;
        // Hits come in no order: keep the closest (the older collider on a tie) and clip the ray there.
        if (rayCollider == null || fraction < rayFraction || (fraction == rayFraction && c.id < rayCollider.id))
        {
            rayCollider = c;
            rayFraction = fraction;
        }
        return rayFraction;
    }

    bool OnPointProxy(int proxyId)
    {
        var c = byProxy[proxyId];
        if (c != null && Hittable(c, rayMask) && ShapeTests.Contains(c, rayStart) && (rayCollider == null || c.id < rayCollider.id))
            rayCollider = c;
        return true;
    }

    static bool Hittable(Collider c, int mask) => c.enabled && (mask & (1 << LayerOf(c.sceneObject))) != 0;
}
