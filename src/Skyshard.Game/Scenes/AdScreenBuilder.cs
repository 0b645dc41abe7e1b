/*
 * Builds the objects an AdScreen component works with and hands them over through its fields.
 * Build creates the component first, because both helpers write into it and the close button is
 * bound to it. Each helper makes its own canvas and hides only the strip or panel on it, so the
 * component, on a separate object, stays active meanwhile. Positions count from the centre of a
 * 1080 by 1920 canvas.
 */
namespace Skyshard.Game.Scenes;

/// <summary>
/// The ads on screen, added to every scene: a banner strip across the top and a full-screen
/// ad over everything, both hidden until the ad network has something to show.
/// </summary>
public static class AdScreenBuilder
{
    /// <summary>The banner strip's height in canvas pixels; screens keep their top this clear.</summary>
    public const float BannerHeight = 120;

    // Above every screen, prompt and notice.
    const int BannerOrder = 300, FullScreenOrder = 400;

    static readonly Color StripColor = new(0.05f, 0.07f, 0.16f, 0.96f), EdgeColor = new(0.3f, 0.4f, 0.7f),
        ScreenColor = new(0.02f, 0.03f, 0.08f, 0.97f), TagColor = new(1f, 0.85f, 0.35f);

    public static void Build(Scene scene)
    {
        var screen = scene.Create("AdScreen").AddComponent<AdScreen>();
        BuildBanner(scene, screen);
        BuildFullScreen(scene, screen);
    }

    static void BuildBanner(Scene scene, AdScreen screen)
    {
        var canvas = ScreenKit.Canvas(scene, "BannerCanvas", BannerOrder);
        // The canvas's top edge is at y 960, so a centre at 960 - 60 = 900 makes the strip span
        // 840 to 960.
        var strip = ScreenKit.Rect(scene, "Banner", canvas, new Vector2(0, 960 - BannerHeight / 2), new Vector2(1080, BannerHeight));
        var back = strip.AddComponent<Image>();
        back.color = StripColor;
        // The strip takes the pointer, so a press on it never reaches the screen underneath.
        back.raycastTarget = true;
        // Centred 3 above the strip's lower edge, the 6-high line lies flush inside it, from -60
        // to -54 in the strip's own coordinates.
        ScreenKit.Picture(scene, "Edge", strip, new Vector2(0, -BannerHeight / 2 + 3), new Vector2(1080, 6), null, EdgeColor);
        ScreenKit.Label(scene, "Tag", strip, new Vector2(-490, 30), new Vector2(80, 40), "AD", 30, color: TagColor);
        screen.bannerPicture = ScreenKit.Picture(scene, "Picture", strip, new Vector2(-400, -4), new Vector2(90, 90), null);
        // The text box starts at 90 - 410 = -320, clear of the picture, whose right edge is at
        // -400 + 45 = -355.
        screen.bannerHeadline = ScreenKit.Label(scene, "Headline", strip, new Vector2(90, 22), new Vector2(820, 54), "", 46, TextAlign.Left);
        screen.bannerLine = ScreenKit.Label(scene, "Line", strip, new Vector2(90, -28), new Vector2(820, 40), "", 32, TextAlign.Left, UiArt.TextColor);
        screen.banner = strip;
        strip.SetActive(false);
    }

    static void BuildFullScreen(Scene scene, AdScreen screen)
    {
        var canvas = ScreenKit.Canvas(scene, "AdCanvas", FullScreenOrder);
        var panel = ScreenKit.Rect(scene, "FullScreenAd", canvas, Vector2.Zero, new Vector2(1080, 1920));
        panel.AddComponent<Image>().color = ScreenColor;

        screen.kindText = ScreenKit.Label(scene, "Kind", panel, new Vector2(0, 800), new Vector2(1000, 70), "", 44, color: TagColor);
        // The picture, headline and line below are children of this panel, so their offsets count
        // from its centre at y 180: the headline's -220 lands at -40 on the canvas.
        var stage = ScreenKit.Picture(scene, "Stage", panel, new Vector2(0, 180), new Vector2(940, 940), UiArt.Panel);
        screen.picture = ScreenKit.Picture(scene, "Picture", stage.sceneObject, new Vector2(0, 120), new Vector2(420, 420), null);
        screen.headline = ScreenKit.Label(scene, "Headline", stage.sceneObject, new Vector2(0, -220), new Vector2(880, 110), "", 72);
        screen.line = ScreenKit.Label(scene, "Line", stage.sceneObject, new Vector2(0, -330), new Vector2(880, 60), "", 42, color: UiArt.TextColor);

        screen.countdown = ScreenKit.Label(scene, "Countdown", panel, new Vector2(0, -470), new Vector2(1000, 70), "", 44);
        screen.progress = ScreenKit.Gauge(scene, "Progress", panel, new Vector2(0, -560), UiArt.GaugeSize, TagColor, 0f);
        screen.closeButton = ScreenKit.Button(scene, panel, new Vector2(0, -740), screen, nameof(AdScreen.CloseAd), "CLOSE", UiArt.Grey);
        // The button helper returns the button, not its text, so the caption is fetched from its
        // children.
        screen.closeCaption = screen.closeButton.sceneObject.GetComponentInChildren<Text>();
        screen.fullScreen = panel;
        panel.SetActive(false);
    }
}
