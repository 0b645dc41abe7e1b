/*
 * Tests the stage boss: hit points by stage, entry movement, weapon damage, and the course of a
 * defeat. SpawnBoss adds the boss to a loaded stage, where it takes its hit points from the stored
 * stage number. Contacts and the laser methods lower initHp while hp keeps the full amount for the
 * health bar. Once no points are left, the boss goes within frames, and the victory panel and the
 * Clear scene follow on timers.
 */
using StageBoss = Skyshard.Game.Enemies.Boss;

namespace Skyshard.Game.Tests.Enemies;

public class BossTests
{
    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 400)]
    [InlineData(3, 500)]
    [InlineData(4, 600)]
    [InlineData(5, 600)]
    [InlineData(6, 700)]
    [InlineData(7, 1000)]
    [InlineData(8, 1000)]
    [InlineData(9, 1000)]
    [InlineData(10, 1300)]
    public void Hit_points_come_from_the_stored_stage(int stage, int hp)
    {
        using var game = new TestGame().LoadStage("Play", quiet: true);
        game.Step();
        // The stage has to be stored before the boss is spawned, since its hit points are checked
        // straight afterwards.
        game.Store.Set("stage", stage);
        var boss = game.SpawnBoss<StageBoss>();
        Assert.Equal(hp, boss.hp);
        Assert.Equal(hp, boss.initHp);
        Assert.Same(boss, StageBoss.Instance);
    }

    [Fact]
    public void The_boss_sinks_for_2_5_s_then_spins_a_degree_a_frame()
    {
        using var game = new TestGame().LoadStage("Play", quiet: true);
        var boss = game.SpawnBoss<StageBoss>();
        Assert.True(boss.GetComponent<SpriteRenderer>() != null);
        game.StepSeconds(2.4f);
        var y = boss.transform.position.Y;
        // From a height of 5 the boss sinks about one unit a second, so after 2.4 seconds it is
        // near 2.6.
        Assert.InRange(y, 5 - 2.5f, 5 - 2.3f);
        Assert.Equal(0f, boss.transform.rotation);

        game.StepSeconds(0.2f);
        Assert.Equal(0f, boss.speed);
        var stoppedAt = boss.transform.position;
        Assert.InRange(stoppedAt.Y, 5 - 2.55f, 5 - 2.45f);
        // The spin may already have begun by now, so the angle is taken as a baseline and only the
        // next ten frames are measured.
        var turned = boss.transform.rotation;
        game.Step(10);
        Assert.Equal(turned - 10, boss.transform.rotation, 3);
        Assert.Equal(stoppedAt, boss.transform.position);
    }

    [Fact]
    public void Each_weapon_contact_takes_a_hit_point_and_a_share_of_the_bar()
    {
        using var game = new TestGame().LoadStage("Play", quiet: true);
        var boss = game.SpawnBoss<StageBoss>();
        // All three colliders sit on the boss, but only the bullet and the missile cost a point:
        // 300 - 2 = 298.
        foreach (var tag in new[] { "Bullet", "missile", "Enemy" })
        {
            var shot = game.Runtime.CreateObject(tag);
            shot.tag = tag;
            shot.position = boss.transform.position;
            shot.AddComponent<CircleCollider>().radius = 0.1f;
        }
        game.Step(3);
        Assert.Equal(298, boss.initHp); // the enemy's touch is no hit
        Assert.Equal(1 - 2 / 300f, boss.BossHP!.value, 4);

        // Takes ten points in one call, which makes twelve lost in total and leaves the bar at 288
        // / 300 = 0.96.
        boss.Bosslaser();
        Assert.Equal(288, boss.initHp);
        Assert.Equal(1 - 12 / 300f, boss.BossHP.value, 4);
    }

    [Theory]
    [InlineData(1, true)]   // the last point, taken by a laser hit
    [InlineData(5, true)]   // a bomb hit takes it below 0
    [InlineData(11, false)]
    public void A_defeat_gives_one_bonus_twenty_drops_and_one_victory(int initHp, bool falls)
    {
        using var game = new TestGame(store: s => s.Set("score", 100)).LoadStage("Play2", quiet: true);
        var boss = game.SpawnBoss<StageBoss>();
        // The bar is kept in a local because it is checked after the boss is gone.
        var bar = boss.BossHP!;
        Assert.True(bar.sceneObject.activeInHierarchy);
        boss.DestroyBoss(); // with points left: nothing
        boss.initHp = initHp;
        // laser takes one point, 1 to 0, and Bosslaser takes ten: 5 drops to -5 and falls, while
        // 11 keeps 1 and survives.
        if (initHp == 1) boss.laser(); else boss.Bosslaser();
        game.Step(2);

        var pickups = game.Count("crystal") + game.Count("coin");
        if (!falls)
        {
            Assert.Equal(1, game.Count("Boss"));
            Assert.Equal(0, pickups);
            Assert.Equal(100, game.Store.Int("score"));
            return;
        }
        Assert.Equal(0, game.Count("Boss"));
        Assert.Equal(20, pickups);
        Assert.Equal(1100, game.Store.Int("score"));
        Assert.False(bar.sceneObject.activeSelf);

        // The panel is still hidden at 4.8 seconds and open at 5.1, which brackets a delay of
        // about five seconds after the defeat.
        game.StepSeconds(4.8f);
        Assert.False(GameManager.Instance.panel!.activeSelf);
        game.StepSeconds(0.3f);
        Assert.True(GameManager.Instance.panel.activeSelf);
        Assert.Equal(1, game.Store.Int("clear"));
        // Read again after the victory to show that the 1000 bonus was not given a second time.
        Assert.Equal(1100, game.Store.Int("score"));

        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveSceneName != "Play2", 4f));
        Assert.Equal("Clear", game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(AdKind.Interstitial, game.Runtime.Application.ShowingAd?.kind); // the clear's interstitial, over the next screen
        Assert.Equal(1, game.Store.Int("double"));
    }
}
