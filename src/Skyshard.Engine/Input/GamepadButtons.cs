namespace Skyshard.Engine.Input;

/// <summary>
/// The gamepad buttons the game reads. South counts as Space (press), east as Escape
/// (back), and the d-pad as the arrows; the game may give others to its actions
/// (<see cref="KeyAction.Buttons"/>).
/// </summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The south face button (A on most pads).</summary>
    South = 1,
    /// <summary>The east face button (B on most pads).</summary>
    East = 2,
    /// <summary>Start (the right middle button).</summary>
    Start = 4,
    /// <summary>The d-pad's up.</summary>
    DpadUp = 8,
    /// <summary>The d-pad's down.</summary>
    DpadDown = 16,
    /// <summary>The d-pad's left.</summary>
    DpadLeft = 32,
    /// <summary>The d-pad's right.</summary>
    DpadRight = 64,
}
