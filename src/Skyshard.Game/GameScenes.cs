using Skyshard.Engine.Core;

namespace Skyshard.Game;

/// <summary>Registers every scene of the game with a runtime.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string First = "Main";

    /// <summary>Registers the game's scenes.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
    }
}
