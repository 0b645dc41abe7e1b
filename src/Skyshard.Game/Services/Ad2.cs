namespace Skyshard.Game.Services;

/// <summary>
/// A rewarded-video button on the second ad network: pressable only while a video is ready.
/// Asking for the video doubles the money of crystals and coins at once, whatever its outcome;
/// only a video watched to the end takes the button away.
/// </summary>
public sealed class Ad2 : Behaviour
{
    static Ad2? instance;

    /// <summary>The button that calls <see cref="ShowRewardedAd1"/>.</summary>
    public Button? AdsBtnObj;

    /// <summary>The shared instance (the first made; a second one stays, unshared).</summary>
    public static Ad2 Instance => instance!;

    // The placement as skyshard.json names it; "rewardedVideo" unless it says otherwise.
    string placement => Application.Config.RewardedVideoPlacement;

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
    }

    protected override void OnFrame()
    {
        if (AdsBtnObj != null) AdsBtnObj.interactable = Application.VideoAds.IsReady(placement);
    }

    /// <summary>Shows the video if one is ready.</summary>
    public void ShowRewardedAd1()
    {
        if (!Application.VideoAds.IsReady(placement)) return;
        Log.Debug("start!!!!!!ad2!!!!!!!!!!");
        var options = new ShowOptions { resultCallback = HandleShowResult2 };
        Log.Debug("start!!!!!!ad3!!!!!!!!!!");
        Application.VideoAds.Show(placement, options);
        Log.Debug("start!!!!!!ad4!!!!!!!!!!");
        Settings.SetInt(ProgressKeys.@double, 2);
    }

    /// <summary>How the video ended.</summary>
    public void HandleShowResult2(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            case ShowResult.Skipped:
                Log.Debug("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Finished:
                Log.Debug("The ad was successfully shown.");
                Log.Debug("!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!.");
                AdsBtnObj?.sceneObject.SetActive(false);
                break;
        }
    }
}
