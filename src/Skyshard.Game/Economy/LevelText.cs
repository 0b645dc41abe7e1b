namespace Skyshard.Game.Economy;

/// <summary>A shop offer's level as it stands, redrawn from the store every frame so a purchase shows at once.</summary>
public sealed class LevelText : Behaviour
{
    /// <summary>The text written.</summary>
    public Text? target;

    /// <summary>What the level reads as, from the store.</summary>
    public Func<SettingsStore, string>? reading;

    protected override void OnFrame()
    {
        if (target != null && reading != null) target.text = reading(Settings);
    }
}
