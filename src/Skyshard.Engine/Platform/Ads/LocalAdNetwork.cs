namespace Skyshard.Engine.Platform;

/// <summary>
/// The first ad network, served on this machine: an ad "loads" <see cref="LoadDelay"/> seconds
/// of the service clock after it is asked for, and shows as a <see cref="ShowingAd"/> that the
/// ad overlay draws with a countdown and a close button. Nothing leaves the machine, so a
/// headless run is repeatable. Tests switch on <see cref="FailLoads"/> or <see cref="NotReady"/>.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork, ITickable
{
    readonly List<LoadableAd> loading = new();
    readonly List<BannerView> banners = new();
    readonly List<BannerView> visible = new();
    RewardedVideoAd? rewardedVideo;
    int served;

    /// <summary>A network logging to <paramref name="log"/>.</summary>
    public LocalAdNetwork(Log log) => Log = log;

    internal Log Log { get; }

    /// <summary>Seconds from a load request to the ad being ready.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Length of an interstitial in seconds.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Length of a rewarded ad or video in seconds.</summary>
    public float RewardedSeconds { get; set; } = 15f;

    /// <summary>Seconds into an interstitial after which it may be closed.</summary>
    public float InterstitialClosableAfter { get; set; } = 3f;

    /// <summary>Seconds into a rewarded ad or video after which it may be skipped (without its reward).</summary>
    public float RewardedClosableAfter { get; set; } = 5f;

    /// <summary>For tests: every load fails ("No fill.") when its delay is over.</summary>
    public bool FailLoads { get; set; }

    /// <summary>For tests: loads never finish, so no ad is ever ready.</summary>
    public bool NotReady { get; set; }

    /// <summary>The app identifier given to <see cref="Initialize"/>, or null.</summary>
    public string? AppId { get; private set; }

    /// <inheritdoc/>
    public string TestRewardedVideoUnitId => "local-pub-0000000000000000/9999999999";

    /// <inheritdoc/>
    public ShowingAd? Showing { get; private set; }

    /// <inheritdoc/>
    public IReadOnlyList<BannerView> VisibleBanners
    {
        get
        {
            visible.Clear();
            foreach (var b in banners)
            {
                // A banner that replaced another keeps the old picture up until its own has
                // loaded, so changing screens does not blink the strip away.
                var shown = b.IsLoaded() ? b : b.replaced;
                if (b.isVisible && shown != null) visible.Add(shown);
            }
            return visible;
        }
    }

    /// <inheritdoc/>
    public void Initialize(string appId)
    {
        ArgumentException.ThrowIfNullOrEmpty(appId);
        AppId = appId;
        Log.Debug($"Ads: initialised for {appId}.");
    }

    /// <inheritdoc/>
    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        // One banner per position: a scene that makes its own banner replaces the last scene's.
        BannerView? replaced = null;
        foreach (var old in banners.ToArray())
        {
            if (old.position != position) continue;
            var picture = old.IsLoaded() ? old : old.replaced;
            if (old.isVisible && picture != null) replaced = picture;
            Destroy(old);
        }
        var banner = new BannerView(this, unitId, size, position) { replaced = replaced };
        banners.Add(banner);
        return banner;
    }

    /// <inheritdoc/>
    public InterstitialAd CreateInterstitial(string unitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        return new InterstitialAd(this, unitId);
    }

    /// <inheritdoc/>
    public RewardedAd CreateRewarded(string unitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        return new RewardedAd(this, unitId);
    }

    /// <inheritdoc/>
    public RewardedVideoAd RewardedVideo => rewardedVideo ??= new RewardedVideoAd(this);

    /// <summary>Finishes the loads whose delay is over and counts down the ad on screen.</summary>
    public void Tick(float seconds)
    {
        if (loading.Count > 0)
        {
            // Handlers may start new loads; those wait for the next frame.
            foreach (var ad in loading.ToArray())
            {
                ad.LoadLeft -= seconds;
                if (ad.LoadLeft > 1e-6 || NotReady) continue;
                loading.Remove(ad);
                if (FailLoads)
                {
                    ad.State = AdState.Idle;
                    if (ad is BannerView fb) fb.replaced = null;
                    Log.Debug($"Ads: {ad.unitId} failed to load.");
                    ad.RaiseFailedToLoad("No fill.");
                }
                else
                {
                    ad.State = AdState.Loaded;
                    ad.creative = ++served;
                    if (ad is BannerView b) b.replaced = null;
                    Log.Debug($"Ads: {ad.unitId} loaded.");
                    ad.RaiseLoaded();
                }
            }
        }
        Showing?.Advance(seconds);
    }

    internal void StartLoad(LoadableAd ad)
    {
        if (ad.State is AdState.Showing or AdState.Destroyed or AdState.Loading) return;
        ad.State = AdState.Loading;
        ad.LoadLeft = LoadDelay;
        loading.Add(ad);
    }

    internal bool TryShow(LoadableAd ad, AdKind kind, Action<bool> finish, Action? reachedEnd = null)
    {
        if (ad.State != AdState.Loaded)
        {
            Log.Debug($"Ads: {ad.unitId} asked to show before it loaded.");
            return false;
        }
        if (Showing != null)
        {
            Log.Warn($"Ads: {ad.unitId} asked to show while another ad is on screen.");
            return false;
        }
        ad.State = AdState.Showing;
        var (seconds, closableAfter) = kind == AdKind.Interstitial
            ? (InterstitialSeconds, InterstitialClosableAfter)
            : (RewardedSeconds, RewardedClosableAfter);
        Showing = new ShowingAd(kind, ad.unitId, seconds, closableAfter, ad.creative, watched =>
        {
            Showing = null;
            finish(watched);
        }, reachedEnd);
        return true;
    }

    internal void Destroy(LoadableAd ad)
    {
        if (ad.State == AdState.Showing) Showing?.End();
        ad.State = AdState.Destroyed;
        loading.Remove(ad);
        if (ad is BannerView b) banners.Remove(b);
    }
}
