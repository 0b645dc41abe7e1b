using System.Globalization;

namespace Skyshard.Game.Services;

/// <summary>
/// Draws what the ad networks have on screen, in the game's look: the banner strip while a
/// banner is up, and the full-screen ad with its countdown and, once the ad may be closed, the
/// "CloseAd" button. The game stands still beneath a full-screen ad (the engine holds the time
/// scale at 0 meanwhile), so everything here runs on real time.
/// </summary>
public sealed class AdScreen : Behaviour
{
    public SceneObject? banner;
    public Image? bannerPicture;
    public Text? bannerHeadline;
    public Text? bannerLine;

    public SceneObject? fullScreen;
    public Text? kindText;
    public Image? picture;
    public Text? headline;
    public Text? line;
    public Text? countdown;
    public Slider? progress;
    public Button? closeButton;
    public Text? closeCaption;

    // What is drawn now, so texts are only written when it changes.
    int bannerCreative = -1;
    ShowingAd? shown;
    int shownSeconds = -1;
    bool shownEnded;
    Vector2 pictureHome;
    RectTransform? pictureRect;

    protected override void OnStart()
    {
        pictureRect = picture?.GetComponent<RectTransform>();
        pictureHome = pictureRect?.anchoredPosition ?? Vector2.Zero;
    }

    /// <summary>The ad's close button: ends the ad (a rewarded one before its end earns nothing).</summary>
    public void CloseAd() => Application.ShowingAd?.Close();

    protected override void OnFrame()
    {
        DrawBanner();
        DrawFullScreen();
    }

    void DrawBanner()
    {
        BannerView? top = null;
        foreach (var b in Application.Ads.VisibleBanners)
            if (b.position == AdPosition.Top) top = b;
        banner?.SetActive(top != null);
        if (top == null || top.creative == bannerCreative) return;
        bannerCreative = top.creative;
        var ad = HouseAds.For(top.creative);
        if (bannerPicture != null) bannerPicture.sprite = ad.Picture();
        if (bannerHeadline != null)
        {
            bannerHeadline.text = ad.Headline;
            bannerHeadline.color = ad.Accent;
        }
        if (bannerLine != null) bannerLine.text = ad.Line;
    }

    void DrawFullScreen()
    {
        var ad = Application.ShowingAd;
        fullScreen?.SetActive(ad != null);
        if (ad == null)
        {
            shown = null;
            return;
        }
        if (ad != shown) Open(ad);

        // The picture drifts, so the ad reads as a video and not a still.
        if (pictureRect != null)
            pictureRect.anchoredPosition = pictureHome + new Vector2(0, 24 * MathF.Sin(ad.secondsShown * 2.2f));
        if (progress != null) progress.value = ad.duration <= 0 ? 1 : ad.secondsShown / ad.duration;
        closeButton?.sceneObject.SetActive(ad.canClose);

        var seconds = (int)MathF.Ceiling(ad.secondsLeft - 1e-4f);
        if (seconds == shownSeconds && ad.watchedToEnd == shownEnded) return;
        shownSeconds = seconds;
        shownEnded = ad.watchedToEnd;
        if (countdown != null) countdown.text = CountdownText(ad, seconds);
        if (closeCaption != null) closeCaption.text = ad.rewarded && !ad.watchedToEnd ? "SKIP" : "CLOSE";
    }

    void Open(ShowingAd ad)
    {
        shown = ad;
        shownSeconds = -1;
        var house = HouseAds.For(ad.creative);
        if (kindText != null) kindText.text = ad.rewarded ? "REWARDED VIDEO" : "ADVERTISEMENT";
        if (picture != null) picture.sprite = house.Picture();
        if (headline != null)
        {
            headline.text = house.Headline;
            headline.color = house.Accent;
        }
        if (line != null) line.text = house.Line;
    }

    static string CountdownText(ShowingAd ad, int seconds)
    {
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        if (!ad.rewarded) return "AD ENDS IN " + n;
        if (ad.watchedToEnd) return ad.kind == AdKind.RewardedVideo ? "THANK YOU FOR WATCHING" : "REWARD EARNED: DOUBLE MONEY";
        return "REWARD IN " + n + (ad.canClose ? " - SKIP FOR NOTHING" : "");
    }
}
