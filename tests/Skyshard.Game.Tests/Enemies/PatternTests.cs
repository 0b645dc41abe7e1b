/*
 * Checks the bullets of each boss volley: how many there are, how they are turned and shifted, and
 * what push they get. Expected describes a volley as a list of groups, and AssertVolley loads the
 * stage, has Prepare bring in a boss that holds its fire, triggers one volley and compares the
 * bullets with the groups in order. Bare changes the bullet the boss clones, so it has to run
 * before the volley. Two further tests cover the swerve and the rhythm of volleys left to the
 * boss's own timer.
 */
using StageBoss = Skyshard.Game.Enemies.Boss;

namespace Skyshard.Game.Tests.Enemies;

public class PatternTests
{
    /// <summary>
    /// One group of bullets of a volley: a ring (or a single shot, turned 0), its sideways shift
    /// (fixed, or random within ±spread), its push (down, or at the ship's position vector) and
    /// a swerve applied later.
    /// </summary>
    public sealed record Group(int Count, float Shift = 0, float Spread = 0, float Down = 0, float AtShip = 0, float Swerve = 0);

    /// <summary>
    /// The order of groups matters, since bullets are matched to them in the order they are found.
    /// Stage 6 is eight single shots rather than a ring of eight, so each is expected unturned; the
    /// default arm serves stage 10.
    /// </summary>
    static Group[] Expected(int stage) => stage switch
    {
        1 => [new(40)],
        2 => [new(40), new(40, Shift: 0.2f)],
        3 => [new(40), new(27, Down: 20)],
        4 => [new(25, Down: 100), new(1, AtShip: 20)],
        5 => [new(25, AtShip: 20)],
        6 => Enumerable.Repeat(new Group(1, AtShip: 25), 8).ToArray(),
        7 => [new(20, Down: 100), new(20, AtShip: 25), new(20, Shift: 0.2f, AtShip: 20)],
        8 => [new(25, Down: 100), new(25, Spread: 0.5f, Down: 100), new(25, Spread: 0.5f, Down: 100)],
        9 => [new(25, Swerve: 30)],
        _ => [new(100, Spread: 2f, Down: 100)],
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Each_stage_fires_its_own_volley(int stage) => AssertVolley(stage, "Play" + (stage == 1 ? "" : stage), Expected(stage));

    [Fact]
    public void The_aimed_stream_of_stage_6_pushes_each_shot_at_the_ship()
    {
        // Stage 6 carries the second boss in play; its stage-boss volley is fired from stage 6's
        // scene by a stage boss put there for the test.
        AssertVolley(6, "Play6", Expected(6), useStageBoss: true);
    }

    [Fact]
    public void The_second_boss_fires_a_ring_of_fifty()
    {
        // No stage boss is added here, so the Boss2 that the stage's own template carries does the
        // firing.
        AssertVolley(6, "Play6", [new(50)]);
    }

    [Fact]
    public void The_swerve_turns_every_enemy_bullet_and_nothing_else()
    {
        using var game = new TestGame().LoadStage("Play9", quiet: true);
        var boss = Prepare(game, useStageBoss: false);
        // Neither object is a real bullet; they differ in tag alone, which shows that the swerve
        // picks its targets by tag.
        var enemyShot = game.Runtime.CreateObject("enemy shot");
        enemyShot.tag = "EnemyBullet";
        var other = game.Runtime.CreateObject("stone");
        other.tag = "stone";
        boss.checktime = boss.delayTime;
        game.StepSeconds(1.5f);
        Assert.Equal(30f, enemyShot.transform.rotation, 3);
        Assert.Equal(0f, other.transform.rotation);
    }

    [Fact]
    public void A_volley_starts_every_second_from_the_first_on_while_the_boss_still_sinks()
    {
        using var game = new TestGame().LoadStage("Play", quiet: true);
        var boss = game.SpawnBoss<StageBoss>();
        Bare(boss);
        // The first volley falls between 1.15 and 1.25 s and the next within the following second,
        // so the counts read 0, 40 and 80.
        game.StepSeconds(1.15f);
        Assert.Equal(0, game.Count("EnemyBullet"));
        game.StepSeconds(0.1f);
        Assert.Equal(40, game.Count("EnemyBullet"));
        Assert.NotEqual(0f, boss.speed);
        game.StepSeconds(1f);
        Assert.Equal(80, game.Count("EnemyBullet"));
    }

    /// <summary>
    /// Returns a boss that is in play but will not fire by itself; the caller sets checktime to
    /// delayTime to set off one volley.
    /// </summary>
    static BossBase Prepare(TestGame game, bool useStageBoss)
    {
        if (useStageBoss)
        {
            // The template is altered before Boss() puts a boss into play from it. The added stage
            // boss borrows the bullet of Boss2, and Boss2 is disabled so that the search for an
            // enabled BossBase below finds the stage boss.
            var template = RespawnManager.Instance.Bossprefab!;
            var second = template.GetComponent<Boss2>()!;
            var stageBoss = template.AddComponent<StageBoss>();
            stageBoss.hp = 700;
            stageBoss.b = second.b;
            second.enabled = false;
        }
        RespawnManager.Instance.Boss();
        var boss = game.Runtime.FindWithTag("Boss")!.GetComponents<BossBase>().First(b => b.enabled);
        Bare(boss);
        // A wait this long keeps a second volley from mixing into the one under test.
        boss.delayTime = 1000;
        game.Step();
        return boss;
    }

    // Bullets that stay where the volley leaves them, so that every one can be read afterwards.
    static void Bare(BossBase boss)
    {
        var mover = boss.b!.GetComponent<BossBullet>()!;
        mover.speed = 0;
        mover.bounds = new Vector2(1000, 1000);
    }

    static void AssertVolley(int stage, string scene, Group[] groups, bool useStageBoss = false)
    {
        using var game = new TestGame().LoadStage(scene, quiet: true);
        var ship = PlayerCtrl.Instance.transform;
        ship.position = new Vector2(1.5f, -3f);
        var boss = Prepare(game, useStageBoss);
        var from = boss.transform.position;
        boss.checktime = boss.delayTime;
        game.StepSeconds(1.5f);

        var bullets = game.Runtime.FindAllWithTag("EnemyBullet");
        Assert.Equal(groups.Sum(g => g.Count), bullets.Length);
        var shipAt = ship.position;
        // Runs on across the groups, so a group's first bullet follows the last one of the group
        // before.
        var k = 0;
        foreach (var g in groups)
        {
            var xs = new List<float>();
            for (var i = 0; i < g.Count; i++, k++)
            {
                var bullet = bullets[k];
                // Ring bullets are spaced evenly, each turned further into the negative: in a ring
                // of 40, bullet 1 is at -9 degrees and bullet 2 at -18.
                var turn = g.Count == 1 ? 0 : i * -360f / g.Count;
                Assert.Equal(0f, TestGame.Wrap(bullet.transform.rotation - turn - g.Swerve), 2);

                // AtShip scales the ship's position as measured from the world origin, not the
                // direction from boss to ship. With the ship at (1.5, -3) and AtShip 20 the push
                // is (30, -60), and the expected velocity (0.6, -1.2).
                var push = g.Down != 0 ? new Vector2(0, -g.Down) : shipAt * g.AtShip;
                var velocity = bullet.GetComponent<RigidBody>()!.velocity;
                Assert.True(Vector2.Distance(push * 0.02f, velocity) < 1e-3f, $"stage {stage}, bullet {k}: velocity {velocity}, push {push}");

                // A push at the ship also moves the bullet sideways, which would hide its shift; a
                // downward push leaves X alone.
                if (g.AtShip == 0) xs.Add(bullet.position.X - from.X);
            }
            if (g.Spread > 0)
            {
                Assert.All(xs, x => Assert.InRange(x, -g.Spread - 1e-4f, g.Spread + 1e-4f));
                // A single random shift shared by the whole group would pass the range check, so
                // more than half of the values must differ.
                Assert.True(xs.Distinct().Count() > g.Count / 2, "the shifts are drawn one by one");
            }
            else
            {
                Assert.All(xs, x => Assert.Equal(g.Shift, x, 3));
            }
        }
        _ = stage;
    }
}
