namespace Skyshard.Game.Weapons;

/// <summary>Hides the rest of the shop's add-a-satellite offer once all four satellites are owned.</summary>
public sealed class obclick : Behaviour
{
    /// <summary>Parts of the add-a-satellite offer.</summary>
    public SceneObject? a, b;

    protected override void OnFrame()
    {
        if (Settings.GetInt(ProgressKeys.Obcount) != ssw.MostSatellites) return;
        a?.SetActive(false);
        b?.SetActive(false);
    }
}
