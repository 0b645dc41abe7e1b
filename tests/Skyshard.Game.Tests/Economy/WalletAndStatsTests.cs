/*
 * Covers how stored balances and upgrade levels become text: the padding and number helpers on
 * their own, then the wallet, the Info screen and the crystal counter in running scenes. Scene
 * tests seed the store, load, and step a frame before reading, since the texts are filled in by
 * frames. Stats does the load and step for the Info screen and returns its InfoManager. Steps
 * reproduces the delay that repeated purchases leave in the store.
 */
using Skyshard.Game.Economy;

namespace Skyshard.Game.Tests.Economy;

public sealed class WalletAndStatsTests
{
    /// <summary>
    /// Seven is a minimum width: eight digits are kept whole, and a minus sign comes in addition to
    /// the seven digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0000000")]
    [InlineData(1234, "0001234")]
    [InlineData(12345678, "12345678")]
    [InlineData(-5, "-0000005")]
    [InlineData(-50000, "-0050000")]
    public void Balances_are_written_in_seven_padded_digits(int value, string text) =>
        Assert.Equal(text, NumberText.Pad7(value));

    [Fact]
    public void Numbers_read_the_same_whatever_the_machine_s_culture()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so a formatter that followed the thread's
            // culture would give 4,8 here.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("4.8", StatText.Number(StatText.FourwaysSeconds(13)));
            Assert.Equal("-0000005", NumberText.Pad7(-5));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is
            // restored even when an assertion fails.
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_wallet_writes_missing_balances_and_shows_both_with_their_labels()
    {
        using var game = new TestGame().Load("Shop1");
        Assert.False(game.Store.Has("money"));
        // The first frame creates the missing keys; the values set below then show at the next
        // frame.
        game.Step();
        Assert.True(game.Store.Has("money"));
        Assert.True(game.Store.Has("cash"));

        game.Store.Set("money", -50000);
        game.Store.Set("cash", 12345678);
        game.Step();
        var wallet = MoneyCashContoller.Instance;
        Assert.Equal("MONEY : -0050000", wallet.moneyText!.text);
        Assert.Equal("Crystal : 12345678", wallet.cashText!.text);
    }

    static InfoManager Stats(TestGame game)
    {
        game.Load("Info");
        game.Step();
        return game.Named("InfoManager").Single().GetComponent<InfoManager>()!;
    }

    /// <summary>
    /// Subtracts one step at a time because float rounding builds up with each subtraction; 0.8f -
    /// purchases * 0.01f could give a different value.
    /// </summary>
    static float Steps(int purchases)
    {
        var delay = 0.8f;
        for (var i = 0; i < purchases; i++) delay -= 0.01f;
        return delay;
    }

    /// <summary>
    /// In these rows a duration is its level minus one, times 0.4 seconds for four-way fire and 0.2
    /// for the laser. Level 20 gives 19 x 0.4 = 7.6, level 40 gives 39 x 0.2 = 7.8, and level 1
    /// gives 0.
    /// </summary>
    public static TheoryData<float, int, int, int, float, int, float, string[]> Upgrades => new()
    {
        // delayTime, FourwaysDuration, count, LaserDuration, circle, Obcount, Obspeed, the seven lines
        { 0.8f, 13, 5, 25, 0.9f, 0, 100f, [
            "Basic ATK Delay(speed) : 0.8", "1 4ways Duration : 4.8 sec", "2 Guide misslie Num : 5", "3 Laser Duration : 4.8 sec",
            "Item Attacting Area : 0.9", "Satellite Shield Weapon Num : 0", "S.S.W Rotational Speed : 100"] },
        // Four 0.01 steps leave a little over 0.76 in the store; the screen rounds it away.
        { Steps(4), 1, 9, 1, 0.9f + 0.05f + 0.05f, 4, 130f, [
            "Basic ATK Delay(speed) : 0.76", "1 4ways Duration : 0 sec", "2 Guide misslie Num : 9", "3 Laser Duration : 0 sec",
            "Item Attacting Area : 1", "Satellite Shield Weapon Num : 4", "S.S.W Rotational Speed : 130"] },
        // 12.5 hundredths, exactly: the half goes to the even neighbour.
        { 0.125f, 20, 12, 40, 1.25f, 2, 110f, [
            "Basic ATK Delay(speed) : 0.12", "1 4ways Duration : 7.6 sec", "2 Guide misslie Num : 12", "3 Laser Duration : 7.8 sec",
            "Item Attacting Area : 1.25", "Satellite Shield Weapon Num : 2", "S.S.W Rotational Speed : 110"] },
        // Seventy steps from 0.8: the fastest delay the shop sells reads as 0.1.
        { Steps(70), 14, 5, 26, 0.95f, 1, 100f, [
            "Basic ATK Delay(speed) : 0.1", "1 4ways Duration : 5.2 sec", "2 Guide misslie Num : 5", "3 Laser Duration : 5 sec",
            "Item Attacting Area : 0.95", "Satellite Shield Weapon Num : 1", "S.S.W Rotational Speed : 100"] },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void The_stats_read_the_stored_upgrades(float delay, int fourways, int missiles, int laser, float circle, int satellites,
        float speed, string[] lines)
    {
        using var game = new TestGame(store: s =>
        {
            s.Set("delayTime", delay);
            s.Set("FourwaysDuration", fourways);
            s.Set("count", missiles);
            s.Set("LaserDuration", laser);
            s.Set("circle", circle);
            s.Set("Obcount", satellites);
            s.Set("Obspeed", speed);
        });
        var info = Stats(game);

        // The fields must be listed in the same order as the seven lines of each row, because the
        // sequences are compared position by position.
        Assert.Equal(lines, new[] { info.ATKSpeed, info.Fourways, info.GuideMissile, info.LaserDuration, info.Magnet, info.SSWnum, info.SSWspeed }
            .Select(t => t!.text));
    }

    [Theory]
    [InlineData(0, false, "Item Attracting : OFF")]
    [InlineData(1, true, "Item Attracting : ON")]
    public void The_attraction_rows_follow_whether_attraction_is_owned(int magnet, bool areaShown, string line)
    {
        using var game = new TestGame(store: s => s.Set("magnet", magnet));
        var info = Stats(game);

        // The area row is visible only while attraction is owned, whereas the ON/OFF line is
        // filled in both cases.
        Assert.Equal(areaShown, info.attractingArea!.activeSelf);
        Assert.Equal(line, info.MagnetOnOff!.text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void The_satellite_speed_row_shows_only_with_satellites(int satellites, bool shown)
    {
        using var game = new TestGame(store: s => s.Set("Obcount", satellites));
        var info = Stats(game);

        // One satellite is enough to show the row, and the maximum of four keeps it.
        Assert.Equal(shown, info.obspeed!.activeSelf);
    }

    [Fact]
    public void The_crystal_counter_follows_the_crystal_balance()
    {
        using var game = new TestGame(store: s => s.Set("cash", 42));
        Stats(game);
        var counter = game.Named("crystal1").Single().GetComponent<crystal1>()!;
        Assert.Equal("0000042", counter.cashText!.text);
    }
}
