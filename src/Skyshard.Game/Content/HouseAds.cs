namespace Skyshard.Game.Content;

/// <summary>
/// What our own ad network shows: the game's house ads, each a headline, a line and a
/// picture, for the banner strip and the full-screen ads. An ad's serial number picks one.
/// </summary>
public static class HouseAds
{
    /// <summary>One house ad.</summary>
    public sealed record Ad(string Headline, string Line, Func<Sprite> Picture, Color Accent);

    static readonly Ad[] ads =
    [
        new("LASER LAB", "LONGER BEAMS AT THE SHOP", () => PowerArt.GaugeButton, new Color(0.45f, 1f, 0.55f)),
        new("MISSILE DEPOT", "MORE MISSILES IN EVERY SALVO", () => WeaponArt.Missile, new Color(1f, 0.62f, 0.3f)),
        new("SATELLITE WORKS", "SHIELDS THAT CIRCLE YOUR SHIP", () => WeaponArt.Satellite, new Color(0.55f, 0.8f, 1f)),
        new("CRYSTAL EXCHANGE", "TRADE CRYSTALS FOR MONEY", () => PickupArt.Crystal, UiArt.CrystalColor),
        new("THE BOSSES WAIT", "TEN STAGES. TEN BOSSES.", () => BossArt.Boss(3), new Color(1f, 0.45f, 0.5f)),
        new("FLIGHT SCHOOL", "HOLD THE GAUGE, LET GO, WIN", () => ShipArt.Ship, UiArt.MoneyColor),
    ];

    /// <summary>The house ad for the network's ad number <paramref name="creative"/>.</summary>
    public static Ad For(int creative) => ads[(int)((uint)creative % (uint)ads.Length)];
}
