namespace Skyshard.Engine.Platform;

/// <summary>Whether a leaderboard's rows can be shown.</summary>
public enum LeaderboardStatus
{
    /// <summary>The rows are on their way and none have come yet.</summary>
    Loading,
    /// <summary>The rows are here (there may be none).</summary>
    Ready,
    /// <summary>The leaderboard could not be reached.</summary>
    Offline,
}
