using Skyshard.Game.Economy;

namespace Skyshard.Game.Scenes;

/// <summary>
/// One offer on a shop screen: a card with its name, what it does, its level now and, in its
/// price object, the price and the buy button named after the offer's method. Full cards fill a
/// shop page; rows list every offer on one page.
/// </summary>
public sealed class OfferCard
{
    // A full card and a row of the overview.
    static readonly Vector2 CardSize = new(920, 250), RowSize = new(920, 136);

    static readonly Color DetailColor = new(0.72f, 0.76f, 0.86f);
    static readonly Color LevelColor = new(0.6f, 1f, 0.7f);

    OfferCard(SceneObject card, SceneObject price, Text priceLabel, Button buy, Text? detail)
    {
        Card = card;
        Price = price;
        PriceLabel = priceLabel;
        Buy = buy;
        Detail = detail;
    }

    /// <summary>The whole card.</summary>
    public SceneObject Card { get; }
    /// <summary>The price object: the price and the buy button.</summary>
    public SceneObject Price { get; }
    /// <summary>The price's text.</summary>
    public Text PriceLabel { get; }
    /// <summary>The buy button.</summary>
    public Button Buy { get; }
    /// <summary>What the offer does (full cards only).</summary>
    public Text? Detail { get; }

    /// <summary>A full card centred at <paramref name="center"/> of <paramref name="parent"/>.</summary>
    public static OfferCard Full(Scene scene, SceneObject parent, Vector2 center, Controller shop, ShopOffer offer)
    {
        var card = Background(scene, parent, offer, center, CardSize);
        ScreenKit.Label(scene, "Name", card, new Vector2(-180, 70), new Vector2(520, 70), offer.Name, 48, TextAlign.Left, UiArt.TitleColor);
        var detail = ScreenKit.Label(scene, "Detail", card, new Vector2(-180, 8), new Vector2(520, 50), offer.Detail, 32, TextAlign.Left, DetailColor);
        Level(scene, card, new Vector2(-180, -62), new Vector2(520, 60), 44, offer);

        var price = ScreenKit.Rect(scene, offer.Method + "Price", card, new Vector2(275, 0), new Vector2(340, 230));
        var label = ScreenKit.Label(scene, "Cost", price, new Vector2(0, 66), new Vector2(340, 56), PriceText(offer), 40, color: UiArt.MoneyColor);
        var buy = BuyButton(scene, price, new Vector2(0, -36), new Vector2(310, 116), shop, offer.Method, 52);
        return new OfferCard(card, price, label, buy, detail);
    }

    /// <summary>A row of the overview, centred at <paramref name="center"/> of <paramref name="parent"/>.</summary>
    public static OfferCard Row(Scene scene, SceneObject parent, Vector2 center, Controller shop, ShopOffer offer)
    {
        var card = Background(scene, parent, offer, center, RowSize);
        ScreenKit.Label(scene, "Name", card, new Vector2(-215, 26), new Vector2(470, 56), offer.Name, 42, TextAlign.Left, UiArt.TitleColor);
        Level(scene, card, new Vector2(-215, -30), new Vector2(470, 48), 34, offer);

        var price = ScreenKit.Rect(scene, offer.Method + "Price", card, new Vector2(230, 0), new Vector2(440, 120));
        var label = ScreenKit.Label(scene, "Cost", price, new Vector2(-105, 0), new Vector2(220, 50), StatText.Amount(offer.Price), 38,
            TextAlign.Right, UiArt.MoneyColor);
        var buy = BuyButton(scene, price, new Vector2(110, 0), new Vector2(200, 96), shop, offer.Method, 42);
        return new OfferCard(card, price, label, buy, null);
    }

    /// <summary>The words shown where an offer is hidden, drawn under it so the card covers them while it shows.</summary>
    public static void WhileHidden(Scene scene, SceneObject parent, Vector2 center, string text) =>
        ScreenKit.Label(scene, "WhileHidden", parent, center, new Vector2(900, 60), text, 36, color: DetailColor);

    static string PriceText(ShopOffer offer) => "PRICE " + StatText.Amount(offer.Price);

    static SceneObject Background(Scene scene, SceneObject parent, ShopOffer offer, Vector2 center, Vector2 size) =>
        ScreenKit.Picture(scene, offer.Method + "Offer", parent, center, size, null, UiArt.CardColor).sceneObject;

    static void Level(Scene scene, SceneObject card, Vector2 center, Vector2 size, float fontSize, ShopOffer offer)
    {
        var text = ScreenKit.Label(scene, "Level", card, center, size, "", fontSize, TextAlign.Left, LevelColor);
        var level = text.sceneObject.AddComponent<LevelText>();
        level.target = text;
        level.reading = offer.Level;
    }

    // A shop page opens with the focus on its first BUY shown.
    static Button BuyButton(Scene scene, SceneObject parent, Vector2 center, Vector2 size, Controller shop, string method, float fontSize)
    {
        var buy = ScreenKit.Button(scene, parent, center, shop, method, "BUY", UiArt.Green, wide: false, size: size, fontSize: fontSize);
        buy.primary = true;
        return buy;
    }
}
