namespace Skyshard.Game.Ship;

/// <summary>
/// Steers the ship by one finger, relative to where it already is: each frame the ship
/// travels as far as the finger did, scaled down. With one finger down it is that finger
/// (the held left mouse button counts as finger 0), with two the second, with three the
/// third; with none or more than three nothing steers. A finger on a UI control (the gauge
/// button, menu buttons) does not steer. The ship controller keeps the ship inside the view.
/// </summary>
public sealed class TouchMove : Behaviour
{
    /// <summary>World units the ship moves per screen pixel of finger movement.</summary>
    public const float Scale = 0.008f;

    protected override void OnFrame()
    {
        var touches = Input.touchCount;
        if (touches is < 1 or > 3) return;
        // One finger steers itself, two the second, three the third.
        var touch = Input.GetTouch(touches - 1);
        if (OnControl(UI, touch.fingerId)) return;

        switch (touch.phase)
        {
            case TouchPhase.Moved:
                transform.position += touch.deltaPosition * Scale;
                break;
            case TouchPhase.Ended:
                Log.Debug("End");
                break;
        }
    }

    /// <summary>
    /// Whether a finger belongs to the UI: it is over a control, or it went down on one (a drag
    /// of the stick or the gauge button that slides off it still is not steering).
    /// </summary>
    internal static bool OnControl(UIEvents ui, int fingerId) =>
        ui.IsPointerOverControl(fingerId) || ui.IsPointerPressingControl(fingerId);
}
