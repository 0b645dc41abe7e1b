namespace Skyshard.Game;

/// <summary>Registers every scene of the game with a runtime.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string First = MainScene.Name;

    /// <summary>Registers the game's scenes: the title, the ten stages, the result screens and the menus.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(MainScene.Name, MainScene.Build);
        for (var n = StageNames.First; n <= StageNames.Last; n++)
        {
            var stage = n;
            scenes.Register(StageNames.Of(stage), scene => StageScene.Build(scene, stage));
        }
        scenes.Register(SceneNames.End, ResultScenes.BuildEnd);
        scenes.Register(SceneNames.Clear, ResultScenes.BuildClear);
        scenes.Register(SceneNames.End2, ResultScenes.BuildEnd2);
        foreach (var (name, build) in MenuScenes.All) scenes.Register(name, build);
        scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
