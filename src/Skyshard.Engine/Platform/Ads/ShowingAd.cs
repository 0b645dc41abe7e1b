namespace Skyshard.Engine.Platform;

/// <summary>
/// The full-screen ad on screen, as the ad overlay draws it: its kind, a countdown and a close
/// button. Watched to the end it closes by itself; <see cref="Close"/> before that ends it
/// early, and an early close earns no reward.
/// </summary>
public sealed class ShowingAd
{
    readonly Action<bool> finish;

    internal ShowingAd(AdKind kind, string unitId, float duration, Action<bool> finish)
    {
        this.kind = kind;
        this.unitId = unitId;
        this.duration = duration;
        secondsLeft = duration;
        this.finish = finish;
    }

    /// <summary>The kind of ad.</summary>
    public AdKind kind { get; }

    /// <summary>The ad unit, or the second network's placement.</summary>
    public string unitId { get; }

    /// <summary>The ad's full length in seconds.</summary>
    public float duration { get; }

    /// <summary>Seconds until the ad has been watched to the end.</summary>
    public float secondsLeft { get; private set; }

    /// <summary>Whether watching to the end earns something (all but interstitials).</summary>
    public bool rewarded => kind != AdKind.Interstitial;

    /// <summary>Whether the ad has run to its end.</summary>
    public bool watchedToEnd => secondsLeft <= 0;

    /// <summary>True once the ad has closed.</summary>
    public bool isClosed { get; private set; }

    /// <summary>The player's close button: ends the ad now (early: no reward).</summary>
    public void Close()
    {
        if (isClosed) return;
        isClosed = true;
        finish(watchedToEnd);
    }

    /// <summary>Counts down; closes the ad when it reaches its end.</summary>
    internal void Advance(float seconds)
    {
        if (isClosed) return;
        secondsLeft = Math.Max(0f, secondsLeft - seconds);
        if (secondsLeft <= 1e-6f)
        {
            secondsLeft = 0;
            Close();
        }
    }
}
