namespace Skyshard.Game.Economy;

/// <summary>The wallet line of the menus: both balances with their labels, redrawn every frame.</summary>
public sealed class MoneyCashContoller : Behaviour
{
    static MoneyCashContoller? instance;

    /// <summary>The shared instance.</summary>
    public static MoneyCashContoller Instance => instance!;

    int money;
    int cash;

    /// <summary>The money line.</summary>
    public Text? moneyText;
    /// <summary>The crystal line.</summary>
    public Text? cashText;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }

    // The wallet is where both balances first exist.
    protected override void OnStart()
    {
        ProgressKeys.EnsureInt(Settings, ProgressKeys.money, ProgressKeys.moneyDefault);
        ProgressKeys.EnsureInt(Settings, ProgressKeys.cash, ProgressKeys.cashDefault);
    }

    protected override void OnFrame()
    {
        money = Settings.GetInt(ProgressKeys.money);
        if (moneyText != null) moneyText.text = "MONEY : " + StatText.Balance(money);
        cash = Settings.GetInt(ProgressKeys.cash);
        if (cashText != null) cashText.text = "Crystal : " + StatText.Balance(cash);
    }
}
