namespace Skyshard.Game.Weapons;

/// <summary>
/// A development aid: with debug logging on (<c>--log debug</c>) it draws the laser's ray, from
/// its object straight up for the ray's full length, as a thin line, so the ray can be seen
/// whether or not the beam is shown. It has no effect on play.
/// </summary>
public sealed class Laser2 : Behaviour
{
    /// <summary>The diagnostic line; taken from the behaviour's own object when not set.</summary>
    public LineRenderer? ray;

    protected override void OnStart()
    {
        ray ??= GetComponent<LineRenderer>();
        if (ray != null) ray.enabled = false;
    }

    protected override void OnFrame()
    {
        if (ray == null) return;
        ray.enabled = Log.IsEnabled(LogLevel.Debug);
        if (!ray.enabled) return;
        var from = transform.position;
        ray.SetPosition(0, from);
        ray.SetPosition(1, from + Laser.Reach * Vector2.UnitY);
    }
}
