namespace Skyshard.Game.Backdrop;

/// <summary>
/// Scrolls a background: the picture slides through the standing object by writing the
/// vertical texture offset of its renderer's material every frame, as a pure function of the
/// game clock (so it never drifts, ignores the frame rate, and a later scene carries on where
/// the clock stands). Objects sharing one material scroll as one.
/// </summary>
public sealed class MoveBackGround : Behaviour
{
    /// <summary>Picture heights per second.</summary>
    public float speed = 0.1f;

    Renderer? view;

    protected override void OnCreate() => view = GetComponent<Renderer>();

    protected override void OnFrame()
    {
        if (view == null) return;
        var turns = Time.timeAsDouble * speed;
        var v = (float)(turns - Math.Floor(turns));
        // Rounding can land a hair below 1; the offset stays inside [0, 1).
        if (v >= 1f) v = 0f;
        view.material.SetTextureOffset(Material.MainTex, new Vector2(0, v));
    }
}
