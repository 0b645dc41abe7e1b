/*
 * Checks the ship's laser: which target stops it, where its line ends and how much damage it does.
 * Each test takes a prepared power stage, puts targets straight above the ship and steps frames
 * with the beam on or off. Two things share a name here: the alias Beam is the laser component,
 * reached through its shared Instance, while rig.Beam is the drawn line, whose enabled flag turns
 * the damage on. Point 0 of that line is its start and point 1 its end.
 */
using StageBoss = Skyshard.Game.Enemies.Boss;
using Beam = Skyshard.Game.Weapons.Laser;

namespace Skyshard.Game.Tests.Weapons;

public class LaserBeamTests
{
    static readonly Vector2 Target = new(0, 1);

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Enemy", false)]
    [InlineData("stone", true)]
    [InlineData("stone", false)]
    [InlineData("itemEnemy", true)]
    [InlineData("itemEnemy", false)]
    [InlineData("Boss", true)]
    [InlineData("Boss", false)]
    public void A_switched_on_beam_takes_one_hit_point_a_frame_from_its_target_and_an_off_beam_none(string kind, bool on)
    {
        using var rig = TestGame.PowerStage();
        // Each arm makes its target and returns a reader of its current hit points. The "is var"
        // pattern matches whatever it is given and only names the new object inside the
        // expression, so the null branch is never taken.
        Func<int> hp = kind switch
        {
            "Enemy" => rig.Enemy(Target) is var e ? () => e.initHp : null!,
            "stone" => rig.Stone(Target) is var s ? () => s.initHp : null!,
            "itemEnemy" => rig.Carrier(Target) is var c ? () => c.initHp : null!,
            _ => rig.Boss(Target, 100) is var b ? () => b.initHp : null!,
        };
        var radius = kind == "Boss" ? 0.8f : 0.3f;
        // One frame runs before the starting value is read, so only the ten frames that follow are
        // counted.
        rig.Step();
        var start = hp();
        rig.Beam.enabled = on;
        rig.Step(10);

        Assert.Equal(on ? 10 : 0, start - hp());
        // The "or" belongs to the pattern and "&&" applies to the whole of it: the sound is
        // expected for a stone or a boss, and only while the beam is on.
        var hits = kind is "stone" or "Boss" && on ? 10 : 0;
        Assert.Equal(hits, rig.Plays(GameSounds.BossHit));
        // Ten hits on a boss of 100 hit points leave its bar at 90 / 100 = 0.9.
        if (kind == "Boss") Assert.Equal(on ? 0.9f : 1f, StageBoss.Instance!.BossHP!.value, 4);
        // On or off, the beam and its marker end at the target's near side.
        var laser = Beam.Instance;
        // The centre height less the radius: 1 - 0.3 = 0.7 for most targets, 1 - 0.8 = 0.2 for the
        // boss.
        var end = Target - new Vector2(0, radius);
        Assert.Equal(end.Y, laser.LaserHit!.transform.position.Y, 3);
        Assert.Equal(laser.LaserHit.transform.position, rig.Beam.GetPosition(1));
        Assert.Equal(laser.laserP!.transform.position, rig.Beam.GetPosition(0));
    }

    [Fact]
    public void The_beam_stops_at_the_first_target_and_reaches_the_next_once_it_is_gone()
    {
        using var rig = TestGame.PowerStage();
        // With 3 hit points it lives through two frames of the beam and shields the stone
        // meanwhile.
        var front = rig.Enemy(Target, hp: 3);
        var behind = rig.Stone(new Vector2(0, 3));
        rig.Step();
        rig.Beam.enabled = true;

        rig.Step(2);
        Assert.Equal(1, front.initHp);
        Assert.Equal(1000, behind.initHp);
        Assert.Equal(0.7f, rig.Beam.GetPosition(1).Y, 3);

        // The third frame's hit ends the ship; from the next frame the stone is in the beam.
        rig.Step();
        Assert.True(front.sceneObject.IsRemoved);
        Assert.Equal(100, rig.Store.Int("score"));
        rig.Step(2);
        Assert.Equal(998, behind.initHp);
        Assert.Equal(2.7f, rig.Beam.GetPosition(1).Y, 3);
    }

    [Theory]
    [InlineData("Enemy", 0, 2.7f, 0, 5, true)]     // another layer: the ray passes, the stone takes the beam
    [InlineData("Enemy", 10, 0.7f, 5, 0, true)]    // a target in front shields the stone
    [InlineData("Untagged", 9, 97.6f, 0, 0, false)] // something else on the ray's layers: full length, harmless
    public void Only_targets_on_the_ray_s_layers_end_the_beam(string blockerTag, int layer, float endY, int blockerLoss, int stoneLoss, bool sparks)
    {
        using var rig = TestGame.PowerStage();
        var blocker = rig.Put(blockerTag, Target, layer);
        // With 1000 hit points the blocker outlives the five frames, so its loss can be read
        // exactly. An untagged blocker gets no hit points at all.
        var enemy = blockerTag == "Enemy" ? blocker.AddComponent(new EnemyCtrl { hp = 1000 }) : null;
        var rock = rig.Stone(new Vector2(0, 3));
        rig.Step();
        var laser = Beam.Instance;
        rig.Beam.enabled = true;
        // Switched on by hand, so that the harmless case proves the laser switches it off.
        laser.Particle3!.SetActive(true);
        rig.Step(5);

        Assert.Equal(endY, rig.Beam.GetPosition(1).Y, 3);
        Assert.Equal(blockerLoss, enemy == null ? 0 : 1000 - enemy.initHp);
        Assert.Equal(stoneLoss, 1000 - rock.initHp);
        Assert.Equal(sparks, laser.Particle3.activeSelf);
        if (!sparks) Assert.Equal(Beam.MarkerAway, laser.LaserHit!.transform.position);
    }

    [Fact]
    public void With_nothing_in_the_way_the_beam_ends_at_the_top_of_the_play_area_and_harms_nothing()
    {
        using var rig = TestGame.PowerStage(store => store.Set("score", 0));
        rig.Step();
        rig.Beam.enabled = true;
        rig.Step(3);
        // The lower edge of the border object, 0.2 below its centre, is where the beam must end.
        var limitBottom = rig.Limit.transform.position.Y - 0.2f;
        Assert.Equal(limitBottom, rig.Beam.GetPosition(1).Y, 3);
        Assert.Equal(0, rig.Plays(GameSounds.BossHit));
    }
}
