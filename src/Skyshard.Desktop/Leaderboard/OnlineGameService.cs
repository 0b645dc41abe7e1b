using Skyshard.Desktop.Replays;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// The game service of an online leaderboard server (<c>leaderboardUrl</c> in skyshard.json).
/// Network calls run on the thread pool; their outcomes, the callbacks and every change the
/// game can see are applied in <see cref="Tick"/>, on the main thread, as the local service's
/// are. The rules are the local service's: signing in needs <see cref="Initialize"/>, posting
/// needs <see cref="Activate"/> and a signed-in player.
/// <list type="bullet">
/// <item>Signing in reuses the account kept for this server in <see cref="AccountFile"/>, or
/// registers the player under the <c>playerName</c> setting. Sign-in and postings run one
/// after another, so a posting asked for while the player signs in waits for the sign-in.</item>
/// <item><see cref="ReportScore"/> posts the best run's replay (<see cref="BestRunFileName"/>,
/// which the game program keeps in the data folder) when it changed since it was last posted;
/// the number passed in is not sent, since the server scores the replay itself. The callback
/// gets true when the server has the run.</item>
/// <item><see cref="ShowLeaderboard"/> opens the board at once and fetches its rows in the
/// background: the best ten and, for a signed-in player, the rows around the player's own.
/// The server keeps one board, which every leaderboard id shows.</item>
/// </list>
/// </summary>
internal sealed class OnlineGameService : IGameService, ITickable, IDisposable
{
    /// <summary>The best run's replay in the data folder, kept whole by the game program.</summary>
    public const string BestRunFileName = BestRunKeeper.FileName;

    enum Work { SignIn, Post }

    /// <summary>The outcome of a sign-in or a posting: whether it worked, and the account afterwards (null: none).</summary>
    sealed record Finished(bool Ok, LeaderboardAccount? Account);

    sealed record Running(Work Kind, Action<bool>? Callback, Task<Finished> Task, List<ServiceNote> Notes);

    readonly Log log;
    readonly LeaderboardApi api;
    readonly AccountFile file;
    readonly string server;
    readonly string bestRunPath;
    readonly string playerName;
    readonly Queue<(Work Kind, Action<bool>? Callback)> waiting = new();
    readonly List<(Action<bool> callback, bool ok)> answers = new();
    Dictionary<string, LeaderboardAccount>? accounts;
    Running? running;
    (Task<IReadOnlyList<LeaderboardEntry>?> Task, List<ServiceNote> Notes, string? For)? fetch;
    IReadOnlyList<LeaderboardEntry> rows = [];
    // The player the rows were fetched for: a board opened before the sign-in finished is fetched again after it.
    string? rowsFor;
    LeaderboardStatus status = LeaderboardStatus.Loading;
    int revision;
    bool initialized;
    bool disposed;

    /// <summary>
    /// The service of the server at <paramref name="server"/> for the player
    /// <paramref name="playerName"/>, keeping its account in <paramref name="dataDirectory"/>;
    /// each call fails after <paramref name="timeout"/> (default <see cref="LeaderboardApi.DefaultTimeoutSeconds"/>).
    /// </summary>
    public OnlineGameService(Log log, Uri server, string dataDirectory, string playerName, TimeSpan? timeout = null)
    {
        this.log = log;
        this.playerName = playerName;
        api = new LeaderboardApi(server, timeout);
        this.server = api.Root.AbsoluteUri;
        file = new AccountFile(Path.Combine(dataDirectory, AccountFile.FileName));
        bestRunPath = Path.Combine(dataDirectory, BestRunFileName);
    }

    /// <summary>The server's address, as the account file keys it.</summary>
    public string Server => server;

    /// <summary>Whether a sign-in, a posting or a board fetch is still on its way.</summary>
    public bool Busy => running != null || waiting.Count > 0 || fetch != null;

    /// <summary>
    /// Completes once the sign-in or posting on its way has its outcome, before a frame's update
    /// takes it: what a test waits for before it checks that nothing reached the game between frames.
    /// </summary>
    internal Task Underway() => running?.Task ?? Task.CompletedTask;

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
        if (!initialized)
        {
            log.Debug("Game service: sign-in before the service was initialised.");
            Answer(callback, false);
        }
        else if (Player != null) Answer(callback, true);
        else waiting.Enqueue((Work.SignIn, callback));
    }

    /// <inheritdoc/>
    /// <remarks><paramref name="score"/> is not sent: the server scores the best run's replay itself.</remarks>
    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        if (!IsActive || string.IsNullOrEmpty(leaderboardId))
        {
            log.Debug($"Game service: the best run not posted to '{leaderboardId}' (active {IsActive}).");
            Answer(callback, false);
        }
        else waiting.Enqueue((Work.Post, callback));
    }

    /// <inheritdoc/>
    public void ShowLeaderboard(string leaderboardId)
    {
        ShowingLeaderboard = leaderboardId;
        if (fetch == null && !disposed) FetchBoard();
    }

    void FetchBoard()
    {
        var notes = new List<ServiceNote>();
        var me = Player?.Id;
        fetch = (Task.Run(() => BoardFetch.Fetch(api, me, notes)), notes, me);
        // Rows already shown stay until the new ones come; otherwise the screen waits for them.
        if (status != LeaderboardStatus.Ready) SetBoard(LeaderboardStatus.Loading, rows);
    }

    /// <inheritdoc/>
    public void CloseLeaderboard() => ShowingLeaderboard = null;

    /// <inheritdoc/>
    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) => rows;

    /// <inheritdoc/>
    public LeaderboardStatus Status(string leaderboardId) => status;

    /// <inheritdoc/>
    public int Revision(string leaderboardId) => revision;

    /// <summary>Applies the network's finished work, starts what waits, and delivers the answers.</summary>
    public void Tick(float seconds)
    {
        if (disposed) return;
        if (running is { Task.IsCompleted: true } done)
        {
            running = null;
            Finish(done);
        }
        while (running == null && waiting.Count > 0) Start(waiting.Dequeue());
        if (fetch is { Task.IsCompleted: true } board)
        {
            fetch = null;
            rowsFor = board.For;
            foreach (var n in board.Notes) n.WriteTo(log);
            var fetched = board.Task.IsCompletedSuccessfully ? board.Task.Result : null;
            if (fetched != null) SetBoard(LeaderboardStatus.Ready, fetched);
            else SetBoard(LeaderboardStatus.Offline, []);
        }
        if (ShowingLeaderboard != null && fetch == null && rowsFor != Player?.Id) FetchBoard();
        if (answers.Count == 0) return;
        var batch = answers.ToArray();
        answers.Clear();
        foreach (var (callback, ok) in batch) Deliver(callback, ok);
    }

    void Start((Work Kind, Action<bool>? Callback) next)
    {
        var notes = new List<ServiceNote>();
        if (next.Kind == Work.SignIn)
        {
            if (Player != null) Answer(next.Callback, true);
            else if (Account() is { } known)
            {
                // No call is needed: the server checks the token with the next run posted.
                Player = new PlayerProfile(known.PlayerId, known.Name);
                if (known.Name != playerName)
                    log.Info($"The leaderboard {server} knows this player as '{known.Name}'; the playerName setting '{playerName}' does not rename the account.");
                Answer(next.Callback, true);
            }
            else
            {
                running = new Running(Work.SignIn, next.Callback, Task.Run(async () =>
                {
                    var account = await Registration.Register(api, playerName, notes).ConfigureAwait(false);
                    return new Finished(account != null, account);
                }), notes);
            }
            return;
        }
        var current = Account();
        if (Player == null || current == null)
        {
            log.Debug("Game service: the best run not posted (not signed in).");
            Answer(next.Callback, false);
            return;
        }
        running = new Running(Work.Post, next.Callback, Task.Run(async () =>
        {
            var outcome = await RunPosting.Post(api, current, bestRunPath, notes).ConfigureAwait(false);
            return new Finished(outcome.Taken, outcome.Account);
        }), notes);
    }

    void Finish(Running done)
    {
        foreach (var n in done.Notes) n.WriteTo(log);
        var result = done.Task.IsCompletedSuccessfully ? done.Task.Result : null;
        if (result == null) log.Warn($"The leaderboard {server}: {(done.Kind == Work.SignIn ? "signing in" : "posting the best run")} failed ({done.Task.Exception?.GetBaseException().Message ?? "cancelled"}).");
        if (result?.Account is { } account && !Equals(account, Account()))
        {
            accounts![server] = account;
            Save();
        }
        if (result?.Account is { } signedIn && Player?.Id != signedIn.PlayerId)
            Player = new PlayerProfile(signedIn.PlayerId, signedIn.Name);
        Answer(done.Callback, result?.Ok == true);
    }

    LeaderboardAccount? Account()
    {
        accounts ??= file.Read(log.Warn);
        return accounts.GetValueOrDefault(server);
    }

    void Save()
    {
        try
        {
            file.Write(accounts!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not save the leaderboard account to '{file.FilePath}' ({e.Message}); the player registers again at the next start.");
        }
    }

    void SetBoard(LeaderboardStatus newStatus, IReadOnlyList<LeaderboardEntry> newRows)
    {
        status = newStatus;
        rows = newRows;
        revision++;
    }

    void Answer(Action<bool>? callback, bool ok)
    {
        if (callback != null) answers.Add((callback, ok));
    }

    // A handler that throws is logged and the others still get their answers.
    void Deliver(Action<bool> callback, bool ok)
    {
        try
        {
            callback(ok);
        }
        catch (Exception e)
        {
            log.Error($"A handler of the game service failed: {e}");
        }
    }

    // A failed call has settled too: Finish logs why.
    static bool Settles(Task task, TimeSpan within)
    {
        try
        {
            return task.Wait(within);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    /// <summary>How long closing the game waits for a posting on its way.</summary>
    public static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Lets a posting on its way (or asked for in the last frame) finish for up to
    /// <see cref="CloseGrace"/>, since a player often closes the game on the result screen that
    /// posts the run just played; then aborts the calls still in flight, whose outcomes are
    /// dropped (the account on disk is always whole, and an unfinished post goes at the next start).
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        if (running == null && waiting.Count > 0 && waiting.Peek().Kind == Work.Post) Start(waiting.Dequeue());
        if (running is { Kind: Work.Post } post && Settles(post.Task, CloseGrace))
        {
            running = null;
            Finish(post);
        }
        disposed = true;
        api.Dispose();
    }
}
