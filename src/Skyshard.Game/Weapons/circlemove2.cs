namespace Skyshard.Game.Weapons;

/// <summary>A satellite of the screen clear's bonus ring: it always turns at 500 degrees a second.</summary>
public sealed class circlemove2 : SatelliteOrbit
{
    /// <summary>The fixed turning speed, degrees per second.</summary>
    public const float FixedSpeed = 500f;

    protected override void OnStart() => speed = FixedSpeed;
}
