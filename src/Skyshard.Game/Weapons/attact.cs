namespace Skyshard.Game.Weapons;

/// <summary>
/// The shop's attraction offers, from the stored "magnet": the buy offer while attraction is
/// not owned, the area offer once it is. Other values leave both as they are.
/// </summary>
public sealed class attact : Behaviour
{
    /// <summary>The offer that enlarges the field.</summary>
    public SceneObject? AttractingAreaBtn;
    /// <summary>The offer that buys item attraction.</summary>
    public SceneObject? AttractingBtn;

    protected override void OnFrame()
    {
        switch (Settings.GetInt(ProgressKeys.magnet))
        {
            case 0:
                AttractingBtn?.SetActive(true);
                AttractingAreaBtn?.SetActive(false);
                break;
            case 1:
                AttractingBtn?.SetActive(false);
                AttractingAreaBtn?.SetActive(true);
                break;
        }
    }
}
