using Skyshard.Game.Economy;

namespace Skyshard.Game.Scenes;

/// <summary>
/// What every menu screen shares: its title, the wallet line, the tabs to the other menus and the
/// BACK button to the result screen of the last stage. The screen's own content goes into
/// <see cref="Content"/>, a panel between the tabs and BACK.
/// </summary>
public sealed class MenuFrame
{
    /// <summary>The menus the tabs lead to, in their order, with the tab's caption.</summary>
    public static readonly IReadOnlyList<(string scene, string caption)> Tabs =
    [
        (SceneNames.Shop1, "SHOP 1"),
        (SceneNames.Shop2, "SHOP 2"),
        (SceneNames.Shop3, "SHOP 3"),
        (SceneNames.Shop4, "SHOP 4"),
        (SceneNames.Purchase, "ALL"),
        (SceneNames.Exchange, "EXCHANGE"),
        (SceneNames.Info, "STATS"),
    ];

    /// <summary>Size of the content panel in canvas pixels.</summary>
    public static readonly Vector2 ContentSize = new(980, 1120);

    /// <summary>Centre of the content panel.</summary>
    public static readonly Vector2 ContentCenter = new(0, -110);

    static readonly Color TitleColor = new(0.55f, 0.85f, 1f);
    static readonly Color WalletColor = new(1f, 0.88f, 0.45f);
    static readonly Color CrystalColor = new(0.6f, 0.95f, 1f);
    static readonly Color CurrentTab = new(0.9f, 0.95f, 1f);

    MenuFrame(Scene scene, SceneObject canvas, SceneObject content, SceneController controller)
    {
        Scene = scene;
        Canvas = canvas;
        Content = content;
        Controller = controller;
    }

    public Scene Scene { get; }
    public SceneObject Canvas { get; }
    /// <summary>The content panel; children are placed relative to its centre.</summary>
    public SceneObject Content { get; }
    public SceneController Controller { get; }

    /// <summary>Builds the shared parts of the menu <paramref name="sceneName"/>.</summary>
    public static MenuFrame Build(Scene scene, string sceneName, string title, string subtitle)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.03f, 0.04f, 0.1f);
        var controller = scene.Create("SceneController").AddComponent<SceneController>();
        // First, so every screen and offer reads the levels the ship flies with.
        scene.Create("UpgradeDefaults").AddComponent<UpgradeDefaults>();
        AudioSetup.AddSoundManager(scene);
        AudioSetup.AddSceneMusic(scene);
        var canvas = ScreenKit.Canvas(scene, "Canvas");

        ScreenKit.Label(scene, "Title", canvas, new Vector2(0, 870), new Vector2(1000, 100), title, 84, color: TitleColor);
        ScreenKit.Label(scene, "Subtitle", canvas, new Vector2(0, 790), new Vector2(1000, 56), subtitle, 38, color: new Color(0.75f, 0.8f, 0.9f));

        var wallet = scene.Create("Wallet", canvas.transform).AddComponent<MoneyCashContoller>();
        wallet.moneyText = ScreenKit.Label(scene, "WalletMoney", canvas, new Vector2(-250, 715), new Vector2(480, 60), "MONEY : ", 40, color: WalletColor);
        wallet.cashText = ScreenKit.Label(scene, "WalletCrystal", canvas, new Vector2(250, 715), new Vector2(480, 60), "Crystal : ", 40, color: CrystalColor);

        for (var i = 0; i < Tabs.Count; i++)
        {
            var (target, caption) = Tabs[i];
            var (center, size) = i < 4
                ? (new Vector2(-375 + 250 * i, 620), new Vector2(230, 90))
                : (new Vector2(-330 + 330 * (i - 4), 515), new Vector2(310, 90));
            Tab(scene, canvas, center, size, controller, target, caption, target == sceneName);
        }

        var content = ScreenKit.Rect(scene, "Content", canvas, ContentCenter, ContentSize);
        ScreenKit.Picture(scene, "Panel", content, Vector2.Zero, ContentSize, UiArt.Panel);

        ScreenKit.Button(scene, canvas, new Vector2(0, -815), controller, nameof(SceneController.Menu), "BACK", UiArt.Blue);
        ScreenKit.ExitPrompt(scene);
        return new MenuFrame(scene, canvas, content, controller);
    }

    // A tab to another menu, named after the scene method it calls; the menu shown is a plain marker.
    static void Tab(Scene scene, SceneObject canvas, Vector2 center, Vector2 size, SceneController controller,
        string target, string caption, bool current)
    {
        var o = ScreenKit.Rect(scene, current ? "Here" : target, canvas, center, size);
        var image = o.AddComponent<Image>();
        image.sprite = UiArt.SmallButton;
        image.color = current ? CurrentTab : UiArt.Orange;
        if (!current) o.AddComponent<Button>().Bind(controller, target);
        ScreenKit.Label(scene, "Caption", o, new Vector2(0, 3), size, caption, 38, color: new Color(0.08f, 0.1f, 0.18f));
    }

    /// <summary>
    /// A notice over the whole screen, hidden until shown: dims and blocks what is under it, says
    /// <paramref name="message"/> with a <paramref name="hint"/> beneath, and closes through a button calling <paramref name="close"/> of
    /// <paramref name="owner"/>.
    /// </summary>
    public SceneObject Notice(string message, string hint, Behaviour owner, string close)
    {
        var noticeCanvas = ScreenKit.Canvas(Scene, "NoticeCanvas", sortingOrder: 50);
        var panel = ScreenKit.Rect(Scene, "check", noticeCanvas, Vector2.Zero, new Vector2(1080, 1920));
        var dim = panel.AddComponent<Image>();
        dim.color = new Color(0, 0, 0, 0.6f);
        ScreenKit.Picture(Scene, "Frame", panel, Vector2.Zero, new Vector2(900, 560), UiArt.Panel);
        ScreenKit.Label(Scene, "Message", panel, new Vector2(0, 150), new Vector2(820, 100), message, 64, color: new Color(1f, 0.6f, 0.55f));
        ScreenKit.Label(Scene, "Hint", panel, new Vector2(0, 40), new Vector2(820, 90), hint, 34, color: new Color(0.8f, 0.84f, 0.92f));
        ScreenKit.Button(Scene, panel, new Vector2(0, -140), owner, close, "CLOSE", UiArt.Green);
        panel.SetActive(false);
        return panel;
    }
}
