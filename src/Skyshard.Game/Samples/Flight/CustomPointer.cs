namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// The virtual pointer of the flight sample: a point on the screen (logical pixels, origin at
/// the lower-left corner) moved by the mouse's movement or by the stick, held inside the screen,
/// drifting back to the centre when asked. It holds the system cursor locked while it is in the
/// scene and draws its picture over everything.
/// </summary>
public sealed class CustomPointer : Behaviour, IImmediateGui
{
    /// <summary>The line written when neither input is chosen.</summary>
    public const string NoInputMessage =
        "(Caldrex) No input method selected! See the Custom Pointer script on the Main Camera and select either mouse or gamepad.";

    /// <summary>The picture drawn at the pointer, at its own size.</summary>
    public Sprite? pointerTexture;
    /// <summary>The mouse moves the pointer.</summary>
    public bool use_mouse_input;
    /// <summary>The horizontal and vertical axes move the pointer (only without the mouse).</summary>
    public bool use_gamepad_input;
    /// <summary>The pointer drifts back to the centre while outside the dead zone.</summary>
    public bool pointer_returns_to_center;
    /// <summary>With the axes at rest, go back to the centre at once instead of drifting.</summary>
    public bool instant_snapping;
    /// <summary>The drift towards the centre, per second.</summary>
    public float center_speed = 5;
    /// <summary>Inverts vertical input.</summary>
    public bool invert_y_axis;
    /// <summary>Half the side of the square dead zone around the centre, in pixels.</summary>
    public float deadzone_radius;
    /// <summary>The stick's speed factor, pixels per frame at full deflection.</summary>
    public float thumbstick_speed_modifier = 1;
    /// <summary>The mouse's speed factor.</summary>
    public float mouse_sensitivity_modifier = 15;

    /// <summary>The pointer in screen pixels, origin lower-left: what the crosshair and the turret follow.</summary>
    public static Vector2 pointerPosition;

    /// <summary>The latest pointer created.</summary>
    public static CustomPointer? instance;

    /// <summary>The dead zone around the centre, worked out before the first frame.</summary>
    public Rect deadzone_rect;

    Vector2 Centre => new(Screen.width / 2, Screen.height / 2);

    protected override void OnCreate()
    {
        pointerPosition = Centre;
        SharedInstance.Take(ref instance, this);
    }

    protected override void OnStart()
    {
        Screen.lockState = CursorLockMode.Locked;
        deadzone_rect = new Rect(Screen.width / 2 - deadzone_radius, Screen.height / 2 - deadzone_radius,
            deadzone_radius * 2, deadzone_radius * 2);
        if (!use_mouse_input && !use_gamepad_input) Log.Error(NoInputMessage);
    }

    protected override void OnFrame()
    {
        Screen.lockState = CursorLockMode.Locked;
        Move();
        ReturnToCentre();
        pointerPosition = Vector2.Clamp(pointerPosition, Vector2.Zero, new Vector2(Screen.width, Screen.height));
    }

    // The cursor is only locked for the pointer: when it goes (the scene ends), the cursor is free again.
    protected override void OnDisabled() => Screen.lockState = CursorLockMode.None;

    void Move()
    {
        Vector2 d;
        if (use_mouse_input)
        {
            var y = Input.GetAxis(InputState.MouseY);
            d = new Vector2(Input.GetAxis(InputState.MouseX), invert_y_axis ? -y : y) * mouse_sensitivity_modifier;
        }
        else if (use_gamepad_input)
        {
            var h = Input.GetAxis(InputState.Horizontal);
            var v = Input.GetAxis(InputState.Vertical);
            d = new Vector2(h * h * h, (invert_y_axis ? -v : v) * v * v) * thumbstick_speed_modifier;
        }
        else return;
        pointerPosition += d;
    }

    void ReturnToCentre()
    {
        if (!pointer_returns_to_center || deadzone_rect.Contains(pointerPosition)) return;
        var atRest = Input.GetAxis(InputState.Horizontal) == 0 && Input.GetAxis(InputState.Vertical) == 0;
        pointerPosition = atRest && instant_snapping
            ? Centre
            : Vector2.Lerp(pointerPosition, Centre, Math.Clamp(center_speed * Time.deltaTime, 0f, 1f));
    }

    public void OnGUI(ImmediateGui gui)
    {
        if (pointerTexture is not { } t) return;
        gui.DrawTexture(pointerPosition.X - t.width / 2, Screen.height - pointerPosition.Y - t.height / 2, t.width, t.height, t);
    }
}
