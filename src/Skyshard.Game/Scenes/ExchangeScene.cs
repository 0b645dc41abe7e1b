/*
 * Lays out the exchange screen inside the shared menu frame and wires it to one cashmoney
 * behaviour, which owns the balances' texts, the trades and the notice. That behaviour is created
 * first because the trade buttons and the notice's close action are bound to it by method name.
 * The scene itself moves no money; it shows the amounts and passes presses on.
 */
using Skyshard.Game.Economy;

namespace Skyshard.Game.Scenes;

/// <summary>The "Exchange" menu: both balances and the three trades of crystals for money.</summary>
public static class ExchangeScene
{

    public static void Build(Scene scene)
    {
        var frame = MenuFrame.Build(scene, SceneNames.Exchange, "EXCHANGE", "CRYSTALS FOR MONEY");
        var content = frame.Content;
        var exchange = scene.Create("cashmoney", content.transform).AddComponent<cashmoney>();

        ScreenKit.Label(scene, "CrystalLabel", content, new Vector2(-230, 460), new Vector2(420, 56), "CRYSTALS", 40, color: UiArt.CrystalColor);
        // Both balance texts start empty and are handed to the behaviour, as no balance is read
        // here.
        exchange.cashText = ScreenKit.Label(scene, "CrystalBalance", content, new Vector2(-230, 385), new Vector2(420, 90), "", 72, color: UiArt.CrystalColor);
        ScreenKit.Label(scene, "MoneyLabel", content, new Vector2(230, 460), new Vector2(420, 56), "MONEY", 40, color: UiArt.MoneyColor);
        exchange.moneyText = ScreenKit.Label(scene, "MoneyBalance", content, new Vector2(230, 385), new Vector2(420, 90), "", 72, color: UiArt.MoneyColor);

        // Each call pairs a method with the constants shown on its card, so a mismatched pair
        // would advertise one trade and run another. Centres 240 apart leave 30 between cards 210
        // high.
        Trade(scene, content, new Vector2(0, 180), exchange, nameof(cashmoney.Exchange1), cashmoney.SmallCrystals, cashmoney.SmallMoney);
        Trade(scene, content, new Vector2(0, -60), exchange, nameof(cashmoney.Exchange2), cashmoney.MiddleCrystals, cashmoney.MiddleMoney);
        Trade(scene, content, new Vector2(0, -300), exchange, nameof(cashmoney.Exchange3), cashmoney.LargeCrystals, cashmoney.LargeMoney);
        ScreenKit.Label(scene, "Note", content, new Vector2(0, -480), new Vector2(900, 56),
            "EVERY CRYSTAL PICKED UP IN A STAGE COUNTS", 34, color: UiArt.HintColor);

        exchange.check = frame.Notice("NOT ENOUGH CRYSTALS", "EVERY CRYSTAL PICKED UP IN A STAGE\nADDS ONE TO YOUR CRYSTALS", exchange,
            nameof(cashmoney.checkclose));
    }

    /// <summary>
    /// The method name serves twice: it names the card, as in "Exchange1Offer", and it is the
    /// handler the button is bound to on the behaviour.
    /// </summary>
    static void Trade(Scene scene, SceneObject content, Vector2 center, cashmoney exchange, string method, int crystals, int money)
    {
        var card = ScreenKit.Picture(scene, method + "Offer", content, center, new Vector2(920, 210), null, UiArt.CardColor).sceneObject;
        // Centred at -200 and 480 wide, the text box spans -440 to 40, inside the card's left edge
        // at -460.
        ScreenKit.Label(scene, "Crystals", card, new Vector2(-200, 40), new Vector2(480, 64), StatText.Amount(crystals) + " CRYSTALS", 48,
            TextAlign.Left, UiArt.CrystalColor);
        ScreenKit.Label(scene, "Money", card, new Vector2(-200, -40), new Vector2(480, 56), "FOR " + StatText.Amount(money) + " MONEY", 40,
            TextAlign.Left, UiArt.MoneyColor);
        // The screen opens with the focus on the first trade.
        ScreenKit.Button(scene, card, new Vector2(250, 0), exchange, method, "EXCHANGE", UiArt.Green, wide: false).primary = true;
    }
}
