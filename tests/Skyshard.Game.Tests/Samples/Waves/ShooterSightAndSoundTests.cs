using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Tests.Samples.Waves;

/// <summary>What the wave shooter shows and sounds: nothing of the pool before it is used, the volleys heard from armed ships only, a burst heard where a ship goes, the ship's own burst the larger.</summary>
public class ShooterSightAndSoundTests
{
    [Fact]
    public void The_shooter_opens_silent_with_none_of_its_idle_shots_or_explosions_showing()
    {
        using var game = new TestGame(recordAudio: true).Load(SceneNames.SampleWaves);
        game.Step(3);

        Assert.All(WaveGame.Pool.pooledObjects.SelectMany(l => l), o => Assert.False(o.activeInHierarchy));
        Assert.Empty(game.Audio.PlaysOf(EnemySounds.Explosion.name));
        Assert.Empty(game.Audio.PlaysOf(GameSounds.PlayerShot.name));
    }

    [Fact]
    public void The_player_s_volleys_are_heard_the_unarmed_fighters_make_no_sound_and_a_ship_destroyed_is_heard_bursting()
    {
        using var game = new TestGame(recordAudio: true).Load(SceneNames.SampleWaves);
        game.Press(Key.X);
        var player = WaveGame.Ship.GetComponent<Player>()!;
        game.StepSeconds(1);

        // The first wave is all light fighters, which carry no gun.
        Assert.InRange(game.Audio.PlaysOf(GameSounds.PlayerShot.name).Count(), (int)(1 / player.shotDelay) - 1, (int)(1 / player.shotDelay) + 2);
        Assert.Empty(game.Audio.PlaysOf(EnemySounds.Shot.name));

        // The ship out of the way and its shots spent: only the test's shot strikes.
        WaveGame.Ship.SetActive(false);
        game.StepSeconds(1);
        var bursts = game.Audio.PlaysOf(EnemySounds.Explosion.name).Count();
        var enemy = game.StillEnemy(new Vector2(-2.5f, 2), hp: 1);
        WaveGame.Fire(enemy.transform.position - new Vector2(0, 0.3f));
        game.Step(3);
        Assert.False(enemy.sceneObject.activeSelf);
        Assert.Equal(bursts + 1, game.Audio.PlaysOf(EnemySounds.Explosion.name).Count());
    }

    [Fact]
    public void Every_ship_and_shot_is_drawn_and_the_player_s_ship_bursts_bigger_and_wider_than_an_enemy()
    {
        using var game = WaveGame.Load();
        var ships = game.Emitter().waves.SelectMany(w => w.transform.Children).Select(c => c.sceneObject).Append(WaveGame.Ship);
        var shots = WaveGame.Pool.pooledObjects[0].Concat(WaveGame.Pool.pooledObjects[1]);
        Assert.All(ships.Concat(shots), o => Assert.NotNull(o.GetComponent<SpriteRenderer>()!.sprite));

        ParticleEffect Burst(int template) => WaveGame.Pool.prefabs[template].GetComponent<ParticleEffect>()!;
        var (enemy, own) = (Burst(2), Burst(3));
        Assert.True(enemy.burstCount > 0 && enemy.speed > 0);
        Assert.True(own.burstCount > enemy.burstCount, "the ship's burst has more embers");
        Assert.True(own.speed > enemy.speed, "the ship's burst flies wider");
    }

    [Fact]
    public void Every_formation_is_mirrored_about_the_middle_of_the_screen_the_crossing_columns_turned_toward_each_other()
    {
        using var game = WaveGame.Load();
        var waves = game.Emitter().waves;
        static (Vector2 at, float turn, int hp)[] Ships(SceneObject wave) =>
            [.. wave.transform.Children.Select(c => (c.localPosition, TestGame.Wrap(c.localRotation), c.sceneObject.GetComponent<Enemy>()!.hp))];

        foreach (var wave in waves)
        {
            var ships = Ships(wave);
            var crossing = ships.Any(s => s.turn != 0);
            Assert.All(ships, s =>
            {
                // Its twin across the middle: the same kind of ship, turned the other way, level with it
                // (a crossing column half a row behind the other).
                var twins = ships.Where(t => MathF.Abs(t.at.X + s.at.X) < 1e-3f && t.hp == s.hp && MathF.Abs(t.turn + s.turn) < 1e-3f
                    && MathF.Abs(t.at.Y - s.at.Y) <= (crossing ? 0.6f : 1e-3f));
                Assert.NotEmpty(twins);
            });
            if (crossing) Assert.All(ships, s => Assert.Equal(-Math.Sign(s.at.X), Math.Sign(s.turn)));
        }
    }

    // A fighter is drawn 0.36 units round; the shot is 0.1.
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.55f, false)]
    public void A_shot_hits_a_fighter_where_it_is_drawn_and_flies_past_just_beside_it(float beside, bool hits)
    {
        using var game = WaveGame.Load();
        game.NoWaves();
        var fighter = game.StillEnemy(Vector2.Zero, hp: 1);

        var shot = WaveGame.Fire(new Vector2(beside, -0.8f));
        game.StepSeconds(0.15f);

        Assert.Equal(hits, !fighter.sceneObject.activeSelf);
        Assert.Equal(hits, !shot.activeSelf);
    }
}
