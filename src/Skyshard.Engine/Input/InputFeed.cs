using System.Numerics;

namespace Skyshard.Engine.Input;

/// <summary>
/// Raw input written by the host (or an input script) before a frame: which keys are held,
/// the mouse, the fingers on the screen, the gamepad and held axis values. The runtime turns
/// it into <see cref="InputState"/> at the start of each frame. A key or button pressed and
/// released again between two frames still counts as pressed for one frame, so quick taps
/// are never lost.
/// </summary>
public sealed class InputFeed
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly bool[] keysHeld = new bool[KeyCount];
    internal readonly bool[] keysPressed = new bool[KeyCount];
    internal readonly Dictionary<string, float> axisHolds = new(StringComparer.Ordinal);
    internal readonly List<FeedFinger> fingers = new();
    internal Vector2 mousePosition;
    internal bool mouseHeld;
    internal bool mousePressed;
    internal Vector2? lockedMovement;
    internal Vector2 stick;
    internal GamepadButtons padHeld;
    internal GamepadButtons padPressed;

    /// <summary>Sets whether a key is held. <see cref="Key.None"/> is ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        var k = KeyIndex(key);
        keysHeld[k] = down;
        if (down) keysPressed[k] = true;
    }

    /// <summary>Sets the mouse position (logical pixels, origin lower-left, y up) and the left button.</summary>
    public void SetMouse(Vector2 position, bool leftDown)
    {
        SetMousePosition(position);
        mouseHeld = leftDown;
        if (leftDown) mousePressed = true;
    }

    /// <summary>Moves the mouse (logical pixels) and keeps the button as it is.</summary>
    public void SetMousePosition(Vector2 position)
    {
        RequireFinite(position, nameof(position));
        mousePosition = position;
    }

    /// <summary>
    /// The mouse while the system cursor is locked: the cursor is held at <paramref name="heldAt"/>
    /// (logical pixels, the middle of the screen) and only its <paramref name="movement"/> counts,
    /// as this frame's mouse movement ("Mouse X" and "Mouse Y"), whatever the jump to the held point.
    /// Movements reported before one frame add up.
    /// </summary>
    public void SetLockedMouse(Vector2 heldAt, Vector2 movement, bool leftDown)
    {
        RequireFinite(movement, nameof(movement));
        SetMouse(heldAt, leftDown);
        lockedMovement = (lockedMovement ?? Vector2.Zero) + movement;
    }

    /// <summary>
    /// Holds an axis at a value (raw and smoothed alike), or releases it to the keys with null.
    /// "Horizontal" and "Vertical" are clamped to −1..1.
    /// </summary>
    /// <exception cref="ArgumentException">The axis is unknown or the value is not a number.</exception>
    public void SetAxis(string axis, float? value)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (!InputState.IsKnownAxis(axis))
            throw new ArgumentException($"Unknown axis '{axis}'; the axes are {string.Join(", ", InputState.AxisNames)}.", nameof(axis));
        if (value is not { } v)
        {
            axisHolds.Remove(axis);
            return;
        }
        if (!float.IsFinite(v)) throw new ArgumentException($"Axis '{axis}' cannot be held at {v}.", nameof(value));
        if (axis is InputState.Horizontal or InputState.Vertical) v = Math.Clamp(v, -1f, 1f);
        axisHolds[axis] = v;
    }

    /// <summary>
    /// Reports a finger (id 0 or more): <see cref="TouchPhase.Began"/> puts it down,
    /// <see cref="TouchPhase.Moved"/> or <see cref="TouchPhase.Stationary"/> moves it,
    /// <see cref="TouchPhase.Ended"/> or <see cref="TouchPhase.Canceled"/> lifts it. A move of
    /// a finger that is not down puts it down; lifting a finger that is not down does nothing.
    /// </summary>
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerId);
        RequireFinite(position, nameof(position));
        var finger = FindDown(fingerId);
        switch (phase)
        {
            case TouchPhase.Began:
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (finger == null)
                {
                    fingers.Add(new FeedFinger(fingerId, position));
                }
                else
                {
                    finger.position = position;
                    if (phase == TouchPhase.Began) finger.began = true;
                }
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (finger == null) return;
                finger.position = position;
                finger.endPhase = phase;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(phase), phase, "Unknown touch phase.");
        }
    }

    /// <summary>The gamepad's left stick (each axis −1 to 1, y up) and its south button (which counts as Space).</summary>
    public void SetGamepad(Vector2 leftStick, bool south) =>
        SetGamepad(leftStick, south ? GamepadButtons.South : GamepadButtons.None);

    /// <summary>
    /// The gamepad's left stick (each axis −1 to 1, y up) and the buttons held: south counts as
    /// Space, east as Escape, Start as the pause key, the d-pad as the arrows.
    /// </summary>
    public void SetGamepad(Vector2 leftStick, GamepadButtons held)
    {
        RequireFinite(leftStick, nameof(leftStick));
        stick = Vector2.Clamp(leftStick, -Vector2.One, Vector2.One);
        padHeld = held;
        padPressed |= held;
    }

    /// <summary>Lets go of everything: keys, the mouse button, the stick, every finger (when the window loses focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysHeld);
        mouseHeld = false;
        padHeld = GamepadButtons.None;
        stick = Vector2.Zero;
        foreach (var f in fingers)
            f.endPhase ??= TouchPhase.Canceled;
    }

    /// <summary>
    /// Takes a key out of the feed for the host's own use (a window's full-screen key, say):
    /// whether it is held or was pressed since the last frame. The feed then holds it as let go,
    /// so the coming frame's input never sees it and no binding can make it act for the game too.
    /// </summary>
    public bool TakeKey(Key key)
    {
        if (key == Key.None) return false;
        var k = KeyIndex(key);
        var down = keysHeld[k] || keysPressed[k];
        keysHeld[k] = false;
        keysPressed[k] = false;
        return down;
    }

    /// <summary>A copy of what the feed holds now (see <see cref="Capture(InputFrame)"/>).</summary>
    public InputFrame Capture()
    {
        var frame = new InputFrame();
        Capture(frame);
        return frame;
    }

    /// <summary>
    /// Copies what the feed holds now into <paramref name="frame"/>, replacing what it held: taken
    /// just before a frame, it is everything that frame's input is worked out from.
    /// </summary>
    public void Capture(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Array.Copy(keysHeld, frame.KeysHeld, KeyCount);
        Array.Copy(keysPressed, frame.KeysPressed, KeyCount);
        frame.MousePosition = mousePosition;
        frame.MouseHeld = mouseHeld;
        frame.MousePressed = mousePressed;
        frame.LockedMovement = lockedMovement;
        frame.Stick = stick;
        frame.PadHeld = padHeld;
        frame.PadPressed = padPressed;
        frame.AxisHolds.Clear();
        foreach (var (axis, value) in axisHolds) frame.AxisHolds[axis] = value;
        frame.Fingers.Clear();
        foreach (var f in fingers) frame.Fingers.Add(new InputFrame.Finger(f.id, f.position, f.lastPosition, f.began, f.endPhase));
    }

    /// <summary>
    /// Makes the feed hold exactly what <paramref name="frame"/> holds, whatever it held before,
    /// so the next frame sees the input the captured one saw.
    /// </summary>
    /// <exception cref="ArgumentException">The frame holds an unknown axis, a position that is not finite, a negative finger id or a finger lifted with a phase other than ended or cancelled.</exception>
    public void Restore(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        RequireFinite(frame.MousePosition, nameof(frame));
        if (frame.LockedMovement is { } moved) RequireFinite(moved, nameof(frame));
        RequireFinite(frame.Stick, nameof(frame));
        foreach (var (axis, value) in frame.AxisHolds)
        {
            if (!InputState.IsKnownAxis(axis) || !float.IsFinite(value))
                throw new ArgumentException($"Axis '{axis}' cannot be held at {value}.", nameof(frame));
        }
        foreach (var f in frame.Fingers)
        {
            RequireFinite(f.Position, nameof(frame));
            RequireFinite(f.LastPosition, nameof(frame));
            if (f.Id < 0) throw new ArgumentException($"Finger id {f.Id} is negative.", nameof(frame));
            if (f.EndPhase is { } end && end is not (TouchPhase.Ended or TouchPhase.Canceled))
                throw new ArgumentException($"A finger is lifted as {end}; it ends or is cancelled.", nameof(frame));
        }

        Array.Copy(frame.KeysHeld, keysHeld, KeyCount);
        Array.Copy(frame.KeysPressed, keysPressed, KeyCount);
        mousePosition = frame.MousePosition;
        mouseHeld = frame.MouseHeld;
        mousePressed = frame.MousePressed;
        lockedMovement = frame.LockedMovement;
        stick = frame.Stick;
        padHeld = frame.PadHeld;
        padPressed = frame.PadPressed;
        axisHolds.Clear();
        foreach (var (axis, value) in frame.AxisHolds) axisHolds[axis] = value;
        // The feed's fingers are updated in place where they match, so a steady replay makes no garbage.
        var i = 0;
        for (; i < frame.Fingers.Count; i++)
        {
            var f = frame.Fingers[i];
            FeedFinger target;
            if (i < fingers.Count && fingers[i].id == f.Id) target = fingers[i];
            else
            {
                target = new FeedFinger(f.Id, f.Position);
                if (i < fingers.Count) fingers[i] = target;
                else fingers.Add(target);
            }
            target.position = f.Position;
            target.lastPosition = f.LastPosition;
            target.began = f.Began;
            target.endPhase = f.EndPhase;
        }
        if (i < fingers.Count) fingers.RemoveRange(i, fingers.Count - i);
    }

    FeedFinger? FindDown(int id)
    {
        foreach (var f in fingers)
            if (f.id == id && f.endPhase == null) return f;
        return null;
    }

    static int KeyIndex(Key key)
    {
        var k = (int)key;
        if (k < 0 || k >= KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key.");
        return k;
    }

    static void RequireFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new ArgumentException($"Position {v} is not a finite point.", name);
    }
}
