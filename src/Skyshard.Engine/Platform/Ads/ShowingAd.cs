namespace Skyshard.Engine.Platform;

/// <summary>
/// The full-screen ad on screen, as the ad overlay draws it: its kind, a countdown and a close
/// button that may be pressed once <see cref="canClose"/> is true. An interstitial closes by
/// itself at its end; a rewarded ad or video stays on its last picture until the player closes
/// it, and one closed before its end earns nothing.
/// </summary>
public sealed class ShowingAd
{
    readonly Action<bool> finish;
    readonly Action? reachedEnd;
    Action? closing;

    internal ShowingAd(AdKind kind, string unitId, float duration, float closableAfter, int creative, Action<bool> finish, Action? reachedEnd = null)
    {
        this.reachedEnd = reachedEnd;
        this.kind = kind;
        this.unitId = unitId;
        this.duration = duration;
        this.closableAfter = Math.Min(closableAfter, duration);
        this.creative = creative;
        secondsLeft = duration;
        this.finish = finish;
    }

    /// <summary>The kind of ad.</summary>
    public AdKind kind { get; }

    /// <summary>The ad unit, or the second network's placement.</summary>
    public string unitId { get; }

    /// <summary>Which of the network's ads this is: a number that grows with every ad served, for choosing what to draw.</summary>
    public int creative { get; }

    /// <summary>The ad's full length in seconds.</summary>
    public float duration { get; }

    /// <summary>Seconds into the ad after which the player may close it.</summary>
    public float closableAfter { get; }

    /// <summary>Seconds until the ad has been watched to the end.</summary>
    public float secondsLeft { get; private set; }

    /// <summary>Seconds the ad has been on screen.</summary>
    public float secondsShown => duration - secondsLeft;

    /// <summary>Whether watching to the end earns something (all but interstitials).</summary>
    public bool rewarded => kind != AdKind.Interstitial;

    /// <summary>Whether the ad closes by itself at its end (interstitials) rather than waiting for the player.</summary>
    public bool closesAtEnd => !rewarded;

    /// <summary>Whether the ad has run to its end.</summary>
    public bool watchedToEnd => secondsLeft <= 0;

    /// <summary>Whether the close button may be pressed now.</summary>
    public bool canClose => !isClosed && (watchedToEnd || secondsShown + 1e-4f >= closableAfter);

    /// <summary>True once the ad has closed.</summary>
    public bool isClosed { get; private set; }

    /// <summary>
    /// The player's close button: ends the ad now (one closed before its end has earned nothing).
    /// Refused (false) before <see cref="closableAfter"/>, as the button is not there yet.
    /// </summary>
    public bool Close()
    {
        if (!canClose) return false;
        End();
        return true;
    }

    /// <summary>Ends the ad whatever its state (its ad object was destroyed).</summary>
    internal void End()
    {
        if (isClosed) return;
        isClosed = true;
        closing?.Invoke();
        finish(watchedToEnd);
    }

    /// <summary>
    /// Calls <paramref name="then"/> the moment the ad closes, before the game hears of it, so
    /// whatever the game does on that frame (pausing, say) comes after the ad is gone.
    /// </summary>
    internal void OnClosing(Action then) => closing += then;

    /// <summary>Counts down; an interstitial closes at its end, a rewarded ad waits for the player.</summary>
    internal void Advance(float seconds)
    {
        if (isClosed) return;
        if (watchedToEnd) return;
        secondsLeft = Math.Max(0f, secondsLeft - seconds);
        if (secondsLeft > 1e-6f) return;
        secondsLeft = 0;
        // The reward is earned the moment the ad runs out, whenever the player closes it.
        reachedEnd?.Invoke();
        if (closesAtEnd) End();
    }
}
