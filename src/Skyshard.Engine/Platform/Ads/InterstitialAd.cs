namespace Skyshard.Engine.Platform;

/// <summary>A full-screen ad between screens. After it closes it must be loaded again before the next showing.</summary>
public sealed class InterstitialAd : LoadableAd
{
    internal InterstitialAd(LocalAdNetwork network, string unitId) : base(network, unitId) { }

    /// <summary>Raised when the ad covers the screen.</summary>
    public event EventHandler? Opening;

    /// <summary>Raised when the player has closed the ad (or it ran out).</summary>
    public event EventHandler? Closed;

    /// <summary>Loads an ad.</summary>
    public void LoadAd(AdRequest request) => StartLoad(request);

    /// <summary>Shows the loaded ad; does nothing when none has loaded or another ad is on screen.</summary>
    public void Show()
    {
        if (Network.TryShow(this, AdKind.Interstitial, Finish)) Raise(Opening, EventArgs.Empty);
    }

    /// <summary>Releases the ad.</summary>
    public void Destroy() => Network.Destroy(this);

    void Finish(bool watchedToEnd)
    {
        State = AdState.Idle;
        Raise(Closed, EventArgs.Empty);
    }
}
