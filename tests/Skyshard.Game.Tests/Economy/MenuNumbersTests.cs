/*
 * Checks how amounts of money read on the menus. Prices and exchange rates get thousands
 * separators, while balances stay padded with zeros to seven digits. The menu tests load a real
 * scene with a prepared store, run one frame and read the text components; the last test calls the
 * formatter directly under another culture.
 */
using Skyshard.Game.Economy;

namespace Skyshard.Game.Tests.Economy;

public sealed class MenuNumbersTests
{
    /// <summary>
    /// Both lookups use Single, so a missing card or a duplicated line name fails the test instead
    /// of reading the wrong text.
    /// </summary>
    static string TextOf(TestGame game, string card, string line) =>
        game.Named(card).Single().GetComponentsInChildren<Text>().Single(t => t.sceneObject.name == line).text;

    [Theory]
    // menu, card, line of the card, what it reads
    [InlineData("Shop1", "ATKSpeedUpOffer", "Cost", "PRICE 50,000")]
    [InlineData("Shop2", "misslieAddOffer", "Cost", "PRICE 100,000")]
    [InlineData("Shop3", "ObAddOffer", "Cost", "PRICE 500,000")]
    [InlineData("Shop3", "ObSpeedOffer", "Cost", "PRICE 200,000")]
    [InlineData("Shop4", "OnMagnetOffer", "Cost", "PRICE 500,000")]
    [InlineData("Purchase", "LaserDurationUpOffer", "Cost", "50,000")]
    [InlineData("Purchase", "ObAddOffer", "Cost", "500,000")]
    [InlineData("Exchange", "Exchange1Offer", "Crystals", "100 CRYSTALS")]
    [InlineData("Exchange", "Exchange1Offer", "Money", "FOR 10,000 MONEY")]
    [InlineData("Exchange", "Exchange2Offer", "Crystals", "1,000 CRYSTALS")]
    [InlineData("Exchange", "Exchange3Offer", "Crystals", "10,000 CRYSTALS")]
    [InlineData("Exchange", "Exchange3Offer", "Money", "FOR 1,000,000 MONEY")]
    public void Prices_and_exchange_rates_are_grouped_by_thousands(string menu, string card, string line, string reads)
    {
        // One satellite is owned from the start because Shop3 hides the satellite speed offer
        // until then, and its price is among the rows.
        using var game = new TestGame(store: s => s.Set("Obcount", 1)).Load(menu);
        game.Step();
        Assert.Equal(reads, TextOf(game, card, line));
    }

    /// <summary>
    /// Seven digits fill the pattern exactly; 12345 has five and gets two leading zeros.
    /// </summary>
    [Theory]
    [InlineData(1_234_567, "MONEY : 1234567", "1234567")]
    [InlineData(12_345, "MONEY : 0012345", "0012345")]
    public void Balances_keep_their_zero_padded_pattern(int money, string wallet, string exchange)
    {
        using var game = new TestGame(store: s => s.Set("money", money)).Load("Exchange");
        game.Step();
        Assert.Equal(wallet, MoneyCashContoller.Instance.moneyText!.text);
        Assert.Equal(exchange, game.Named("cashmoney").Single().GetComponent<cashmoney>()!.moneyText!.text);
    }

    [Fact]
    public void Grouped_amounts_read_the_same_whatever_the_machine_s_culture()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German formatting groups with dots, so a formatter that followed the thread's
            // culture would give 1.000.000 here.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1,000,000", StatText.Amount(1_000_000));
            Assert.Equal("999", StatText.Amount(999));
        }
        finally
        {
            // The thread may go on to run other tests, so its culture is put back even when an
            // assert fails.
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }
}
