using System.Text.Json;
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Scripting;

/// <summary>The shop, the exchange and the menus, clicked through in the real program and read back from the trace.</summary>
public class EconomyRunTests
{
    static JsonElement[] Run(Sandbox box, string script, int frames, params string[] more) => ScriptedRun.Trace(box, script, frames, more);

    static string[] Scenes(JsonElement[] trace) => trace.Select(l => l.GetProperty("scene").GetString()!).ToArray();

    [Theory]
    [InlineData("Shop1", "ATKSpeedUp", "", "delayTime", 0.79f, 50000)]
    [InlineData("Shop2", "FourwaysDuration", "", "FourwaysDuration", 14, 50000)]
    [InlineData("Shop2", "LaserDurationUp", "", "LaserDuration", 26, 50000)]
    [InlineData("Shop2", "misslieAdd", "", "count", 6, 100000)]
    [InlineData("Shop3", "ObAdd", "", "Obcount", 1, 500000)]
    [InlineData("Shop3", "ObSpeed", "Obcount=1", "Obspeed", 110, 200000)]
    [InlineData("Shop4", "OnMagnet", "", "magnet", 1, 500000)]
    [InlineData("Shop4", "Magnet", "magnet=1", "circle", 0.95f, 200000)]
    [InlineData("Purchase", "misslieAdd", "", "count", 6, 100000)]
    public void A_buy_button_sells_its_upgrade_once(string scene, string button, string extra, string key, float after, int price)
    {
        using var box = new Sandbox();
        var more = new List<string> { "--scene", scene, "--set", "money=600000" };
        if (extra.Length > 0) more.AddRange(["--set", extra]);
        var trace = Run(box, $"5 click {button}\n", 10, [.. more]);

        Assert.Equal(600000, trace[3].Stored("money"));
        var last = trace[^1].GetProperty("store");
        Assert.Equal(after, last.GetProperty(key).GetSingle());
        Assert.Equal(600000 - price, last.GetProperty("money").GetInt32());
    }

    [Fact]
    public void A_buy_button_without_the_money_shows_the_notice_which_blocks_the_page_until_closed()
    {
        using var box = new Sandbox();
        var trace = Run(box, """
            5 click misslieAdd
            8 click FourwaysDuration
            11 click checkclose
            14 click FourwaysDuration
            """, 18, "--scene", "Shop2", "--set", "money=60000");

        Assert.Equal(10000, trace[^1].Stored("money"));
        Assert.Equal(5, trace[^1].Stored("count"));
        // The second click met the notice, not the button under it; only the one after closing bought.
        Assert.Equal(13, trace[12].Stored("FourwaysDuration"));
        Assert.Equal(14, trace[^1].Stored("FourwaysDuration"));
    }

    [Fact]
    public void The_exchange_trades_crystals_for_money_and_refuses_what_they_cannot_pay()
    {
        using var box = new Sandbox();
        var trace = Run(box, """
            5 click Exchange2
            8 click Exchange1
            11 click Exchange2
            14 click Exchange1
            17 click checkclose
            20 click Exchange1
            """, 24, "--scene", "Exchange", "--set", "cash=1300", "--set", "money=5");

        Assert.Equal(300, trace[6].Stored("cash"));
        Assert.Equal(100005, trace[6].Stored("money"));
        Assert.Equal(200, trace[9].Stored("cash"));
        Assert.Equal(110005, trace[9].Stored("money"));
        // Too few crystals: the notice, which covers the buttons until it is closed.
        Assert.Equal(200, trace[15].Stored("cash"));
        Assert.Equal(100, trace[^1].Stored("cash"));
        Assert.Equal(120005, trace[^1].Stored("money"));
    }

    [Fact]
    public void From_the_clear_screen_every_menu_is_reached_and_back_leads_to_it_again()
    {
        using var box = new Sandbox();
        var trace = Run(box, """
            5 click Shop1
            8 click Shop2
            11 click Shop3
            14 click Shop4
            17 click Purchase
            20 click Exchange
            23 click Info
            26 click Menu
            29 click Exchange
            32 click Menu
            35 click Info
            38 click Menu
            """, 40, "--scene", "Clear", "--set", "stage=2", "--set", "clear=1");

        var scenes = Scenes(trace);
        string[] expected = ["Clear", "Shop1", "Shop2", "Shop3", "Shop4", "Purchase", "Exchange", "Info", "Clear", "Exchange", "Clear", "Info", "Clear"];
        Assert.Equal(expected, scenes.Where((s, i) => i == 0 || s != scenes[i - 1]).ToArray());
        Assert.Equal("Clear", scenes[^1]);
    }

    [Theory]
    [InlineData("Main", "Shop1")]
    [InlineData("Main", "Info")]
    [InlineData("End", "Exchange")]
    [InlineData("End2", "Shop1")]
    public void The_title_and_the_result_screens_reach_the_menus(string from, string menu)
    {
        using var box = new Sandbox();
        var scenes = Scenes(Run(box, $"5 click {menu}\n", 8, "--scene", from));
        Assert.Equal(from, scenes[3]);
        Assert.Equal(menu, scenes[^1]);
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_shop_buys_closes_the_notice_and_goes_back()
    {
        // Each line taps a key: down at its frame, up at the next.
        string[] taps =
        [
            "20 Down", "30 Enter",                         // the title: the focus is on START from the first frame; SHOP, opened
            "60 Enter",                                    // SHOP 1 opens on its BUY, which buys
            "70 Enter", "80 Enter",                        // BUY again without the money: the notice, closed by its button
            "90 Down", "120 Enter",                        // the focus is back on BUY; down to BACK
        ];
        var script = string.Join("\n", taps.Select(t => t.Split(' ')).Select(t => $"{t[0]} key down {t[1]}\n{int.Parse(t[0]) + 1} key up {t[1]}"));
        using var box = new Sandbox();
        var trace = Run(box, script, 125, "--set", "money=60000");

        var scenes = Scenes(trace);
        // Line i is frame i + 1; a scene asked for in a frame is there at its end.
        Assert.Equal("Main", scenes[28]);
        Assert.Equal("Shop1", scenes[29]);
        Assert.Equal(10000, trace[61].Stored("money"));
        Assert.Equal(0.79f, trace[61].GetProperty("store").GetProperty("delayTime").GetSingle());
        // The second BUY met too little money and changed nothing.
        Assert.Equal(10000, trace[^1].Stored("money"));
        // The shop was opened from the title, and BACK goes there.
        Assert.Equal("Main", scenes[^1]);
    }
}
