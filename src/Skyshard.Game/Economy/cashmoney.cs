namespace Skyshard.Game.Economy;

/// <summary>
/// The exchange screen: both balances, and three buttons that trade crystals for money. Each
/// trade takes the crystals it asks for, so money cannot be drawn from one pile without end;
/// too few crystals show <see cref="check"/> instead.
/// </summary>
public sealed class cashmoney : Behaviour
{
    /// <summary>Crystals of the small, middle and large exchange.</summary>
    public const int SmallCrystals = 100, MiddleCrystals = 1000, LargeCrystals = 10000;

    /// <summary>Money of the small, middle and large exchange.</summary>
    public const int SmallMoney = 10000, MiddleMoney = 100000, LargeMoney = 1000000;

    int cash;
    int money;
    ShownNumber cashShown, moneyShown;

    /// <summary>The crystal balance.</summary>
    public Text? cashText;
    /// <summary>The money balance.</summary>
    public Text? moneyText;
    /// <summary>The notice that the crystals are not enough; starts hidden.</summary>
    public SceneObject? check;

    protected override void OnFrame()
    {
        money = Settings.GetInt(ProgressKeys.money);
        moneyShown.Show(moneyText, "", money);
        cash = Settings.GetInt(ProgressKeys.cash);
        cashShown.Show(cashText, "", cash);
    }

    public void Exchange1() => Trade(SmallCrystals, SmallMoney);

    public void Exchange2() => Trade(MiddleCrystals, MiddleMoney);

    public void Exchange3() => Trade(LargeCrystals, LargeMoney);

    public void checkclose() => check?.SetActive(false);

    // Reads the crystals at the press, not at the last frame.
    void Trade(int crystals, int amount)
    {
        var held = Settings.GetInt(ProgressKeys.cash);
        if (held < crystals)
        {
            check?.SetActive(true);
            return;
        }
        Settings.SetInt(ProgressKeys.cash, held - crystals);
        Settings.SetInt(ProgressKeys.money, Settings.GetInt(ProgressKeys.money) + amount);
    }
}
