namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// The player's account at one leaderboard server: the id and token the server gave at
/// registration, the name registered with, and the last best run the server answered for
/// (its SHA-256 and, when the server took it, the run's id), so the same run is never sent twice.
/// </summary>
internal sealed record LeaderboardAccount(string PlayerId, string Token, string Name)
{
    /// <summary>The SHA-256 (lower-case hex) of the replay last posted and answered for, or null.</summary>
    public string? PostedSha256 { get; init; }

    /// <summary>The id the server gave that replay's run, or null when it refused the replay.</summary>
    public string? RunId { get; init; }

    // The token is a secret: it is left out of the record's text, which a log line might show.
    public override string ToString() => $"player {PlayerId} ({Name})";
}
