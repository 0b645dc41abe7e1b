using System.Security.Cryptography;
using Skyshard.Desktop.Replays;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Careers;
using Skyshard.Replays.Online;
using Skyshard.Replays.Runs;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// The game service of an online leaderboard server (<c>leaderboardUrl</c> in skyshard.json).
/// Network calls run on the thread pool; their outcomes, the callbacks and every change the
/// game can see are applied in <see cref="Tick"/>, on the main thread, as the local service's
/// are. The rules are the local service's: signing in needs <see cref="Initialize"/>, posting
/// needs <see cref="Activate"/> and a signed-in player.
/// <list type="bullet">
/// <item>Signing in reuses the account kept for this server in <see cref="AccountFile"/>, or
/// registers the player under the <c>playerName</c> setting with a new key pair. Sign-in and
/// uploads run one after another, so an upload asked for while the player signs in waits.</item>
/// <item>The pilot's sessions go to the server from the <see cref="Outbox"/>, oldest first, at
/// sign-in and at every <see cref="ReportScore"/> (each scene start); the number passed in is not
/// sent, since the server plays each session again and ranks its best run itself. The callback
/// gets true when the outbox is empty.</item>
/// <item>Once the outbox is empty, the career is checked once a session: the save this session
/// started from against the progress the server expects. The same save makes an undecided pilot,
/// or one who kept another save unranked, ranked; another one is a <see cref="Question"/> for the
/// window (headless, or for a pilot who kept a save unranked, it is only logged) and this session
/// is not ranked.</item>
/// <item><see cref="BeginSession"/>, before the first frame, proves the session's seed with the
/// pilot's key (made then if the pilot has none), and the game's draws are salted with the proof;
/// <see cref="KeepSession"/>, at the session's end, writes a rankable session of a signed-in
/// ranked pilot, begun under the pilot's key, to the outbox.</item>
/// <item><see cref="ShowLeaderboard"/> opens the board at once and fetches its rows in the
/// background: the best ten and, for a signed-in player, the rows around the player's own.
/// The server keeps one board, which every leaderboard id shows.</item>
/// </list>
/// </summary>
internal sealed class OnlineGameService : IGameService, ITickable, IDisposable
{
    enum Work { SignIn, Upload }

    /// <summary>The outcome of a sign-in or an upload: whether it worked, the account afterwards (null: none), and the career check's verdict when one was asked for.</summary>
    sealed record Finished(bool Ok, LeaderboardAccount? Account, CareerCheck.Verdict? Career = null);

    sealed record Running(Work Kind, Action<bool>? Callback, Task<Finished> Task, List<ServiceNote> Notes);

    /// <summary>The question the window asks: which keys differ, and the progress a ranked career starts from (null: the empty store).</summary>
    public sealed record CareerQuestion(IReadOnlyList<string> DifferingKeys, byte[]? Verified);

    readonly Log log;
    readonly LeaderboardApi api;
    readonly AccountFile file;
    readonly Outbox outbox;
    readonly string server;
    readonly string playerName;
    readonly bool headless;
    readonly ProgressState start;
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
    // The career is checked once a session; a save found not to be the career keeps the session unranked.
    bool careerChecked;
    bool startsOffCareer;

    /// <summary>
    /// The service of the server at <paramref name="server"/> for the player
    /// <paramref name="playerName"/>, keeping its account and outbox in <paramref name="dataDirectory"/>,
    /// whose <c>settings.json</c> as it is now is the save this session starts from; each call fails
    /// after <paramref name="timeout"/> (default <see cref="LeaderboardApi.DefaultTimeoutSeconds"/>).
    /// <paramref name="headless"/>: a save that is not the career is only logged, never asked about.
    /// </summary>
    public OnlineGameService(Log log, Uri server, string dataDirectory, string playerName, TimeSpan? timeout = null, bool headless = false)
    {
        this.log = log;
        this.playerName = playerName;
        this.headless = headless;
        api = new LeaderboardApi(server, timeout);
        this.server = api.Root.AbsoluteUri;
        file = new AccountFile(Path.Combine(dataDirectory, AccountFile.FileName));
        outbox = new Outbox(dataDirectory);
        start = StartingSave(Path.Combine(dataDirectory, Game.GameSetup.SettingsFile));
    }

    // A save the store cannot read is set aside by it and the session starts from the empty store.
    static ProgressState StartingSave(string path)
    {
        try
        {
            var (kind, size) = FileKind.Of(path);
            if (kind != FileKind.Kinds.Regular || size > StoredFileLimits.MaxBytes) return ProgressState.Empty;
            return ProgressState.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return ProgressState.Empty;
        }
    }

    /// <summary>The server's address, as the account file keys it.</summary>
    public string Server => server;

    /// <summary>Whether a sign-in, an upload or a board fetch is still on its way.</summary>
    public bool Busy => running != null || waiting.Count > 0 || fetch != null;

    /// <summary>The career question waiting for the player's answer, or null.</summary>
    public CareerQuestion? Question { get; private set; }

    /// <summary>Whether this session's sessions count: signed in, ranked, and not found off the verified career.</summary>
    public bool Ranks => Player != null && Account() is { Ranked: true } && !startsOffCareer;

    /// <summary>
    /// Completes once the sign-in or upload on its way has its outcome, before a frame's update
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
    /// <remarks><paramref name="score"/> is not sent: the outbox goes, and the server ranks each session's best run itself.</remarks>
    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        if (!IsActive || string.IsNullOrEmpty(leaderboardId))
        {
            log.Debug($"Game service: the outbox not sent for '{leaderboardId}' (active {IsActive}).");
            Answer(callback, false);
        }
        else waiting.Enqueue((Work.Upload, callback));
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
                // No call is needed: the server checks the token with the next session sent.
                Player = new PlayerProfile(known.PlayerId, known.Name);
                if (known.Name != playerName)
                    log.Info($"The leaderboard {server} knows this player as '{known.Name}'; the playerName setting '{playerName}' does not rename the account.");
                Answer(next.Callback, true);
                waiting.Enqueue((Work.Upload, null));
            }
            else
            {
                // The key this session's seed was proved by is the one registered.
                var keys = Entry() is { PrivateKey: { } privateKey, PublicKey: { } publicKey } ? (privateKey, publicKey) : ((string, string)?)null;
                running = new Running(Work.SignIn, next.Callback, Task.Run(async () =>
                {
                    var account = await Registration.Register(api, playerName, notes, keys).ConfigureAwait(false);
                    return new Finished(account != null, account);
                }), notes);
            }
            return;
        }
        var current = Account();
        if (Player == null || current == null)
        {
            log.Debug("Game service: the outbox not sent (not signed in).");
            Answer(next.Callback, false);
            return;
        }
        if (current.Ranked == false)
        {
            if (careerChecked)
            {
                log.Debug("Game service: the player keeps an unverified save, unranked; nothing is uploaded.");
                Answer(next.Callback, false);
                return;
            }
            // Nothing is uploaded, but the career is still asked once a session (answered or not,
            // so an unreachable server is not asked at every scene): a save that is the career
            // again (a new save for a pilot whose career is still empty, say) is ranked again.
            careerChecked = true;
            var kept = current;
            running = new Running(Work.Upload, next.Callback, Task.Run(async () =>
                new Finished(false, kept, await CareerCheck.Ask(api, kept, start, notes).ConfigureAwait(false))), notes);
            return;
        }
        if (current.PrivateKey == null || current.PublicKey == null)
        {
            // An account from before sessions were signed: its key pair is kept before the server hears of it.
            current = Registration.WithNewKey(current);
            accounts![server] = current;
            Save();
        }
        var check = !careerChecked;
        running = new Running(Work.Upload, next.Callback, Task.Run(async () =>
        {
            var account = current;
            if (!account.KeyRegistered) account = await Registration.RegisterKey(api, account, notes).ConfigureAwait(false);
            if (!account.CanSign) return new Finished(false, account);
            var sent = await SessionUpload.Send(api, account, outbox, notes).ConfigureAwait(false);
            var career = sent.Empty && check ? await CareerCheck.Ask(api, sent.Account, start, notes).ConfigureAwait(false) : null;
            return new Finished(sent.Empty, sent.Account, career);
        }), notes);
    }

    void Finish(Running done)
    {
        foreach (var n in done.Notes) n.WriteTo(log);
        var result = done.Task.IsCompletedSuccessfully ? done.Task.Result : null;
        if (result == null) log.Warn($"The leaderboard {server}: {(done.Kind == Work.SignIn ? "signing in" : "sending the outbox")} failed ({done.Task.Exception?.GetBaseException().Message ?? "cancelled"}).");
        if (result?.Account is { } changed && Kept(changed) is var account && !Equals(account, Account()))
        {
            accounts![server] = account;
            Save();
        }
        if (result?.Account is { } signedIn && Player?.Id != signedIn.PlayerId)
        {
            Player = new PlayerProfile(signedIn.PlayerId, signedIn.Name);
            // A new registration sends at once what waits, and checks the career it starts.
            if (done.Kind == Work.SignIn) waiting.Enqueue((Work.Upload, null));
        }
        if (result?.Career is { } career) Judge(career);
        Answer(done.Callback, result?.Ok == true);
    }

    // The work off the thread started from the account as it was; what the main thread decided
    // since (the player's answer, a session kept) stands.
    LeaderboardAccount Kept(LeaderboardAccount changed) => Account() is { } now
        ? changed with { Ranked = now.Ranked, OutboxNext = Math.Max(now.OutboxNext, changed.OutboxNext) }
        : changed;

    // The save this session started from, against the career the server expects.
    void Judge(CareerCheck.Verdict career)
    {
        careerChecked = true;
        var account = Account()!;
        var pending = career.Pending == 0 ? "" : $" once its {career.Pending} pending session(s) are verified";
        if (career.Same)
        {
            log.Info(account.Ranked == false
                ? $"The save is the pilot's verified career at the leaderboard {server} again{pending}; the pilot plays ranked again from this session."
                : $"The save is the pilot's verified career at the leaderboard {server}{pending}; this session is ranked.");
            if (account.Ranked != true)
            {
                accounts![server] = account with { Ranked = true };
                Save();
            }
            return;
        }
        startsOffCareer = true;
        var keys = string.Join(", ", career.DifferingKeys);
        if (account.Ranked == false)
        {
            log.Info($"The player keeps a save that is not the pilot's verified career at the leaderboard {server} ({keys} differ), unranked; nothing is uploaded.");
            return;
        }
        if (headless)
        {
            log.Info($"The save this session started from is not the pilot's verified career at the leaderboard {server}{pending} ({keys} differ); headless, the game does not ask, and this session plays unranked.");
            return;
        }
        log.Info($"The save this session started from is not the pilot's verified career at the leaderboard {server}{pending} ({keys} differ); the player is asked.");
        Question = new CareerQuestion(career.DifferingKeys, career.Expected);
    }

    /// <summary>
    /// The player's answer to <see cref="Question"/>: keeping the save makes the pilot unranked
    /// until a session starts from a save that is the career again; playing ranked makes the pilot ranked and gives the progress the career goes on
    /// from, for the host to put in place of the save before it starts the session again; later
    /// leaves the choice open. This session stays unranked in every case.
    /// </summary>
    public byte[]? Choose(CareerChoice choice)
    {
        var question = Question ?? throw new InvalidOperationException("No career question is waiting.");
        Question = null;
        var account = Account()!;
        switch (choice)
        {
            case CareerChoice.KeepUnranked:
                log.Info("The player keeps this save, unranked: no session is uploaded from now on.");
                accounts![server] = account with { Ranked = false };
                Save();
                return null;
            case CareerChoice.PlayRanked:
                log.Info("The player plays ranked from the verified save.");
                accounts![server] = account with { Ranked = true };
                Save();
                return question.Verified;
            default:
                log.Info("The player leaves the career question for later: this session plays unranked.");
                return null;
        }
    }

    /// <summary>
    /// At the session's end (after the service is closed, the store flushed): writes the session
    /// whole to the outbox when it counts, a rankable session of a signed-in ranked pilot that
    /// started from the career, its frame times ones a display shows (not a headless
    /// <c>--fps 600</c>), for the next start to send.
    /// </summary>
    public void KeepSession(ReplayFile session)
    {
        if (!Ranks)
        {
            log.Debug("This session is not ranked (not signed in, not ranked, or off the verified career); it is not uploaded.");
            return;
        }
        // The server refuses either at once; kept out here, the player reads why now.
        if ((ReplayRules.RankProblem(session) ?? ReplayRules.FrameTimeProblem(session)) is { } why)
        {
            log.Info($"This session is never ranked ({why}); it is not uploaded.");
            return;
        }
        var account = Account()!;
        // Only a session begun under the pilot's own key can be verified as the pilot's.
        if (session.SeedProof == null || account.PublicKey == null
            || !SeedProof.Holds(Convert.FromBase64String(account.PublicKey), session.Seed, session.SeedProof))
        {
            log.Info("This session was not begun under the pilot's key; it is not uploaded.");
            return;
        }
        var number = outbox.NextNumber(account.OutboxNext);
        try
        {
            var path = outbox.Add(number, session.ToBytes(), log);
            log.Info($"Kept the session in the outbox as {path}; it goes to the leaderboard at the next start.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not keep the session in the outbox ({e.Message}); the career from here on cannot be verified.");
            return;
        }
        accounts![server] = account with { OutboxNext = number + 1 };
        Save();
    }

    // The pilot's account at this server, once registered.
    LeaderboardAccount? Account() => Entry() is { Registered: true } account ? account : null;

    // What the file keeps for this server: the account, or only the key pair a session was begun under.
    LeaderboardAccount? Entry()
    {
        accounts ??= file.Read(log.Warn);
        return accounts.GetValueOrDefault(server);
    }

    /// <summary>
    /// Before the session's first frame: the pilot's proof of <paramref name="seed"/>, made with
    /// the account's private key (a key pair is made and kept first when there is none, for a
    /// pilot not yet registered or an account from before sessions were signed). The game's draws
    /// are salted with it, so the session is the pilot's alone. Null when no proof could be made:
    /// the session then plays unsalted and is never uploaded.
    /// </summary>
    public byte[]? BeginSession(int seed)
    {
        var entry = Entry();
        if (entry is not { PrivateKey: not null, PublicKey: not null })
        {
            entry = entry == null
                ? Registration.NewKeyOnly()
                : Registration.WithNewKey(entry);
            accounts![server] = entry;
            Save();
        }
        try
        {
            return SeedProof.Make(Convert.FromBase64String(entry.PrivateKey!), seed);
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            log.Warn($"The pilot's key for the leaderboard {server} cannot sign ({e.Message}); this session is not uploaded.");
            return null;
        }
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

    /// <summary>How long closing the game waits for an upload on its way.</summary>
    public static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Lets a registration or an upload on its way (or asked for in the last frame) finish for
    /// up to <see cref="CloseGrace"/> each, a registration's upload after it; then aborts the calls still in flight, whose outcomes are
    /// dropped (the account on disk is always whole, and what is left in the outbox goes at the
    /// next start). The session's end comes after this: <see cref="KeepSession"/> still works.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        // A registration on its way is let finish too: dropped, the server would keep a pilot the
        // game forgot, and the upload and career check it brings follow it.
        for (var step = 0; step < 2; step++)
        {
            if (running == null && waiting.Count > 0 && waiting.Peek().Kind == Work.Upload) Start(waiting.Dequeue());
            if (running is not { } work || !Settles(work.Task, CloseGrace)) break;
            running = null;
            Finish(work);
        }
        disposed = true;
        api.Dispose();
    }
}
