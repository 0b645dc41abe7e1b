using System.Globalization;

namespace Skyshard.Game.Economy;

/// <summary>
/// How the menus write numbers: balances in the seven-digit pattern, prices and amounts with
/// their thousands grouped, floats with at most seven significant digits, and the stats screen's
/// readings of the stored upgrades. Every machine writes them alike, whatever its culture.
/// </summary>
public static class StatText
{
    /// <summary>A float in the shortest of seven significant digits: 4.8000002 reads 4.8.</summary>
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>An integer, as is.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A price or an amount of money or crystals, its thousands grouped for reading: 1,000,000.</summary>
    public static string Amount(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The delay between volleys to the hundredth (an exact half to the even neighbour), which
    /// hides the error that repeated 0.01 steps leave in the stored value.
    /// </summary>
    /// <remarks>
    /// Divided by 100 rather than multiplied by 0.01: the two agree on every hundredth the shop
    /// reaches but one, ten hundredths, where the product is 0.09999999 and the stats would show
    /// the fastest delay with the very error the rounding is there to remove.
    /// </remarks>
    public static float AttackDelay(float delayTime) =>
        MathF.Round(delayTime * 100f, MidpointRounding.ToEven) / 100f;

    /// <summary>Seconds the 4-way move lasts: one volley every interval after the first.</summary>
    public static float FourwaysSeconds(int volleys) => volleys * PlayerCtrl.FourWayInterval - PlayerCtrl.FourWayInterval;

    /// <summary>Seconds the laser move lasts: one pulse every pulse length after the first.</summary>
    public static float LaserSeconds(int pulses) => pulses * PlayerCtrl.LaserPulse - PlayerCtrl.LaserPulse;
}
