namespace Skyshard.Game.Controls;

/// <summary>
/// The game's actions as the engine's key bindings know them: each one's name in the options
/// file and its default key (A, D, W, S, Space, P; a gamepad's Start pauses too), and the keys
/// no action may take.
/// </summary>
public static class GameKeys
{
    /// <summary>The actions in <see cref="GameAction"/> order, named as the options file stores them.</summary>
    public static IReadOnlyList<KeyAction> Actions { get; } =
    [
        new("steerLeft", Key.A),
        new("steerRight", Key.D),
        new("steerUp", Key.W),
        new("steerDown", Key.S),
        new("charge", Key.Space),
        new("pause", Key.P, GamepadButtons.Start),
    ];

    /// <summary>Keys kept from the actions: the host's function keys, and X and V, which open prompts.</summary>
    public static IReadOnlyList<Key> Reserved { get; } = [Key.F3, Key.F11, Key.F12, Key.X, Key.V];

    /// <summary>The action's name in the key bindings and the options file.</summary>
    public static string Name(this GameAction action) => Of(action).Name;

    /// <summary>The key bound to an action.</summary>
    public static Key KeyFor(this KeyBindings keys, GameAction action)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return keys[action.Name()];
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> (see <see cref="KeyBindings.Bind"/>).</summary>
    public static void Bind(this KeyBindings keys, GameAction action, Key key)
    {
        ArgumentNullException.ThrowIfNull(keys);
        keys.Bind(action.Name(), key);
    }

    static KeyAction Of(GameAction action) => (uint)action < (uint)Actions.Count
        ? Actions[(int)action]
        : throw new ArgumentOutOfRangeException(nameof(action), action, "Unknown action.");
}
