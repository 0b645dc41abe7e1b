namespace Skyshard.Engine.Platform;

/// <summary>
/// What every ad of the first network shares: its unit, loading with its events, and whether it
/// has loaded. Handlers run on the main thread, in the frame's service update or inside the
/// call that caused them.
/// </summary>
public abstract class LoadableAd
{
    private protected LoadableAd(LocalAdNetwork network, string unitId)
    {
        Network = network;
        this.unitId = unitId;
    }

    internal LocalAdNetwork Network { get; }

    internal AdState State { get; set; } = AdState.Idle;

    internal double LoadLeft { get; set; }

    /// <summary>Which of the network's ads was loaded last: a number that grows with every ad served, for choosing what to draw.</summary>
    public int creative { get; internal set; }

    /// <summary>The ad unit identifier.</summary>
    public string unitId { get; private protected set; }

    /// <summary>Raised when an ad has loaded and can be shown.</summary>
    public event EventHandler? Loaded;

    /// <summary>Raised when a load failed; nothing retries it.</summary>
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    /// <summary>The request of the last load asked for (its test devices say whether test ads were wanted), or null.</summary>
    public AdRequest? lastRequest { get; private set; }

    /// <summary>Whether an ad has loaded and not yet been shown.</summary>
    public bool IsLoaded() => State == AdState.Loaded;

    private protected void StartLoad(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lastRequest = request;
        Network.StartLoad(this);
    }

    internal void RaiseLoaded() => Raise(Loaded, EventArgs.Empty);

    internal void RaiseFailedToLoad(string message) => Raise(FailedToLoad, new AdFailedEventArgs(message));

    private protected void Raise(EventHandler? handler, EventArgs args)
    {
        if (handler != null) Callbacks.Invoke(Network.Log, GetType().Name, () => handler(this, args));
    }

    private protected void Raise<T>(EventHandler<T>? handler, T args)
    {
        if (handler != null) Callbacks.Invoke(Network.Log, GetType().Name, () => handler(this, args));
    }
}
