using Skyshard.Game.Economy;

namespace Skyshard.Game.Scenes;

/// <summary>
/// What every menu screen shares: its title, the wallet line, the tabs to the other menus and the
/// BACK button to the result screen of the last stage, under the ad banner. The screen's own content goes into
/// <see cref="Content"/>, a panel between the tabs and BACK.
/// </summary>
public sealed class MenuFrame
{
    // The menus the tabs lead to, in their order: the menu, the scene method a tab calls, its caption.
    static readonly (string scene, string method, string caption)[] Tabs =
    [
        (SceneNames.Shop1, nameof(SceneController.Shop1), "SHOP 1"),
        (SceneNames.Shop2, nameof(SceneController.Shop2), "SHOP 2"),
        (SceneNames.Shop3, nameof(SceneController.Shop3), "SHOP 3"),
        (SceneNames.Shop4, nameof(SceneController.Shop4), "SHOP 4"),
        (SceneNames.Purchase, nameof(SceneController.Purchase), "ALL"),
        (SceneNames.Exchange, nameof(SceneController.Exchange), "EXCHANGE"),
        (SceneNames.Info, nameof(SceneController.Info), "STATS"),
    ];

    // The content panel, in canvas pixels.
    static readonly Vector2 ContentSize = new(980, 1120), ContentCenter = new(0, -135);

    static readonly Color CurrentTabColor = new(0.9f, 0.95f, 1f);

    MenuFrame(Scene scene, SceneObject content, Button back)
    {
        Scene = scene;
        Content = content;
        Back = back;
    }

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }
    /// <summary>The content panel; children are placed relative to its centre.</summary>
    public SceneObject Content { get; }
    /// <summary>The BACK button.</summary>
    public Button Back { get; }

    /// <summary>Builds the shared parts of the menu <paramref name="sceneName"/>.</summary>
    public static MenuFrame Build(Scene scene, string sceneName, string title, string subtitle)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = UiArt.ScreenBackground;
        var controller = scene.Create("SceneController").AddComponent<SceneController>();
        // First, so every screen and offer reads the levels the ship flies with.
        scene.Create("UpgradeDefaults").AddComponent<UpgradeDefaults>();
        AudioSetup.AddSoundManager(scene);
        AudioSetup.AddSceneMusic(scene);
        scene.Create("Admob2").AddComponent<Admob2>();
        // The top of the screen is the ad banner's.
        var canvas = ScreenKit.Canvas(scene, "Canvas");

        ScreenKit.Label(scene, "Title", canvas, new Vector2(0, 790), new Vector2(1000, 100), title, 84, color: UiArt.TitleColor);
        ScreenKit.Label(scene, "Subtitle", canvas, new Vector2(0, 722), new Vector2(1000, 56), subtitle, 38, color: new Color(0.75f, 0.8f, 0.9f));

        var wallet = scene.Create("Wallet", canvas.transform).AddComponent<MoneyCashContoller>();
        wallet.moneyText = ScreenKit.Label(scene, "WalletMoney", canvas, new Vector2(-250, 655), new Vector2(480, 60), "MONEY : ", 40, color: UiArt.MoneyColor);
        wallet.cashText = ScreenKit.Label(scene, "WalletCrystal", canvas, new Vector2(250, 655), new Vector2(480, 60), "Crystal : ", 40, color: UiArt.CrystalColor);

        for (var i = 0; i < Tabs.Length; i++)
        {
            var (target, method, caption) = Tabs[i];
            var (center, size) = i < 4
                ? (new Vector2(-375 + 250 * i, 577), new Vector2(230, 90))
                : (new Vector2(-330 + 330 * (i - 4), 472), new Vector2(310, 90));
            if (target == sceneName) CurrentTab(scene, canvas, center, size, caption);
            else ScreenKit.Button(scene, canvas, center, controller, method, caption, UiArt.Orange, wide: false, size: size, fontSize: 38);
        }

        var content = ScreenKit.Rect(scene, "Content", canvas, ContentCenter, ContentSize);
        ScreenKit.Picture(scene, "Panel", content, Vector2.Zero, ContentSize, UiArt.Panel);

        // The back key goes back too, as on the title's panels: a menu has no quit prompt.
        var back = ScreenKit.Button(scene, canvas, new Vector2(0, -840), controller, nameof(SceneController.Menu), "BACK", UiArt.Blue);
        back.cancel = true;
        return new MenuFrame(scene, content, back);
    }

    // The tab of the menu shown: a plain marker, not a button.
    static void CurrentTab(Scene scene, SceneObject canvas, Vector2 center, Vector2 size, string caption)
    {
        var o = ScreenKit.Picture(scene, "Here", canvas, center, size, UiArt.SmallButton, CurrentTabColor).sceneObject;
        ScreenKit.Label(scene, "Caption", o, new Vector2(0, 4), size, caption, 38, color: UiArt.CaptionColor);
    }

    /// <summary>
    /// A notice over the whole screen, hidden until shown: dims and blocks what is under it, says
    /// <paramref name="message"/> with a <paramref name="hint"/> beneath, and closes through a button calling <paramref name="close"/> of
    /// <paramref name="owner"/>.
    /// </summary>
    public SceneObject Notice(string message, string hint, Behaviour owner, string close)
    {
        var noticeCanvas = ScreenKit.Canvas(Scene, "NoticeCanvas", sortingOrder: 50);
        var panel = ScreenKit.PromptPanel(Scene, "check", noticeCanvas, message, 64, new Vector2(900, 560), new Color(1f, 0.6f, 0.55f));
        ScreenKit.Label(Scene, "Hint", panel, new Vector2(0, 40), new Vector2(820, 90), hint, 34, color: UiArt.TextColor);
        ScreenKit.Button(Scene, panel, new Vector2(0, -140), owner, close, "CLOSE", UiArt.Green).cancel = true;
        panel.SetActive(false);
        return panel;
    }
}
