/*
 * Checks the wave game's shots and player ship by running the loaded game frame by frame.
 * WaveGame.Load comes first, because the static Ship, Score and Pool are read from the game it
 * starts. The shot tests place still enemies, fire from just below them and look at blinks, score
 * and pool. The steering tests switch the waves off, press X, hold the axes and measure where the
 * ship ends up.
 */
using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Tests.Samples;

public class ShipTests
{
    /// <summary>
    /// With 3 hit points, two shots of power 1 leave 1 point and give two blinks. A third destroys
    /// the enemy without a blink of its own, and a single shot of power 5 does so with no blink at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2, false, "0")]
    [InlineData(1, 3, 2, true, "100")]
    [InlineData(5, 1, 0, true, "100")]
    public void Shots_take_their_power_off_an_enemy_which_blinks_until_it_is_destroyed(int power, int hits, int blinks, bool destroyed, string score)
    {
        using var game = WaveGame.Load();
        game.PlayWithoutShip();
        var enemy = game.StillEnemy(Vector2.Zero, hp: 3);

        for (var i = 0; i < hits; i++)
        {
            var shot = WaveGame.Fire(new Vector2(0, -0.3f), power);
            // A shot flies 14 units a second, so three frames carry it 0.7, well past the 0.3 to
            // the enemy. It must be spent by then, whether or not the enemy survived.
            game.Step(3);
            Assert.False(shot.activeSelf);
        }

        Assert.Equal(blinks, enemy.GetComponent<Animator>()!.TriggerCount("Damage"));
        Assert.Equal(!destroyed, enemy.sceneObject.activeSelf);
        game.Step();
        Assert.Equal(score, WaveGame.Score);
    }

    [Fact]
    public void Two_shots_striking_at_once_pay_the_points_once_and_the_one_not_needed_flies_on()
    {
        using var game = WaveGame.Load();
        game.PlayWithoutShip();
        var enemy = game.StillEnemy(Vector2.Zero, hp: 1);

        var first = WaveGame.Fire(new Vector2(-0.05f, -0.3f));
        var second = WaveGame.Fire(new Vector2(0.05f, -0.3f));
        game.Step(3);

        Assert.False(enemy.sceneObject.activeSelf);
        Assert.Equal("100", WaveGame.Score);
        Assert.Single(new[] { first, second }, s => s.activeSelf);
        // The spent shot must be listed in the pool once and the one still flying not at all;
        // otherwise the pool could hand out a shot that is in use.
        Assert.Single(WaveGame.Pool.pooledObjects[0], s => s == first || s == second);
    }

    [Fact]
    public void A_shot_spends_itself_on_one_ship_where_two_overlap()
    {
        using var game = WaveGame.Load();
        // Both have 3 hit points so that a hit shows as a blink; a destroyed enemy gives none and
        // the sum would miss it.
        Enemy[] pair = [game.StillEnemy(Vector2.Zero, hp: 3), game.StillEnemy(new Vector2(0.1f, 0), hp: 3)];

        WaveGame.Fire(new Vector2(0.05f, -0.3f));
        game.Step(3);

        Assert.Equal(1, pair.Sum(e => e.GetComponent<Animator>()!.TriggerCount("Damage")));
    }

    [Fact]
    public void A_shot_goes_back_to_the_pool_when_its_lifetime_is_up()
    {
        using var game = WaveGame.Load();
        var shot = WaveGame.Fire(new Vector2(-2, -4));
        var lifeTime = shot.GetComponent<Bullet>()!.lifeTime;

        game.StepSeconds(lifeTime - 0.05f);
        Assert.True(shot.activeSelf);
        // The bound allows 0.05 s of slack, 0.7 units, and shows that the shot kept flying at full
        // speed up to the end of its life.
        Assert.True(shot.position.Y > -4 + 14 * (lifeTime - 0.1f));

        game.StepSeconds(0.1f);
        Assert.False(shot.activeSelf);
        // Returned objects go to the end of their template's list, so the shot is the last entry.
        Assert.Same(shot, WaveGame.Pool.pooledObjects[0][^1]);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    public void The_ship_flies_at_one_speed_whichever_way_it_is_steered(float horizontal, float vertical)
    {
        using var game = WaveGame.Load();
        game.NoWaves();
        game.Press(Key.X);
        var start = WaveGame.Ship.position;

        game.Feed.SetAxis(InputState.Horizontal, horizontal);
        game.Feed.SetAxis(InputState.Vertical, vertical);
        game.Step(20);

        var speed = WaveGame.Ship.GetComponent<Player>()!.speed;
        // Full deflection on both axes has length 1.41, so a ship that did not even this out would
        // fly 41% too far on the diagonals.
        Assert.Equal(speed * 20 * TestGame.Frame, Vector2.Distance(start, WaveGame.Ship.position), 3);
    }

    // Steered into each corner of the view for 3 s, the ship's whole picture stays on the screen,
    // reaching its edge, and never goes under BACK or the score line at the top.
    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 1f)]
    public void The_ship_stays_wholly_on_screen_and_clear_of_the_top_row_in_every_corner(float horizontal, float vertical)
    {
        using var game = WaveGame.Load();
        game.NoWaves();
        game.Press(Key.X);

        game.Feed.SetAxis(InputState.Horizontal, horizontal);
        game.Feed.SetAxis(InputState.Vertical, vertical);
        game.StepSeconds(3);

        var camera = game.Runtime.MainCamera!;
        var size = WaveGame.Ship.GetComponent<SpriteRenderer>()!.worldSize;
        // The picture's lower left and upper right corners in screen pixels; the ship's position
        // is its middle, hence half the size each way.
        var low = camera.WorldToScreenPoint(WaveGame.Ship.position - size / 2);
        var high = camera.WorldToScreenPoint(WaveGame.Ship.position + size / 2);
        var screen = new Vector2(game.Runtime.Screen.width, game.Runtime.Screen.height);
        Assert.True(low.X >= -0.01f && low.Y >= -0.01f && high.X <= screen.X + 0.01f && high.Y <= screen.Y + 0.01f,
            $"the ship from {low} to {high} leaves the screen");
        // Pushed into a corner, it reaches the side and, going down, the bottom.
        Assert.Equal(horizontal < 0 ? 0 : screen.X, horizontal < 0 ? low.X : high.X, 1);
        if (vertical < 0) Assert.Equal(0, low.Y, 1);
        // Going up, no edge has to be reached, since this row lies in the way. The nameof yields
        // "Press", the name of the object looked up. Two rectangles are apart when they are
        // separate on at least one axis, and touching edges count as apart.
        foreach (var name in new[] { nameof(Skyshard.Game.Samples.BackToExtras.Press), "Score", "HighScore" })
        {
            var covered = game.Runtime.Find(name)!.GetComponent<RectTransform>()!.screenRect;
            var apart = high.X <= covered.x || low.X >= covered.max.X || high.Y <= covered.y || low.Y >= covered.max.Y;
            Assert.True(apart, $"the ship from {low} to {high} is under {name} at {covered}");
        }
    }
}
