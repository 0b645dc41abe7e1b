using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Physics;

namespace Skyshard.Engine.Tests.Physics;

public class BodyAndRayTests
{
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
        Assert.Equal(3.5f, hit.Value.distance, 2);
        Assert.Equal(new Vector2(0, 3.5f), hit.Value.point);
        Assert.Null(rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, 3, mask));
        Assert.Null(rt.Physics.RayCast(Vector2.Zero, Vector2.UnitY, 100, 1 << 5));
    }
}
