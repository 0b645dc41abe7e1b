namespace Skyshard.Game.Screens;

/// <summary>Shows a stored integer after a prefix ("HIGH SCORE : 0001234"), read from the store every frame.</summary>
public sealed class StoreText : Behaviour
{
    /// <summary>The text written.</summary>
    public Text? target;

    /// <summary>The words before the number.</summary>
    public string prefix = "";

    /// <summary>The settings key shown.</summary>
    public string key = "";

    /// <summary>Whether the number is padded to seven digits, as the game's numbers are; off for a stage number.</summary>
    public bool padded = true;

    ShownNumber shown;

    protected override void OnFrame() => shown.Show(target, prefix, Settings.GetInt(key), padded);
}
