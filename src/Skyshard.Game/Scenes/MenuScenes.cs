namespace Skyshard.Game.Scenes;

/// <summary>
/// PLACEHOLDER screens for the stats, shop, purchase and exchange menus: each shows its name,
/// the wallet line and a way back, until the economy screens are built on them.
/// </summary>
public static class MenuScenes
{
    /// <summary>The menu scenes and the titles they show.</summary>
    public static readonly IReadOnlyList<(string scene, string title)> All =
    [
        ("Info", "STATS"),
        ("Shop1", "SHOP 1"),
        ("Shop2", "SHOP 2"),
        ("Shop3", "SHOP 3"),
        ("Shop4", "SHOP 4"),
        ("Purchase", "PURCHASE"),
        ("Exchange", "EXCHANGE"),
    ];

    public static SceneBuilder Builder(string title) => scene => Build(scene, title);

    static void Build(Scene scene, string title)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.03f, 0.04f, 0.1f);
        var controller = scene.Create("SceneController").AddComponent<SceneController>();
        AudioSetup.AddSoundManager(scene);
        AudioSetup.AddSceneMusic(scene);
        var canvas = ScreenKit.Canvas(scene, "Canvas");
        ScreenKit.Picture(scene, "Panel", canvas, Vector2.Zero, UiArt.PanelSize, UiArt.Panel);
        ScreenKit.Label(scene, "Title", canvas, new Vector2(0, 480), new Vector2(900, 140), title, 100, color: new Color(0.55f, 0.85f, 1f));
        ScreenKit.StoredNumber(scene, "Money", canvas, new Vector2(0, 300), new Vector2(900, 70), "MONEY : ", "money", 52);
        ScreenKit.StoredNumber(scene, "Crystal", canvas, new Vector2(0, 220), new Vector2(900, 70), "Crystal : ", "cash", 52);
        ScreenKit.Label(scene, "Notice", canvas, new Vector2(0, 20), new Vector2(900, 70), "COMING SOON", 48, color: new Color(0.7f, 0.72f, 0.8f));
        ScreenKit.Button(scene, canvas, new Vector2(0, -420), controller, nameof(SceneController.Menu), "BACK", UiArt.Blue);
        ScreenKit.ExitPrompt(scene);
    }
}
