using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Tests.Samples.Waves;

/// <summary>What the wave shooter's ships do on screen: where the enemies fly, how every ship fires its volleys, and what is left where a ship is destroyed.</summary>
public class EnemyFlightAndFireTests
{
    static SceneObject[] Ships(SceneObject wave) => [.. wave.transform.Children.Select(c => c.sceneObject)];

    /// <summary>The wave shooter with a game running, its player's ship silent (no shots of its own in the way).</summary>
    static TestGame Playing(bool recordAudio = false)
    {
        var game = new TestGame(recordAudio: recordAudio).Load(SceneNames.SampleWaves);
        WaveGame.Ship.GetComponent<Player>()!.canShoot = false;
        game.Press(Key.X);
        // The ship out of the way: the test's enemies and shots meet nothing of it.
        WaveGame.Ship.SetActive(false);
        return game;
    }

    /// <summary>A copy of a ship of wave <paramref name="wave"/> shown at <paramref name="at"/>, standing still.</summary>
    static Enemy Copy(TestGame game, int wave, int ship, Vector2 at)
    {
        var template = game.Emitter().waves[wave].transform.GetChild(ship).sceneObject;
        // Copied hidden, so that it shows (and fires) only once it is in place.
        var shown = template.activeSelf;
        template.SetActive(false);
        var copy = game.Runtime.Clone(template);
        template.SetActive(shown);
        var enemy = copy.GetComponent<Enemy>()!;
        enemy.speed = 0;
        copy.position = at;
        copy.transform.rotation = 0;
        copy.SetActive(true);
        return enemy;
    }

    [Fact]
    public void The_first_wave_comes_down_the_screen_each_ship_straight_down_at_its_speed()
    {
        using var game = Playing();
        var line = game.Emitter().waves[0];
        game.Step();
        var start = Ships(line).Select(s => s.position).ToArray();

        game.StepSeconds(1);

        var speed = Ships(line)[0].GetComponent<Enemy>()!.speed;
        Assert.All(Ships(line).Zip(start), p =>
        {
            Assert.Equal(p.Second.X, p.First.position.X, 3);
            Assert.Equal(p.Second.Y - speed, p.First.position.Y, 1);
        });
    }

    [Fact]
    public void Ships_turned_in_their_wave_fly_nose_first_down_and_across_toward_the_other_side()
    {
        using var game = Playing();
        var waves = game.Emitter().waves;
        // The crossing wave is the third: the first two go when their ships are gone.
        for (var w = 0; w < 2; w++)
        {
            game.Step();
            foreach (var s in Ships(waves[w])) s.SetActive(false);
            game.Step();
        }
        Assert.True(waves[2].activeSelf);
        game.Step();
        var start = Ships(waves[2]).Select(s => s.position).ToArray();

        game.StepSeconds(0.5f);

        Assert.All(Ships(waves[2]).Zip(start), p =>
        {
            var moved = p.First.position - p.Second;
            Assert.True(moved.Y < 0, "a crossing ship flies down the screen");
            // From the left side to the right and back.
            Assert.Equal(-Math.Sign(p.Second.X), Math.Sign(moved.X));
        });
    }

    [Fact]
    public void A_volley_is_one_shot_from_each_muzzle_in_turn_and_the_next_volley_follows_after_the_ship_s_delay()
    {
        using var game = Playing(recordAudio: true);
        var idle = WaveGame.Pool.pooledObjects[1].ToArray();
        // The cruiser: three guns, turned 160, 180 and 200 degrees, in that order.
        var cruiser = Copy(game, wave: 3, ship: 3, at: new Vector2(0, 2));
        game.Step();

        var firstVolley = idle.Take(3).ToArray();
        Assert.All(firstVolley, s => Assert.True(s.activeSelf));
        Assert.Equal(new[] { 160f, 180f, 200f }, firstVolley.Select(s => TestGame.Wrap(s.transform.rotation) is var r && r < 0 ? r + 360 : r));
        Assert.False(idle[3].activeSelf);
        // From just ahead of its nose, the lower edge of the ship.
        var radius = cruiser.GetComponent<CircleCollider>()!.radius;
        Assert.All(firstVolley, s => Assert.InRange(s.position.Y, 2 - radius - 0.3f, 2 - radius));
        Assert.Single(game.Audio.PlaysOf(EnemySounds.Shot.name));

        game.StepSeconds(cruiser.shotDelay - 0.1f);
        Assert.False(idle[3].activeSelf);
        game.StepSeconds(0.2f);
        Assert.All(idle.Skip(3).Take(3), s => Assert.True(s.activeSelf));
        Assert.False(idle[6].activeSelf);
        Assert.Equal(2, game.Audio.PlaysOf(EnemySounds.Shot.name).Count());
    }

    [Fact]
    public void The_player_s_two_muzzles_fire_left_then_right()
    {
        using var game = new TestGame().Load(SceneNames.SampleWaves);
        game.NoWaves();
        var idle = WaveGame.Pool.pooledObjects[0].ToArray();
        game.Press(Key.X);

        Assert.True(idle[0].activeSelf && idle[1].activeSelf);
        Assert.True(idle[0].position.X < WaveGame.Ship.position.X);
        Assert.True(idle[1].position.X > WaveGame.Ship.position.X);
        // Both fly straight up the screen.
        Assert.All(idle.Take(2), s => Assert.True(s.GetComponent<RigidBody>()!.velocity is { X: 0, Y: > 0 }));
    }

    [Fact]
    public void A_ship_fires_only_while_it_is_shown_during_a_game_and_starts_again_when_shown_again()
    {
        using var game = new TestGame().Load(SceneNames.SampleWaves);
        game.NoWaves();
        var shots = WaveGame.Pool.pooledObjects[1].ToArray();
        int Flying() => shots.Count(s => s.activeSelf);

        // On the title no game runs: a ship shown there holds its fire.
        var gunship = Copy(game, wave: 1, ship: 0, at: new Vector2(0, 3));
        game.StepSeconds(2);
        Assert.Equal(0, Flying());

        WaveGame.Ship.GetComponent<Player>()!.canShoot = false;
        game.Press(Key.X);
        WaveGame.Ship.SetActive(false);
        gunship.sceneObject.SetActive(false);
        gunship.sceneObject.SetActive(true);
        game.Step();
        Assert.Equal(1, Flying());

        // Hidden, it fires no more; its shots in the air run out their time.
        gunship.sceneObject.SetActive(false);
        game.StepSeconds(4 * gunship.shotDelay);
        Assert.Equal(0, Flying());

        // Shown again it fires one volley per delay, not two.
        gunship.sceneObject.SetActive(true);
        game.StepSeconds(gunship.shotDelay + 0.05f);
        Assert.Equal(2, Flying());
    }

    [Fact]
    public void A_destroyed_enemy_leaves_an_explosion_where_it_was_for_the_explosion_s_lifetime()
    {
        using var game = Playing();
        game.NoWaves();
        var blasts = WaveGame.Pool.pooledObjects[2].ToArray();
        var at = new Vector2(1, 1);
        var fighter = Copy(game, wave: 0, ship: 0, at: at);

        WaveGame.Fire(at - new Vector2(0, 0.3f));
        game.Step(3);

        Assert.False(fighter.sceneObject.activeSelf);
        var blast = Assert.Single(blasts, b => b.activeSelf);
        Assert.Equal(at, blast.position);
        game.StepSeconds(blast.GetComponent<Explosion>()!.lifeTime);
        Assert.False(blast.activeSelf);
        Assert.Contains(blast, WaveGame.Pool.pooledObjects[2]);
    }

    [Fact]
    public void The_lost_ship_bursts_where_it_was_and_the_enemy_shot_that_hit_it_is_gone()
    {
        using var game = new TestGame().Load(SceneNames.SampleWaves);
        game.NoWaves();
        WaveGame.Ship.GetComponent<Player>()!.canShoot = false;
        game.Press(Key.X);
        var at = WaveGame.Ship.position;
        var bigBlasts = WaveGame.Pool.pooledObjects[3].ToArray();

        var shot = WaveGame.Pool.GetObject(WaveGame.Pool.prefabs[1])!;
        shot.position = at + new Vector2(0, 0.4f);
        shot.transform.rotation = 180;
        shot.SetActive(true);
        game.Step(10);

        Assert.True(WaveGame.TitleShown);
        Assert.False(shot.activeSelf);
        Assert.Contains(shot, WaveGame.Pool.pooledObjects[1]);
        Assert.Equal(at, Assert.Single(bigBlasts, b => b.activeSelf).position);
    }

    [Fact]
    public void An_enemy_ship_flying_into_the_player_s_ship_is_gone_with_it_and_the_game_ends()
    {
        using var game = new TestGame().Load(SceneNames.SampleWaves);
        game.NoWaves();
        WaveGame.Ship.GetComponent<Player>()!.canShoot = false;
        game.Press(Key.X);
        var fighter = Copy(game, wave: 0, ship: 0, at: WaveGame.Ship.position + new Vector2(0, 1.5f));
        fighter.speed = 2.2f;
        fighter.sceneObject.SetActive(false);
        fighter.sceneObject.SetActive(true);

        Assert.True(game.StepUntil(() => WaveGame.TitleShown, maxSeconds: 2));
        Assert.False(fighter.sceneObject.activeSelf);
        Assert.False(WaveGame.Ship.activeSelf);
    }
}
