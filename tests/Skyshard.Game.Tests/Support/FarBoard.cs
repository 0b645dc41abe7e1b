namespace Skyshard.Game.Tests.Support;

/// <summary>
/// A game service whose board lies far away, as an online one does: it opens at once with
/// the status the test sets, and its rows come when the test hands them over (<see cref="Arrive"/>),
/// each change moving the revision. Signing in and posting work at once.
/// </summary>
public sealed class FarBoard : IGameService
{
    public const string MeId = "me";

    IReadOnlyList<LeaderboardEntry> rows = [];
    LeaderboardStatus status = LeaderboardStatus.Loading;
    int revision;

    public bool IsActive { get; private set; }
    public bool IsAuthenticated => Player != null;
    public PlayerProfile? Player { get; private set; }
    public string? ShowingLeaderboard { get; private set; }

    public GameServiceConfiguration DefaultConfiguration() => new();
    public void Initialize(GameServiceConfiguration configuration) { }
    public void Activate() => IsActive = true;
    public void Authenticate(Action<bool>? callback) => Player = new PlayerProfile(MeId, "ME");
    public void ReportScore(long score, string leaderboardId, Action<bool>? callback) { }
    public void ShowLeaderboard(string leaderboardId) => ShowingLeaderboard = leaderboardId;
    public void CloseLeaderboard() => ShowingLeaderboard = null;
    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) => rows;
    public LeaderboardStatus Status(string leaderboardId) => status;
    public int Revision(string leaderboardId) => revision;

    /// <summary>The board's state changes to <paramref name="newStatus"/> with <paramref name="newRows"/>.</summary>
    public void Arrive(LeaderboardStatus newStatus, params IReadOnlyList<LeaderboardEntry> newRows)
    {
        status = newStatus;
        rows = newRows;
        revision++;
    }

    /// <summary>Rows ranked 1 to <paramref name="count"/>, the player's own at <paramref name="mine"/> (none when 0).</summary>
    public static LeaderboardEntry[] Ranked(int count, int mine = 0) =>
        [.. Enumerable.Range(1, count).Select(r => new LeaderboardEntry
        {
            Rank = r, PlayerId = r == mine ? MeId : $"p{r}", PlayerName = r == mine ? "ME" : $"ACE{r}", Score = 100_000 - r,
        })];
}
