/*
 * Checks which shop offers are shown for a stored number of satellites and for the stored
 * attraction state. Each test writes the stored value first, creates all offers in the same
 * starting state, adds the components that switch them and runs one frame. The starting state
 * matters to the reading: a result that differs from it proves that a component switched the
 * offer, while an equal result also fits an offer left alone.
 */
namespace Skyshard.Game.Tests.Weapons;

public sealed class ShopOfferTests
{
    static SceneObject Offer(Scene s, string name, bool shown)
    {
        var o = s.Create(name);
        o.SetActive(shown);
        return o;
    }

    // Offers start as the scene has them (all shown or all hidden); values outside the rules leave them so.
    [Theory]
    [InlineData(0, true, false, true, true)]
    [InlineData(2, false, true, true, false)]
    [InlineData(4, true, true, false, false)]
    [InlineData(-1, false, false, true, false)]
    [InlineData(5, false, true, false, false)]
    public void The_satellite_offers_follow_the_number_owned(int owned, bool startShown, bool speedShown, bool addShown, bool partsShown)
    {
        // With -1 stored and everything hidden, the add offer still appears; with 5 the speed
        // offer does. So each offer follows its own rule, and a value outside the usual range can
        // still switch one of them.
        SceneObject speed = null!, add = null!, a = null!, b = null!;
        using var rig = new TestGame(gameScenes: false);
        rig.Store.Set("Obcount", owned);
        rig.Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            speed = Offer(s, "ObSpeed", startShown);
            add = Offer(s, "ObAdd", startShown);
            a = Offer(s, "a", startShown);
            b = Offer(s, "b", startShown);
            // Two separate components act on the same count, one for the buy and speed offers, the
            // other for the parts.
            s.Create("offers").AddComponent(new ssw { SSWBtn = add, SSWSpeedBtn = speed });
            s.Create("parts").AddComponent(new obclick { a = a, b = b });
        });

        rig.Step();

        Assert.Equal(speedShown, speed.activeSelf);
        Assert.Equal(addShown, add.activeSelf);
        Assert.Equal(partsShown, a.activeSelf);
        Assert.Equal(partsShown, b.activeSelf);
    }

    [Theory]
    [InlineData(0, false, true, false)]
    [InlineData(1, true, false, true)]
    [InlineData(2, true, true, true)]
    [InlineData(2, false, false, false)]
    public void The_attraction_offers_follow_whether_attraction_is_owned(int magnet, bool startShown, bool buyShown, bool areaShown)
    {
        SceneObject buy = null!, area = null!;
        using var rig = new TestGame(gameScenes: false);
        rig.Store.Set("magnet", magnet);
        rig.Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            buy = Offer(s, "OnMagnet", startShown);
            area = Offer(s, "Magnet", startShown);
            s.Create("offers").AddComponent(new attact { AttractingBtn = buy, AttractingAreaBtn = area });
        });

        rig.Step();

        // 0 shows the purchase and hides the area offer, 1 does the reverse, and 2 leaves both as
        // they started.
        Assert.Equal(buyShown, buy.activeSelf);
        Assert.Equal(areaShown, area.activeSelf);
    }
}
