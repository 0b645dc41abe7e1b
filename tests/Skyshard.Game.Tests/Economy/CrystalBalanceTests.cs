/*
 * Picks up one tagged item in the Play2 scene with 99 crystals stored, so the expected balance is
 * 99 plus the row's count.
 */
namespace Skyshard.Game.Tests.Economy;

public sealed class CrystalBalanceTests
{
    [Theory]
    [InlineData("crystal", null, 1)]
    [InlineData("crystal", 2, 1)] // a doubled reward doubles the money, not the crystals
    [InlineData("coin", null, 0)]
    [InlineData("powerItem", null, 0)]
    public void Each_crystal_picked_up_counts_one_in_the_crystal_balance(string tag, int? doubled, int crystals)
    {
        using var stage = new TestGame(gameScenes: false).LoadShip("Play2");
        stage.Store.Set("cash", 99);
        // A null row leaves the key unset rather than storing a number.
        if (doubled is { } d) stage.Store.Set("double", d);
        stage.Step();

        stage.Touch(tag);
        stage.StepSeconds(0.2f);

        Assert.Equal(99 + crystals, stage.Store.Int("cash"));
    }
}
