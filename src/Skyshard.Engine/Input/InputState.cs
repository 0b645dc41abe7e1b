using System.Numerics;

namespace Skyshard.Engine.Input;

/// <summary>
/// This frame's input, worked out from the <see cref="Feed"/> at the start of each frame and
/// steady for the whole frame: keys with their down and up edges, the named axes, the mouse
/// and the touches. The held left mouse button also counts as finger 0, so touch steering
/// works with a mouse.
/// </summary>
public sealed partial class InputState
{
    /// <summary>The horizontal axis: arrows, A/D, the stick.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>The vertical axis: arrows, W/S, the stick.</summary>
    public const string Vertical = "Vertical";

    /// <summary>The mouse's horizontal movement this frame, a tenth of its logical pixels.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>The mouse's vertical movement this frame, a tenth of its logical pixels.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>The stick's travel that counts as rest, so a worn stick does not drift what it steers.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The finger id the held left mouse button gets.</summary>
    public const int MouseFingerId = 0;

    const float MouseAxisScale = 0.1f;

    internal static readonly string[] AxisNames = [Horizontal, Vertical, MouseX, MouseY];

    readonly bool[] physical = new bool[InputFeed.KeyCount];
    readonly bool[] held = new bool[InputFeed.KeyCount];
    readonly bool[] wasHeld = new bool[InputFeed.KeyCount];
    readonly List<Touch> touches = new();
    readonly AxisSmoother horizontalKeys = new();
    readonly AxisSmoother verticalKeys = new();
    bool mouseHeld;
    bool mouseWasHeld;
    Vector2 mouse;
    Vector2 mouseDelta;
    bool mouseSeen;
    float horizontal, horizontalRaw, vertical, verticalRaw, mouseXAxis, mouseYAxis;
    long frame = -1;

    /// <summary>Where the host or a script writes raw input before each frame.</summary>
    public InputFeed Feed { get; } = new();

    /// <summary>
    /// Which keys perform the player's actions. The keys the game asks for (A, D, W, S, Space,
    /// P) read the keys bound to their actions, so a binding works in play and on the screens.
    /// </summary>
    public KeyBindings Bindings { get; }

    /// <summary>Input read through <paramref name="bindings"/> (the default keys when null).</summary>
    public InputState(KeyBindings? bindings = null) => Bindings = bindings ?? new KeyBindings();

    /// <summary>
    /// A push of the left stick past half its travel this frame, as a step (−1, 0 or 1 on each
    /// axis, y up; one axis at a time): how a stick moves the focus on the screens.
    /// </summary>
    public Vector2 stickStep { get; private set; }

    Vector2 stickWas;

    /// <summary>Whether the key is held.</summary>
    public bool GetKey(Key key) => Valid(key) && held[(int)key];

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && held[(int)key] && !wasHeld[(int)key];

    /// <summary>Whether the key went up this frame.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && !held[(int)key] && wasHeld[(int)key];

    /// <summary>
    /// The smoothed axis: "Horizontal" or "Vertical" (−1 to 1), "Mouse X" or "Mouse Y" (the
    /// mouse's movement). A held value is returned as it is; any other name gives 0.
    /// </summary>
    public float GetAxis(string axis) => axis switch
    {
        Horizontal => horizontal,
        Vertical => vertical,
        MouseX => mouseXAxis,
        MouseY => mouseYAxis,
        _ => 0f,
    };

    /// <summary>
    /// The axis without smoothing: −1, 0 or 1 from keys, the stick's travel beyond its dead zone,
    /// or the held value. Any other name gives 0.
    /// </summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        Horizontal => horizontalRaw,
        Vertical => verticalRaw,
        MouseX => mouseXAxis,
        MouseY => mouseYAxis,
        _ => 0f,
    };

    /// <summary>Whether a mouse button is held (0 is the left button; the others are never held).</summary>
    public bool GetMouseButton(int button) => button == 0 && mouseHeld;

    /// <summary>Whether a mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && mouseHeld && !mouseWasHeld;

    /// <summary>Whether a mouse button went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && !mouseHeld && mouseWasHeld;

    /// <summary>The mouse in logical pixels, origin lower-left.</summary>
    public Vector2 mousePosition => mouse;

    /// <summary>How far the mouse moved since the last frame, in logical pixels.</summary>
    public Vector2 mousePositionDelta => mouseDelta;

    /// <summary>Number of touches this frame, lifted ones included (the held left mouse button is finger 0).</summary>
    public int touchCount => touches.Count;

    /// <summary>The i-th touch of this frame: the mouse finger first, then fingers in the order they went down.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is not below <see cref="touchCount"/>.</exception>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touches.Count} touches this frame.");
        return touches[index];
    }

    /// <summary>Whether the back key (Escape) went down this frame.</summary>
    public bool backKeyDown => GetKeyDown(Key.Escape);

    internal static bool IsKnownAxis(string name) => Array.IndexOf(AxisNames, name) >= 0;

    /// <summary>
    /// Works out this frame's input from the feed; <paramref name="unscaledDelta"/> drives the
    /// axis smoothing, so axes work while the game is paused. What a frame reports stays as it
    /// is until the next frame begins, so nothing is cleared at a frame's end.
    /// </summary>
    internal void BeginFrame(long frameNumber, float unscaledDelta)
    {
        if (frameNumber == frame) return;
        frame = frameNumber;
        ReadKeys();
        ReadStickStep();
        ReadMouse();
        ReadTouches();
        ReadAxes(unscaledDelta);
        NoteDevice();
    }

    void ReadKeys()
    {
        var feed = Feed;
        Array.Copy(held, wasHeld, held.Length);
        for (var k = 0; k < held.Length; k++)
            physical[k] = feed.keysHeld[k] || feed.keysPressed[k];
        Array.Clear(feed.keysPressed);
        Bindings.Apply(physical, held);
        // The pad's buttons stand for keys the game already reads, bound or not.
        var pad = feed.padHeld | feed.padPressed;
        feed.padPressed = GamepadButtons.None;
        padWas = padNow;
        padNow = pad;
        if ((pad & GamepadButtons.South) != 0) held[(int)Key.Space] = true;
        if ((pad & GamepadButtons.East) != 0) held[(int)Key.Escape] = true;
        if ((pad & GamepadButtons.DpadUp) != 0) held[(int)Key.Up] = true;
        if ((pad & GamepadButtons.DpadDown) != 0) held[(int)Key.Down] = true;
        if ((pad & GamepadButtons.DpadLeft) != 0) held[(int)Key.Left] = true;
        if ((pad & GamepadButtons.DpadRight) != 0) held[(int)Key.Right] = true;
        // And the buttons the game gives its actions (Start for its pause, say).
        var actions = Bindings.Actions;
        for (var i = 0; i < actions.Count; i++)
            if ((pad & actions[i].Buttons) != 0) held[(int)actions[i].DefaultKey] = true;
    }

    // A stick step counts once when the stick crosses half its travel, like a key going down.
    void ReadStickStep()
    {
        var s = Feed.stick;
        stickStep = Vector2.Zero;
        if (MathF.Abs(s.X) >= MathF.Abs(s.Y))
        {
            if (MathF.Abs(s.X) >= StickStepTravel && MathF.Abs(stickWas.X) < StickStepTravel) stickStep = new Vector2(MathF.Sign(s.X), 0);
        }
        else if (MathF.Abs(s.Y) >= StickStepTravel && MathF.Abs(stickWas.Y) < StickStepTravel)
        {
            stickStep = new Vector2(0, MathF.Sign(s.Y));
        }
        stickWas = s;
    }

    const float StickStepTravel = 0.5f;

    void ReadMouse()
    {
        var feed = Feed;
        mouseWasHeld = mouseHeld;
        mouseHeld = feed.mouseHeld || feed.mousePressed;
        feed.mousePressed = false;
        // A locked cursor reports its movement apart from its (held) position.
        mouseDelta = feed.lockedMovement ?? (mouseSeen ? feed.mousePosition - mouse : Vector2.Zero);
        feed.lockedMovement = null;
        mouse = feed.mousePosition;
        mouseSeen = true;
    }

    void ReadTouches()
    {
        touches.Clear();
        var fingers = Feed.fingers;
        var realFingerZero = false;
        foreach (var f in fingers)
            if (f.id == MouseFingerId) realFingerZero = true;

        // A real finger 0 wins over the mouse: two touches with one id would confuse steering.
        if (!realFingerZero && (mouseHeld || mouseWasHeld))
        {
            var phase = !mouseWasHeld ? TouchPhase.Began
                : !mouseHeld ? TouchPhase.Ended
                : mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(MouseFingerId, phase, mouse, phase == TouchPhase.Began ? Vector2.Zero : mouseDelta));
        }

        for (var i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.began)
            {
                // A finger put down and lifted between two frames still shows as began; it
                // reports its lift in the next frame.
                f.began = false;
                f.lastPosition = f.position;
                touches.Add(new Touch(f.id, TouchPhase.Began, f.position, Vector2.Zero));
                continue;
            }
            var delta = f.position - f.lastPosition;
            f.lastPosition = f.position;
            if (f.endPhase is { } end)
            {
                touches.Add(new Touch(f.id, end, f.position, delta));
                fingers.RemoveAt(i--);
                continue;
            }
            touches.Add(new Touch(f.id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, f.position, delta));
        }
    }

    void ReadAxes(float dt)
    {
        var feed = Feed;
        var stick = new Vector2(DeadZone(feed.stick.X), DeadZone(feed.stick.Y));
        ReadAxis(Horizontal, horizontalKeys, Direction(Key.Right, Key.D, Key.Left, Key.A), stick.X, dt, out horizontal, out horizontalRaw);
        ReadAxis(Vertical, verticalKeys, Direction(Key.Up, Key.W, Key.Down, Key.S), stick.Y, dt, out vertical, out verticalRaw);
        mouseXAxis = feed.axisHolds.TryGetValue(MouseX, out var mx) ? mx : mouseDelta.X * MouseAxisScale;
        mouseYAxis = feed.axisHolds.TryGetValue(MouseY, out var my) ? my : mouseDelta.Y * MouseAxisScale;
    }

    void ReadAxis(string name, AxisSmoother keys, float keyTarget, float stick, float dt, out float smoothed, out float raw)
    {
        if (Feed.axisHolds.TryGetValue(name, out var hold))
        {
            // Let go later, the axis falls back from where it was held, as if a key was released.
            keys.value = hold;
            smoothed = raw = hold;
            return;
        }
        keys.Update(keyTarget, dt);
        // Keys and stick are separate controls of one axis: the one pushed further counts.
        smoothed = Larger(keys.value, stick);
        raw = Larger(keyTarget, stick);
    }

    float Direction(Key plus, Key plusAlt, Key minus, Key minusAlt)
    {
        var p = held[(int)plus] || held[(int)plusAlt] ? 1f : 0f;
        var m = held[(int)minus] || held[(int)minusAlt] ? 1f : 0f;
        return p - m;
    }

    static float DeadZone(float v)
    {
        var a = MathF.Abs(v);
        if (a <= StickDeadZone) return 0f;
        return MathF.Sign(v) * Math.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    static bool Valid(Key key) => (uint)key < (uint)InputFeed.KeyCount && key != Key.None;
}
