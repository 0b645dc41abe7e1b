/*
 * Lays out the shop's pages, each from the same steps. Shop comes first, because the cards need
 * both its frame to sit in and its controller for their buttons to call. The page then places its
 * cards from ShopOffers, and only afterwards hands their objects to the behaviours that show and
 * hide them. Two offers that replace each other are built at the same position, with
 * SatelliteOffers and AttractionOffers doing the wiring for single pages and the full list alike.
 */
using Skyshard.Game.Economy;

namespace Skyshard.Game.Scenes;

/// <summary>
/// The shop pages, one theme each: "Shop1" attack speed, "Shop2" the power moves' durations and
/// the missiles, "Shop3" the satellites, "Shop4" item attraction, and "Purchase" every offer on
/// one page. Each holds the shop's <see cref="Controller"/> and its notice, and the small
/// behaviours that hide an offer once it is used up.
/// </summary>
public static class ShopScenes
{
    const string TakesEffect = "UPGRADES TAKE EFFECT FROM THE NEXT STAGE";

    public static void BuildShop1(Scene scene)
    {
        var (frame, shop) = Shop(scene, SceneNames.Shop1, "SHOP 1", "ATTACK SPEED");
        var card = OfferCard.Full(scene, frame.Content, new Vector2(0, 330), shop, ShopOffers.AttackSpeed);
        // Takes the price object of the card just built, so the card has to exist first;
        // BuildPurchase does the same with its row.
        scene.Create("BasicAttack", frame.Content.transform).AddComponent(new BasicAttack { BasicAttackPrice = card.Price });
        // The limit in the text is the same constant that makes the offer's level read FASTEST, so
        // the two stay in step.
        ScreenKit.Label(scene, "About", frame.Content, new Vector2(0, 60), new Vector2(900, 150),
            "EVERY STEP FIRES THE BASIC ATTACK\nA LITTLE SOONER, DOWN TO " + StatText.Number(BasicAttack.FastestDelay) + " S", 38, color: UiArt.TextColor);
        Note(scene, frame);
    }

    public static void BuildShop2(Scene scene)
    {
        var (frame, shop) = Shop(scene, SceneNames.Shop2, "SHOP 2", "POWER MOVES AND MISSILES");
        // Full cards stand 270 pixels apart here (380, 110, -160), which leaves the bottom of the
        // page to the note at -480.
        OfferCard.Full(scene, frame.Content, new Vector2(0, 380), shop, ShopOffers.Fourways);
        OfferCard.Full(scene, frame.Content, new Vector2(0, 110), shop, ShopOffers.Laser);
        OfferCard.Full(scene, frame.Content, new Vector2(0, -160), shop, ShopOffers.Missiles);
        Note(scene, frame);
    }

    public static void BuildShop3(Scene scene)
    {
        var (frame, shop) = Shop(scene, SceneNames.Shop3, "SHOP 3", "SATELLITE SHIELD WEAPONS");
        var add = OfferCard.Full(scene, frame.Content, new Vector2(0, 330), shop, ShopOffers.Satellite);
        // Shares its centre with the speed card, so the hint fills that slot while the card is
        // hidden. Move both together.
        OfferCard.WhileHidden(scene, frame.Content, new Vector2(0, 60), "BUY A SATELLITE TO SPEED IT UP");
        var speed = OfferCard.Full(scene, frame.Content, new Vector2(0, 60), shop, ShopOffers.SatelliteSpeed);
        SatelliteOffers(scene, frame, add, speed);
        Note(scene, frame);
    }

    public static void BuildShop4(Scene scene)
    {
        var (frame, shop) = Shop(scene, SceneNames.Shop4, "SHOP 4", "ITEM ATTRACTION");
        // One slot: the area offer takes the place of the attraction offer once it is bought.
        var buy = OfferCard.Full(scene, frame.Content, new Vector2(0, 330), shop, ShopOffers.Attraction);
        var area = OfferCard.Full(scene, frame.Content, new Vector2(0, 330), shop, ShopOffers.AttractionArea);
        AttractionOffers(scene, frame, buy, area);
        ScreenKit.Label(scene, "About", frame.Content, new Vector2(0, 60), new Vector2(900, 150),
            "CRYSTALS AND COINS NEAR THE SHIP\nFLY TO IT; THE AREA GROWS THE REACH", 38, color: UiArt.TextColor);
        Note(scene, frame);
    }

    public static void BuildPurchase(Scene scene)
    {
        // Eight offers fit in seven slots, 150 pixels apart from 450 down to -450, because the two
        // attraction offers share the last one. Note is not called here: its line at -480 would
        // lie only 30 pixels below the centre of that last row.
        var (frame, shop) = Shop(scene, SceneNames.Purchase, "ALL UPGRADES", "EVERY OFFER OF THE SHOP");
        var content = frame.Content;
        var attack = OfferCard.Row(scene, content, new Vector2(0, 450), shop, ShopOffers.AttackSpeed);
        scene.Create("BasicAttack", content.transform).AddComponent(new BasicAttack { BasicAttackPrice = attack.Price });
        OfferCard.Row(scene, content, new Vector2(0, 300), shop, ShopOffers.Fourways);
        OfferCard.Row(scene, content, new Vector2(0, 150), shop, ShopOffers.Laser);
        OfferCard.Row(scene, content, new Vector2(0, 0), shop, ShopOffers.Missiles);
        var add = OfferCard.Row(scene, content, new Vector2(0, -150), shop, ShopOffers.Satellite);
        OfferCard.WhileHidden(scene, content, new Vector2(0, -300), "SATELLITE SPEED: BUY A SATELLITE FIRST");
        var speed = OfferCard.Row(scene, content, new Vector2(0, -300), shop, ShopOffers.SatelliteSpeed);
        SatelliteOffers(scene, frame, add, speed);
        var buy = OfferCard.Row(scene, content, new Vector2(0, -450), shop, ShopOffers.Attraction);
        var area = OfferCard.Row(scene, content, new Vector2(0, -450), shop, ShopOffers.AttractionArea);
        AttractionOffers(scene, frame, buy, area);
    }

    static (MenuFrame frame, Controller shop) Shop(Scene scene, string name, string title, string subtitle)
    {
        var frame = MenuFrame.Build(scene, name, title, subtitle);
        // Created before the notice, which needs the controller as the target of its closing
        // method, checkclose.
        var shop = scene.Create("Controller").AddComponent<Controller>();
        shop.check = frame.Notice("NOT ENOUGH MONEY", "EARN MORE IN THE STAGES,\nOR EXCHANGE CRYSTALS FOR MONEY", shop,
            nameof(Controller.checkclose));
        return (frame, shop);
    }

    // The add offer goes once all four are owned, and its price and words with it; the speed
    // offer waits for the first satellite.
    static void SatelliteOffers(Scene scene, MenuFrame frame, OfferCard add, OfferCard speed)
    {
        var offers = scene.Create("SatelliteOffers", frame.Content.transform);
        // For the add offer only the buy button is handed over, not the whole card, so the rest of
        // the card can stay and show its level as full. The speed offer is handed over whole.
        offers.AddComponent(new ssw { SSWBtn = add.Buy.sceneObject, SSWSpeedBtn = speed.Card });
        // Detail may be null on a card, and b is then null as well.
        offers.AddComponent(new obclick { a = add.PriceLabel.sceneObject, b = add.Detail?.sceneObject });
    }

    /// <summary>
    /// Expects both cards at the same position and hands them over whole, since one stands in for
    /// the other. Switching the area card off here keeps the two from being shown on top of each
    /// other when the page is built.
    /// </summary>
    static void AttractionOffers(Scene scene, MenuFrame frame, OfferCard buy, OfferCard area)
    {
        // Until the store says otherwise, the page offers attraction itself.
        area.Card.SetActive(false);
        scene.Create("AttractionOffers", frame.Content.transform)
            .AddComponent(new attact { AttractingBtn = buy.Card, AttractingAreaBtn = area.Card });
    }

    /// <summary>
    /// Sits at a fixed height of -480 in the frame's content, so a page that calls this must keep
    /// its cards above that line.
    /// </summary>
    static void Note(Scene scene, MenuFrame frame) =>
        ScreenKit.Label(scene, "Note", frame.Content, new Vector2(0, -480), new Vector2(900, 56), TakesEffect, 34,
            color: UiArt.HintColor);
}
