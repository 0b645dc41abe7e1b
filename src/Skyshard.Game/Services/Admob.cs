namespace Skyshard.Game.Services;

/// <summary>
/// The first network's older rewarded-video interface: loads a video, shows it from a button
/// and logs every step of it. It grants nothing; the video is the player's way to support the
/// game. In test mode it asks for test ads.
/// </summary>
public sealed class Admob : Behaviour
{
    // Set with the scene; the scene builder fills them in.
    internal RewardedVideoAd? ad;
    internal string appId = "";
    internal string unitId = "";
    internal bool isTest;
    internal string deviceId = "";

    protected override void OnStart()
    {
        Application.Ads.Initialize(appId);
        ad = Application.Ads.RewardedVideo;
        ad.Loaded += OnAdLoaded;
        ad.FailedToLoad += OnAdfailedToLoad;
        ad.Opening += OnAdOpening;
        ad.Started += OnAdStarted;
        ad.Rewarded += OnAdRewarded;
        ad.Closed += OnAdClosed;
        ad.LeftApplication += OnAdLeavingApplication;
        LoadAd();
    }

    // The one video interface outlives the scene; a scene that is gone hears nothing more from it.
    protected override void OnDestroyed()
    {
        if (ad == null) return;
        ad.Loaded -= OnAdLoaded;
        ad.FailedToLoad -= OnAdfailedToLoad;
        ad.Opening -= OnAdOpening;
        ad.Started -= OnAdStarted;
        ad.Rewarded -= OnAdRewarded;
        ad.Closed -= OnAdClosed;
        ad.LeftApplication -= OnAdLeavingApplication;
    }

    /// <summary>Asks for a video; in test mode a test one, on this device or through the network's test unit.</summary>
    public void LoadAd()
    {
        var request = AdRequest.Builder().Build();
        if (isTest)
        {
            if (deviceId.Length == 0)
                unitId = Application.Ads.TestRewardedVideoUnitId;
            else
                request = AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).AddTestDevice(deviceId).Build();
        }
        ad?.LoadAd(request, unitId);
    }

    /// <summary>The button: shows the video if it has loaded, else asks for one.</summary>
    public void onBtnViewAdClicked()
    {
        if (ad != null && ad.IsLoaded())
        {
            Log.Debug("View Ad");
            ad.Show();
        }
        else
        {
            Log.Debug("Ad is Not Loaded");
            LoadAd();
        }
    }

    /// <summary>The network's events; each only says what happened.</summary>
    public void OnAdLoaded(object? sender, EventArgs args) => Log.Debug("OnAdLoaded");

    public void OnAdfailedToLoad(object? sender, AdFailedEventArgs args) => Log.Debug("OnAdfailedToLoad");

    public void OnAdOpening(object? sender, EventArgs args) => Log.Debug("OnAdOpening");

    public void OnAdStarted(object? sender, EventArgs args) => Log.Debug("OnAdStarted");

    public void OnAdRewarded(object? sender, Reward reward) => Log.Debug("OnAdRewarded");

    /// <summary>After each showing a new video is asked for.</summary>
    public void OnAdClosed(object? sender, EventArgs args)
    {
        Log.Debug("OnAdClosed");
        LoadAd();
    }

    public void OnAdLeavingApplication(object? sender, EventArgs args) => Log.Debug("OnAdLeavingApplication");
}
