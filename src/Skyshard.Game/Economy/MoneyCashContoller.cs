namespace Skyshard.Game.Economy;

/// <summary>The wallet line of the menus: both balances with their labels, read every frame.</summary>
public sealed class MoneyCashContoller : Behaviour
{
    static MoneyCashContoller? instance;

    /// <summary>The shared instance.</summary>
    public static MoneyCashContoller Instance => instance!;

    int money;
    int cash;
    ShownNumber moneyShown, cashShown;

    /// <summary>The money line.</summary>
    public Text? moneyText;
    /// <summary>The crystal line.</summary>
    public Text? cashText;

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
    }

    // The wallet is where both balances first exist.
    protected override void OnStart()
    {
        ProgressKeys.EnsureInt(Settings, ProgressKeys.money, ProgressKeys.MoneyDefault);
        ProgressKeys.EnsureInt(Settings, ProgressKeys.cash, ProgressKeys.CashDefault);
    }

    protected override void OnFrame()
    {
        money = Settings.GetInt(ProgressKeys.money);
        moneyShown.Show(moneyText, "MONEY : ", money);
        cash = Settings.GetInt(ProgressKeys.cash);
        cashShown.Show(cashText, "Crystal : ", cash);
    }
}
