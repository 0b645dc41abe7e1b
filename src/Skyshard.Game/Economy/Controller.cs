namespace Skyshard.Game.Economy;

/// <summary>
/// The upgrade shop: one public method per offer, bound to the shop screens' buy buttons. A
/// purchase tests the balance seen at the last frame and the stored one, changes its upgrade,
/// takes its price from the stored balance and saves at once; too little money shows
/// <see cref="check"/> instead, so the wallet never goes below zero.
/// Offer limits are kept by the screens, which hide an offer that is used up.
/// </summary>
public sealed class Controller : Behaviour
{
    /// <summary>Price of one attack-speed step.</summary>
    public const int ATKSpeedUpPrice = 50000;
    /// <summary>Price of one more 4-way volley.</summary>
    public const int FourwaysDurationPrice = 50000;
    /// <summary>Price of one more guided missile.</summary>
    public const int MisslieAddPrice = 100000;
    /// <summary>Price of one more laser pulse.</summary>
    public const int LaserDurationUpPrice = 50000;
    /// <summary>Price of a wider attraction field.</summary>
    public const int MagnetPrice = 200000;
    /// <summary>Price of item attraction itself.</summary>
    public const int OnMagnetPrice = 500000;
    /// <summary>Price of one more satellite.</summary>
    public const int ObAddPrice = 500000;
    /// <summary>Price of faster satellites.</summary>
    public const int ObSpeedPrice = 200000;

    /// <summary>Seconds one attack-speed step takes off the delay between volleys.</summary>
    public const float DelayStep = 0.01f;
    /// <summary>How much one area step widens the attraction field's radius.</summary>
    public const float CircleStep = 0.05f;
    /// <summary>Degrees per second one speed step adds to the satellites.</summary>
    public const float ObspeedStep = 10f;

    // The balance as last read; the buttons test this, not the store.
    int money;

    /// <summary>The notice that the money is not enough; starts hidden.</summary>
    public SceneObject? check;

    protected override void OnFrame() => money = Settings.GetInt(ProgressKeys.money);

    public void ATKSpeedUp() => Buy(ATKSpeedUpPrice, () => RaiseFloat(ProgressKeys.delayTime, -DelayStep, logged: false));

    public void FourwaysDuration() => Buy(FourwaysDurationPrice, () => RaiseInt(ProgressKeys.FourwaysDuration));

    public void misslieAdd() => Buy(MisslieAddPrice, () => RaiseInt(ProgressKeys.count));

    public void LaserDurationUp() => Buy(LaserDurationUpPrice, () => RaiseInt(ProgressKeys.LaserDuration));

    public void Magnet() => Buy(MagnetPrice, () => RaiseFloat(ProgressKeys.circle, CircleStep, logged: true));

    public void OnMagnet() => Buy(OnMagnetPrice, () => Settings.SetInt(ProgressKeys.magnet, 1));

    public void ObAdd() => Buy(ObAddPrice, () => RaiseInt(ProgressKeys.Obcount));

    public void ObSpeed() => Buy(ObSpeedPrice, () => RaiseFloat(ProgressKeys.Obspeed, ObspeedStep, logged: false));

    public void checkclose() => check?.SetActive(false);

    // Every offer in the same order: the balances tested, the upgrade changed, then paid for.
    // The stored balance is tested as well as the one of the last frame: two presses in one
    // frame (a click and Enter on the same BUY) would otherwise both pass on the cached balance
    // and the second would pay with money already spent.
    void Buy(int price, Action upgrade)
    {
        if (money < price || Settings.GetInt(ProgressKeys.money) < price)
        {
            check?.SetActive(true);
            return;
        }
        upgrade();
        Pay(price);
    }

    // The counted upgrades write their new level to the log.
    void RaiseInt(string key)
    {
        Settings.SetInt(key, Settings.GetInt(key) + 1);
        Log.Debug("", Settings.GetInt(key));
    }

    // Float arithmetic, so repeated steps keep their rounding in the store.
    void RaiseFloat(string key, float step, bool logged)
    {
        Settings.SetFloat(key, Settings.GetFloat(key) + step);
        if (logged) Log.Debug("", StatText.Number(Settings.GetFloat(key)));
    }

    // Takes the price from the stored balance and saves the purchase at once so a crash cannot
    // lose money paid.
    void Pay(int price)
    {
        Settings.SetInt(ProgressKeys.money, Settings.GetInt(ProgressKeys.money) - price);
        Settings.Flush();
    }
}
