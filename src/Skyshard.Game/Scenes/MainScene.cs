namespace Skyshard.Game.Scenes;

/// <summary>The title screen "Main": the game's name, the start button, the shop and stats, the ranking, the extras, the options, the best score, the version and quit.</summary>
public static class MainScene
{
    public const string Name = SceneNames.Main;

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = UiArt.ScreenBackground;
        var controller = scene.Create("SceneController").AddComponent<SceneController>();
        AudioSetup.AddSoundManager(scene);
        AudioSetup.AddSceneMusic(scene);
        scene.Create("Admob2").AddComponent<Admob2>();

        var canvas = ScreenKit.Canvas(scene, "Canvas");
        ScreenKit.Picture(scene, "Backdrop", canvas, Vector2.Zero, new Vector2(1080, 1920), null, new Color(0.03f, 0.05f, 0.14f));
        ScreenKit.Picture(scene, "Emblem", canvas, new Vector2(0, 190), new Vector2(300, 300), BossArt.Boss(10), new Color(1, 1, 1, 0.5f));
        ScreenKit.Label(scene, "Title", canvas, new Vector2(0, 600), new Vector2(1000, 200), "SKYSHARD", 150, color: UiArt.TitleColor);
        ScreenKit.Label(scene, "Tagline", canvas, new Vector2(0, 460), new Vector2(1000, 80), "TEN STAGES. TEN BOSSES.", 44, color: new Color(0.8f, 0.85f, 0.95f));
        ScreenKit.StoredNumber(scene, "HighScore", canvas, new Vector2(0, -20), new Vector2(1000, 80), "HIGH SCORE : ", ProgressKeys.highScore, 56);

        // START has the focus from the first frame: Enter starts the game.
        ScreenKit.Button(scene, canvas, new Vector2(0, -200), controller, nameof(SceneController.Play), "START", UiArt.Green).primary = true;
        // The shop and the stats are open before the first run too; their tabs lead to the other menus.
        ScreenKit.Button(scene, canvas, new Vector2(-210, -370), controller, nameof(SceneController.Shop1), "SHOP", UiArt.Orange, wide: false);
        ScreenKit.Button(scene, canvas, new Vector2(210, -370), controller, nameof(SceneController.Info), "STATS", UiArt.Blue, wide: false);
        // The bottom edge (below -860) holds the installed version and the update button.
        LeaderboardBuilder.Add(scene, canvas, new Vector2(-210, -540), signIn: true);
        var hint = ScreenKit.Label(scene, "Hint", canvas, new Vector2(0, -830), new Vector2(1000, 60),
            "ARROWS MOVE - HOLD SPACE TO CHARGE", 36, color: UiArt.HintColor);
        hint.sceneObject.AddComponent<ChargeHint>().target = hint;
        VersionBadge.Build(scene, canvas);

        var exitPrompt = ScreenKit.ExitPrompt(scene, exitName: "Exit2");
        // QUIT asks first, as the back key does.
        ScreenKit.Button(scene, canvas, new Vector2(210, -710), exitPrompt, nameof(SelectExit.Ask), "QUIT", UiArt.Grey, wide: false,
            objectName: "Quit");
        ExtrasBuilder.Add(scene, canvas, new Vector2(210, -540), exitPrompt);
        var options = OptionsBuilder.Add(scene, exitPrompt);
        ScreenKit.Button(scene, canvas, new Vector2(-210, -710), options, nameof(OptionsMenu.OpenOptions), "OPTIONS", UiArt.Blue, wide: false);
    }
}
