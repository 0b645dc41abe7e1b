namespace Skyshard.Game.Weapons;

/// <summary>
/// The shop's satellite offers, from the stored "Obcount": the speed offer only once a
/// satellite is owned, the add offer until all four are.
/// </summary>
public sealed class ssw : Behaviour
{
    /// <summary>The most satellites a ship can carry.</summary>
    public const int MostSatellites = 4;

    /// <summary>The offer that adds one satellite.</summary>
    public SceneObject? SSWBtn;
    /// <summary>The offer that raises the satellites' speed.</summary>
    public SceneObject? SSWSpeedBtn;

    protected override void OnFrame()
    {
        var owned = Settings.GetInt(ProgressKeys.Obcount);
        if (owned == 0) SSWSpeedBtn?.SetActive(false);
        else if (owned > 0) SSWSpeedBtn?.SetActive(true);

        if (owned == MostSatellites) SSWBtn?.SetActive(false);
        else if (owned < MostSatellites) SSWBtn?.SetActive(true);
    }
}
