namespace Skyshard.Game.Services;

/// <summary>The stage's double-money mark: shown while a watched ad doubles the money of pickups.</summary>
public sealed class double1 : Behaviour
{
    /// <summary>The mark.</summary>
    public SceneObject? doublemoney;

    protected override void OnFrame()
    {
        // Any other value, an unwritten key included, leaves the mark as the scene set it.
        var multiplier = Settings.GetInt(ProgressKeys.@double);
        if (multiplier == 2) doublemoney?.SetActive(true);
        else if (multiplier == 1) doublemoney?.SetActive(false);
    }
}
