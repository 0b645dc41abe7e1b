using Skyshard.Engine.Input;

namespace Skyshard.Engine.Platform;

/// <summary>
/// What the game's options are made of, as the game gives them: the actions a player may move
/// to other keys and the keys kept from them, and the window sizes offered. The defaults offer
/// no actions and one window size.
/// </summary>
public sealed class OptionsSettings
{
    /// <summary>The actions of <see cref="PlayerOptions.keys"/>, in the order the options file writes them.</summary>
    public IReadOnlyList<KeyAction> KeyActions { get; init; } = [];

    /// <summary>Keys the game keeps for itself (prompts, the host's own keys), which no action may take.</summary>
    public IReadOnlyList<Key> ReservedKeys { get; init; } = [];

    /// <summary>
    /// The window sizes offered, as multiples of the host's base window (the first is the
    /// default); <see cref="PlayerOptions.windowScale"/> is always one of them.
    /// </summary>
    public IReadOnlyList<float> WindowScales { get; init; } = [1f];

    /// <summary>Default bindings of <see cref="KeyActions"/>.</summary>
    internal KeyBindings NewBindings() => new(KeyActions, ReservedKeys);
}
