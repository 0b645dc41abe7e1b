namespace Skyshard.Engine.Input;

/// <summary>
/// An action a player may move to another key, as the game names it: <see cref="Name"/> is how
/// the options file stores it, and <see cref="DefaultKey"/> is the key the game's code reads for
/// it, whatever key the player has bound (<see cref="KeyBindings"/>).
/// </summary>
/// <param name="Name">The action's name, unique among the game's actions.</param>
/// <param name="DefaultKey">The key the action has until the player moves it.</param>
/// <param name="Buttons">Gamepad buttons that read as <paramref name="DefaultKey"/>, whatever key is bound.</param>
public readonly record struct KeyAction(string Name, Key DefaultKey, GamepadButtons Buttons = GamepadButtons.None);
