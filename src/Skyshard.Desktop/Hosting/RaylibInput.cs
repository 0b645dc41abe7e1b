using System.Numerics;
using Raylib_cs;
using Skyshard.Engine.Input;

namespace Skyshard.Desktop.Hosting;

/// <summary>Reads the keyboard, the mouse and the first gamepad from raylib into the engine's input feed.</summary>
internal static class RaylibInput
{
    static readonly (KeyboardKey raylib, Key game)[] Keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.V, Key.V),
    ];

    const int Gamepad = 0;

    /// <summary>
    /// Writes this frame's raw input; the mouse goes through the letterbox into logical pixels.
    /// While the window holds the cursor (<paramref name="cursorHeld"/>) only the mouse's movement
    /// counts, with the pointer held in the middle of the picture.
    /// </summary>
    public static void Poll(InputFeed feed, Letterbox letterbox, bool cursorHeld = false)
    {
        // Keys held while the window loses focus would never see their release.
        if (!Raylib.IsWindowFocused())
        {
            feed.ReleaseAll();
            return;
        }
        foreach (var (raylib, game) in Keys) feed.SetKey(game, Raylib.IsKeyDown(raylib));

        var button = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (cursorHeld) feed.SetLockedMouse(letterbox.Middle, letterbox.ToLogicalMovement(Raylib.GetMouseDelta()), button);
        else feed.SetMouse(letterbox.ToLogical(Raylib.GetMousePosition()), button);

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            // Raylib's stick reads down as positive; the game's y is up.
            var stick = new Vector2(
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            feed.SetGamepad(stick, Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown));
        }
        else
        {
            feed.SetGamepad(Vector2.Zero, false);
        }
    }
}
