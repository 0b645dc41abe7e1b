namespace Skyshard.Game.Ship;

/// <summary>
/// An on-screen stick: a base and a knob on the UI. Dragging the knob away from the base's
/// centre moves <see cref="go_Player"/> that way, faster the farther the knob is, up to
/// <see cref="moveSpeed"/> on the rim; the knob stays inside a circle of half the base's width.
/// Releasing it stops the ship and recentres the knob. It sits on the base's element and, being
/// a control itself, only gets the pointer events that land on it.
/// </summary>
public sealed class joystick : Behaviour, IPointerHandler
{
    /// <summary>The stick's base; its centre is the rest point.</summary>
    public RectTransform? rect_Background;
    /// <summary>The knob, a child of the base: its local position is its offset from the centre.</summary>
    public RectTransform? rect_Joystick;
    /// <summary>How far the knob may go from the centre, UI units; half the base's width.</summary>
    public float radius;
    /// <summary>The object the stick moves (the ship).</summary>
    public SceneObject? go_Player;
    /// <summary>Speed of the ship with the knob on the rim, world units per second.</summary>
    public float moveSpeed;
    /// <summary>True from a press on the stick until its release.</summary>
    public bool isTouch;
    /// <summary>The step added to the ship's position every frame while the stick is held.</summary>
    public Vector2 movePosition;

    protected override void OnStart()
    {
        if (rect_Background != null) radius = rect_Background.sizeDelta.X / 2;
    }

    protected override void OnFrame()
    {
        if (isTouch && go_Player != null) go_Player.transform.position += movePosition;
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEvent e) => isTouch = true;

    /// <inheritdoc />
    public void OnDrag(PointerEvent e)
    {
        if (rect_Background == null || rect_Joystick == null || radius <= 0) return;
        // Measured in the canvas's own units, so a scaled (letterboxed) canvas steers alike.
        var canvas = rect_Background.canvas;
        var pointer = canvas != null ? canvas.ScreenToCanvasPoint(e.position) : e.position;
        var offset = pointer - rect_Background.canvasCenter;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        rect_Joystick.localPosition = offset;

        var ratio = Vector2.Distance(rect_Background.canvasCenter, rect_Joystick.canvasCenter) / radius;
        var direction = offset == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(offset);
        // The step is taken with this frame's time and repeats unchanged until the next drag.
        movePosition = direction * moveSpeed * ratio * Time.deltaTime;
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEvent e)
    {
        isTouch = false;
        if (rect_Joystick != null) rect_Joystick.localPosition = Vector2.Zero;
        movePosition = Vector2.Zero;
    }
}
