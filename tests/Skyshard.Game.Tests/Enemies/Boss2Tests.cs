/*
 * Tests the second boss, Boss2, in the Play6 scene: its entry, its defeat and the guard on
 * DestroyBoss. SpawnBoss puts a live boss into a stage loaded with the quiet option, and the tests
 * then advance time or place colliders on it. A defeat leads to drops, score and, some seconds
 * later, the Clear scene.
 */
namespace Skyshard.Game.Tests.Enemies;

public class Boss2Tests
{
    [Fact]
    public void The_second_boss_has_its_own_hit_points_and_stops_after_2_s()
    {
        using var game = new TestGame().LoadStage("Play6", quiet: true);
        game.Step();
        game.Store.Set("stage", 9);
        var boss = game.SpawnBoss<Boss2>();
        Assert.Equal(1000, boss.initHp);
        Assert.Same(boss, Boss2.Instance);
        game.StepSeconds(1.9f);
        Assert.NotEqual(0f, boss.speed);
        // Checks at 1.9 and 2.1 seconds bracket the stop at 2 seconds without depending on the
        // exact frame.
        game.StepSeconds(0.2f);
        Assert.Equal(0f, boss.speed);
    }

    [Fact]
    public void The_contact_that_takes_the_last_point_ends_the_fight_once()
    {
        using var game = new TestGame(store: s => s.Set("score", 500)).LoadStage("Play6", quiet: true);
        var boss = game.SpawnBoss<Boss2>();
        // One point and two overlapping bullets make the points go 1, 0, -1 within a single step,
        // so ending the fight twice would show as doubled drops or score.
        boss.initHp = 1;
        for (var i = 0; i < 2; i++)
        {
            var shot = game.Runtime.CreateObject("shot");
            shot.tag = "Bullet";
            shot.position = boss.transform.position;
            shot.AddComponent<CircleCollider>().radius = 0.1f;
        }
        Assert.True(game.StepUntil(() => boss.sceneObject.IsDestroyed, 0.2f));
        Assert.Equal(-1, boss.initHp); // the second contact of the step only costs a point
        var at = boss.transform.position;
        var drops = game.Runtime.FindAllWithTag("crystal").Concat(game.Runtime.FindAllWithTag("coin")).ToArray();
        Assert.Equal(20, drops.Length);
        Assert.All(drops, d => Assert.InRange(Vector2.Distance(d.position, at), 0, 0.8f + 1e-4f));
        Assert.Equal(1, game.Runtime.Objects.Count(o => o.name == "Explosion" && !o.IsDestroyed));
        // The 500 seeded points plus a single 1000 bonus.
        Assert.Equal(1500, game.Store.Int("score"));

        // Further frames must not produce another set of drops.
        game.Step(3);
        Assert.Equal(20, game.Count("crystal") + game.Count("coin"));
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveSceneName == "Clear", 9f));
        Assert.Equal(AdKind.Interstitial, game.Runtime.Application.ShowingAd?.kind); // the clear's interstitial, over the next screen
        Assert.Equal(1, game.Store.Int("clear"));
    }

    [Fact]
    public void The_stage_managers_watch_leaves_the_second_boss_alone()
    {
        using var game = new TestGame(store: s => s.Set("score", 500)).LoadStage("Play6", quiet: true);
        var boss = game.SpawnBoss<Boss2>();
        boss.DestroyBoss(); // with points left: nothing
        game.Step(2);
        Assert.Equal(1, game.Count("Boss"));
        Assert.Equal(500, game.Store.Int("score"));
    }
}
