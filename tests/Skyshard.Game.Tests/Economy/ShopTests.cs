/*
 * Exercises the upgrade shop: what each purchase costs and changes, when it is refused, and how
 * the offers on the pages follow the stored levels. Each test opens a menu scene through Shop,
 * which stores a balance and runs one frame, then calls the shop's methods directly or through a
 * button. The shop checks both a balance cached once a frame and the stored one, so tests step the
 * game wherever a purchase must see new money or a page must redraw.
 */
using Skyshard.Game.Economy;

namespace Skyshard.Game.Tests.Economy;

public sealed class ShopTests
{
    // The overview page holds every offer; one frame caches the balance and fills in the ship's levels.
    static (TestGame game, Controller shop) Shop(int money, string scene = "Purchase", Action<SettingsStoreView>? store = null,
        SettingsStore? settings = null)
    {
        // The balance goes in first, so a caller's own store action runs after it and can add
        // levels or override the money.
        var game = new TestGame(settings: settings, store: s =>
        {
            s.Set("money", money);
            store?.Invoke(s);
        }).Load(scene);
        game.Step();
        // The caller owns the returned game and must dispose it, which the tests do with a using
        // declaration.
        return (game, game.Named("Controller").Single().GetComponent<Controller>()!);
    }

    /// <summary>
    /// Calling by name lets the theories name a purchase in their data. GetMethod finds public
    /// methods only, so a wrong name ends in a null reference.
    /// </summary>
    static void Buy(Controller shop, string method) => typeof(Controller).GetMethod(method)!.Invoke(shop, null);

    /// <summary>
    /// The fractional values are written as float arithmetic, not as 0.79 or 0.95, because the
    /// tests compare them without a tolerance. Whole-number levels are compared as floats too.
    /// </summary>
    public static TheoryData<string, int, string, float> Offers => new()
    {
        // method, price, key changed, its value after one purchase from the ship's defaults
        { nameof(Controller.ATKSpeedUp), 50000, "delayTime", 0.8f - 0.01f },
        { nameof(Controller.FourwaysDuration), 50000, "FourwaysDuration", 14 },
        { nameof(Controller.misslieAdd), 100000, "count", 6 },
        { nameof(Controller.LaserDurationUp), 50000, "LaserDuration", 26 },
        { nameof(Controller.Magnet), 200000, "circle", 0.9f + 0.05f },
        { nameof(Controller.OnMagnet), 500000, "magnet", 1 },
        { nameof(Controller.ObAdd), 500000, "Obcount", 1 },
        { nameof(Controller.ObSpeed), 200000, "Obspeed", 110 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_price_held_exactly_buys_the_offer_and_leaves_nothing(string method, int price, string key, float after)
    {
        var (game, shop) = Shop(price);
        using var _ = game;

        Buy(shop, method);

        // The price is tested inclusively: with 50000 held and a price of 50000, the purchase goes
        // through and leaves 0.
        Assert.Equal(after, game.Settings.GetFloat(key));
        Assert.Equal(0, game.Store.Int("money"));
        Assert.False(shop.check!.activeSelf);
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void One_short_of_the_price_shows_the_notice_and_changes_nothing(string method, int price, string key, float after)
    {
        var (game, shop) = Shop(price - 1);
        using var _ = game;
        var before = game.Settings.GetFloat(key);

        Buy(shop, method);

        // Shows that the old and new levels differ; without it, the next assert could pass for a
        // purchase that had gone through.
        Assert.NotEqual(after, game.Settings.GetFloat(key));
        Assert.Equal(before, game.Settings.GetFloat(key));
        Assert.Equal(price - 1, game.Store.Int("money"));
        Assert.True(shop.check!.activeSelf);
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_purchase_is_on_disk_at_once(string method, int price, string key, float after)
    {
        var path = Path.Combine(Path.GetTempPath(), "skyshard-shop-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // A settings store on a real path replaces the default one, so the purchase has a file
            // to reach.
            var (game, shop) = Shop(price, settings: SettingsStore.Open(path, new Log(LogLevel.Warn, TextWriter.Null), TestFiles.Disk));
            using var _ = game;

            Buy(shop, method);

            // The file is opened a second time while the game is still running and before any
            // further frame, so only the purchase itself can have written it.
            var saved = SettingsStore.Open(path, new Log(LogLevel.Warn, TextWriter.Null), TestFiles.Disk);
            Assert.Equal(after, saved.GetFloat(key));
            Assert.Equal(0, saved.GetInt("money"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// These rows differ from a single purchase by one more step, except the magnet switch, which
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(nameof(Controller.ATKSpeedUp), 50000, "delayTime", 0.8f - 0.01f - 0.01f)]
    [InlineData(nameof(Controller.FourwaysDuration), 50000, "FourwaysDuration", 15)]
    [InlineData(nameof(Controller.misslieAdd), 100000, "count", 7)]
    [InlineData(nameof(Controller.LaserDurationUp), 50000, "LaserDuration", 27)]
    [InlineData(nameof(Controller.Magnet), 200000, "circle", 0.9f + 0.05f + 0.05f)]
    [InlineData(nameof(Controller.OnMagnet), 500000, "magnet", 1)] // switched on once, paid for each time
    [InlineData(nameof(Controller.ObAdd), 500000, "Obcount", 2)]
    [InlineData(nameof(Controller.ObSpeed), 200000, "Obspeed", 120)]
    public void A_second_purchase_raises_the_upgrade_again_and_costs_again(string method, int price, string key, float afterTwo)
    {
        // Enough for two of the dearest offers: 2 × 500000 leaves exactly 0.
        var (game, shop) = Shop(1_000_000);
        using var _ = game;

        Buy(shop, method);
        // The frame between the purchases refreshes the cached balance before the second one.
        game.Step();
        Buy(shop, method);

        // Two float steps in a row can round differently from the expected sum, hence four
        // decimals here.
        Assert.Equal(afterTwo, game.Settings.GetFloat(key), 4);
        Assert.Equal(1_000_000 - 2 * price, game.Store.Int("money"));
    }

    [Fact]
    public void A_purchase_tests_the_balance_of_the_last_frame_and_the_stored_one()
    {
        var (game, shop) = Shop(0);
        using var _ = game;

        // Money arriving within the frame is not seen until the next one.
        game.Store.Set("money", 50000);
        // The cached balance is still 0, so this press is refused although the store already holds
        // 50000.
        shop.ATKSpeedUp();
        Assert.True(shop.check!.activeSelf);
        Assert.Equal(50000, game.Store.Int("money"));
        // Closing the notice here means that finding it open at the end can only come from the
        // last press.
        shop.checkclose();

        game.Step();
        shop.ATKSpeedUp();
        // The cached 50000 still passes a second press in the same frame; the stored 0 does not.
        shop.ATKSpeedUp();
        Assert.Equal(0, game.Store.Int("money"));
        Assert.True(shop.check.activeSelf);
        Assert.Equal(0.8f - 0.01f, game.Store.Float("delayTime"));
    }

    [Theory]
    [InlineData("Shop1", nameof(Controller.ATKSpeedUp), 50000)]
    [InlineData("Shop2", nameof(Controller.misslieAdd), 100000)]
    [InlineData("Shop3", nameof(Controller.ObAdd), 500000)]
    [InlineData("Purchase", nameof(Controller.FourwaysDuration), 50000)]
    public void A_click_and_Enter_on_one_BUY_in_one_frame_buy_once_and_the_wallet_stays_at_zero(string scene, string method, int price)
    {
        var (game, shop) = Shop(price, scene);
        using var _ = game;
        // Enter presses the focused button, so focus goes to the same BUY that is clicked.
        game.Runtime.UI.SetFocus(game.Named(method).Single().GetComponent<Button>());

        // The click buys at once and the Enter press arrives in the next step, before the cached
        // balance is known to be fresh.
        Assert.True(game.Runtime.UI.Click(method));
        game.Feed.SetKey(Key.Enter, true);
        game.Step();
        game.Feed.SetKey(Key.Enter, false);
        game.Step();

        Assert.Equal(0, game.Store.Int("money"));
        // The open notice shows that the second press did reach the shop and was refused there.
        Assert.True(shop.check!.activeSelf);
        Assert.Equal("MONEY : 0000000", game.Named("WalletMoney").Single().GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_notice_stays_up_after_a_later_purchase_until_it_is_closed()
    {
        // 60000 is too little for the missile at 100000 but enough for the 50000 offer, leaving
        // 10000.
        var (game, shop) = Shop(60000);
        using var _ = game;

        shop.misslieAdd();
        shop.FourwaysDuration();
        game.Step();
        Assert.True(shop.check!.activeSelf);
        Assert.Equal(10000, game.Store.Int("money"));

        shop.checkclose();
        game.Step();
        Assert.False(shop.check.activeSelf);
    }

    [Fact]
    public void The_attack_speed_offer_ends_after_its_seventy_first_step()
    {
        var (game, shop) = Shop(71 * 50000, scene: "Shop1");
        using var _ = game;
        // Held before the offer ends, because looking up a name finds nothing once its object is
        // hidden.
        var price = game.Named("ATKSpeedUpPrice").Single();

        for (var i = 0; i < 70; i++)
        {
            shop.ATKSpeedUp();
            game.Step();
        }
        // On paper 0.8 less 70 × 0.01 is 0.1, but float rounding leaves the value slightly above
        // it, so the offer needs one more step to end.
        Assert.True(game.Store.Float("delayTime") > 0.1f);
        Assert.True(price.activeSelf);
        Assert.Single(game.Named("ATKSpeedUp"));

        shop.ATKSpeedUp();
        game.Step();
        Assert.True(game.Store.Float("delayTime") <= 0.1f);
        Assert.False(price.activeSelf);
        Assert.Empty(game.Named("ATKSpeedUp"));
        Assert.Equal(0, game.Store.Int("money"));
    }

    [Fact]
    public void The_fourth_satellite_ends_the_add_offer_with_its_price_and_words()
    {
        // Three satellites are owned and the money covers one more, so a single purchase reaches
        // the limit of four.
        var (game, shop) = Shop(500000, scene: "Shop3", store: s => s.Set("Obcount", 3));
        using var _ = game;
        var offer = game.Named("ObAddOffer").Single();
        var button = game.Named("ObAdd").Single();
        var cost = offer.GetComponentsInChildren<Text>().Single(t => t.sceneObject.name == "Cost").sceneObject;
        var detail = offer.GetComponentsInChildren<Text>().Single(t => t.sceneObject.name == "Detail").sceneObject;
        Assert.Single(game.Named("ObSpeed"));

        shop.ObAdd();
        game.Step();

        Assert.Equal(4, game.Store.Int("Obcount"));
        Assert.False(button.activeSelf);
        Assert.False(cost.activeSelf);
        Assert.False(detail.activeSelf);
        // The limit ends only the add offer; the speed offer next to it stays.
        Assert.Single(game.Named("ObSpeed"));
        Assert.Contains(offer.GetComponentsInChildren<Text>(), t => t.text == "4 OF 4  FULL");
    }

    [Fact]
    public void The_satellite_speed_offer_waits_for_the_first_satellite()
    {
        var (game, shop) = Shop(500000, scene: "Shop3");
        using var _ = game;
        Assert.Empty(game.Named("ObSpeed"));

        shop.ObAdd();
        game.Step();

        Assert.Single(game.Named("ObSpeed"));
    }

    [Fact]
    public void Buying_attraction_swaps_its_offer_for_the_area_offer()
    {
        // The balance equals the price of attraction, so the swap happens even with nothing left
        // for the area offer.
        var (game, shop) = Shop(500000, scene: "Shop4");
        using var _ = game;
        Assert.Single(game.Named("OnMagnet"));
        Assert.Empty(game.Named("Magnet"));

        shop.OnMagnet();
        game.Step();

        Assert.Empty(game.Named("OnMagnet"));
        Assert.Single(game.Named("Magnet"));
    }

    [Fact]
    public void A_player_who_shops_before_flying_buys_from_the_ship_s_own_levels()
    {
        // No flight scene has run, so the starting levels must already be there when the shop
        // opens: 13 becomes 14 and 0.8 becomes 0.79.
        var (game, shop) = Shop(1_000_000, scene: "Shop2");
        using var _ = game;

        shop.FourwaysDuration();
        shop.ATKSpeedUp();

        Assert.Equal(14, game.Store.Int("FourwaysDuration"));
        Assert.Equal(0.8f - 0.01f, game.Store.Float("delayTime"));
    }

    [Theory]
    [InlineData("Shop1", "ATKSpeedUp")]
    [InlineData("Shop2", "FourwaysDuration|LaserDurationUp|misslieAdd")]
    [InlineData("Shop3", "ObAdd")]
    [InlineData("Shop4", "OnMagnet")]
    [InlineData("Purchase", "ATKSpeedUp|FourwaysDuration|LaserDurationUp|misslieAdd|ObAdd|OnMagnet")]
    public void Each_page_shows_its_offers_with_their_levels_now(string scene, string methods)
    {
        var (game, shop) = Shop(1_000_000, scene: scene);
        using var _ = game;

        foreach (var method in methods.Split('|'))
        {
            var button = game.Named(method).Single().GetComponent<Button>()!;
            // Checks the wiring as well as the presence: the button must call this very shop
            // object with this method.
            Assert.Contains(button.onClick, c => c.target == shop && c.method == method);
        }

        // Objects without a level line give null here, and OfType drops those.
        var levels = game.Runtime.ListActive().Select(o => o.GetComponent<LevelText>()).OfType<LevelText>().ToList();
        Assert.NotEmpty(levels);
        // Redrawn every frame: a purchase shows at the next.
        if (methods.Contains("FourwaysDuration", StringComparison.Ordinal))
        {
            // Level lines are told apart by the card they sit on, through the name of the parent
            // object.
            var line = levels.Select(l => l.target!).Single(t => t.transform.Parent!.sceneObject.name == "FourwaysDurationOffer");
            Assert.Equal("4.8 S", line.text);
            shop.FourwaysDuration();
            game.Step();
            Assert.Equal("5.2 S", line.text);
        }
    }
}
