namespace Skyshard.Leaderboard.Storage;

/// <summary>The states of a run.</summary>
internal static class RunStatus
{
    public const string Pending = "pending";
    public const string Accepted = "accepted";
    public const string Rejected = "rejected";
}

/// <summary>A run as the API shows it: the score only once accepted.</summary>
internal sealed record RunView(string Id, string Status, long? Score, string? Reason);

/// <summary>What posting a replay came to: a new row, or the run those bytes already are.</summary>
internal sealed record PostedRun(string Id, string Status, bool IsNew);

/// <summary>A pending run the verification worker has leased.</summary>
internal sealed record ClaimedRun(string Id, byte[] Replay, long Attempts);
