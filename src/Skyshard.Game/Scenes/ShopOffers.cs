/*
 * Pairs each shop purchase with the name of the Controller method behind it, its fixed wording and
 * price, and a function that words the player's current level. Names, details and prices are set
 * once, when the class is initialised, whereas Level reads the store it is given on each call, so
 * calling it again after a purchase shows the new value. Nothing here charges the player or writes
 * to the store.
 */
using Skyshard.Game.Economy;

namespace Skyshard.Game.Scenes;

/// <summary>One offer of the shop as its screens show it: the method its button calls, its words, its price and its level now.</summary>
public sealed record ShopOffer(string Method, string Name, string Detail, int Price, Func<SettingsStore, string> Level);

/// <summary>The shop's offers, and what each reads as on screen.</summary>
public static class ShopOffers
{
    public static readonly ShopOffer AttackSpeed = new(nameof(Controller.ATKSpeedUp), "ATTACK SPEED",
        StatText.Number(Controller.DelayStep) + " S OFF THE DELAY", Controller.ATKSpeedUpPrice, store =>
        {
            // The stored delay decides the FASTEST suffix, while the number shown first passes
            // through StatText.AttackDelay; a delay exactly equal to FastestDelay already counts
            // as fastest.
            var delay = store.GetFloat(ProgressKeys.delayTime);
            var reading = "DELAY " + StatText.Number(StatText.AttackDelay(delay)) + " S";
            return delay <= BasicAttack.FastestDelay ? reading + "  FASTEST" : reading;
        });

    /// <summary>
    /// The store holds a whole-number level here, not seconds; StatText.FourwaysSeconds turns it
    /// into the time shown.
    /// </summary>
    public static readonly ShopOffer Fourways = new(nameof(Controller.FourwaysDuration), "4-WAY DURATION",
        "+1 VOLLEY, " + StatText.Number(PlayerCtrl.FourWayInterval) + " S LONGER", Controller.FourwaysDurationPrice,
        store => StatText.Number(StatText.FourwaysSeconds(store.GetInt(ProgressKeys.FourwaysDuration))) + " S");

    public static readonly ShopOffer Laser = new(nameof(Controller.LaserDurationUp), "LASER DURATION",
        "+1 PULSE, " + StatText.Number(PlayerCtrl.LaserPulse) + " S LONGER", Controller.LaserDurationUpPrice,
        store => StatText.Number(StatText.LaserSeconds(store.GetInt(ProgressKeys.LaserDuration))) + " S");

    public static readonly ShopOffer Missiles = new(nameof(Controller.misslieAdd), "GUIDED MISSILES",
        "+1 MISSILE A SALVO", Controller.MisslieAddPrice,
        store => StatText.Number(store.GetInt(ProgressKeys.count)) + " A SALVO");

    public static readonly ShopOffer Satellite = new(nameof(Controller.ObAdd), "SATELLITES",
        "+1 SHIELD SATELLITE", Controller.ObAddPrice, store =>
        {
            // With a limit of 4, for example, owning 3 reads "3 OF 4" and owning 4 adds FULL.
            var owned = store.GetInt(ProgressKeys.Obcount);
            var reading = StatText.Number(owned) + " OF " + StatText.Number(ssw.MostSatellites);
            return owned >= ssw.MostSatellites ? reading + "  FULL" : reading;
        });

    public static readonly ShopOffer SatelliteSpeed = new(nameof(Controller.ObSpeed), "SATELLITE SPEED",
        "+" + StatText.Number(Controller.ObspeedStep) + " DEGREES A SECOND", Controller.ObSpeedPrice,
        store => StatText.Number(store.GetFloat(ProgressKeys.Obspeed)) + " DEG/S");

    /// <summary>
    /// Exactly 1 means bought; any other stored value reads OFF.
    /// </summary>
    public static readonly ShopOffer Attraction = new(nameof(Controller.OnMagnet), "ITEM ATTRACTION",
        "PICKUPS FLY TO THE SHIP", Controller.OnMagnetPrice,
        store => store.GetInt(ProgressKeys.magnet) == 1 ? "ON" : "OFF");

    /// <summary>
    /// Reads the radius alone, so it shows a value even while ITEM ATTRACTION is OFF.
    /// </summary>
    public static readonly ShopOffer AttractionArea = new(nameof(Controller.Magnet), "ATTRACTION AREA",
        "+" + StatText.Number(Controller.CircleStep) + " TO THE RADIUS", Controller.MagnetPrice,
        store => "RADIUS " + StatText.Number(store.GetFloat(ProgressKeys.circle)));
}
