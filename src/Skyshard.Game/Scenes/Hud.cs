namespace Skyshard.Game.Scenes;

/// <summary>
/// The stage's heads-up display: score, money and best score along the top, the spare-life
/// icons, the boss's health bar (shown while a boss fights) under them, the rewarded-ad button
/// and the double-money mark under that, the power gauge with its level label along the
/// bottom, the stage banner and the clear panel. The top stays clear for the ad banner, and no
/// part covers another.
/// </summary>
public sealed class Hud
{
    public required SceneObject canvas;
    public required Text scoreText;
    public required Text moneyText;
    public required Text highScoreText;
    public required SceneObject life1, life2, life3;
    public required Slider bossBar;
    public required Slider powerGage;
    public required Image fill;
    public required Text dan;
    /// <summary>The on-screen gauge button (hold to charge, let go to fire).</summary>
    public required powergageB gaugeButton;
    /// <summary>The "STAGE n" banner.</summary>
    public required SceneObject stageBanner;
    /// <summary>The clear panel, hidden until the boss falls.</summary>
    public required SceneObject clearPanel;

    static readonly Color Soft = new(0.85f, 0.9f, 1f);

    public static Hud Build(Scene scene, int stage)
    {
        var canvas = ScreenKit.Canvas(scene, "HUD", sortingOrder: 10);

        const float topY = 960 - AdScreenBuilder.BannerHeight - 70;
        var top = ScreenKit.Rect(scene, "Top", canvas, new Vector2(0, topY), new Vector2(1040, 120));
        var strip = top.AddComponent<Image>();
        strip.color = new Color(0, 0, 0, 0.35f);
        strip.raycastTarget = false;
        var score = ScreenKit.Label(scene, "Score", top, new Vector2(-250, 24), new Vector2(520, 60), "SCORE : 0000000", 46, TextAlign.Left);
        var money = ScreenKit.Label(scene, "Money", top, new Vector2(-250, -30), new Vector2(520, 50), "MONEY : 0000000", 38, TextAlign.Left, new Color(1f, 0.86f, 0.4f));
        var high = ScreenKit.Label(scene, "HighScore", top, new Vector2(250, 24), new Vector2(520, 60), "HIGH SCORE : 0000000", 38, TextAlign.Right, Soft);

        var lives = new SceneObject[3];
        for (var i = 0; i < 3; i++)
            lives[i] = ScreenKit.Picture(scene, "life" + (i + 1), top, new Vector2(470 - (2 - i) * 84, -30), UiArt.LifeIconSize * 0.75f, UiArt.LifeIcon).sceneObject;

        var bossBar = ScreenKit.Gauge(scene, "BossHP", canvas, new Vector2(0, topY - 100), UiArt.GaugeSize * new Vector2(1, 0.7f), new Color(1f, 0.3f, 0.35f), 1f);
        ScreenKit.Label(scene, "BossLabel", bossBar.sceneObject, new Vector2(-400, 0), new Vector2(120, 50), "BOSS", 34, TextAlign.Right, new Color(1f, 0.55f, 0.55f));
        bossBar.sceneObject.SetActive(false);

        var gauge = ScreenKit.Gauge(scene, "PowerGage", canvas, new Vector2(-40, -880), UiArt.GaugeSize, new Color(0.5f, 0.5f, 0.5f), 0f);
        ScreenKit.Label(scene, "GaugeLabel", gauge.sceneObject, new Vector2(0, 50), new Vector2(300, 40), "POWER", 30, color: Soft);
        var dan = ScreenKit.Label(scene, "dan", canvas, new Vector2(340, -880), new Vector2(90, 80), "", 72);
        var gaugeButton = GaugeButton(scene, canvas, gauge);

        var banner = ScreenKit.Rect(scene, "StageBanner", canvas, new Vector2(0, 250), new Vector2(1080, 220));
        var band = banner.AddComponent<Image>();
        band.color = new Color(0, 0, 0, 0.45f);
        band.raycastTarget = false;
        ScreenKit.Label(scene, "Text", banner, Vector2.Zero, new Vector2(1000, 200),
            "STAGE " + stage.ToString(System.Globalization.CultureInfo.InvariantCulture), 130, color: new Color(0.6f, 0.9f, 1f));

        var panel = ScreenKit.Rect(scene, "ClearPanel", canvas, new Vector2(0, 120), new Vector2(920, 420));
        var panelImage = panel.AddComponent<Image>();
        panelImage.sprite = UiArt.Panel;
        panelImage.raycastTarget = false;
        ScreenKit.Label(scene, "Title", panel, new Vector2(0, 60), new Vector2(860, 150), stage == 10 ? "ALL CLEAR" : "STAGE CLEAR", 110, color: new Color(0.5f, 1f, 0.6f));
        ScreenKit.Label(scene, "Bonus", panel, new Vector2(0, -80), new Vector2(860, 70), "BOSS DEFEATED", 48, color: Soft);
        panel.SetActive(false);

        // Under the boss's health bar, so neither covers the other in a boss fight.
        AdLine(scene, canvas, topY - 190);

        return new Hud
        {
            canvas = canvas,
            scoreText = score,
            moneyText = money,
            highScoreText = high,
            life1 = lives[0],
            life2 = lives[1],
            life3 = lives[2],
            bossBar = bossBar,
            powerGage = gauge,
            fill = gauge.fillImage!,
            dan = dan,
            gaugeButton = gaugeButton,
            stageBanner = banner,
            clearPanel = panel,
        };
    }

    static readonly Color MarkColor = new(0.2f, 0.14f, 0.02f, 0.85f);

    // Under the boss's health bar: the rewarded-ad button on the right, the double-money mark on
    // the left. Both start hidden; their keepers show them from the store.
    static void AdLine(Scene scene, SceneObject canvas, float y)
    {
        var keeper = scene.Create("adcall", canvas.transform).AddComponent<adcall>();
        var button = ScreenKit.Button(scene, canvas, new Vector2(385, y), keeper, nameof(adcall.adcall1), "AD: 2X MONEY", UiArt.Orange,
            wide: false, size: new Vector2(280, 86), fontSize: 32);
        // The arrows steer and Space charges in play, so the keyboard reaches this button by V.
        button.takesFocus = false;
        button.hotkey = Key.V;
        ScreenKit.Label(scene, "Key", button.sceneObject, new Vector2(0, -62), new Vector2(280, 32), "PRESS V", 26, color: UiArt.HintColor);
        keeper.adBtn = button.sceneObject;
        button.sceneObject.SetActive(false);

        var mark = ScreenKit.Picture(scene, "doublemoney", canvas, new Vector2(-405, y), new Vector2(250, 70), null, MarkColor).sceneObject;
        ScreenKit.Label(scene, "Text", mark, new Vector2(0, 2), new Vector2(240, 60), "2X MONEY", 38, color: UiArt.MoneyColor);
        mark.SetActive(false);
        // On an object of its own: a hidden mark's own behaviours would stop running.
        scene.Create("double1", canvas.transform).AddComponent<double1>().doublemoney = mark;
        scene.Create("DoubleMoneyEnds", canvas.transform).AddComponent<DoubleMoneyEnds>();
    }

    /// <summary>Where the gauge button sits, canvas pixels from the centre: bottom right, across from the stick.</summary>
    public static readonly Vector2 GaugeButtonPosition = new(370, -640);

    // The gauge's bar takes the "Health bar15" picture when the stage starts and flashes while
    // the gauge is full; the round button charges and fires it. Its image blocks the pointer,
    // so a finger on it does not steer the ship.
    static powergageB GaugeButton(Scene scene, SceneObject canvas, Slider gauge)
    {
        var resources = scene.Resources;
        if (!resources.Has(PowerGage.BarSprite)) resources.Register(PowerGage.BarSprite, () => PowerArt.GaugeBar);
        var bar = gauge.fillImage!;
        gauge.sceneObject.AddComponent(new PowerGage { gage = bar.sceneObject });
        gauge.sceneObject.AddComponent(new fillbar { PowerGage = gauge, bar = bar });

        var image = ScreenKit.Picture(scene, "powergageB", canvas, GaugeButtonPosition, PowerArt.GaugeButtonSize, PowerArt.GaugeButton, blocksPointer: true);
        ScreenKit.Label(scene, "Caption", image.sceneObject, new Vector2(0, -150), new Vector2(260, 44), "HOLD", 34, color: new Color(1f, 0.85f, 0.45f));
        return image.sceneObject.AddComponent<powergageB>();
    }
}
