namespace Skyshard.Game;

/// <summary>Registers every scene of the game with a runtime.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string First = MainScene.Name;

    /// <summary>
    /// Registers the game's scenes: the title, the ten stages, the result screens and the menus.
    /// Every one of them also draws the ads: a banner, once shown, stays up from screen to screen,
    /// and an interstitial may still be up when the next screen loads.
    /// </summary>
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        void Register(string name, SceneBuilder build) => scenes.Register(name, scene =>
        {
            build(scene);
            AdScreenBuilder.Build(scene);
        });

        Register(MainScene.Name, MainScene.Build);
        for (var n = StageNames.First; n <= StageNames.Last; n++)
        {
            var stage = n;
            Register(StageNames.Of(stage), scene => StageScene.Build(scene, stage));
        }
        Register(SceneNames.End, ResultScenes.BuildEnd);
        Register(SceneNames.Clear, ResultScenes.BuildClear);
        Register(SceneNames.End2, ResultScenes.BuildEnd2);
        foreach (var (name, build) in MenuScenes.All) Register(name, build);
        Register(DemoScene.Name, DemoScene.Build);
        Register(SampleFlightScene.Name, SampleFlightScene.Build);
        Register(SampleWavesScene.Name, SampleWavesScene.Build);
        Register(StressSceneBuilder.Name, StressSceneBuilder.Build);
    }
}
