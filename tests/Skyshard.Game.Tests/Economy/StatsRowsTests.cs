using Skyshard.Game.Economy;

namespace Skyshard.Game.Tests.Economy;

/// <summary>The stats screen's optional rows while it is open: they come and go with the stored upgrades, in the frame after they change.</summary>
public class StatsRowsTests
{
    [Fact]
    public void The_satellite_speed_and_attraction_area_rows_appear_as_soon_as_their_upgrades_are_owned()
    {
        using var game = new TestGame(store: s =>
        {
            s.Set("Obcount", 0);
            s.Set("magnet", 0);
        });
        game.Load("Info");
        game.Step();
        var info = game.Named("InfoManager").Single().GetComponent<InfoManager>()!;
        Assert.Equal((false, false), (info.obspeed!.activeSelf, info.attractingArea!.activeSelf));

        game.Store.Set("Obcount", 1);
        game.Store.Set("magnet", 1);
        game.Step();
        Assert.Equal((true, true), (info.obspeed.activeSelf, info.attractingArea.activeSelf));

        // Values the shop never stores leave the rows as they are.
        game.Store.Set("Obcount", -1);
        game.Store.Set("magnet", 2);
        game.Step();
        Assert.Equal((true, true), (info.obspeed.activeSelf, info.attractingArea.activeSelf));
    }
}
