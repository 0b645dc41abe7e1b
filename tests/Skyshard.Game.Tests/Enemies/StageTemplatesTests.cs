namespace Skyshard.Game.Tests.Enemies;

public class StageTemplatesTests
{
    /// <summary>
    /// Ownership of the game passes to the caller, which has to dispose it; the tests do so with a
    /// using declaration right after the call.
    /// </summary>
    static (TestGame game, StageTemplates t) Stage(int stage, bool spawner = false)
    {
        StageTemplates? t = null;
        var game = new TestGame().Load(stage == 1 ? "Play" : "Play" + stage, s =>
        {
            TestGame.MainCamera(s);
            TestGame.ShipStandIn(s, new Vector2(1.5f, -4f));
            t = StageTemplates.Build(s, stage);
            if (spawner) t.Apply(s.Create("Spawner").AddComponent(new RespawnManager()));
        });
        return (game, t!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(10)]
    public void A_stages_enemy_dies_into_100_points_one_pickup_and_an_explosion_that_passes(int stage)
    {
        var (game, t) = Stage(stage);
        using var _ = game;
        Assert.Equal(15, t.dropTable.Length);
        Assert.All(t.dropTable, d => Assert.Contains(d.tag, new[] { "crystal", "coin" }));
        var enemy = game.Runtime.Clone(t.enemy, new Vector2(0, 2), 0);
        game.Step();
        // Taking the last point away directly kills the enemy on the next step without needing a
        // shot in the scene.
        enemy.GetComponent<EnemyCtrl>()!.initHp = 0;
        game.Step();
        Assert.Equal(100, game.Store.Int("score"));
        Assert.Single(game.Runtime.ListActive(), o => o.tag is "crystal" or "coin");
        Assert.Single(game.Named("Explosion"));
        // Longer than the three quarters of a second an explosion lasts.
        game.StepSeconds(0.8f);
        Assert.Empty(game.Named("Explosion"));
    }

    [Fact]
    public void A_stages_enemy_fires_at_the_ships_column_at_the_stages_cadence()
    {
        var (game, t) = Stage(9);
        using var _ = game;
        game.Runtime.Clone(t.enemy, new Vector2(-1f, 4f), 0);
        var shots = new List<(float time, SceneObject shot, Vector2 from)>();
        var last = Vector2.Zero;
        game.StepUntil(() =>
        {
            // Each bullet is recorded once, with the time and place it was first seen. A bullet
            // that vanishes as it is made is not expected here, so the list holds those that
            // really fly.
            foreach (var b in game.Runtime.FindAllWithTag("EnemyBullet"))
                if (shots.All(s => s.shot != b)) shots.Add((game.Runtime.Time.time, b, b.position));
            // Updated only until the shot is destroyed, so last ends as its final position in
            // flight.
            if (shots.Count > 0 && !shots[0].shot.IsDestroyed) last = shots[0].shot.position;
            return shots.Count >= 2 && shots[0].shot.IsRemoved;
        }, 6f);
        Assert.True(shots.Count >= 2);
        // A volley every 1.0 s; the one fired while the last shot still flies vanishes, so
        // a shot flies every other volley.
        Assert.InRange(shots[1].time - shots[0].time, 2f, 2f + 2 * TestGame.Frame);
        // The first shot flew straight for the foot of the ship's column until the removal
        // zone below the view took it.
        var from = shots[0].from;
        var toGoal = Vector2.Normalize(new Vector2(1.5f, EBulletMove.GoalY) - from);
        // The dot product of two unit vectors is 1 only when they point the same way.
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(last - from), toGoal), 4);
        Assert.InRange(last.Y, -7.2f, -5f);
    }

    [Fact]
    public void A_stages_carrier_drifts_in_and_breaks_into_one_power_item()
    {
        var (game, t) = Stage(3, spawner: true);
        using var _ = game;
        RespawnManager.Instance.isSpwan = false;
        RespawnManager.Instance.ItemEnemy();
        var carrier = Assert.Single(game.Runtime.FindAllWithTag("itemEnemy"));
        game.StepSeconds(1f);
        Assert.True(carrier.position.X > -3f && carrier.position.Y < 3f);
        carrier.GetComponent<itemEnemy>()!.initHp = 0;
        game.Step();
        var power = Assert.Single(game.Runtime.FindAllWithTag("powerItem"));
        // The carrier's position can still be read after it broke, and the item must lie exactly
        // there.
        Assert.Equal(carrier.position, power.position);
    }

    [Fact]
    public void A_last_stage_fills_with_enemies_stones_and_a_triple_wave_that_all_leave_through_the_removal_zones()
    {
        var (game, _) = Stage(10, spawner: true);
        using var _g = game;
        var names = new HashSet<string>();
        var peak = 0;
        // The condition never becomes true, so the stage runs for the full 45 seconds and the
        // bounds are checked on every frame.
        game.StepUntil(() =>
        {
            foreach (var o in game.Runtime.ListActive())
            {
                names.Add(o.name);
                Assert.InRange(o.position.Y, -8f, 10f);
                Assert.InRange(o.position.X, -6f, 6f);
            }
            peak = Math.Max(peak, game.Runtime.ListActive().Count);
            return false;
        }, 45f);
        // These names must all have appeared at some time; others may have too.
        Assert.Superset(new HashSet<string> { "Enemy", "SuperEnemy", "Stone4", "Stone6", "EnemyBullet", "LobBullet" }, names);
        // The lower bound shows that the stage really fills, the upper one that objects leave
        // instead of piling up.
        Assert.InRange(peak, 10, 80);
    }
}
