namespace Skyshard.Game.Weapons;

/// <summary>
/// A bought satellite: it turns at the stored "Obspeed" (degrees per second), read before its
/// first frame; a later purchase reaches it at the next stage.
/// </summary>
public sealed class circleMove : SatelliteOrbit
{
    protected override void OnStart() => speed = Settings.GetFloat(ProgressKeys.Obspeed);

    protected override void OnFrame() => Log.Trace("", Settings.GetFloat(ProgressKeys.Obspeed));
}
