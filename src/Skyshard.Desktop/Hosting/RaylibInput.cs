using System.Numerics;
using Raylib_cs;
using Skyshard.Engine.Input;

namespace Skyshard.Desktop.Hosting;

/// <summary>Reads the keyboard, the mouse and the first gamepad from raylib into the engine's input feed.</summary>
internal static class RaylibInput
{
    // Every key the game knows, so a player can bind any letter or digit.
    static readonly (KeyboardKey raylib, Key game)[] Keys = AllKeys();

    static readonly (GamepadButton raylib, GamepadButtons game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.South),
        (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
    ];

    /// <summary>Raylib's key for one of the game's keys (None for <see cref="Key.None"/>).</summary>
    internal static KeyboardKey RaylibKeyFor(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        // The rest share raylib's names: letters, arrows, Space, Escape, Enter, Tab, F3...
        _ => Enum.Parse<KeyboardKey>(key.ToString()),
    };

    static (KeyboardKey, Key)[] AllKeys() =>
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (RaylibKeyFor(k), k)).ToArray();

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
            var held = GamepadButtons.None;
            foreach (var (raylib, game) in Buttons)
                if (Raylib.IsGamepadButtonDown(Gamepad, raylib)) held |= game;
            feed.SetGamepad(stick, held);
        }
        else
        {
            feed.SetGamepad(Vector2.Zero, GamepadButtons.None);
        }
    }
}
