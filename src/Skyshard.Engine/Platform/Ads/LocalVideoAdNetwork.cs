namespace Skyshard.Engine.Platform;

/// <summary>
/// The second ad network, served on this machine: each placement is ready
/// <see cref="LoadDelay"/> seconds of the service clock after it is first named (the
/// configured ones from the start) and again that long after each showing. A video watched
/// to the end and closed is Finished, one skipped before its end Skipped, and one asked for while none is ready
/// Failed (reported in the next frame, as a network would).
/// </summary>
public sealed class LocalVideoAdNetwork : IVideoAdNetwork, ITickable
{
    // When each placement started loading, on this network's clock.
    readonly Dictionary<string, double> loadStart = new(StringComparer.Ordinal);
    readonly List<Action<ShowResult>> failed = new();
    readonly Log log;
    double clock;
    int served;

    /// <summary>A network whose <paramref name="placements"/> start loading at once.</summary>
    public LocalVideoAdNetwork(Log log, params string[] placements)
    {
        this.log = log;
        foreach (var p in placements) loadStart[p] = 0;
    }

    /// <summary>Seconds from a placement being named, or shown, to its next video being ready.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Length of a video in seconds.</summary>
    public float VideoSeconds { get; set; } = 15f;

    /// <summary>Seconds into a video after which it may be skipped (without its reward).</summary>
    public float ClosableAfter { get; set; } = 5f;

    /// <summary>For tests: no placement is ever ready.</summary>
    public bool NotReady { get; set; }

    /// <inheritdoc/>
    public ShowingAd? Showing { get; private set; }

    /// <inheritdoc/>
    public bool IsReady(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!loadStart.TryGetValue(placement, out var start))
        {
            loadStart[placement] = clock;
            return false;
        }
        return !NotReady && Showing == null && clock - start + 1e-6 >= LoadDelay;
    }

    /// <inheritdoc/>
    public void Show(string placement, ShowOptions? options)
    {
        var callback = options?.resultCallback;
        if (Showing != null || !IsReady(placement))
        {
            log.Debug($"Video ads: '{placement}' is not ready.");
            if (callback != null) failed.Add(callback);
            return;
        }
        Showing = new ShowingAd(AdKind.Video, placement, VideoSeconds, ClosableAfter, ++served, watched =>
        {
            Showing = null;
            loadStart[placement] = clock;
            if (callback != null)
                Callbacks.Invoke(log, "a video ad", () => callback(watched ? ShowResult.Finished : ShowResult.Skipped));
        });
    }

    /// <summary>Loads placements, reports failed showings and counts down the video on screen.</summary>
    public void Tick(float seconds)
    {
        clock += seconds;
        if (failed.Count > 0)
        {
            var batch = failed.ToArray();
            failed.Clear();
            foreach (var c in batch) Callbacks.Invoke(log, "a video ad", () => c(ShowResult.Failed));
        }
        Showing?.Advance(seconds);
    }
}
