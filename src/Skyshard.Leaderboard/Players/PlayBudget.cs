namespace Skyshard.Leaderboard.Players;

/// <summary>
/// No one plays faster than time passes: the game time of a pilot's sessions posted in the
/// last window, this one included, may not exceed the wall time since the window's start or
/// the pilot's registration, whichever is later, plus an allowance (clocks drift, a session is
/// posted after it is played). Past it, the wait is when it would fit: as time passes the
/// pilot's time grows (until its registration leaves the window) and old sessions leave it.
/// </summary>
internal sealed record PlayBudget(TimeSpan Window, TimeSpan Allowance)
{
    /// <summary>One session already posted: when, and its game seconds.</summary>
    public readonly record struct Posted(DateTimeOffset At, double Seconds);

    /// <summary>Whether <paramref name="seconds"/> more fit now, and if not how long until they would (null: never, the session is longer than the window allows).</summary>
    public (bool Fits, TimeSpan? Wait, double Used, double Allowed) Check(DateTimeOffset now, DateTimeOffset registered,
        IReadOnlyList<Posted> posted, double seconds)
    {
        var since = now - Window;
        var inWindow = posted.Where(p => p.At > since).OrderBy(p => p.At).ToList();
        var used = seconds + inWindow.Sum(p => p.Seconds);
        var allowed = AllowedAt(now, registered);
        if (used <= allowed) return (true, null, used, allowed);
        if (seconds > (Window + Allowance).TotalSeconds) return (false, null, used, allowed);

        // From now on, used falls each time a session leaves the window, and allowed grows by a
        // second a second until the registration leaves it. The first moment used fits is in
        // one of the stretches between those falls.
        var left = used;
        var start = now;
        for (var i = 0; i <= inWindow.Count; i++)
        {
            var end = i < inWindow.Count ? inWindow[i].At + Window : DateTimeOffset.MaxValue;
            if (FirstFit(start, end, registered, left) is { } at) return (false, at - now, used, allowed);
            if (i < inWindow.Count) left -= inWindow[i].Seconds;
            start = end;
        }
        return (false, null, used, allowed);
    }

    double AllowedAt(DateTimeOffset at, DateTimeOffset registered)
    {
        var from = registered > at - Window ? registered : at - Window;
        return Math.Max(0, (at - from).TotalSeconds) + Allowance.TotalSeconds;
    }

    // The first moment in [start, end) at which `used` seconds are allowed, or null.
    DateTimeOffset? FirstFit(DateTimeOffset start, DateTimeOffset end, DateTimeOffset registered, double used)
    {
        if (AllowedAt(start, registered) >= used) return start;
        // Still growing: allowed = at - registered + allowance, which reaches `used` at:
        var need = used - Allowance.TotalSeconds;
        if (need > Window.TotalSeconds) return null;
        var at = registered + TimeSpan.FromSeconds(need);
        return at >= start && at < end ? at : null;
    }
}
