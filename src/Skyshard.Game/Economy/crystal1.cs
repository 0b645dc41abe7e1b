namespace Skyshard.Game.Economy;

/// <summary>A bare crystal counter, redrawn every frame.</summary>
public sealed class crystal1 : Behaviour
{
    int cash;

    /// <summary>The crystal balance.</summary>
    public Text? cashText;

    protected override void OnFrame()
    {
        cash = Settings.GetInt(ProgressKeys.cash);
        if (cashText != null) cashText.text = StatText.Balance(cash);
    }
}
