/*
 * Tests the flight sample's movement scripts by putting them in a small scene built by Flight,
 * setting keys, velocities or positions by hand, and stepping a few frames. Frames last 1/60 s
 * while physics moves in steps of 0.02 s, so the number of frames stepped decides whether a
 * physics step has happened yet. That is why many tests step two frames before they look at the
 * result. The Rig carries the ship's body and the camera out of the scene callback to the test.
 */
using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Tests.Samples;

/// <summary>The keyboard ship, the follow camera and the parallax layers, on a field with no drag.</summary>
public class ShipFlightTests
{
    /// <summary>
    /// Both fields are filled inside the load callback, so they may be read only after Flight has
    /// returned or from its extra callback.
    /// </summary>
    sealed class Rig
    {
        public RigidBody body = null!;
        public Camera camera = null!;
    }

    static TestGame Flight(Rig rig, float acceleration = 100, float rotation = 100, Action<Scene, Rig>? extra = null)
    {
        var game = new TestGame(gameScenes: false);
        game.Load("Flight", s =>
        {
            rig.camera = TestGame.MainCamera(s);
            var ship = TestGame.Thing(s, "Player", Vector2.Zero, 0.4f, "Ship");
            rig.body = ship.AddComponent<RigidBody>();
            ship.AddComponent(new ExampleShipControl { acceleration_amount = acceleration, rotation_speed = rotation });
            // Runs last, when the rig's camera and body are already set, so a test can attach its
            // own components to them.
            extra?.Invoke(s, rig);
        });
        return game;
    }

    static void Hold(TestGame game, params Key[] keys)
    {
        // The keys stay down over all later frames until a test sets them to false.
        foreach (var k in keys) game.Feed.SetKey(k, true);
    }

    // Two frames of 1/60 s hold one physics step: the signs of the drift (in x and y) and of the spin.
    [Theory]
    [InlineData(new[] { Key.W }, 0, 1, 0)]
    [InlineData(new[] { Key.S }, 0, -1, 0)]
    [InlineData(new[] { Key.W, Key.S }, 0, 0, 0)]                    // cancel out
    [InlineData(new[] { Key.A, Key.LeftShift }, -1, 0, 0)]           // strafe left, no turn
    [InlineData(new[] { Key.D, Key.LeftShift }, 1, 0, 0)]
    [InlineData(new[] { Key.A }, 0, 0, 1)]                           // turn counter-clockwise
    [InlineData(new[] { Key.D }, 0, 0, -1)]
    public void Keys_thrust_strafe_with_left_shift_or_turn_without(Key[] keys, int driftX, int driftY, int spin)
    {
        var rig = new Rig();
        using var game = Flight(rig);
        Hold(game, keys);
        game.Step(2);

        // Only the signs are compared, so the rows do not depend on the acceleration. A 0 still
        // demands an exact zero: W with S must cancel completely, and a strafe must add no spin at
        // all.
        Assert.Equal((driftX, driftY, spin),
            (Math.Sign(rig.body.velocity.X), Math.Sign(rig.body.velocity.Y), Math.Sign(rig.body.angularVelocity)));
    }

    [Fact]
    public void Letting_go_of_left_shift_while_A_is_held_turns_instead_of_strafing()
    {
        var rig = new Rig();
        using var game = Flight(rig);
        Hold(game, Key.A, Key.LeftShift);
        game.Step(2);
        var strafe = rig.body.velocity;
        Assert.Equal(0, rig.body.angularVelocity);
        game.Feed.SetKey(Key.LeftShift, false);
        game.Step(2);

        Assert.True(rig.body.angularVelocity > 0);
        // With no drag the strafe's velocity should last unchanged. An exact match shows that A
        // alone adds no sideways push once shift is up.
        Assert.Equal(strafe, rig.body.velocity);
    }

    [Fact]
    public void Braking_takes_about_six_percent_of_the_spin_and_the_drift_a_second()
    {
        var rig = new Rig();
        using var game = Flight(rig, acceleration: 1, rotation: 1);
        // Runs the first frame before the velocities are set by hand, so that only braking frames
        // are measured.
        game.Step();
        rig.body.velocity = new Vector2(10, 0);
        rig.body.angularVelocity = 100;
        Hold(game, Key.C);
        game.StepSeconds(1);

        // Each frame keeps 1 − 0.06/60 of them: 0.999^60 ≈ 0.9418.
        Assert.Equal(9.418f, rig.body.velocity.X, 2);
        Assert.Equal(94.18f, rig.body.angularVelocity, 1);
    }

    [Fact]
    public void H_puts_the_ship_back_at_the_origin_and_it_keeps_its_drift()
    {
        var rig = new Rig();
        using var game = Flight(rig);
        // One frame of 1/60 s is shorter than a physics step of 0.02 s. Together with this one,
        // the frame that sees H reaches 2/60 s, so exactly one physics step falls in it.
        game.Step();
        rig.body.transform.position = new Vector2(7, -4);
        rig.body.velocity = new Vector2(3, 0);
        Hold(game, Key.H);
        // The frame's physics step then carries it on from the origin by its drift: 3 × 0.02.
        game.Step();

        Assert.Equal(0.06f, rig.body.transform.position.X, 4);
        Assert.Equal(0f, rig.body.transform.position.Y);
        Assert.Equal(new Vector2(3, 0), rig.body.velocity);
    }

    // One physics step with the ship 10 units to the right closes tightness × 0.02 of the gap.
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(25f, 5f)]
    [InlineData(100f, 10f)] // more than all of it is all of it
    public void The_camera_closes_the_gap_to_its_target_at_its_tightness(float tightness, float cameraX)
    {
        var rig = new Rig();
        ShipCamera follow = null!;
        using var game = Flight(rig, extra: (s, r) => follow = r.camera.sceneObject.AddComponent(new ShipCamera { follow_tightness = tightness }));
        // The target starts at the origin and is moved only after loading, which opens the full
        // gap of 10 before the first frame. At tightness 5 the step closes 5 × 0.02 = 0.1 of it,
        // or 1 unit; at 100 the share would be 2 and is held to 1.
        follow.target_object = rig.body.transform;
        rig.body.transform.position = new Vector2(10, 0);
        game.Step(2);

        Assert.Equal(cameraX, rig.camera.transform.position.X, 4);
    }

    // The layer copies a share of the camera's position: 1 stays put on the screen, 0 in the world.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_parallax_layer_copies_its_share_of_the_camera(float resistance)
    {
        var rig = new Rig();
        SceneObject layer = null!;
        using var game = Flight(rig, extra: (s, r) =>
        {
            layer = s.Create("Layer");
            layer.AddComponent(new ParallaxLayer { movement_resistance = resistance });
        });
        // The camera has no follow script in this rig, so it stays where it is put and the layer's
        // position depends on the resistance alone.
        rig.camera.transform.position = new Vector2(8, -6);
        game.Step(2);

        Assert.Equal(new Vector2(8, -6) * resistance, layer.position);
    }

    [Fact]
    public void A_tiled_layer_covers_the_view_however_far_the_camera_goes()
    {
        var rig = new Rig();
        SceneObject layer = null!;
        using var game = Flight(rig, extra: (s, r) =>
        {
            layer = s.Create("Layer");
            layer.AddComponent(new ParallaxLayer { movement_resistance = 0.2f });
            layer.AddComponent(new ParallaxTiles { tileSize = new Vector2(6), columns = 2, rows = 3 });
            // Lays the six tiles out as a grid centred on the layer: columns at x = -3 and 3, rows
            // at y = -6, 0 and 6. The spacing has to equal tileSize, or gaps would open between
            // tiles.
            for (var c = 0; c < 2; c++)
                for (var row = 0; row < 3; row++)
                    s.Create("Tile", layer.transform).transform.localPosition = new Vector2((c - 0.5f) * 6, (row - 1) * 6);
        });
        // The camera jumps instead of gliding, so the tiles must make up many tile widths at once.
        // At x = 40 the layer itself moves only to 8, which leaves 32 units to bridge.
        foreach (var at in new[] { new Vector2(40, 0), new Vector2(-123.4f, 77), new Vector2(3, -250) })
        {
            rig.camera.transform.position = at;
            game.Step(2);
            var view = rig.camera.viewBounds;
            // The four corners and the centre stand for the whole view; each must lie within some
            // tile's 6-unit square.
            foreach (var corner in new[] { view.min, view.max, new Vector2(view.min.X, view.max.Y), new Vector2(view.max.X, view.min.Y), view.center })
                Assert.Contains(layer.transform.Children, t => WorldRect.FromCenter(t.position, new Vector2(6)).Contains(corner));
        }
    }
}
