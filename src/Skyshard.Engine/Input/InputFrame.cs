using System.Numerics;

namespace Skyshard.Engine.Input;

/// <summary>
/// A copy of everything an <see cref="InputFeed"/> holds before a frame, so a run's input can be
/// kept and written back exactly (a replay). <see cref="InputFeed.Capture(InputFrame)"/> fills
/// it, <see cref="InputFeed.Restore"/> writes it back; one instance can be reused frame after
/// frame. Positions are logical pixels, origin lower-left.
/// </summary>
public sealed class InputFrame
{
    /// <summary>One finger the feed knows about.</summary>
    /// <param name="Id">The finger's id (0 or more).</param>
    /// <param name="Position">Where it is now.</param>
    /// <param name="LastPosition">Where the last frame saw it (its movement is the difference).</param>
    /// <param name="Began">Put down since the last frame.</param>
    /// <param name="EndPhase">Lifted (ended or cancelled) since the last frame, or null while down.</param>
    public readonly record struct Finger(int Id, Vector2 Position, Vector2 LastPosition, bool Began, TouchPhase? EndPhase);

    /// <summary>The number of keys, the length of <see cref="KeysHeld"/> and <see cref="KeysPressed"/> (indexed by <see cref="Key"/>).</summary>
    public static int KeyCount => InputFeed.KeyCount;

    /// <summary>The keys held, by <see cref="Key"/> value.</summary>
    public bool[] KeysHeld { get; } = new bool[InputFeed.KeyCount];

    /// <summary>The keys that went down since the last frame (held or let go again since), by <see cref="Key"/> value.</summary>
    public bool[] KeysPressed { get; } = new bool[InputFeed.KeyCount];

    /// <summary>The mouse position.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Whether the left button is held.</summary>
    public bool MouseHeld { get; set; }

    /// <summary>Whether the left button went down since the last frame.</summary>
    public bool MousePressed { get; set; }

    /// <summary>The locked cursor's movement since the last frame, or null while the cursor is free.</summary>
    public Vector2? LockedMovement { get; set; }

    /// <summary>The gamepad's left stick.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>The gamepad buttons held.</summary>
    public GamepadButtons PadHeld { get; set; }

    /// <summary>The gamepad buttons that went down since the last frame.</summary>
    public GamepadButtons PadPressed { get; set; }

    /// <summary>The axes held at a value (<see cref="InputFeed.SetAxis"/>).</summary>
    public Dictionary<string, float> AxisHolds { get; } = new(StringComparer.Ordinal);

    /// <summary>The fingers, in the order they went down.</summary>
    public List<Finger> Fingers { get; } = new();
}
