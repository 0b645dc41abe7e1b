using System.Net;
using System.Net.Sockets;
using System.Text;
using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Platform;
using Skyshard.Game;
using Skyshard.Replays;
using Skyshard.Replays.Online;
using Skyshard.Replays.Tests.Support;

namespace Skyshard.Desktop.Tests.Leaderboard;

public class OnlineGameServiceTests
{
    const string Board = "leaderboard_rank";

    /// <summary>
    /// One start of the game's online service on a data folder, its log at debug level. Each
    /// answer is awaited frame by frame, as the game's loop would tick it. Disposing it checks
    /// that no token the server gave ever reached the log.
    /// </summary>
    sealed class Start : IDisposable
    {
        readonly LeaderboardStandIn? server;
        public readonly StringWriter Output = new();
        public readonly OnlineGameService Service;

        public Start(string url, string dataDir, LeaderboardStandIn? server = null, double timeoutSeconds = 5, string name = "Ace", bool headless = false)
        {
            this.server = server;
            Service = new OnlineGameService(new Log(LogLevel.Debug, Output), new Uri(url), dataDir, name, TimeSpan.FromSeconds(timeoutSeconds), headless);
            Service.Initialize(Service.DefaultConfiguration());
            Service.Activate();
        }

        public bool SignIn() => Await(Service.Authenticate);

        /// <summary>
        /// The score 123 does not matter to these tests: what is sent is the best run file, and
        /// they compare its bytes.
        /// </summary>
        public bool Post() => Await(cb => Service.ReportScore(123, Board, cb));

        /// <summary>
        /// Turns a callback into a return value. The answer is nullable so that a call which never
        /// answers fails the test, instead of passing for an answer of false.
        /// </summary>
        bool Await(Action<Action<bool>> call)
        {
            bool? answer = null;
            var thread = Environment.CurrentManagedThreadId;
            call(ok =>
            {
                Assert.Equal(thread, Environment.CurrentManagedThreadId); // on the game's own thread
                answer = ok;
            });
            Assert.True(Pump(() => answer != null), "no answer came");
            return answer!.Value;
        }

        /// <summary>Ticks as frames do until <paramref name="done"/> holds and nothing is on its way.</summary>
        public bool Pump(Func<bool> done)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The loop ticks at least once, even if the condition already holds. It also waits for
            // Busy to clear, so that a test does not look at the server or the account file while
            // a request is under way.
            do
            {
                Service.Tick(1f / 60f);
                if (done() && !Service.Busy) return true;
                Thread.Sleep(2);
            }
            while (clock.Elapsed < TimeSpan.FromSeconds(20));
            return false;
        }

        public void Dispose()
        {
            Service.Dispose();
            var log = Output.ToString();
            foreach (var token in server?.Tokens ?? []) Assert.DoesNotContain(token, log);
            foreach (var token in server?.Tokens ?? []) Assert.DoesNotContain(token.Split('.')[1], log);
            Assert.DoesNotContain("Bearer", log);
            foreach (var key in Keys) Assert.DoesNotContain(key, log);
        }

        /// <summary>The private keys of the accounts in the data folder, which no log line may hold.</summary>
        public List<string> Keys { get; } = new();
    }

    static string AccountPath(Sandbox box) => Path.Combine(box.Root, AccountFile.FileName);

    static LeaderboardAccount Account(Sandbox box, LeaderboardStandIn server) => AccountFile.Parse(File.ReadAllBytes(AccountPath(box)))[server.Url];

    static void Keep(Sandbox box, LeaderboardStandIn server, LeaderboardAccount account) =>
        File.WriteAllBytes(AccountPath(box), AccountFile.Serialize(new Dictionary<string, LeaderboardAccount> { [server.Url] = account }));

    static byte[] Session(string? startSave, string? endSave, int seed = 1) => SessionFiles.Make(startSave, endSave, seed);

    /// <summary>Signs in once on <paramref name="server"/> (a new pilot, ranked), leaving its account in the data folder.</summary>
    static LeaderboardAccount RankedPilot(Sandbox box, LeaderboardStandIn server)
    {
        using (var first = new Start(server.Url, box.Root, server))
            Assert.True(first.SignIn());
        var account = Account(box, server) with { Ranked = true };
        Keep(box, server, account);
        return account;
    }

    [Fact]
    public void Signing_in_registers_once_under_the_players_name_and_every_later_start_reuses_the_account()
    {
        using var server = new LeaderboardStandIn();
        using var other = new LeaderboardStandIn();
        using var box = new Sandbox();
        string id;

        using (var first = new Start(server.Url, box.Root, server))
        {
            var answered = false;
            first.Service.Authenticate(_ => answered = true);
            first.Service.Tick(1f / 60f);
            var registration = first.Service.Underway();
            Assert.True(SpinWait.SpinUntil(() => registration.IsCompleted, TimeSpan.FromSeconds(10)), "the registration never came back");
            Assert.Single(server.Calls);
            Assert.False(answered); // the answer waits for the frame's service update
            Assert.False(first.Service.IsAuthenticated);

            Assert.True(first.Pump(() => answered));
            Assert.True(first.Service.IsAuthenticated);
            id = first.Service.Player!.Id;
            Assert.Equal("Ace", first.Service.Player.Name);
        }
        // Signed in, the empty outbox is sent and the new pilot's career checked.
        Assert.Equal(["POST /v1/players", "GET /v1/players/me/progress"], server.Calls);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(AccountPath(box)));

        using (var again = new Start(server.Url, box.Root, server, name: "Renamed"))
        {
            Assert.True(again.SignIn());
            Assert.Equal((id, "Ace"), (again.Service.Player!.Id, again.Service.Player.Name));
            Assert.Contains("does not rename the account", again.Output.ToString());
        }
        Assert.Single(server.Calls, c => c == "POST /v1/players"); // no second registration

        // Another server has an account of its own, kept beside the first.
        using (var elsewhere = new Start(other.Url, box.Root, other))
            Assert.True(elsewhere.SignIn());
        Assert.Single(other.Calls, c => c == "POST /v1/players");
        var accounts = AccountFile.Parse(File.ReadAllBytes(AccountPath(box)));
        Assert.Equal(new[] { other.Url, server.Url }.Order(StringComparer.Ordinal), accounts.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((id, server.Tokens[0]), (accounts[server.Url].PlayerId, accounts[server.Url].Token));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(AccountPath(box)));
    }

    [Theory]
    // How the server answers each session posted, and what is left: sessions sent, waiting, set aside.
    [InlineData("take", 3, 0, 0, true)]
    [InlineData("400", 3, 0, 3, true)]    // a refusal is set aside and the next goes
    [InlineData("413", 3, 0, 3, true)]
    [InlineData("403", 3, 0, 3, true)]    // the server holds another key for the pilot: not its signature
    [InlineData("busy", 1, 3, 0, false)]  // 429: stop at once, the order kept for later
    [InlineData("503", 1, 3, 0, false)]
    public void A_scene_start_sends_the_outbox_oldest_first_signed_deleting_what_the_server_has(string answer, int posted, int waiting, int refused, bool emptied)
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        var account = RankedPilot(box, server);
        var outbox = new Outbox(box.Root);
        var log = new Log(LogLevel.Info, TextWriter.Null);
        byte[][] sessions = [Session(null, "{\"ints\":{\"money\":1}}", 1), Session("{\"ints\":{\"money\":1}}", "{\"ints\":{\"money\":2}}", 2), Session("{\"ints\":{\"money\":2}}", "{\"ints\":{\"money\":3}}", 3)];
        long[] numbers = [12, 2, 30];
        for (var i = 0; i < 3; i++) outbox.Add(numbers[i], sessions[i], log);
        server.Busy = answer == "busy";
        server.RefuseSessions = answer switch { "400" => (400, "not a session"), "413" => (413, "too large"), "503" => (503, "busy"), _ => null };
        if (answer == "403") server[account.PlayerId].PublicKey = PilotKey.Create().PublicKeySpki;
        var calls = server.Calls.Length;

        using var start = new Start(server.Url, box.Root, server);
        start.Keys.Add(account.PrivateKey!);
        Assert.True(start.SignIn());
        Assert.True(start.Pump(() => true));
        Assert.Equal(emptied, start.Post());

        // Sent at sign-in, in the numbers' order; a scene start after a stop tries the oldest again.
        byte[][] inOrder = [sessions[1], sessions[0], sessions[2]];
        Assert.Equal(inOrder.Take(posted), server.PostedSessions.Take(posted));
        Assert.Equal(waiting, outbox.Waiting().Count);
        var aside = Path.Combine(outbox.Folder, Outbox.RefusedFolder);
        Assert.Equal(refused, Directory.Exists(aside) ? Directory.GetFiles(aside, "*" + Outbox.Extension).Length : 0);
        if (refused > 0) Assert.StartsWith($"{answer}: ", File.ReadAllText(Path.Combine(aside, "000002.reason")));
        if (answer == "busy") Assert.Contains("(the server asks to wait 30 s)", start.Output.ToString());
        // Only an emptied outbox lets the career be checked.
        Assert.Equal(emptied, server.Calls.Skip(calls).Contains("GET /v1/players/me/progress"));
    }

    [Fact]
    public void A_pilot_registers_with_a_new_key_pair_kept_in_the_account_file_alone_and_an_older_account_registers_its_key_once()
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        using (var first = new Start(server.Url, box.Root, server))
            Assert.True(first.SignIn());
        var account = Account(box, server);
        Assert.True(account.Ranked); // a new pilot on a new save: the career is the save
        Assert.Equal(1, account.OutboxNext);
        Assert.Equal(Convert.FromBase64String(account.PublicKey!), server[account.PlayerId].PublicKey);
        // The pair belongs together: what the private key signs, the registered public key checks.
        var sha = System.Security.Cryptography.SHA256.HashData("session"u8);
        Assert.True(SessionSignature.Verify(server[account.PlayerId].PublicKey!, sha, SessionSignature.Sign(Convert.FromBase64String(account.PrivateKey!), sha)));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(AccountPath(box)));
        Assert.DoesNotContain(account.PrivateKey!, account.ToString());

        // An account from before sessions were signed: the server knows it without a key.
        server[account.PlayerId].PublicKey = null;
        Keep(box, server, account with { PrivateKey = null, PublicKey = null, Ranked = true });
        new Outbox(box.Root).Add(1, Session(null, "{}"), new Log(LogLevel.Info, TextWriter.Null));
        for (var i = 0; i < 2; i++)
        {
            using var start = new Start(server.Url, box.Root, server);
            Assert.True(start.SignIn());
            Assert.True(start.Pump(() => true));
            start.Keys.Add(Account(box, server).PrivateKey!);
        }
        var upgraded = Account(box, server);
        Assert.True(upgraded.CanSign);
        Assert.Equal(Convert.FromBase64String(upgraded.PublicKey!), server[account.PlayerId].PublicKey);
        Assert.Single(server.Calls, c => c == "PUT /v1/players/me/key");
        Assert.Single(server[account.PlayerId].Sessions); // signed with the new key, and taken
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(AccountPath(box)));
    }

    [Theory]
    // The save the session starts from, the server's verified progress, the sessions waiting in the
    // outbox (their end progress), the pilot's ranked setting, headless; then: asked, ranked afterwards, this session counts.
    [InlineData(null, null, "", null, false, false, true, true)]                              // a new pilot on a new save
    [InlineData("{\"ints\":{\"money\":5}}", "{\"ints\":{\"money\":5}}", "", true, false, false, true, true)]     // the same save
    [InlineData("{\"ints\":{\"money\":9}}", "{\"ints\":{\"money\":5}}", "", true, false, true, true, false)]     // another save: asked
    [InlineData("{\"ints\":{\"money\":9}}", null, "", null, false, true, null, false)]                 // a new pilot whose save holds progress
    [InlineData("{\"ints\":{\"money\":9}}", "{\"ints\":{\"money\":5}}", "", null, true, false, null, false)]    // headless never asks
    [InlineData("{\"ints\":{\"money\":9}}", "{\"ints\":{\"money\":5}}", "", false, false, false, false, false)] // kept unranked: never asked, never sent
    [InlineData("{\"ints\":{\"money\":5}}", "{\"ints\":{\"money\":5}}", "", false, false, false, true, true)]  // kept unranked, then on the career's save again: ranked again
    [InlineData("{\"ints\":{\"money\":9}}", "{\"ints\":{\"money\":5}}", "{\"ints\":{\"money\":7}}|{\"ints\":{\"money\":9}}", true, false, false, true, true)] // pending sessions end where the save is
    [InlineData("{\"ints\":{\"money\":9}}", "{\"ints\":{\"money\":5}}", "{\"ints\":{\"money\":7}}", true, false, true, true, false)]                // they end elsewhere
    public void The_career_check_asks_only_when_the_save_is_not_what_the_server_expects(
        string? save, string? verified, string pending, bool? ranked, bool headless, bool asked, bool? rankedAfter, bool counts)
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        var account = RankedPilot(box, server) with { Ranked = ranked };
        Keep(box, server, account);
        server[account.PlayerId].Verified = verified == null ? null : Encoding.UTF8.GetBytes(verified);
        if (save != null) box.Write(GameSetup.SettingsFile, save);
        var ends = pending.Split('|', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < ends.Length; i++) new Outbox(box.Root).Add(i + 1, Session(null, ends[i], i), new Log(LogLevel.Info, TextWriter.Null));
        var calls = server.Calls.Length;

        using var start = new Start(server.Url, box.Root, server, headless: headless);
        Assert.True(start.SignIn());
        Assert.True(start.Pump(() => true));

        Assert.Equal(asked, start.Service.Question != null);
        if (asked) Assert.Equal(["money"], start.Service.Question!.DifferingKeys);
        Assert.Equal(rankedAfter, Account(box, server).Ranked);
        Assert.Equal(counts, start.Service.Ranks);
        Assert.Equal(ranked == false ? 0 : ends.Length, server[account.PlayerId].Sessions.Count);
        if (headless) Assert.Contains("(money differ); headless, the game does not ask, and this session plays unranked.", start.Output.ToString());
        // Checked once a session: a later scene start does not ask again.
        var checks = server.Calls.Skip(calls).Count(c => c == "GET /v1/players/me/progress");
        Assert.Equal(1, checks);
        start.Post();
        Assert.Equal(checks, server.Calls.Skip(calls).Count(c => c == "GET /v1/players/me/progress"));
    }

    [Theory]
    [InlineData(nameof(CareerChoice.KeepUnranked), false, false)]
    [InlineData(nameof(CareerChoice.PlayRanked), true, true)]
    [InlineData(nameof(CareerChoice.Later), null, false)]
    public void The_players_answer_decides_the_pilots_ranked_play_and_this_session_stays_unranked(string answer, bool? ranked, bool givesVerified)
    {
        var choice = Enum.Parse<CareerChoice>(answer);
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        var account = RankedPilot(box, server) with { Ranked = null };
        Keep(box, server, account);
        server[account.PlayerId].Verified = """{"ints":{"money":5}}"""u8.ToArray();
        box.Write(GameSetup.SettingsFile, """{"ints":{"money":9}}""");

        using var start = new Start(server.Url, box.Root, server);
        Assert.True(start.SignIn());
        Assert.True(start.Pump(() => start.Service.Question != null));
        var verified = start.Service.Choose(choice);

        Assert.Null(start.Service.Question);
        Assert.Equal(givesVerified ? """{"ints":{"money":5}}""" : null, verified == null ? null : Encoding.UTF8.GetString(verified));
        Assert.Equal(ranked, Account(box, server).Ranked);
        Assert.False(start.Service.Ranks);
        start.Service.Dispose();
        start.Service.KeepSession(ReplayFile.ParseUnnamed(Session("""{"ints":{"money":9}}""", """{"ints":{"money":10}}""")));
        Assert.Empty(new Outbox(box.Root).Waiting());
    }

    [Theory]
    // The pilot's ranked setting, the session (rankable; started with --set keys; flown headless
    // at --fps 600, which the server refuses), signed in, whose key proved its seed: whether it is kept.
    [InlineData(true, "rankable", true, "the pilot's", true)]
    [InlineData(true, "--set", true, "the pilot's", false)]
    [InlineData(true, "--fps 600", true, "the pilot's", false)]
    [InlineData(null, "rankable", true, "the pilot's", false)]
    [InlineData(false, "rankable", true, "the pilot's", false)]
    [InlineData(true, "rankable", false, "the pilot's", false)]
    [InlineData(true, "rankable", true, "no", false)]
    [InlineData(true, "rankable", true, "another pilot's", false)]
    public void The_session_that_ends_is_kept_whole_in_the_outbox_only_for_a_signed_in_ranked_pilot_and_a_rankable_session_begun_under_its_key(bool? ranked, string played, bool signedIn, string key, bool kept)
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        var account = RankedPilot(box, server) with { Ranked = ranked, OutboxNext = 7 };
        Keep(box, server, account);
        // The career is not the new save this session starts from.
        server[account.PlayerId].Verified = """{"ints":{"money":5}}"""u8.ToArray();
        var outbox = new Outbox(box.Root);
        // A file already waiting with a later number (an account file made anew): the number goes past it.
        outbox.Add(8, Session(null, "{}"), new Log(LogLevel.Info, TextWriter.Null));
        server.Busy = true;
        var made = ReplayFile.ParseUnnamed(Session(null, """{"ints":{"money":3}}"""));
        var session = made with
        {
            Settings = played == "--set" ? [SettingAssignment.Int("money", 5)] : [],
            FrameCount = 2,
            Frames = MadeReplays.Frames([MadeReplays.Frame(1f / 60), MadeReplays.Frame(played == "--fps 600" ? 1f / 600 : 1f / 60)]),
            SeedProof = key switch
            {
                "the pilot's" => SeedProof.Make(Convert.FromBase64String(account.PrivateKey!), made.Seed),
                "another pilot's" => SeedProof.Make(PilotKey.Create().PrivateKeyPkcs8, made.Seed),
                _ => null,
            },
        };

        using (var start = new Start(server.Url, box.Root, server))
        {
            if (signedIn) Assert.True(start.SignIn());
            Assert.True(start.Pump(() => true));
            start.Service.Dispose();
            start.Service.KeepSession(session);
        }

        Assert.Equal(kept ? ["000008", "000009"] : ["000008"], outbox.Waiting().Select(Path.GetFileNameWithoutExtension));
        if (kept) Assert.Equal(session.ToBytes(), File.ReadAllBytes(outbox.PathOf(9)));
        Assert.Equal(kept ? 10 : 7, Account(box, server).OutboxNext);
    }

    [Fact]
    public void Closing_the_game_right_after_a_result_screen_asks_still_sends_the_outbox()
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        RankedPilot(box, server);
        server.Busy = true;
        new Outbox(box.Root).Add(1, Session(null, "{}"), new Log(LogLevel.Info, TextWriter.Null));
        using (var start = new Start(server.Url, box.Root, server))
        {
            Assert.True(start.SignIn());
            Assert.True(start.Pump(() => true));
            server.Busy = false;
            // Asked for in the game's last frame: no service update comes after it.
            start.Service.ReportScore(123, Board, _ => { });
        }
        Assert.Empty(new Outbox(box.Root).Waiting());
        Assert.Equal(2, server.PostedSessions.Length);
    }

    [Theory]
    [InlineData(false, true)]  // the server lost the player: one registration more, with the same key, and the session goes with the new token
    [InlineData(true, false)]  // the server refuses every token: one registration more, then the sending gives up
    public void A_token_the_server_refuses_makes_the_player_register_again_once(bool refuseEveryToken, bool taken)
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        var old = RankedPilot(box, server) with { OutboxNext = 2 };
        Keep(box, server, old);
        new Outbox(box.Root).Add(1, Session(null, "{}"), new Log(LogLevel.Info, TextWriter.Null));
        server.Forget();
        server.RefuseTokens = refuseEveryToken;
        var calls = server.Calls.Length;

        using var start = new Start(server.Url, box.Root, server);
        Assert.True(start.SignIn());
        Assert.True(start.Pump(() => true));
        Assert.Equal(taken, start.Post());

        Assert.Equal(["POST /v1/sessions", "POST /v1/players", "POST /v1/sessions"], server.Calls.Skip(calls).Take(3));
        var account = Account(box, server);
        Assert.NotEqual(old.PlayerId, account.PlayerId);
        // The key is kept: the waiting sessions were begun under it.
        Assert.Equal(old.PrivateKey, account.PrivateKey);
        Assert.Equal((account.PlayerId, server.Tokens[^1]), (start.Service.Player!.Id, account.Token));
        // The numbers go on from the old account's.
        Assert.Equal(2, account.OutboxNext);
        Assert.Equal(taken, new Outbox(box.Root).Waiting().Count == 0);
        if (!taken) Assert.Contains("did not take session 000001.skysession (401: unknown token)", start.Output.ToString());
    }

    [Theory]
    [InlineData(false)] // nothing listens on the port any more
    [InlineData(true)]  // the server takes the requests and never answers
    public void Offline_every_answer_is_false_and_the_board_says_so_without_an_exception(bool hangs)
    {
        using var box = new Sandbox();
        new Outbox(box.Root).Add(1, Session(null, "{}"), new Log(LogLevel.Info, TextWriter.Null));
        using var hanging = new LoopbackServer(_ => new LoopbackServer.Reply(0, "", [], Hangs: true));
        var url = hangs ? hanging.Url("/") : $"http://127.0.0.1:{ClosedPort()}/";

        // With no account yet, signing in needs the server.
        using (var fresh = new Start(url, box.Root, timeoutSeconds: 0.5))
        {
            Assert.False(fresh.SignIn());
            Assert.False(fresh.Post()); // not signed in
        }
        Assert.False(File.Exists(AccountPath(box)));

        // With an account, signing in needs no call; posting and the board do.
        using (var server = new LeaderboardStandIn { Busy = true })
        using (var online = new Start(server.Url, box.Root, server))
            Assert.True(online.SignIn());
        var accounts = AccountFile.Parse(File.ReadAllBytes(AccountPath(box)));
        File.WriteAllBytes(AccountPath(box), AccountFile.Serialize(new Dictionary<string, LeaderboardAccount> { [url] = accounts.Values.Single() with { Ranked = true } }));

        using var start = new Start(url, box.Root, timeoutSeconds: 0.5);
        Assert.True(start.SignIn());
        Assert.False(start.Post());
        start.Service.ShowLeaderboard(Board);
        Assert.Equal(Board, start.Service.ShowingLeaderboard);
        Assert.Equal(LeaderboardStatus.Loading, start.Service.Status(Board));
        var revision = start.Service.Revision(Board);

        Assert.True(start.Pump(() => start.Service.Status(Board) != LeaderboardStatus.Loading));
        Assert.Equal(LeaderboardStatus.Offline, start.Service.Status(Board));
        Assert.NotEqual(revision, start.Service.Revision(Board));
        Assert.Empty(start.Service.Entries(Board));
        Assert.DoesNotContain("[error]", start.Output.ToString());
        Assert.Contains(hangs ? "no answer within 0.5 s" : "could not be reached", start.Output.ToString());
        Assert.Single(new Outbox(box.Root).Waiting()); // kept for a later start
    }

    [Theory]
    [InlineData(null, 10, null)]  // no accepted run of the player's yet: the best ten only
    [InlineData(94_500L, 11, 6)]  // among the best ten, and the five below it
    [InlineData(1_000L, 16, 16)]  // further down: the rows around the player's own come too
    public void The_board_opens_at_once_and_its_rows_come_in_a_later_frame_the_players_own_marked(long? myScore, int rows, int? myRank)
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        string me;
        using (var first = new Start(server.Url, box.Root, server))
        {
            Assert.True(first.SignIn());
            me = first.Service.Player!.Id;
        }
        for (var i = 1; i <= 15; i++) server.Scores.Add(($"p{i}", $"ACE{i}", 100_000 - 1_000 * i));
        if (myScore is { } s) server.Scores.Add((me, "Ace", s));

        // Opened in the frame the sign-in is asked for, before it is done: the rows come again for the player.
        using var start = new Start(server.Url, box.Root, server);
        start.Service.Authenticate(null);
        start.Service.ShowLeaderboard(Board);
        Assert.Equal(LeaderboardStatus.Loading, start.Service.Status(Board));
        Assert.True(start.Pump(() => start.Service.Status(Board) == LeaderboardStatus.Ready));

        var entries = start.Service.Entries(Board);
        Assert.Equal(rows, entries.Count);
        Assert.Equal(entries.OrderBy(e => e.Rank).Select(e => e.PlayerId), entries.Select(e => e.PlayerId));
        Assert.Equal(entries.Count, entries.Select(e => e.PlayerId).Distinct().Count());
        Assert.Equal(myRank, entries.SingleOrDefault(e => e.PlayerId == me)?.Rank);
        Assert.Equal(["GET /v1/board?top=10", "GET /v1/board?top=10", $"GET /v1/board/around/{me}"], server.Calls.Where(c => c.StartsWith("GET /v1/board", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("{\"accounts\": {\"x\": 5}}")]
    [InlineData("not json at all")]
    [InlineData("")]
    public void An_unreadable_account_file_is_kept_aside_and_the_player_registers_again(string content)
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        File.WriteAllText(AccountPath(box), content);

        using var start = new Start(server.Url, box.Root, server);
        Assert.True(start.SignIn());

        Assert.Single(server.Calls, c => c == "POST /v1/players");
        Assert.Equal(content, File.ReadAllText(AccountPath(box) + ".corrupt"));
        Assert.Contains($"[warn] The leaderboard account in '{AccountPath(box)}' could not be read", start.Output.ToString());
        Assert.Equal(start.Service.Player!.Id, AccountFile.Parse(File.ReadAllBytes(AccountPath(box)))[server.Url].PlayerId);
    }

    [Theory]
    [InlineData(null, true, typeof(LocalGameService))]
    [InlineData("""{"leaderboardUrl":"ftp://board.skyshard.example"}""", false, typeof(LocalGameService))]
    [InlineData("""{"leaderboardUrl":"https://board.skyshard.example"}""", true, typeof(OnlineGameService))]
    [InlineData("""{"leaderboardUrl":"https://board.skyshard.example"}""", false, typeof(OnlineGameService))]
    public void The_host_uses_the_online_service_when_skyshard_json_names_a_server(string? settings, bool headless, Type expected)
    {
        using var box = new Sandbox();
        if (settings != null) box.Write(GameSetup.ServiceSettingsFile, settings);
        using var app = HostServices.Create(box.Root, headless, new Log(LogLevel.Error, TextWriter.Null));
        Assert.IsType(expected, app.GameService);
    }

    /// <summary>
    /// Finds a port with no listener: port 0 lets the system choose a free one, and stopping the
    /// listener closes it again. The number must be read before Stop, while the socket is still
    /// bound.
    /// </summary>
    static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
