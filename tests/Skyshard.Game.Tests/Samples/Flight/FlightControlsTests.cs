using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Tests.Samples.Flight;

/// <summary>How the free-flying ship answers the keys: how hard it thrusts and strafes, at any frame rate, how a released turn eases out, and Escape's hold on the cursor.</summary>
public class FlightControlsTests
{
    /// <summary>A ship at the origin on a field with no drag; <paramref name="setup"/> adds to it.</summary>
    static (TestGame game, RigidBody body) Ship(Action<SceneObject>? setup = null)
    {
        var game = new TestGame(gameScenes: false);
        RigidBody body = null!;
        game.Load("Flight", s =>
        {
            TestGame.MainCamera(s);
            var ship = TestGame.Thing(s, "Player", Vector2.Zero, 0.4f, "Ship");
            body = ship.AddComponent<RigidBody>();
            ship.AddComponent(new ExampleShipControl { acceleration_amount = 100, rotation_speed = 100 });
            setup?.Invoke(ship);
        });
        return (game, body);
    }

    static Vector2 DriftAfter(float seconds, float frame, params Key[] keys)
    {
        var (game, body) = Ship();
        using var _ = game;
        foreach (var k in keys) game.Feed.SetKey(k, true);
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++) game.Runtime.Step(frame);
        return body.velocity;
    }

    [Fact]
    public void A_strafe_pushes_sideways_at_six_tenths_of_the_thrust()
    {
        var thrust = DriftAfter(0.5f, TestGame.Frame, Key.W);
        var left = DriftAfter(0.5f, TestGame.Frame, Key.A, Key.LeftShift);
        var right = DriftAfter(0.5f, TestGame.Frame, Key.D, Key.LeftShift);

        Assert.True(thrust.Y > 0);
        Assert.Equal(-0.6f * thrust.Y, left.X, 3);
        Assert.Equal(0.6f * thrust.Y, right.X, 3);
    }

    // A second of W gives the ship the same speed at 30, 60 and 120 frames a second.
    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void A_second_of_thrust_gives_the_same_speed_at_any_frame_rate(int fps)
    {
        var at60 = DriftAfter(1, 1f / 60, Key.W);
        var atRate = DriftAfter(1, 1f / fps, Key.W);

        Assert.Equal(at60.Y, atRate.Y, at60.Y * 0.05f);
    }

    [Fact]
    public void A_released_turn_eases_out_losing_its_share_of_the_spin_each_physics_step_and_never_reversing()
    {
        SpinDamping damping = null!;
        var (game, body) = Ship(ship => damping = ship.AddComponent(new SpinDamping { angularDrag = 4 }));
        using var _ = game;
        body.angularVelocity = 100;

        // The first two frames of 1/60 s hold one physics step of 0.02 s: 4 × 0.02 of the spin goes.
        game.Step(2);
        Assert.Equal(92f, body.angularVelocity, 2);

        damping.angularDrag = 500;
        game.Step(2);
        Assert.Equal(0f, body.angularVelocity);
    }

    [Fact]
    public void Escape_locks_a_free_cursor_and_frees_a_locked_one()
    {
        var (game, _) = Ship();
        using var __ = game;
        var screen = game.Runtime.Screen;
        Assert.Equal(CursorLockMode.None, screen.lockState);

        foreach (var expected in new[] { CursorLockMode.Locked, CursorLockMode.None, CursorLockMode.Locked })
        {
            game.Feed.SetKey(Key.Escape, true);
            game.Step();
            game.Feed.SetKey(Key.Escape, false);
            game.Step();
            Assert.Equal(expected, screen.lockState);
        }
    }
}
