/*
 * Checks what bounds and drives the wave shooter's field: shots and ships leaving it, the
 * scrolling sky, and the manager and emitter in unusual set-ups. Each test loads the real scene
 * and steps it by time, then looks at which objects are active and what lies in the pool. Where a
 * test needs a quiet field, it hides the emitter or the player's ship first.
 */
using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Tests.Samples.Waves;

/// <summary>The wave shooter's field: what flies out of it is put away, the waves move on when their ships have flown off, and the sky scrolls behind.</summary>
public class PlayFieldTests
{
    [Fact]
    public void A_shot_that_flies_out_of_the_field_goes_back_to_the_pool_before_its_time_is_up()
    {
        using var game = WaveGame.Load();
        game.NoWaves();
        var shot = WaveGame.Fire(new Vector2(0, 9));
        var lifeTime = shot.GetComponent<Bullet>()!.lifeTime;

        // Only half the shot's lifetime passes, so if it is gone by then, leaving the field put it
        // away and not its timer.
        game.StepSeconds(lifeTime / 2);

        Assert.False(shot.activeSelf);
        // It must be in the pool exactly once; a shot entered twice could be handed out for two
        // uses at a time.
        Assert.Single(WaveGame.Pool.pooledObjects[0], s => s == shot);
    }

    [Fact]
    public void Ships_that_fly_off_the_bottom_are_gone_and_the_next_wave_comes()
    {
        using var game = WaveGame.Load();
        var waves = game.Emitter().waves;
        // Set before the game starts, because the ship fires its first volley at once.
        WaveGame.Ship.GetComponent<Player>()!.canShoot = false;
        game.Press(Key.X);
        // No ship in their way: the game runs on with the player's ship hidden.
        WaveGame.Ship.SetActive(false);
        game.Step();
        var line = waves[0].transform.Children.Select(c => c.sceneObject).ToArray();
        Assert.All(line, s => Assert.True(s.activeSelf));

        Assert.True(game.StepUntil(() => waves[1].activeSelf, maxSeconds: 10), "the second wave never came");
        Assert.All(line, s => Assert.False(s.activeSelf));
        Assert.False(waves[0].activeSelf);
        // A wave's ships are hidden and stay its children for the next round, so none may end up
        // in the pool.
        Assert.Equal(0, WaveGame.Pool.pooledObjects.Sum(l => l.Count(o => o.name == "Enemy")));
    }

    [Fact]
    public void The_sky_s_layers_scroll_down_each_at_its_own_pace_and_repeat()
    {
        using var game = WaveGame.Load();
        var layers = game.Named("Background").Select(o => (look: o.GetComponent<SpriteRenderer>()!, speed: o.GetComponent<Background>()!.speed)).ToArray();
        Assert.Equal(3, layers.Select(l => l.speed).Distinct().Count());

        foreach (var seconds in new[] { 1.5f, 4.5f, 12.5f })
        {
            // The listed seconds are points in time, not durations: going from 1.5 to 4.5 steps
            // only 3 seconds.
            game.StepSeconds(seconds - game.Now);
            var t = game.Runtime.Time.timeAsDouble;
            Assert.All(layers, l =>
            {
                var offset = l.look.material.GetTextureOffset(Material.MainTex);
                var turns = t * l.speed;
                Assert.Equal(0f, offset.X);
                // The offset is the fraction of the turns made so far: a speed of 0.1 at 12.5
                // seconds gives 1.25 turns and an offset of 0.25.
                Assert.Equal(turns - Math.Floor(turns), offset.Y, 4);
                Assert.InRange(offset.Y, 0f, 0.9999f);
            });
        }
    }

    [Fact]
    public void A_second_manager_in_the_scene_removes_itself_and_the_first_keeps_the_game()
    {
        using var game = WaveGame.Load();
        var first = WaveGame.Manager;
        var second = game.Runtime.CreateObject("Manager 2");
        // It gets the first manager's own references, so it lacks nothing it would need to take
        // over the game.
        second.AddComponent(new Manager { player = first.player, titleObject = first.titleObject, scoreGUIText = first.scoreGUIText, highScoreGUIText = first.highScoreGUIText });
        game.Step();

        Assert.True(second.IsDestroyed || !SceneObject.IsAlive(second));
        Assert.Same(first, Manager.current);
        game.Press(Key.X);
        Assert.False(WaveGame.TitleShown);
    }

    [Fact]
    public void An_emitter_without_waves_sends_nothing_and_the_game_plays_on()
    {
        using var game = WaveGame.Load();
        // The scene's own emitter is hidden, which leaves the empty one as the only emitter
        // running.
        game.NoWaves();
        var empty = game.Runtime.CreateObject("Empty Emitter").AddComponent(new Emitter());
        game.Press(Key.X);
        game.StepSeconds(1);

        Assert.Empty(empty.waves);
        Assert.False(WaveGame.TitleShown);
        Assert.True(WaveGame.Ship.activeSelf);
    }
}
