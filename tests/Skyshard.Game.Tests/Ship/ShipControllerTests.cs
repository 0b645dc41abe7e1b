/*
 * Flies the player's ship in a "Play2" scene and checks where it ends up, what it fires and which
 * satellites it shows. The tests share one pattern: load the ship, put values in the store, the
 * input feed or the ship itself, step frames, then read positions, tagged objects and recorded
 * sounds. Stored values go in after LoadShip but before the first Step, so that the first frame
 * already runs with them. Each test builds and disposes its own game, so no state passes between
 * them.
 */
namespace Skyshard.Game.Tests.Ship;

public class ShipControllerTests
{
    // The view is 10 units tall at 9 : 16, so the ship keeps 0.4 from y = ±5 and x = ±2.8125.
    const float Top = 4.6f, Side = 2.4125f;

    [Theory]
    [InlineData(0f, 4.6f, 0f, Top)]        // on the bound: set to the bound
    [InlineData(0f, 4.59f, 0f, 4.59f)]     // inside: untouched
    [InlineData(0.5f, 7f, 0.5f, Top)]
    [InlineData(0f, -4.6f, 0f, -Top)]
    [InlineData(-1f, -9f, -1f, -Top)]
    [InlineData(2.4125f, 0f, Side, 0f)]
    [InlineData(3f, 1f, Side, 1f)]
    [InlineData(-2.41f, 1f, -2.41f, 1f)]
    [InlineData(-6f, 6f, -Side, Top)]      // a corner is corrected on both axes
    public void The_ship_is_kept_inside_the_view(float x, float y, float expectedX, float expectedY)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        stage.Step();
        // The first frame has run by now, so the position set here is corrected by a single later
        // frame. From (-6, 6) that one frame must give (-2.4125, 4.6).
        stage.Ship.transform.position = new Vector2(x, y);
        stage.Step();

        Assert.Equal(expectedX, stage.ShipPosition.X, 4);
        Assert.Equal(expectedY, stage.ShipPosition.Y, 4);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void Full_deflection_flies_five_units_a_second_at_any_frame_rate(float frameTime)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        stage.Runtime.Input.Feed.SetAxis(InputState.Horizontal, 1f);
        // One frame runs before the start is read, so the measured stretch holds only frames at
        // full deflection.
        stage.Runtime.Step(frameTime);
        var start = stage.ShipPosition;
        // 0.4 s at 5 units a second is 2 units. The frame count is rounded: 1/60 gives 24 frames,
        // but 1/144 gives 58 (57.6 rounded), which is 2.014 units, hence the check to one decimal.
        // A full second would cover 5 units, more than the 4.825 between the side bounds.
        var frames = (int)MathF.Round(0.4f / frameTime);
        for (var i = 0; i < frames; i++) stage.Runtime.Step(frameTime);

        Assert.Equal(2f, stage.ShipPosition.X - start.X, 1);
        Assert.Equal(start.Y, stage.ShipPosition.Y, 4);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(12)]
    public void Each_firing_level_fires_that_many_muzzles_in_a_symmetric_spread_with_one_cue(int level)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        stage.Store.Set("poscount", level);
        stage.Store.Set("delayTime", 0f); // a volley in the first frame
        stage.Step();

        var bullets = stage.Runtime.FindAllWithTag("Bullet");
        Assert.Equal(level, bullets.Length);
        Assert.Equal(1, stage.Plays("player_shot"));
        Assert.Equal(0.1f, stage.Audio.PlaysOf("player_shot").Single().volume, 4);

        // Bullet k leaves muzzle k with its direction, and the spread mirrors around the nose.
        var muzzles = stage.Ship.pos;
        // Relies on the bullets being listed in muzzle order and still resting on their muzzles.
        // That holds right after the frame that fired them, so no further step may come before
        // this loop.
        for (var k = 0; k < level; k++)
        {
            Assert.Equal(muzzles[k].transform.position, bullets[k].transform.position);
            Assert.Equal(muzzles[k].transform.rotation, bullets[k].transform.rotation);
        }
        // (+ 0f turns −0 into 0, so a centre muzzle mirrors onto itself.)
        static (float, float, float) Key(float x, float y, float r) => (MathF.Round(x, 3) + 0f, MathF.Round(y, 3), r + 0f);
        // Coordinates are rounded to three decimals so that mirrored muzzles compare equal. A
        // muzzle at x 0.2 turned by 10 would need a partner at x -0.2, the same y, turned by -10.
        var spread = ShipBuilder.MuzzleLayout.Take(level).Select(m => Key(m.position.X, m.position.Y, m.rotation)).ToList();
        Assert.All(spread, m => Assert.Contains(Key(-m.Item1, m.Item2, -m.Item3), spread));
    }

    [Fact]
    public void A_level_above_the_muzzles_fires_from_all_twelve()
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        stage.Store.Set("poscount", 40);
        stage.Store.Set("delayTime", 0f);
        stage.Step();

        Assert.Equal(12, stage.Runtime.CountWithTag("Bullet"));
    }

    /// <summary>
    /// Traced: 48 frames of 1/64 s sum to exactly 0.75, so frame 49 fires and the next volley
    /// follows 48 frames later. With 0.25 s frames, 0.75 has been summed when frame 4 begins; the
    /// 0.15 above 0.6 is dropped, so the next volley is in frame 7. Carrying it over would fire in
    /// frame 6.
    /// </summary>
    [Theory]
    [InlineData(1f / 64, 0.75f, new[] { 49, 97, 145 })] // fires in the first frame that begins with the period summed
    [InlineData(0.25f, 0.6f, new[] { 4, 7, 10 })]       // what exceeded the period is dropped, not carried
    public void Volleys_follow_the_stored_cadence(float frameTime, float delayTime, int[] volleyFrames)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        stage.Store.Set("delayTime", delayTime);
        var fired = new List<int>();
        for (var frame = 1; frame <= volleyFrames[^1]; frame++)
        {
            // A rise in the cue count marks a volley frame, so an extra volley between the
            // expected ones would also fail the comparison.
            var before = stage.Plays("player_shot");
            stage.Runtime.Step(frameTime);
            if (stage.Plays("player_shot") > before) fired.Add(frame);
        }
        Assert.Equal(volleyFrames, fired);
    }

    [Fact]
    public void Shots_fly_clear_of_their_ship_and_are_removed_once_out_of_view()
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        // The long period holds fire in the first frame. Setting the ship's own field to 0 for one
        // frame then lets out a single volley of 12, and 99 keeps a second one from blurring the
        // counts below.
        stage.Store.Set("delayTime", 99f);
        stage.Store.Set("poscount", 12);
        stage.Step();
        stage.Ship.delayTime = 0;
        stage.Step();
        stage.Ship.delayTime = 99f;
        var shot = stage.Runtime.FindAllWithTag("Bullet")[6]; // the nose gun
        var start = shot.transform.position.Y;
        stage.StepSeconds(0.2f);
        Assert.Equal(12, stage.Runtime.CountWithTag("Bullet"));
        Assert.Equal(start + 0.2f * 14f, shot.transform.position.Y, 1);

        // At 14 units a second the shots cover another 14 units, more than the view's height of
        // 10.
        stage.StepSeconds(1f);
        Assert.Equal(0, stage.Runtime.CountWithTag("Bullet"));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(6, 4)]
    public void The_bought_satellites_are_shown(int obcount, int shown)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        stage.Store.Set("Obcount", obcount);
        stage.Step();

        var satellites = new[] { stage.Ship.ob1!, stage.Ship.ob2!, stage.Ship.ob3!, stage.Ship.ob4! };
        // Builds the expected flags from the count: 2 gives true, true, false, false. A count of 6
        // still lights only four, and ob5 stays off in each case.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < shown), satellites.Select(s => s.activeSelf));
        Assert.All(satellites, s => Assert.Equal("ob", s.tag));
        Assert.False(stage.Ship.ob5!.activeSelf);
    }
}
