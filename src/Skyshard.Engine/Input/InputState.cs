using System.Numerics;

namespace Skyshard.Engine.Input;

// STUB: the input helper completes Input/ (edges, axes smoothing, touches, gamepad); the
// public members are the contract.

/// <summary>Keys the game and the host know.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Space.</summary>
    Space,
    /// <summary>X.</summary>
    X,
    /// <summary>Escape, the back key.</summary>
    Escape,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>W.</summary>
    W,
    /// <summary>A.</summary>
    A,
    /// <summary>S.</summary>
    S,
    /// <summary>D.</summary>
    D,
    /// <summary>H.</summary>
    H,
    /// <summary>C.</summary>
    C,
    /// <summary>Left shift.</summary>
    LeftShift,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>F11 (the host toggles full screen).</summary>
    F11,
}

/// <summary>Phase of a touch in this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,
    /// <summary>The finger moved.</summary>
    Moved,
    /// <summary>The finger is down and still.</summary>
    Stationary,
    /// <summary>The finger lifted this frame.</summary>
    Ended,
    /// <summary>The touch was cancelled.</summary>
    Canceled,
}

/// <summary>One finger on the screen: logical pixels, origin lower-left, y up.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition);

/// <summary>This frame's input: keys, axes, mouse and touches, fed by the host or a script.</summary>
public sealed class InputState
{
    /// <summary>Whether the key is held.</summary>
    public bool GetKey(Key key) => false;

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(Key key) => false;

    /// <summary>Whether the key went up this frame.</summary>
    public bool GetKeyUp(Key key) => false;

    /// <summary>The smoothed axis "Horizontal" or "Vertical", −1 to 1.</summary>
    public float GetAxis(string axis) => 0;

    /// <summary>The raw axis, −1, 0 or 1 from keys (or the held scripted value).</summary>
    public float GetAxisRaw(string axis) => 0;

    /// <summary>Whether a mouse button is held (0 is the left button).</summary>
    public bool GetMouseButton(int button) => false;

    /// <summary>Whether a mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => false;

    /// <summary>Whether a mouse button went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => false;

    /// <summary>The mouse in logical pixels, origin lower-left.</summary>
    public Vector2 mousePosition => default;

    /// <summary>Number of touches this frame (the held left mouse button is finger 0).</summary>
    public int touchCount => 0;

    /// <summary>The i-th touch of this frame.</summary>
    public Touch GetTouch(int index) => default;

    /// <summary>Whether the back key went down this frame.</summary>
    public bool backKeyDown => GetKeyDown(Key.Escape);

    /// <summary>Where the host or a script writes raw input before each frame.</summary>
    public InputFeed Feed { get; } = new();

    internal void BeginFrame(long frame) { }
    internal void EndFrame() { }
}

/// <summary>Raw input written by the host (or a script) before a frame.</summary>
public sealed class InputFeed
{
    /// <summary>Sets whether a key is held.</summary>
    public void SetKey(Key key, bool down) { }

    /// <summary>Sets the mouse position (logical pixels) and the left button.</summary>
    public void SetMouse(Vector2 position, bool leftDown) { }

    /// <summary>Holds an axis at a value (raw and smoothed), or releases it to the keys with null.</summary>
    public void SetAxis(string axis, float? value) { }

    /// <summary>Reports a finger: begin, move or end at a position.</summary>
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position) { }

    /// <summary>The gamepad's left stick (−1 to 1) and south button.</summary>
    public void SetGamepad(Vector2 leftStick, bool south) { }
}
