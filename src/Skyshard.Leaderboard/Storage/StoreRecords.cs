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

/// <summary>The states of a session: the same three as a run's.</summary>
internal static class SessionStatus
{
    public const string Pending = RunStatus.Pending;
    public const string Accepted = RunStatus.Accepted;
    public const string Rejected = RunStatus.Rejected;
}

/// <summary>What a bearer token is checked against and a session's signature verified with; null key: registered before keys.</summary>
internal sealed record PilotCredentials(byte[] TokenHash, byte[]? PublicKey, DateTimeOffset Registered);

/// <summary>
/// A session to store: its bytes are read from <paramref name="Body"/> (a file the upload was
/// streamed to, read from its current position to its end) straight into the database.
/// <paramref name="Status"/> is pending, or rejected at once with a reason of the server's own
/// (another game version). <paramref name="EndProgress"/> is the settings.json the session
/// recorded at its end (empty or null: the empty store, stored as null like a new pilot's);
/// <paramref name="GameSeconds"/> the game time it holds.
/// </summary>
internal sealed record NewSession(string Id, string PlayerId, byte[] Sha256, Stream Body, string? GameVersion,
    string Status, string? Reason, double GameSeconds, byte[]? EndProgress);

/// <summary>
/// What a post must pass before it is stored: <paramref name="Admits"/> judges the pilot's
/// sessions posted since <paramref name="Since"/>, read in the transaction that stores it.
/// </summary>
internal sealed record PlayCheck(DateTimeOffset Since, Func<IReadOnlyList<Players.PlayBudget.Posted>, bool> Admits);

/// <summary>What posting a session came to: a new row, or the pilot's session those same bytes already are.</summary>
internal sealed record PostedSession(string Id, string Status, bool IsNew);

/// <summary>A session as its pilot sees it: the score only once accepted.</summary>
internal sealed record SessionView(string Id, string Status, long? Score, string? Reason);

/// <summary>
/// A pilot's career as the game checks it: the verified progress (null: the empty store), the
/// progress its last pending session recorded at its end (the verified one when none is
/// pending), and how many are pending.
/// </summary>
internal sealed record CareerView(byte[]? Verified, byte[]? Expected, int Pending);

/// <summary>
/// A pending session the verification worker has leased: the pilot's oldest, with the verified
/// progress it must start from and the version of it the verdict is recorded against.
/// </summary>
internal sealed record ClaimedSession(string Id, string PlayerId, byte[] Session, long Attempts, byte[]? Progress, long ProgressVersion);

/// <summary>What recording a verdict on a claimed session did.</summary>
internal enum VerdictRecorded
{
    /// <summary>The session is decided with this verdict.</summary>
    Decided,

    /// <summary>It was decided already (by another instance that held it after this one's lease ran out).</summary>
    AlreadyDecided,

    /// <summary>The pilot's verified progress moved since the claim: the session is pending again, to be verified afresh.</summary>
    Released,
}

/// <summary>What one pruning pass deleted.</summary>
internal sealed record Pruned(long Sessions, long Runs);
