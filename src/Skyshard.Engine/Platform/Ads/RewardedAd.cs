namespace Skyshard.Engine.Platform;

/// <summary>
/// A rewarded ad: shown once, granting its reward only when watched to the end. For the next
/// showing the game creates a new one; loading a spent one fails.
/// </summary>
public sealed class RewardedAd : LoadableAd
{
    /// <summary>The reward a local rewarded ad grants.</summary>
    public const string RewardType = "coins";

    internal RewardedAd(LocalAdNetwork network, string unitId) : base(network, unitId) { }

    /// <summary>Raised when the ad covers the screen.</summary>
    public event EventHandler? Opening;

    /// <summary>Raised when the ad has closed (after <see cref="UserEarnedReward"/> if it ran to its end).</summary>
    public event EventHandler? Closed;

    /// <summary>Raised when the ad has run to its end, before the player closes it.</summary>
    public event EventHandler<Reward>? UserEarnedReward;

    /// <summary>Loads an ad.</summary>
    public void LoadAd(AdRequest request)
    {
        if (State == AdState.Spent)
        {
            ArgumentNullException.ThrowIfNull(request);
            RaiseFailedToLoad("This rewarded ad has been shown; create a new one.");
            return;
        }
        StartLoad(request);
    }

    /// <summary>Shows the loaded ad; does nothing when none has loaded or another ad is on screen.</summary>
    public void Show()
    {
        if (Network.TryShow(this, AdKind.Rewarded, Finish, Earned)) Raise(Opening, EventArgs.Empty);
    }

    void Earned() => Raise(UserEarnedReward, new Reward(RewardType, 1));

    void Finish(bool watchedToEnd)
    {
        State = AdState.Spent;
        Raise(Closed, EventArgs.Empty);
    }
}
