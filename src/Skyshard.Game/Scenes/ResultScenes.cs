namespace Skyshard.Game.Scenes;

/// <summary>
/// The result screens: "End" after a game over, "Clear" after stages 1 to 9, "End2" after
/// stage 10. Each shows the run's score and the best, and the ways on; each posts the best to
/// the leaderboard as it starts, and its RANKING button shows the board. "End" and "Clear" offer
/// a video that doubles the money of the next stage.
/// </summary>
public static class ResultScenes
{
    public static void BuildEnd(Scene scene)
    {
        var (canvas, controller) = Frame(scene, "GAME OVER", new Color(1f, 0.45f, 0.45f));
        ScreenKit.Label(scene, "Subtitle", canvas, new Vector2(0, 420), new Vector2(1000, 80), "THE RUN STARTS AGAIN AT STAGE 1", 44);
        ScreenKit.Button(scene, canvas, new Vector2(0, 60), controller, nameof(SceneController.Retry), "RETRY", UiArt.Green).primary = true;
        WaysOn(scene, canvas, controller);
    }

    public static void BuildClear(Scene scene)
    {
        var (canvas, controller) = Frame(scene, "STAGE CLEAR", new Color(0.5f, 1f, 0.6f));
        ScreenKit.StoredNumber(scene, "Stage", canvas, new Vector2(0, 420), new Vector2(1000, 80), "STAGE ", ProgressKeys.stage, 56)
            .padded = false;
        ScreenKit.Button(scene, canvas, new Vector2(0, 60), controller, nameof(SceneController.NextStage), "NEXT STAGE", UiArt.Green).primary = true;
        WaysOn(scene, canvas, controller);
    }

    public static void BuildEnd2(Scene scene)
    {
        var (canvas, controller) = Frame(scene, "ALL CLEAR", new Color(1f, 0.85f, 0.35f));
        ScreenKit.Label(scene, "Subtitle", canvas, new Vector2(0, 420), new Vector2(1000, 80), "ALL TEN STAGES CLEARED", 48);
        ScreenKit.Button(scene, canvas, new Vector2(0, 60), controller, nameof(SceneController.Retry), "PLAY AGAIN", UiArt.Green).primary = true;
        ScreenKit.Button(scene, canvas, new Vector2(-210, -120), controller, nameof(SceneController.Shop1), "SHOP", UiArt.Orange, wide: false);
        ScreenKit.Button(scene, canvas, new Vector2(210, -120), controller, nameof(SceneController.Info), "STATS", UiArt.Blue, wide: false);
        ScreenKit.Button(scene, canvas, new Vector2(-210, -270), controller, nameof(SceneController.Main1), "TITLE", UiArt.Blue, wide: false);
        LeaderboardBuilder.Add(scene, canvas, new Vector2(210, -270));
        Quit(scene, canvas, new Vector2(0, -460));
    }

    // The second network's rewarded video: asking for it doubles the money of the next stage's
    // pickups (the stage start keeps "double"); pressable while a video is ready.
    static void VideoButton(Scene scene, SceneObject canvas, Vector2 center)
    {
        var ad2 = scene.Create("Ad2").AddComponent<Ad2>();
        var button = ScreenKit.Button(scene, canvas, center, ad2, nameof(Ad2.ShowRewardedAd1), "VIDEO: 2X MONEY", UiArt.Orange, wide: false, fontSize: 34);
        button.interactable = false;
        ad2.AdsBtnObj = button;
    }

    // The shop, exchange, stats, title, ranking, video and quit buttons under the main choice of "End" and "Clear".
    static void WaysOn(Scene scene, SceneObject canvas, SceneController controller)
    {
        ScreenKit.Button(scene, canvas, new Vector2(-210, -120), controller, nameof(SceneController.Shop1), "SHOP", UiArt.Orange, wide: false);
        ScreenKit.Button(scene, canvas, new Vector2(210, -120), controller, nameof(SceneController.Exchange), "EXCHANGE", UiArt.Orange, wide: false);
        ScreenKit.Button(scene, canvas, new Vector2(-210, -270), controller, nameof(SceneController.Info), "STATS", UiArt.Blue, wide: false);
        ScreenKit.Button(scene, canvas, new Vector2(210, -270), controller, nameof(SceneController.Main1), "TITLE", UiArt.Blue, wide: false);
        LeaderboardBuilder.Add(scene, canvas, new Vector2(-210, -420));
        VideoButton(scene, canvas, new Vector2(210, -420));
        Quit(scene, canvas, new Vector2(0, -610));
    }

    // QUIT asks first, as the back key does, on the screen's exit prompt.
    static void Quit(Scene scene, SceneObject canvas, Vector2 center)
    {
        var prompt = ScreenKit.ExitPrompt(scene, exitName: "Exit2");
        ScreenKit.Button(scene, canvas, center, prompt, nameof(SelectExit.Ask), "QUIT", UiArt.Grey, objectName: "Quit");
    }

    static (SceneObject canvas, SceneController controller) Frame(Scene scene, string title, Color titleColor)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = UiArt.ScreenBackground;
        var controller = scene.Create("SceneController").AddComponent<SceneController>();
        AudioSetup.AddSoundManager(scene);
        AudioSetup.AddSceneMusic(scene);
        scene.Create("EndManager").AddComponent<EndManager>();
        scene.Create("Admob2").AddComponent<Admob2>();
        var canvas = ScreenKit.Canvas(scene, "Canvas");
        ScreenKit.Picture(scene, "Panel", canvas, new Vector2(0, 0), UiArt.PanelSize + new Vector2(0, 380), UiArt.Panel);
        ScreenKit.Label(scene, "Title", canvas, new Vector2(0, 620), new Vector2(880, 160), title, 100, color: titleColor);
        ScreenKit.StoredNumber(scene, "Score", canvas, new Vector2(0, 320), new Vector2(1000, 80), "SCORE : ", ProgressKeys.score, 60);
        ScreenKit.StoredNumber(scene, "HighScore", canvas, new Vector2(0, 240), new Vector2(1000, 70), "HIGH SCORE : ", ProgressKeys.highScore, 48);
        return (canvas, controller);
    }
}
