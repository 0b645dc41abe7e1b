namespace Skyshard.Engine.Input;

/// <summary>The kinds of input a player steers and presses with.</summary>
public enum InputDevice
{
    /// <summary>The keyboard.</summary>
    Keys,

    /// <summary>A gamepad: its buttons and its stick.</summary>
    Gamepad,

    /// <summary>A finger on the screen, or the mouse, which plays as one.</summary>
    Touch,
}
