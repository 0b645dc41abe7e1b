namespace Skyshard.Engine.Platform;

/// <summary>One row of a leaderboard: a player's best score and place.</summary>
public sealed class LeaderboardEntry
{
    /// <summary>The place, from 1 for the best score.</summary>
    public int Rank { get; init; }

    /// <summary>The player's identifier.</summary>
    public required string PlayerId { get; init; }

    /// <summary>The player's name.</summary>
    public required string PlayerName { get; init; }

    /// <summary>The player's best score on this leaderboard.</summary>
    public long Score { get; init; }
}
