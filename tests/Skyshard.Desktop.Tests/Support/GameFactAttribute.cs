using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Game;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>A test that runs the real program on the game's first scene: skipped, saying why, while the game has none.</summary>
public class GameFactAttribute : FactAttribute
{
    public GameFactAttribute()
    {
        if (!GameHasFirstScene()) Skip = $"The game registers no '{GameScenes.First}' scene yet.";
    }

    static bool GameHasFirstScene()
    {
        using var probe = new Runtime(new RuntimeOptions { Log = new Log(LogLevel.Error, TextWriter.Null) });
        GameScenes.RegisterAll(probe.Scenes);
        return probe.Scenes.Has(GameScenes.First);
    }
}
