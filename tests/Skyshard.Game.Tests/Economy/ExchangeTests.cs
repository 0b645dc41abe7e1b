/*
 * Tests trading crystals (cash) for money in the Exchange scene. The Exchange helper seeds both
 * balances before loading, steps one frame and returns the game with its live cashmoney component,
 * and each test disposes that game. A trade changes the store within the call, while the balance
 * texts are compared after a further frame.
 */
using Skyshard.Game.Economy;

namespace Skyshard.Game.Tests.Economy;

public sealed class ExchangeTests
{
    static (TestGame game, cashmoney exchange) Exchange(int cash, int money = 0)
    {
        var game = new TestGame(store: s =>
        {
            s.Set("cash", cash);
            s.Set("money", money);
        }).Load("Exchange");
        game.Step();
        return (game, game.Named("cashmoney").Single().GetComponent<cashmoney>()!);
    }

    [Theory]
    [InlineData(nameof(cashmoney.Exchange1), 99, false, 0)]
    [InlineData(nameof(cashmoney.Exchange1), 100, true, 10000)]
    [InlineData(nameof(cashmoney.Exchange2), 100, false, 0)]
    [InlineData(nameof(cashmoney.Exchange2), 999, false, 0)]
    [InlineData(nameof(cashmoney.Exchange2), 1000, true, 100000)]
    [InlineData(nameof(cashmoney.Exchange3), 1000, false, 0)]
    [InlineData(nameof(cashmoney.Exchange3), 9999, false, 0)]
    [InlineData(nameof(cashmoney.Exchange3), 10000, true, 1000000)]
    [InlineData(nameof(cashmoney.Exchange1), 10000, true, 10000)]
    [InlineData(nameof(cashmoney.Exchange1), 0, false, 0)]
    [InlineData(nameof(cashmoney.Exchange3), 0, false, 0)]
    public void An_exchange_trades_the_crystals_it_asks_for_or_shows_the_notice(string method, int cash, bool trades, int gained)
    {
        // Starting from 7 rather than 0 shows that the gain is added to the balance instead of
        // replacing it.
        var (game, exchange) = Exchange(cash, money: 7);
        using var _ = game;
        var asked = method switch
        {
            nameof(cashmoney.Exchange1) => 100,
            nameof(cashmoney.Exchange2) => 1000,
            _ => 10000,
        };

        typeof(cashmoney).GetMethod(method)!.Invoke(exchange, null);

        Assert.Equal(7 + gained, game.Store.Int("money"));
        Assert.Equal(trades ? cash - asked : cash, game.Store.Int("cash"));
        // The notice is the exact opposite of a trade: a refusal opens it, a success leaves it
        // hidden.
        Assert.Equal(!trades, exchange.check!.activeSelf);
    }

    [Fact]
    public void The_balances_on_screen_follow_a_trade_at_the_next_frame_and_the_notice_closes()
    {
        var (game, exchange) = Exchange(150, money: 12_345_678);
        using var _ = game;
        Assert.Equal("0000150", exchange.cashText!.text);
        Assert.Equal("12345678", exchange.moneyText!.text);

        exchange.Exchange1();
        // The first press leaves 150 - 100 = 50, so this one is refused although no frame has
        // passed, and opens the notice. Only one gain reaches the money: 12,345,678 + 10,000 =
        // 12,355,678.
        exchange.Exchange1();
        game.Step();

        Assert.Equal("0000050", exchange.cashText.text);
        Assert.Equal("12355678", exchange.moneyText.text);
        Assert.True(exchange.check!.activeSelf);
        exchange.checkclose();
        Assert.False(exchange.check.activeSelf);
    }
}
