namespace Skyshard.Game.Services;

/// <summary>
/// The main ad manager, on the first ad network: when its scene starts it loads the banner
/// (shown at the top at once), an interstitial and a rewarded ad. The stage shows the
/// interstitial when a stage is cleared; the rewarded ad, watched to the end, doubles the money
/// of crystals and coins for the rest of the stage.
/// </summary>
public sealed class Admob2 : Behaviour
{
    static Admob2? instance;

    /// <summary>The banner made when the scene starts; nothing hides it.</summary>
    public BannerView? bannerView;

    /// <summary>The interstitial, made once and loaded again after each showing.</summary>
    public InterstitialAd? interstitial;

    /// <summary>The rewarded ad; a rewarded ad shows once, so each showing is followed by a new one.</summary>
    public RewardedAd? rewardedAd;

    /// <summary>The shared instance.</summary>
    public static Admob2 Instance => instance!;

    protected override void OnCreate()
    {
        SharedInstance.ClaimOrDestroy(ref instance, this);
    }

    protected override void OnStart()
    {
        var ads = Application.Ads;
        var units = Application.Config;
        interstitial = ads.CreateInterstitial(units.InterstitialUnitId);
        interstitial.Closed += EventAdClose;
        rewardedAd = ads.CreateRewarded(units.RewardedUnitId);
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.UserEarnedReward += OnUserEarnedReward;
        bannerView = ads.CreateBanner(units.BannerUnitId, AdSize.FullWidth, AdPosition.Top);
        var request = AdRequest.Builder().Build();
        interstitial.LoadAd(request);
        bannerView.LoadAd(request);
        bannerView.Show();
        rewardedAd.LoadAd(request);
    }

    // The ads outlive the scene; a scene that is gone hears nothing more from them.
    protected override void OnDestroyed()
    {
        if (interstitial != null) interstitial.Closed -= EventAdClose;
        Unsubscribe(rewardedAd);
    }

    /// <summary>Shows the interstitial if it has loaded.</summary>
    public void ad2()
    {
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
    }

    /// <summary>Shows the rewarded ad if it has loaded; nothing asks for another meanwhile.</summary>
    public void ad3()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    /// <summary>Replaces the rewarded ad by a new one and starts loading it.</summary>
    public void CreateAndLoadRewardedAD()
    {
        Unsubscribe(rewardedAd);
        rewardedAd = Application.Ads.CreateRewarded(Application.Config.RewardedUnitId);
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.UserEarnedReward += OnUserEarnedReward;
        rewardedAd.LoadAd(AdRequest.Builder().Build());
    }

    /// <summary>The interstitial closed: load the same one again.</summary>
    public void EventAdClose(object? sender, EventArgs args)
    {
        Log.Debug("event ad close!");
        interstitial?.LoadAd(AdRequest.Builder().Build());
    }

    /// <summary>The rewarded ad closed: the next showing needs a fresh one.</summary>
    public void HandleRewardedAdClosed(object? sender, EventArgs args) => CreateAndLoadRewardedAD();

    /// <summary>Watched to the end: money pickups pay double for the rest of the stage, and the ad button goes.</summary>
    public void OnUserEarnedReward(object? sender, Reward reward)
    {
        Settings.SetInt(ProgressKeys.@double, 2);
        Settings.SetInt(ProgressKeys.adcomplite, 1);
    }

    void Unsubscribe(RewardedAd? ad)
    {
        if (ad == null) return;
        ad.Closed -= HandleRewardedAdClosed;
        ad.UserEarnedReward -= OnUserEarnedReward;
    }
}
