/*
 * Runs the ship's power moves in a small stage stepped frame by frame and compares what they leave
 * behind with the counts and times expected. Four tests start a move by calling its method on the
 * ship; the last one charges and releases the key instead, to reach the state a player's laser
 * leaves. Store values are handed to the stage setup, and a step comes before each move. Shots and
 * missiles are read from a CloneLog, which lists copies in the order they were made, while sound
 * counts give a second tally.
 */
namespace Skyshard.Game.Tests.Ship;

public class PowerMoveTests
{
    [Theory]
    [InlineData(13)]
    [InlineData(2)]
    [InlineData(0)]
    public void The_4_way_move_fires_a_volley_from_each_of_its_muzzles_every_0_4_s(int volleys)
    {
        // Null only until the extra callback runs during stage setup. The log is then shared by
        // every copy of the template, so one list holds the whole move.
        var shots = default(CloneLog)!;
        using var rig = TestGame.PowerStage(store => store.Set("FourwaysDuration", volleys), extra: (s, ship) =>
        {
            (ship.bullet, shots) = CloneLog.Template(s, "Shot", "Bullet");
        });
        rig.Step();
        var start = rig.Now;
        rig.Ship.green1();
        // The flag drops as soon as a move with volleys starts. With zero volleys it must stay up,
        // or the move would count as running with nothing to end it.
        Assert.Equal(volleys > 0, !rig.Ship.green);
        rig.StepSeconds(volleys * 0.4f + 0.1f);

        Assert.True(rig.Ship.green);
        Assert.Equal(volleys * 4, shots.made.Count);
        Assert.Equal(volleys * 4, rig.Plays(GameSounds.PlayerShot));
        var muzzles = rig.Ship.addpos;
        for (var k = 0; k < volleys; k++)
        {
            for (var m = 0; m < 4; m++)
            {
                // Copies are logged volley by volley in muzzle order: volley 2, muzzle 3 is entry
                // 2 * 4 + 3 = 11.
                var (time, at, rotation) = shots.made[k * 4 + m];
                // A volley can only leave on a frame, so it may come up to a frame late; the extra
                // half frame absorbs rounding.
                Assert.InRange(time - start, k * 0.4f, k * 0.4f + 1.5f * TestGame.Frame);
                Assert.Equal(muzzles[m].transform.position.X, at.X, 4);
                Assert.Equal(muzzles[m].transform.rotation, rotation);
            }
        }
    }

    [Theory]
    [InlineData(5, 0f)]
    [InlineData(3, -0.3f)]
    [InlineData(8, 0.45f)]
    public void The_missile_move_launches_its_missiles_0_3_s_apart_beside_the_ship(int missiles, float offset)
    {
        var launched = default(CloneLog)!;
        using var rig = TestGame.PowerStage(store => store.Set("count", missiles), extra: (s, ship) =>
        {
            (ship.misslePrefab, launched) = CloneLog.Template(s, "Missile", "missile");
        });
        rig.Step();
        var start = rig.Now;
        var first = rig.Ship.transform.position;
        rig.Ship.yellow1();
        // Each missile leaves from where the ship is at its launch.
        var moved = first + new Vector2(1, 0.5f);
        rig.Ship.transform.position = moved;
        rig.StepSeconds(missiles * 0.3f + 0.1f);

        Assert.Equal(missiles, launched.made.Count);
        Assert.Equal(missiles, rig.Plays(GameSounds.Missile));
        for (var i = 0; i < missiles; i++)
        {
            var (time, at, rotation) = launched.made[i];
            Assert.InRange(time - start, i * 0.3f, i * 0.3f + 1.5f * TestGame.Frame);
            // The first missile leaves inside the yellow1 call, before the ship is moved; the
            // others leave from the new place. With offset -0.3 the first is at first.X - 0.3 and
            // the next at first.X + 0.7.
            var from = i == 0 ? first : moved;
            Assert.Equal(from.X + offset, at.X, 4);
            Assert.Equal(from.Y, at.Y, 4);
            Assert.Equal(0f, rotation);
        }
    }

    [Fact]
    public void The_laser_move_shows_the_beam_for_25_pulses_of_0_2_s_while_the_basic_attack_goes_on()
    {
        using var rig = TestGame.PowerStage(shipFires: true);
        rig.Step();
        var laser = Skyshard.Game.Weapons.Laser.Instance;
        var start = rig.Now;
        rig.Ship.purple1();
        var pulses = 0;
        var shotsBefore = rig.Plays(GameSounds.PlayerShot);
        // 25 pulses of 0.2 s last 5 s, the last one starting at 24 * 0.2 = 4.8 s. Stopping at 4.95
        // s checks the beam just before its end, and the 0.1 s after the loop carries the run past
        // it.
        while (rig.Now - start < 4.95f)
        {
            Assert.True(rig.Beam.enabled);
            Assert.True(laser.Particle3!.activeSelf);
            Assert.True(rig.Ship.Particle2!.activeSelf);
            Assert.True(rig.Ship.isBase);
            rig.Step();
            pulses = rig.Plays(GameSounds.LaserPulse);
        }
        Assert.True(rig.Plays(GameSounds.PlayerShot) - shotsBefore >= 5);
        rig.StepSeconds(0.1f);

        Assert.Equal(25, pulses);
        Assert.False(rig.Beam.enabled);
        Assert.False(laser.Particle3!.activeSelf);
        Assert.False(rig.Ship.Particle2!.activeSelf);
        Assert.True(rig.Ship.isBase);
    }

    [Fact]
    public void The_screen_clear_pays_for_what_it_removes_strikes_the_boss_and_flashes_the_screen()
    {
        using var rig = TestGame.PowerStage(store => store.Set("score", 500));
        var enemy = rig.Enemy(new Vector2(-1.5f, 2));
        var rock = rig.Stone(new Vector2(1.5f, 3));
        var shots = Enumerable.Range(0, 3).Select(i => rig.Put("EnemyBullet", new Vector2(i - 1, 0), layer: 0, radius: 0.1f)).ToList();
        var carrier = rig.Carrier(new Vector2(2, 1));
        var boss = rig.Boss(new Vector2(0, 3.5f), 300);
        rig.Step();
        // Taken after the step and before the clear removes the enemy, because the crystal must
        // appear exactly there.
        var enemyAt = enemy.transform.position;
        rig.Gauge.value = 1;
        rig.Ship.Particle!.SetActive(true);

        rig.Ship.red1();

        // 500 plus 100 each for the enemy and the stone; the three bullets, the surviving carrier
        // and the boss add nothing.
        Assert.Equal(700, rig.Store.Int("score"));
        Assert.All(shots.Append(enemy.sceneObject).Append(rock.sceneObject), o => Assert.True(o.IsDestroyed));
        Assert.False(carrier.sceneObject.IsDestroyed);
        Assert.Equal(290, boss.initHp);
        // The boss loses 10 of 300, so its bar shows 290 / 300.
        Assert.Equal(1 - 10 / 300f, boss.BossHP!.value, 5);
        var drop = Assert.Single(rig.Runtime.FindAllWithTag("crystal"));
        Assert.Equal(enemyAt, drop.transform.position);
        Assert.Equal(2, rig.Runtime.ListActive().Count(o => o.name.StartsWith("Boom", StringComparison.Ordinal)));
        Assert.Equal(0f, rig.Gauge.value);
        Assert.False(rig.Ship.Particle.activeSelf);
        Assert.Equal(1, rig.Plays(GameSounds.FullGauge));
        Assert.True(rig.Ship.ob5!.activeSelf);
        Assert.Equal(0.1f, rig.Overlay.color.a, 4);

        rig.StepSeconds(0.5f);
        Assert.Equal(0f, rig.Overlay.color.a);
        Assert.Equal(0, rig.Runtime.CountWithTag("Enemy") + rig.Runtime.CountWithTag("stone") + rig.Runtime.CountWithTag("EnemyBullet"));
        Assert.True(rig.Ship.ob5.activeSelf);
        rig.StepSeconds(4.55f);
        Assert.False(rig.Ship.ob5.activeSelf);
    }

    [Fact]
    public void A_ship_revived_after_dying_in_a_keyboard_laser_move_fires_again()
    {
        using var rig = TestGame.PowerStage(store =>
        {
            store.Set("delayTime", 0.8f);
            store.Set("life", 2);
        }, shipFires: true, withStage: true);
        rig.Step();
        rig.ReleaseKeyAt(0.8f);
        // Released from the key, the laser holds the basic attack back, unlike the direct purple1
        // call above. Dying one second in cuts the move short, so the revived ship must get isBase
        // back by another way than the move's normal end.
        Assert.False(rig.Ship.isBase);
        Assert.True(rig.Beam.enabled);
        rig.StepSeconds(1f);

        rig.Put("EnemyBullet", rig.Ship.transform.position, layer: 0, radius: 0.2f);
        Assert.True(rig.StepUntil(() => !rig.Ship.sceneObject.activeSelf, 0.2f));
        // The beam stops doing damage at once.
        Assert.False(rig.Beam.enabled);
        Assert.False(rig.Ship.Particle2!.activeSelf);

        Assert.True(rig.StepUntil(() => rig.Ship.sceneObject.activeSelf, 2.5f));
        var shots = rig.Plays(GameSounds.PlayerShot);
        // Longer than the 0.8 s delayTime set above, so a ship that fires again has a shot due
        // within it.
        rig.StepSeconds(1f);
        Assert.True(rig.Ship.isBase);
        Assert.True(rig.Plays(GameSounds.PlayerShot) > shots);
        Assert.False(rig.Beam.enabled);
    }
}
