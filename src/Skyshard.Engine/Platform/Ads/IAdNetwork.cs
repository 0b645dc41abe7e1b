namespace Skyshard.Engine.Platform;

/// <summary>
/// The first ad network: banners, interstitials, rewarded ads and the one rewarded-video
/// interface, plus what the ad overlay needs to draw them.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Initialises the network for the app <paramref name="appId"/>.</summary>
    void Initialize(string appId);

    /// <summary>The network's published test unit for rewarded videos.</summary>
    string TestRewardedVideoUnitId { get; }

    /// <summary>Creates a banner of <paramref name="unitId"/>; it replaces any banner at the same position.</summary>
    BannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>Creates an interstitial of <paramref name="unitId"/>.</summary>
    InterstitialAd CreateInterstitial(string unitId);

    /// <summary>Creates a rewarded ad of <paramref name="unitId"/>.</summary>
    RewardedAd CreateRewarded(string unitId);

    /// <summary>The app's one rewarded-video interface.</summary>
    RewardedVideoAd RewardedVideo { get; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    ShowingAd? Showing { get; }

    /// <summary>The banners to draw: loaded and visible.</summary>
    IReadOnlyList<BannerView> VisibleBanners { get; }
}
