/*
 * Checks how a rigid body turns pushes and spin into motion, and which collider a ray reports.
 * Each test builds a scene through PhysicsScene.Build, whose callback fills in the locals the test
 * reads afterwards, so they are usable only once Build has returned. The body tests then advance
 * by steps of 0.02 seconds, while the first ray test queries at once, since loaded colliders must
 * be findable before any step.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Physics;

namespace Skyshard.Engine.Tests.Physics;

public class BodyAndRayTests
{
    /// <summary>
    /// The expected share is step time over mass for Force and one over mass for Impulse: with mass
    /// 4 that is 0.02 / 4 = 0.005 and 1 / 4 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.02f)]
    [InlineData(ForceMode.Force, 4f, 0.005f)]
    [InlineData(ForceMode.Impulse, 4f, 0.25f)]
    public void A_one_time_push_changes_velocity_once_by_its_share_of_the_mass(ForceMode mode, float mass, float expectedPerUnit)
    {
        RigidBody body = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            body = s.Create("ship").AddComponent<RigidBody>();
            body.mass = mass;
        });
        var force = new Vector2(30, -10);

        body.AddForce(force, mode);
        rt.Step(PhysicsScene.Step);
        var once = body.velocity;
        // Taken after the first step, so the second step alone must add velocity times 0.02 to it;
        // a push still acting would change the velocity as well.
        var start = body.transform.position;
        rt.Step(PhysicsScene.Step);

        Assert.Equal(force.X * expectedPerUnit, once.X, 4);
        Assert.Equal(force.Y * expectedPerUnit, once.Y, 4);
        Assert.Equal(once, body.velocity);
        Assert.Equal(start + once * PhysicsScene.Step, body.transform.position);
    }

    [Fact]
    public void A_spinning_body_turns_its_transform_by_degrees_per_second()
    {
        RigidBody body = null!;
        using var rt = PhysicsScene.Build(s => body = s.Create("spinner").AddComponent<RigidBody>());
        body.angularVelocity = 90;

        rt.Steps(10);

        // Ten steps of 0.02 seconds at 90 degrees per second make 18 degrees.
        Assert.Equal(18f, body.transform.rotation, 3);
        Assert.Equal(90f, body.angularVelocity);
    }

    [Fact]
    public void A_ray_stops_at_the_first_collider_on_its_mask_and_passes_other_layers()
    {
        SceneObject carrier = null!;
        Collider target = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            s.Box("decoy", new Vector2(0, 2), layer: 3);
            carrier = s.Create("carrier");
            carrier.transform.position = new Vector2(0, 4);
            carrier.AddComponent<RigidBody>();
            // The collider sits on a child at the carrier's position, so the hit must name the
            // child's collider but the object that owns the body.
            var part = s.Create("part", carrier.transform);
            part.layer = 9;
            target = part.AddComponent<BoxCollider>();
            s.Box("behind", new Vector2(0, 7), layer: 10);
        });
        const int mask = (1 << 9) | (1 << 10);

        var hit = rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, 100, mask);

        Assert.NotNull(hit);
        Assert.Same(target, hit.Value.collider);
        Assert.Same(carrier, hit.Value.sceneObject);
        // The part's near side lies at 4 - 0.5 = 3.5, so the same ray limited to a length of 3
        // finds nothing.
        Assert.Equal(3.5f, hit.Value.distance, 2);
        Assert.Equal(new Vector2(0, 3.5f), hit.Value.point);
        Assert.Null(rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, 3, mask));
        Assert.Null(rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, 100, 1 << 5));
    }

    // Each layer keeps its own tree: the nearest hit wins whichever layer's tree is searched
    // first, and an object moved to another layer while in the world is found on that one only.
    [Theory]
    [InlineData(4, 12, 0f)]
    [InlineData(12, 4, 0f)]
    [InlineData(4, 12, 100f)]
    [InlineData(12, 4, 100f)]
    public void A_ray_finds_the_nearest_collider_across_layers_and_follows_a_layer_change(int nearLayer, int farLayer, float distance)
    {
        Touches near = null!, far = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            // At distance 0 the ray is a point, and both boxes contain the origin: far then spans
            // -0.3 to 0.7 in Y.
            near = s.Box("near", new Vector2(0, distance == 0 ? 0 : 2), layer: nearLayer);
            far = s.Box("far", new Vector2(0, distance == 0 ? 0.2f : 5), layer: farLayer);
        });
        const int both = (1 << 4) | (1 << 12);
        rt.Steps(2);

        Assert.Same(near.sceneObject, rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, distance, both)?.sceneObject);
        Assert.Same(far.sceneObject, rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, distance, 1 << farLayer)?.sceneObject);

        // No step runs before the next two queries, so the layer change must reach them
        // immediately.
        near.sceneObject.layer = 20;
        Assert.Same(far.sceneObject, rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, distance, both)?.sceneObject);
        Assert.Same(near.sceneObject, rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, distance, 1 << 20)?.sceneObject);
        rt.Steps(1);
        Assert.Same(near.sceneObject, rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, distance, (1 << 20) | both)?.sceneObject);
    }
}
