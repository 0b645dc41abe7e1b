using Skyshard.Game.Economy;

namespace Skyshard.Game.Scenes;

/// <summary>
/// One offer on a shop screen: a card with its name, what it does, its level now and, in its
/// price object, the price and the buy button named after the offer's method. Full cards fill a
/// shop page; rows list every offer on one page.
/// </summary>
public sealed class OfferCard
{
    /// <summary>Size of a full card.</summary>
    public static readonly Vector2 CardSize = new(920, 250);

    /// <summary>Size of a row.</summary>
    public static readonly Vector2 RowSize = new(920, 136);

    static readonly Color CardColor = new(0.09f, 0.13f, 0.27f);
    static readonly Color NameColor = new(0.55f, 0.85f, 1f);
    static readonly Color DetailColor = new(0.72f, 0.76f, 0.86f);
    static readonly Color LevelColor = new(0.6f, 1f, 0.7f);
    static readonly Color PriceColor = new(1f, 0.88f, 0.45f);
    static readonly Color CaptionColor = new(0.08f, 0.1f, 0.18f);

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
        ScreenKit.Label(scene, "Name", card, new Vector2(-180, 70), new Vector2(520, 70), offer.Name, 48, TextAlign.Left, NameColor);
        var detail = ScreenKit.Label(scene, "Detail", card, new Vector2(-180, 8), new Vector2(520, 50), offer.Detail, 32, TextAlign.Left, DetailColor);
        Level(scene, card, new Vector2(-180, -62), new Vector2(520, 60), 44, offer);

        var price = ScreenKit.Rect(scene, offer.Method + "Price", card, new Vector2(275, 0), new Vector2(340, 230));
        var label = ScreenKit.Label(scene, "Cost", price, new Vector2(0, 66), new Vector2(340, 56), PriceText(offer), 40, color: PriceColor);
        var buy = BuyButton(scene, price, new Vector2(0, -36), new Vector2(310, 116), shop, offer.Method, 52);
        return new OfferCard(card, price, label, buy, detail);
    }

    /// <summary>A row of the overview, centred at <paramref name="center"/> of <paramref name="parent"/>.</summary>
    public static OfferCard Row(Scene scene, SceneObject parent, Vector2 center, Controller shop, ShopOffer offer)
    {
        var card = Background(scene, parent, offer, center, RowSize);
        ScreenKit.Label(scene, "Name", card, new Vector2(-215, 26), new Vector2(470, 56), offer.Name, 42, TextAlign.Left, NameColor);
        Level(scene, card, new Vector2(-215, -30), new Vector2(470, 48), 34, offer);

        var price = ScreenKit.Rect(scene, offer.Method + "Price", card, new Vector2(230, 0), new Vector2(440, 120));
        var label = ScreenKit.Label(scene, "Cost", price, new Vector2(-105, 0), new Vector2(220, 50), StatText.Number(offer.Price), 38,
            TextAlign.Right, PriceColor);
        var buy = BuyButton(scene, price, new Vector2(110, 0), new Vector2(200, 96), shop, offer.Method, 42);
        return new OfferCard(card, price, label, buy, null);
    }

    /// <summary>A line shown where an offer is hidden, drawn under it so the card covers it while it shows.</summary>
    public static void Placeholder(Scene scene, SceneObject parent, Vector2 center, string text) =>
        ScreenKit.Label(scene, "Placeholder", parent, center, new Vector2(900, 60), text, 36, color: DetailColor);

    static string PriceText(ShopOffer offer) => "PRICE " + StatText.Number(offer.Price);

    static SceneObject Background(Scene scene, SceneObject parent, ShopOffer offer, Vector2 center, Vector2 size) =>
        ScreenKit.Picture(scene, offer.Method + "Offer", parent, center, size, null, CardColor).sceneObject;

    static void Level(Scene scene, SceneObject card, Vector2 center, Vector2 size, float fontSize, ShopOffer offer)
    {
        var text = ScreenKit.Label(scene, "Level", card, center, size, "", fontSize, TextAlign.Left, LevelColor);
        var level = text.sceneObject.AddComponent<LevelText>();
        level.target = text;
        level.reading = offer.Level;
    }

    static Button BuyButton(Scene scene, SceneObject parent, Vector2 center, Vector2 size, Controller shop, string method, float fontSize)
    {
        var o = ScreenKit.Rect(scene, method, parent, center, size);
        var image = o.AddComponent<Image>();
        image.sprite = UiArt.SmallButton;
        image.color = UiArt.Green;
        var button = o.AddComponent<Button>().Bind(shop, method);
        ScreenKit.Label(scene, "Caption", o, new Vector2(0, 3), size, "BUY", fontSize, color: CaptionColor);
        return button;
    }
}
