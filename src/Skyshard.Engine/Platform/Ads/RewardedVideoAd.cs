namespace Skyshard.Engine.Platform;

/// <summary>
/// The first network's older rewarded-video interface, one per app
/// (<see cref="IAdNetwork.RewardedVideo"/>): loaded with a unit each time, shown, and
/// reporting each step of the showing.
/// </summary>
public sealed class RewardedVideoAd : LoadableAd
{
    internal RewardedVideoAd(LocalAdNetwork network) : base(network, "") { }

    /// <summary>Raised when the video covers the screen.</summary>
    public event EventHandler? Opening;

    /// <summary>Raised when the video starts playing, right after <see cref="Opening"/>.</summary>
    public event EventHandler? Started;

    /// <summary>Raised when the video has run to its end, before the player closes it.</summary>
    public event EventHandler<Reward>? Rewarded;

    /// <summary>Raised when the video has closed (after <see cref="Rewarded"/> if it ran to its end).</summary>
    public event EventHandler? Closed;

    /// <summary>Raised when a click on the ad leaves the game; local videos link nowhere, so never.</summary>
    public event EventHandler? LeftApplication { add { } remove { } }

    /// <summary>Loads a video of the ad unit <paramref name="adUnitId"/>.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        if (State != AdState.Showing) unitId = adUnitId;
        StartLoad(request);
    }

    /// <summary>Shows the loaded video; does nothing when none has loaded or another ad is on screen.</summary>
    public void Show()
    {
        if (!Network.TryShow(this, AdKind.RewardedVideo, Finish, Earned)) return;
        Raise(Opening, EventArgs.Empty);
        Raise(Started, EventArgs.Empty);
    }

    void Earned() => Raise(Rewarded, new Reward(RewardedAd.RewardType, 1));

    void Finish(bool watchedToEnd)
    {
        State = AdState.Idle;
        Raise(Closed, EventArgs.Empty);
    }
}
