namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// The aim line: a fixed line straight out along the turret's up axis. Its points are in the
/// turret's own frame (the line renderer's world space is off), so it turns and flies with the
/// turret rather than standing at the world's origin.
/// </summary>
public sealed class AimBeam : Behaviour
{
    /// <summary>The line.</summary>
    public LineRenderer? lnRenderer;
    /// <summary>The line's length.</summary>
    public float visual_Distance = 1024;

    Vector2 beam;

    protected override void OnStart()
    {
        if (lnRenderer == null) return;
        beam = new Vector2(0, visual_Distance);
        lnRenderer.useWorldSpace = false;
        lnRenderer.SetPosition(0, Vector2.Zero);
        lnRenderer.SetPosition(1, beam);
    }
}
