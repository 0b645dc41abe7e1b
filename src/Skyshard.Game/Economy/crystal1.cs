namespace Skyshard.Game.Economy;

/// <summary>A bare crystal counter, read every frame.</summary>
public sealed class crystal1 : Behaviour
{
    int cash;
    ShownNumber shown;

    /// <summary>The crystal balance.</summary>
    public Text? cashText;

    protected override void OnFrame()
    {
        cash = Settings.GetInt(ProgressKeys.cash);
        shown.Show(cashText, "", cash);
    }
}
