/*
 * Checks how far and which way the enemy movers carry an object over a known number of frames.
 * Most tests go through Run, which builds a scene with one object, lets the caller attach a mover,
 * steps the runtime and returns the final position. The zig-zag test steps its own game instead,
 * because it must compare positions frame by frame against the game clock.
 */
namespace Skyshard.Game.Tests.Enemies;

public class MoverTests
{
    /// <summary>Where an object moved by <paramref name="setUp"/>'s behaviours is after some frames.</summary>
    static Vector2 Run(Action<SceneObject> setUp, Vector2 start, float rotation, int frames, float frameTime = TestGame.Frame)
    {
        SceneObject? mover = null;
        using var game = new TestGame().Load("T", s =>
        {
            mover = s.Create("mover");
            mover.position = start;
            mover.transform.rotation = rotation;
            setUp(mover);
        });
        for (var i = 0; i < frames; i++) game.Runtime.Step(frameTime);
        return mover!.position;
    }

    /// <summary>
    /// Rotation is in degrees, counter-clockwise, so at 90 the up axis points to -X: speed 3 for 60
    /// frames of 1/60 s gives dx = -3.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 60, 0f, 10f)]
    [InlineData(-2f, 0f, 30, 0f, -1f)]
    [InlineData(3f, 90f, 60, -3f, 0f)]
    [InlineData(-2f, 180f, 60, 0f, 2f)]
    public void Straight_mover_flies_along_its_own_up_axis(float speed, float rotation, int frames, float dx, float dy)
    {
        var at = Run(m => m.AddComponent(new MoveCtrl { speed = speed }), new Vector2(1, 2), rotation, frames);
        Assert.Equal(1 + dx, at.X, 3);
        Assert.Equal(2 + dy, at.Y, 3);
    }

    [Theory]
    [InlineData(2f, 0f, 60, 2f, 0f)]
    [InlineData(-1.5f, 0f, 120, -3f, 0f)]
    [InlineData(2f, 90f, 30, 0f, 1f)]
    public void Sideways_mover_flies_along_its_own_right_axis(float speed, float rotation, int frames, float dx, float dy)
    {
        var at = Run(m => m.AddComponent(new MoveCtrl3 { speed = speed }), Vector2.Zero, rotation, frames);
        Assert.Equal(dx, at.X, 3);
        Assert.Equal(dy, at.Y, 3);
    }

    [Theory]
    [InlineData(2f, -1)]
    [InlineData(1.5f, -1)]
    [InlineData(2f, 1)]
    public void Zig_zag_sinks_one_unit_a_second_and_turns_with_the_game_clock(float speed, int sign)
    {
        SceneObject? o = null;
        using var game = new TestGame().Load("T", s =>
        {
            o = s.Create("zz");
            o.position = new Vector2(0.5f, 4f);
            o.AddComponent(new MoveCtrl2 { speed = speed, x = sign });
        });
        // One step is taken before measuring, so the loop compares frames of a mover that is
        // already running.
        game.Step();
        for (var i = 0; i < 200; i++)
        {
            var before = o!.position;
            game.Step();
            var rt = game.Runtime.Time;
            // The direction flips with the parity of the whole seconds on the clock, read after
            // the step. With sign -1 and speed 2 it moves right at 2 units a second during second
            // 0, left during second 1, then right again; 200 frames cover more than three seconds
            // and so several turns.
            var expectedDx = ((int)rt.time % 2 == 0 ? -sign : sign) * speed * rt.deltaTime;
            Assert.Equal(expectedDx, o.position.X - before.X, 4);
        }
        // It sank by exactly the time it has run, which is the whole clock here.
        Assert.Equal(4f - game.Runtime.Time.time, o!.position.Y, 3);
    }

    /// <summary>
    /// Factories rather than instances, because the test below attaches a fresh mover in each of
    /// its two games.
    /// </summary>
    public static TheoryData<Func<StoneFall>, float> Stones => new()
    {
        { () => new StoneMove(), 0.1f },
        { () => new StoneMove2(), 0.07f },
        { () => new StoneMove3(), 0.03f },
        { () => new StoneMove4(), 0.01f },
        { () => new StoneMove5(), 0.005f },
        { () => new StoneMove6(), 0.2f },
    };

    [Theory]
    [MemberData(nameof(Stones))]
    public void Stone_movers_fall_a_fixed_step_every_frame_whatever_the_frame_time(Func<StoneFall> make, float step)
    {
        // Thirty frames must give the same drop at both frame times: a step of 0.1 takes the stone
        // from 5 to 2, whether the frames last half a second or a whole one in total.
        foreach (var frameTime in new[] { 1f / 60f, 1f / 30f })
        {
            var mover = make();
            // A deliberately wrong speed: the mover must replace it with its own fixed step, which
            // is checked after the run.
            mover.speed = 99f;
            var at = Run(m => m.AddComponent(mover), new Vector2(0, 5), 0, 30, frameTime);
            Assert.Equal(step, mover.speed);
            Assert.Equal(5f - 30 * step, at.Y, 3);
            Assert.Equal(0f, at.X, 5);
        }
    }
}
