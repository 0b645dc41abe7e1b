namespace Skyshard.Game.Tests.Ship;

/// <summary>
/// Spare lives as the store holds them, whatever a player or --set wrote there: a hit costs one
/// life, none left (or fewer than none) ends the run, and the icons show what they can, three at
/// most. A count past three once hid the ship for good at the first hit.
/// </summary>
public class LifeRangeTests
{
    static bool[] Icons(PlayerCtrl ship) => [ship.life1!.activeSelf, ship.life2!.activeSelf, ship.life3!.activeSelf];

    static bool[] IconsFor(int lives) => [lives >= 1, lives >= 2, lives >= 3];

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(99)]
    [InlineData(int.MaxValue)]
    public void Any_stored_life_count_is_played_out_hit_by_hit(int lives)
    {
        using var game = new TestGame(store: s => s.Set("life", lives)).LoadStage("Play2", quiet: true);
        game.Step();
        Assert.Equal(IconsFor(lives), Icons(game.Ship));

        game.Touch("EnemyBullet");
        Assert.True(game.StepUntil(() => !game.ShipShown, 0.5f));

        if (lives <= 0)
        {
            Assert.Equal(PlayerCtrl.GameOverPosition, game.ShipPosition);
            Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveSceneName == "End", 3.5f), "no game over");
            return;
        }
        Assert.Equal(lives - 1, game.Store.Int("life"));
        Assert.Equal(PlayerCtrl.RevivePosition, game.ShipPosition);
        game.StepSeconds(2.1f);
        Assert.True(game.ShipShown, "the ship did not come back");
        Assert.Equal(IconsFor(lives - 1), Icons(game.Ship));

        // Past its untouchable spell the revived ship pays for the next hit the same way.
        game.StepSeconds(2.2f);
        game.Touch("Enemy");
        Assert.True(game.StepUntil(() => !game.ShipShown, 0.5f));
        Assert.Equal(lives - 2, game.Store.Int("life"));
        game.StepSeconds(2.1f);
        Assert.True(game.ShipShown, "the ship did not come back after the second hit");
        Assert.Equal(IconsFor(lives - 2), Icons(game.Ship));
        Assert.Equal("Play2", game.Runtime.Scenes.ActiveSceneName);
    }
}
