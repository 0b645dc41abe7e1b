namespace Skyshard.Engine.Platform;

/// <summary>
/// The game service on this machine: one local player profile, and leaderboards kept in one
/// file (in memory when there is none) holding each player's best score, written whole and
/// atomically; an unreadable file is kept aside and the boards start again. A board starts with
/// the rows the game gives it (a table of scores to beat), or empty. Signing in works once
/// the service is initialised; posting needs the service active and the player signed in, as
/// on a real service.
/// </summary>
public sealed class LocalGameService : IGameService, ITickable
{
    /// <summary>The local player's identifier.</summary>
    public const string LocalPlayerId = "local-player";

    readonly List<(Action<bool> callback, bool ok)> answers = new();
    readonly Log log;
    readonly string? path;
    readonly IFileSystem? fs;
    readonly string playerName;
    readonly LeaderboardEntry[] startingBoard;
    LeaderboardFile.Boards? boards;
    bool initialized;
    bool unsaved;

    // The file is there but could not be read (a pipe, no permission): it is never written over.
    bool leftAlone;
    int revision;

    /// <summary>
    /// A service for the player <paramref name="playerName"/> whose leaderboards live in the file
    /// at <paramref name="path"/> in <paramref name="fs"/> (no path: memory only, and no file
    /// system is needed). Every board starts with the rows of <paramref name="startingBoard"/>
    /// (their places come from their scores).
    /// </summary>
    /// <exception cref="ArgumentException">A path without a file system.</exception>
    public LocalGameService(Log log, IFileSystem? fs, string? path, string playerName, IReadOnlyList<LeaderboardEntry>? startingBoard = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (fs == null && !string.IsNullOrEmpty(path)) throw new ArgumentException("A leaderboard kept in a file needs a file system.", nameof(fs));
        this.log = log;
        this.fs = fs;
        this.playerName = playerName;
        this.startingBoard = [.. startingBoard ?? []];
        this.path = string.IsNullOrEmpty(path) ? null : path;
        // The boards are read on first use, but a save cut off by a kill is tidied at start.
        if (this.path != null) StoredFile.RemoveStaleTemp(fs!, this.path, log);
    }

    /// <summary>For tests: every sign-in fails (as when the player cancels it).</summary>
    public bool SignInFails { get; set; }

    /// <summary>The leaderboards' file, or null when they live in memory only.</summary>
    public string? FilePath => path;

    /// <inheritdoc/>
    public bool IsActive { get; private set; }

    /// <inheritdoc/>
    public bool IsAuthenticated => Player != null;

    /// <inheritdoc/>
    public PlayerProfile? Player { get; private set; }

    /// <inheritdoc/>
    public string? ShowingLeaderboard { get; private set; }

    /// <inheritdoc/>
    public GameServiceConfiguration DefaultConfiguration() => new();

    /// <inheritdoc/>
    public void Initialize(GameServiceConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        initialized = true;
    }

    /// <inheritdoc/>
    public void Activate() => IsActive = true;

    /// <inheritdoc/>
    public void Authenticate(Action<bool>? callback)
    {
        var ok = initialized && !SignInFails;
        if (ok) Player ??= new PlayerProfile(LocalPlayerId, playerName);
        else log.Debug(initialized ? "Game service: sign-in failed." : "Game service: sign-in before the service was initialised.");
        Answer(callback, ok);
    }

    /// <inheritdoc/>
    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        if (!IsActive || Player == null || string.IsNullOrEmpty(leaderboardId))
        {
            log.Debug($"Game service: score {score} to '{leaderboardId}' not posted (active {IsActive}, signed in {IsAuthenticated}).");
            Answer(callback, false);
            return;
        }
        if (!Boards().TryGetValue(leaderboardId, out var rows)) Boards()[leaderboardId] = rows = StartingRows();
        // One row a player: a lower score leaves the best in place; a new name replaces the old one.
        if (!rows.TryGetValue(Player.Id, out var row) || row.Score < score || row.PlayerName != Player.Name)
        {
            rows[Player.Id] = new LeaderboardFile.Row { PlayerName = Player.Name, Score = row == null ? score : Math.Max(row.Score, score) };
            unsaved = true;
            revision++;
        }
        // A save that failed before is tried again with the next posting.
        if (unsaved) Save();
        Answer(callback, true);
    }

    /// <inheritdoc/>
    public void ShowLeaderboard(string leaderboardId) => ShowingLeaderboard = leaderboardId;

    /// <inheritdoc/>
    public void CloseLeaderboard() => ShowingLeaderboard = null;

    /// <inheritdoc/>
    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId)
    {
        // A board nobody has posted to yet shows the rows it will start with.
        var rows = Boards().TryGetValue(leaderboardId, out var r) ? r : StartingRows();
        var sorted = LeaderboardFile.BestFirst(rows).ToArray();
        var entries = new LeaderboardEntry[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            // Equal scores share a place.
            var rank = i > 0 && sorted[i].Value.Score == sorted[i - 1].Value.Score ? entries[i - 1].Rank : i + 1;
            entries[i] = new LeaderboardEntry { Rank = rank, PlayerId = sorted[i].Key, PlayerName = sorted[i].Value.PlayerName, Score = sorted[i].Value.Score };
        }
        return entries;
    }

    /// <inheritdoc/>
    /// <remarks>The boards are on this machine: always ready.</remarks>
    public LeaderboardStatus Status(string leaderboardId) => LeaderboardStatus.Ready;

    /// <inheritdoc/>
    /// <remarks>One number for every board, changed by each posting that changes a row.</remarks>
    public int Revision(string leaderboardId) => revision;

    /// <summary>Delivers the answers of the previous frame's calls.</summary>
    public void Tick(float seconds)
    {
        if (answers.Count == 0) return;
        var batch = answers.ToArray();
        answers.Clear();
        foreach (var (callback, ok) in batch) Callbacks.Invoke(log, "the game service", () => callback(ok));
    }

    void Answer(Action<bool>? callback, bool ok)
    {
        if (callback != null) answers.Add((callback, ok));
    }

    // A fresh board holding the starting rows, player id → row.
    Dictionary<string, LeaderboardFile.Row> StartingRows()
    {
        var rows = new Dictionary<string, LeaderboardFile.Row>(StringComparer.Ordinal);
        foreach (var e in startingBoard) rows[e.PlayerId] = new LeaderboardFile.Row { PlayerName = e.PlayerName, Score = e.Score };
        return rows;
    }

    LeaderboardFile.Boards Boards()
    {
        if (boards != null) return boards;
        boards = path == null ? null : StoredFile.ReadOrSetAside(fs!, path, LeaderboardFile.Parse, log, "leaderboard", out leftAlone);
        return boards ??= new LeaderboardFile.Boards();
    }

    void Save()
    {
        if (path == null || boards == null || leftAlone) return;
        try
        {
            StoredFile.Write(fs!, path, LeaderboardFile.Serialize(boards));
            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the leaderboard to '{path}': {e.Message}");
        }
    }
}
