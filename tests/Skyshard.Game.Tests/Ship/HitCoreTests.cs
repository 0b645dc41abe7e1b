namespace Skyshard.Game.Tests.Ship;

/// <summary>
/// The ship is hit at its small core but collects pickups across its hull, and the core's mark
/// shows while the gauge charges.
/// </summary>
public class HitCoreTests
{
    static TestGame Stage() =>
        new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2", withStage: true, extra: (s, ship) =>
        {
            ship.effect = s.Template("Boom");
            ship.PowerGage = s.Create("Gauge").AddComponent<Slider>();
        }).Also(st => st.Store.Set("life", 3));

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.1f, 0.12f, true)]    // grazing the core
    [InlineData(0.22f, 0f, false)]     // beside it, where the hull's old box was hit
    [InlineData(0f, -0.3f, false)]
    [InlineData(-0.25f, 0.25f, false)]
    public void An_enemy_bullet_costs_a_life_only_on_the_core(float dx, float dy, bool hit)
    {
        using var stage = Stage();
        stage.Step();
        // A boss bullet's trigger, on the layer the stage's bullets fly on.
        stage.Put("EnemyBullet", stage.ShipPosition + new Vector2(dx, dy), layer: 0, radius: 0.09f);
        stage.Step(3);

        Assert.Equal(!hit, stage.ShipShown);
        Assert.Equal(hit ? 2 : 3, stage.Store.Int("life"));
    }

    [Theory]
    [InlineData("crystal", 0f, 0f, 1000)]       // over the core as well: still once
    [InlineData("crystal", 0.4f, 0.1f, 1000)]   // at the hull's edge
    [InlineData("coin", -0.1f, -0.42f, 100)]
    [InlineData("coin", 0.55f, 0f, 0)]          // out of reach
    public void A_pickup_on_its_layer_is_collected_across_the_hull_and_credited_once(string tag, float dx, float dy, int score)
    {
        using var stage = Stage();
        stage.Step();
        var before = stage.Store.Int("score");
        var pickup = stage.Put(tag, stage.ShipPosition + new Vector2(dx, dy), layer: ShipLayers.Pickup, radius: 0.2f);
        pickup.AddComponent<item>();
        stage.Step(3);

        Assert.Equal(score, stage.Store.Int("score") - before);
        Assert.Equal(score == 0, pickup.activeInHierarchy && !pickup.IsDestroyed);
        Assert.True(stage.ShipShown);
    }

    [Fact]
    public void Nothing_hostile_meets_the_pickup_reach()
    {
        using var stage = Stage();
        stage.Step();
        // Enemies, stones and carriers on their layer, and a bullet, all inside the reach but off the core.
        stage.Put("Enemy", stage.ShipPosition + new Vector2(0.35f, 0), layer: StageTemplates.TargetLayer, radius: 0.1f);
        stage.Put("stone", stage.ShipPosition + new Vector2(-0.35f, 0), layer: StageTemplates.TargetLayer, radius: 0.1f);
        stage.Put("Boss", stage.ShipPosition + new Vector2(0, 0.38f), layer: BossBuilder.TargetLayer, radius: 0.1f);
        stage.Put("EnemyBullet", stage.ShipPosition + new Vector2(0, -0.35f), layer: 0, radius: 0.1f);
        stage.Step(3);

        Assert.True(stage.ShipShown);
        Assert.Equal(3, stage.Store.Int("life"));
    }

    [Fact]
    public void The_stage_pickups_lie_on_the_layer_the_reach_meets()
    {
        using var game = new TestGame();
        game.LoadStage("Play3", quiet: true);
        var templates = game.Runtime.FindAllWithTag("crystal").Concat(game.Runtime.FindAllWithTag("coin"));
        var physics = game.Runtime.Physics;

        Assert.True(physics.GetLayerCollision(ShipLayers.Collector, ShipLayers.Pickup));
        Assert.False(physics.GetLayerCollision(ShipLayers.Ship, ShipLayers.Pickup));
        foreach (var layer in new[] { 0, StageTemplates.TargetLayer, BossBuilder.TargetLayer, ShipLayers.Ship, ShipLayers.Collector })
            Assert.False(physics.GetLayerCollision(ShipLayers.Collector, layer));
        // The drop table the ship's screen clear clones from.
        Assert.All(PlayerCtrl.Instance.crystal, drop => Assert.Equal(ShipLayers.Pickup, drop.layer));
        Assert.All(templates, t => Assert.Equal(ShipLayers.Pickup, t.layer));
    }

    [Fact]
    public void The_core_is_marked_only_while_the_gauge_charges_by_key_or_button()
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2", hud: true);
        var mark = stage.Ship.sceneObject.transform.Find("HitCore")!.sceneObject.GetComponent<SpriteRenderer>()!;
        stage.Step();
        Assert.False(mark.enabled);

        stage.Feed.SetKey(Key.Space, true);
        stage.Step(10);
        Assert.True(mark.enabled);
        Assert.True(mark.sortingOrder > stage.Ship.sr!.sortingOrder);
        Assert.Equal(stage.ShipPosition, mark.transform.position);

        stage.Feed.SetKey(Key.Space, false);
        stage.Step(2);
        Assert.False(mark.enabled);

        stage.Feed.SetTouch(1, TouchPhase.Began, stage.ButtonCentre);
        stage.Step(10);
        Assert.True(mark.enabled);
        stage.Feed.SetTouch(1, TouchPhase.Ended, stage.ButtonCentre);
        stage.Step(2);
        Assert.False(mark.enabled);
    }
}
