/*
 * Puts tagged objects on the ship and checks what contact does: hostiles cost a life or end the
 * run, pickups pay score and money or raise the firing level. Touch places the object, and the
 * contact takes effect only in the steps that follow. Results are read from the store, the ship
 * and the recorded sounds. StageWithGauge adds the stage manager, which brings a lost ship back or
 * ends the run.
 */
namespace Skyshard.Game.Tests.Ship;

public class ShipContactTests
{
    /// <summary>
    /// The life count is written after the scene is loaded but before the caller's first step.
    /// </summary>
    static TestGame StageWithGauge(int lives, string scene = "Play2") =>
        new TestGame(gameScenes: false, recordAudio: true).LoadShip(scene, withStage: true, extra: (s, ship) =>
        {
            var boom = s.Template("Boom");
            var gauge = s.Create("Gauge").AddComponent<Slider>();
            // Wired after the builder, as the stage scene does.
            ship.effect = boom;
            ship.PowerGage = gauge;
        }).Also(st => st.Store.Set("life", lives));

    [Theory]
    [InlineData("EnemyBullet", 3, 2)]
    [InlineData("Enemy", 2, 1)]
    [InlineData("stone", 1, 0)]
    [InlineData("Boss", 3, 2)]
    [InlineData("itemEnemy", 2, 1)]
    public void A_hostile_contact_with_spare_lives_costs_one_and_the_ship_comes_back(string tag, int lives, int left)
    {
        using var stage = StageWithGauge(lives);
        // A raised level, a flash, a half-full gauge and a lit beam are set up first, so the
        // checks below prove that the loss resets them.
        stage.Store.Set("poscount", 9);
        stage.Step();
        var ship = stage.Ship;
        ship.sr!.material.SetFloat(Material.FlashAmount, 0.6f);
        ship.PowerGage!.value = 0.5f;
        ship.Particle2!.SetActive(true);
        Laser.Instance.line!.enabled = true;
        // Kept because the hit moves the ship to its revive position at once, while the explosion
        // must stay where it was lost.
        var diedAt = stage.ShipPosition;

        stage.Touch(tag);
        Assert.True(stage.StepUntil(() => !stage.ShipShown, 0.5f));

        Assert.Equal(left, stage.Store.Int("life"));
        Assert.Equal(PlayerCtrl.RevivePosition, stage.ShipPosition);
        Assert.Equal(1, ship.hp);
        // A loss drops the firing level from 9 back to 2.
        Assert.Equal(2, stage.Store.Int("poscount"));
        Assert.Equal(0f, ship.sr.material.GetFloat(Material.FlashAmount));
        Assert.Equal(0f, ship.PowerGage.value);
        Assert.False(ship.Particle2.activeSelf);
        Assert.False(Laser.Instance.line.enabled);
        var boom = Assert.Single(stage.Runtime.ListActive(), o => o.name == "Boom");
        Assert.Equal(diedAt, boom.transform.position);

        // The stage manager shows the ship again after 2 s, in the same stage.
        stage.StepSeconds(2.1f);
        Assert.True(stage.ShipShown);
        Assert.Equal("Play2", stage.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void After_the_last_spare_life_the_next_hit_ends_the_run()
    {
        // The only spare life goes with the first hit, yet the ship still returns; the hit taken
        // at zero is the one that ends the run.
        using var stage = StageWithGauge(1);
        stage.Step();
        stage.Touch("EnemyBullet");
        // The second hit would not count before the untouchable time is over, hence more than 4 s.
        stage.StepSeconds(4.5f); // away 2 s, untouchable 2 s
        Assert.True(stage.ShipShown);
        Assert.Equal(0, stage.Ship.LifeCount);

        stage.Touch("Enemy");
        Assert.True(stage.StepUntil(() => !stage.ShipShown, 0.5f));
        Assert.Equal(PlayerCtrl.GameOverPosition, stage.ShipPosition);
        Assert.Equal(0, stage.Store.Int("life"));

        // The end screen must come between about 2.6 and 2.9 s after the ship vanishes, so both
        // sides of the delay are checked.
        stage.StepSeconds(2.6f);
        Assert.Equal("Play2", stage.Runtime.Scenes.ActiveSceneName);
        stage.StepSeconds(0.3f);
        Assert.Equal("End", stage.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Two_hostiles_in_one_step_cost_one_life()
    {
        using var stage = StageWithGauge(3);
        stage.Step();
        // Both objects are placed before the next step, so their contacts fall together; the count
        // must go from 3 to 2, not to 1.
        stage.Touch("EnemyBullet");
        stage.Touch("Enemy");
        stage.StepSeconds(0.5f);

        Assert.Equal(2, stage.Store.Int("life"));
        Assert.False(stage.ShipShown);
    }

    /// <summary>
    /// A stored "double" of 2 doubles money only: a crystal pays 1000 instead of 500, a coin 200
    /// instead of 100, and the score stays the same. With 1 or no entry the plain amount is paid.
    /// </summary>
    [Theory]
    [InlineData("crystal", null, 1000, 500, "crystal", 1, 2f)]
    [InlineData("crystal", 2, 1000, 1000, "crystal", 1, 2f)]
    [InlineData("coin", null, 100, 100, "coin", 2, 1f)]
    [InlineData("coin", 1, 100, 100, "coin", 2, 1f)]
    [InlineData("coin", 2, 100, 200, "coin", 2, 1f)]
    [InlineData("powerItem", 2, 0, 0, "power_up", 1, 1f)]
    public void Pickups_add_score_and_money_and_sound(string tag, int? doubled, int score, int money, string clip, int plays, float volume)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        stage.Store.Set("score", 500);
        stage.Store.Set("money", 50);
        // A null leaves the entry unwritten, which tests the default.
        if (doubled is { } d) stage.Store.Set("double", d);
        stage.Step();

        var pickup = stage.Touch(tag);
        stage.StepSeconds(0.2f);

        Assert.Equal(500 + score, stage.Store.Int("score"));
        Assert.Equal(50 + money, stage.Store.Int("money"));
        var heard = stage.Audio.PlaysOf(clip).ToList();
        // One coin sounds its clip twice, the other pickups once.
        Assert.Equal(plays, heard.Count);
        Assert.All(heard, p => Assert.Equal(volume, p.volume, 4));
        // Crystals and coins remove themselves; the ship removes a power item.
        Assert.Equal(tag == "powerItem", pickup.IsRemoved);
        Assert.True(stage.ShipShown);
    }

    /// <summary>
    /// The level climbs 2, 4, 6, 7, 9, 11, 12 and stays at 12; a level off this ladder, such as 3,
    /// is left as it is.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 4)]
    [InlineData(4, 1, 6)]
    [InlineData(6, 1, 7)]
    [InlineData(7, 1, 9)]
    [InlineData(9, 1, 11)]
    [InlineData(11, 1, 12)]
    [InlineData(12, 1, 12)]
    [InlineData(3, 1, 3)]
    [InlineData(2, 2, 4)] // two items in one frame raise the level once
    public void Power_items_step_the_firing_level(int from, int items, int expected)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        stage.Store.Set("poscount", from);
        stage.Step();
        // All items are placed before the step, so two of them meet the ship in the same frame.
        for (var i = 0; i < items; i++) stage.Touch("powerItem");
        stage.StepSeconds(0.2f);

        Assert.Equal(expected, stage.Store.Int("poscount"));
        // The ship's own copy of the level must agree with the stored one.
        Assert.Equal(expected, stage.Ship.poscount);
        // The sound plays once even when the level does not change or two items are taken
        // together.
        Assert.Equal(1, stage.Plays("power_up"));
    }
}

internal static class TestGameExtensions
{
    /// <summary>
    /// Hands back the same stage after the change, so a stage can be built and adjusted in one
    /// expression.
    /// </summary>
    public static TestGame Also(this TestGame stage, Action<TestGame> change)
    {
        change(stage);
        return stage;
    }
}
