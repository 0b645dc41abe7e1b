namespace Skyshard.Game.Tests.Stage;

/// <summary>What a player sees around a stage's end and while the ship flies: where the boss's drops land, the ship leaving at the victory, the laser's effect in play, and one stage manager only.</summary>
public class StageEndTests
{
    [Fact]
    public void The_fallen_boss_s_drops_land_around_the_place_it_fell()
    {
        using var game = new TestGame().LoadStage("Play2", quiet: true);
        var boss = game.SpawnBoss<Skyshard.Game.Enemies.Boss>();
        var at = new Vector2(1.2f, 2.5f);
        boss.transform.position = at;
        boss.initHp = 1;
        boss.laser();
        game.Step();

        var drops = game.Runtime.FindAllWithTag("crystal").Concat(game.Runtime.FindAllWithTag("coin")).ToList();
        Assert.Equal(20, drops.Count);
        // They may have begun to fall for a frame: a little room below.
        Assert.All(drops, d => Assert.InRange(Vector2.Distance(at, d.position), 0, 0.8f + 0.1f));
        Assert.True(drops.Max(d => Vector2.Distance(at, d.position)) > 0.3f, "the drops are scattered, not stacked");
    }

    [Fact]
    public void At_the_victory_panel_the_ship_leaves_the_screen()
    {
        using var game = new TestGame().LoadStage("Play2", quiet: true);
        var boss = game.SpawnBoss<Skyshard.Game.Enemies.Boss>();
        boss.initHp = 1;
        boss.laser();
        var ship = PlayerCtrl.Instance.sceneObject;

        Assert.True(game.StepUntil(() => GameManager.Instance.panel!.activeSelf, maxSeconds: 6));
        Assert.False(ship.activeSelf);
    }

    [Fact]
    public void The_laser_s_effect_stays_on_while_the_ship_is_in_play()
    {
        using var game = new TestGame().LoadStage("Play2", quiet: true);
        game.Step();
        var effect = Laser.Instance.Particle3!;
        effect.SetActive(true);
        game.Step(3);

        Assert.True(effect.activeSelf);
    }

    [Fact]
    public void A_second_stage_manager_removes_itself_and_the_first_runs_the_stage()
    {
        using var game = new TestGame().LoadStage("Play2", quiet: true);
        var first = GameManager.Instance;
        var second = game.Runtime.CreateObject("GameManager 2");
        second.AddComponent<GameManager>();
        game.Step();

        Assert.False(SceneObject.IsAlive(second));
        Assert.Same(first, GameManager.Instance);
    }
}
