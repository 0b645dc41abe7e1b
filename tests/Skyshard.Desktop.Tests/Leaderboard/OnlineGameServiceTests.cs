using System.Net;
using System.Net.Sockets;
using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Platform;
using Skyshard.Game;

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

        public Start(string url, string dataDir, LeaderboardStandIn? server = null, double timeoutSeconds = 5, string name = "Ace")
        {
            this.server = server;
            Service = new OnlineGameService(new Log(LogLevel.Debug, Output), new Uri(url), dataDir, name, TimeSpan.FromSeconds(timeoutSeconds));
            Service.Initialize(Service.DefaultConfiguration());
            Service.Activate();
        }

        public bool SignIn() => Await(Service.Authenticate);

        public bool Post() => Await(cb => Service.ReportScore(123, Board, cb));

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
        }
    }

    static string AccountPath(Sandbox box) => Path.Combine(box.Root, AccountFile.FileName);

    static void BestRun(Sandbox box, string? content)
    {
        var path = Path.Combine(box.Root, OnlineGameService.BestRunFileName);
        if (content == null) File.Delete(path);
        else File.WriteAllText(path, "SKYREPLAY " + content);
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
        Assert.Equal(["POST /v1/players"], server.Calls);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(AccountPath(box)));

        using (var again = new Start(server.Url, box.Root, server, name: "Renamed"))
        {
            Assert.True(again.SignIn());
            Assert.Equal((id, "Ace"), (again.Service.Player!.Id, again.Service.Player.Name));
            Assert.Contains("does not rename the account", again.Output.ToString());
        }
        Assert.Single(server.Calls); // no second registration

        // Another server has an account of its own, kept beside the first.
        using (var elsewhere = new Start(other.Url, box.Root, other))
            Assert.True(elsewhere.SignIn());
        Assert.Single(other.Calls);
        var accounts = AccountFile.Parse(File.ReadAllBytes(AccountPath(box)));
        Assert.Equal(new[] { other.Url, server.Url }.Order(StringComparer.Ordinal), accounts.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((id, server.Tokens[0]), (accounts[server.Url].PlayerId, accounts[server.Url].Token));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(AccountPath(box)));
    }

    [Theory]
    // The best run before each scene start ("-": none yet), then for each start: whether a run was sent and the answer.
    [InlineData("A A A", "sent:true kept:true kept:true", null)]
    [InlineData("- A B B A", "none:false sent:true sent:true kept:true sent:true", null)]  // A again: the server gives the run it has
    [InlineData("A - A", "sent:true none:false kept:true", null)]
    [InlineData("A A B", "sent:false kept:false sent:false", "the replay is damaged: its hash does not match")]
    public void A_scene_start_posts_the_best_run_only_when_it_changed_since_it_was_last_posted(string files, string expected, string? refusal)
    {
        using var server = new LeaderboardStandIn { RefuseRuns = refusal };
        using var box = new Sandbox();
        var seen = new List<string>();
        var steps = files.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            BestRun(box, steps[i] == "-" ? null : steps[i]);
            // Each scene start on a fresh start of the game, so what was posted is read back from the account file.
            using var start = new Start(server.Url, box.Root, server);
            Assert.True(start.SignIn());
            var before = server.PostedRuns.Length;
            var ok = start.Post();
            var sent = server.PostedRuns.Length - before;
            seen.Add($"{(sent == 1 ? "sent" : steps[i] == "-" ? "none" : "kept")}:{ok.ToString().ToLowerInvariant()}");
            if (sent == 1) Assert.Equal(File.ReadAllBytes(Path.Combine(box.Root, OnlineGameService.BestRunFileName)), server.PostedRuns[^1]);
            if (refusal != null && sent == 1) Assert.Contains($"[warn] The leaderboard {server.Url} refused the best run (400: {refusal}).", start.Output.ToString());
        }
        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(1, server.Calls.Count(c => c == "POST /v1/players"));
    }

    [Fact]
    public void Closing_the_game_right_after_a_result_screen_posts_still_sends_the_best_run_and_keeps_that_it_did()
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        BestRun(box, "A");
        using (var start = new Start(server.Url, box.Root, server))
        {
            Assert.True(start.SignIn());
            // Asked for in the game's last frame: no service update comes after it.
            start.Service.ReportScore(123, Board, _ => { });
        }
        Assert.Single(server.PostedRuns);

        using var next = new Start(server.Url, box.Root, server);
        Assert.True(next.SignIn());
        Assert.True(next.Post());
        Assert.Single(server.PostedRuns); // the next start knows it went
    }

    [Theory]
    [InlineData(false, true)]  // the server lost the player: one registration more and the run goes with the new token
    [InlineData(true, false)]  // the server refuses every token: one registration more, then the posting gives up
    public void A_token_the_server_refuses_makes_the_player_register_again_once(bool refuseEveryToken, bool taken)
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        BestRun(box, "A");
        using (var first = new Start(server.Url, box.Root, server))
            Assert.True(first.SignIn());
        var oldId = AccountFile.Parse(File.ReadAllBytes(AccountPath(box)))[server.Url].PlayerId;
        server.Forget();
        server.RefuseTokens = refuseEveryToken;

        using var start = new Start(server.Url, box.Root, server);
        Assert.True(start.SignIn());
        Assert.Equal(taken, start.Post());

        Assert.Equal(["POST /v1/players", "POST /v1/runs", "POST /v1/players", "POST /v1/runs"], server.Calls);
        var account = AccountFile.Parse(File.ReadAllBytes(AccountPath(box)))[server.Url];
        Assert.NotEqual(oldId, account.PlayerId);
        Assert.Equal((account.PlayerId, server.Tokens[^1]), (start.Service.Player!.Id, account.Token));
        Assert.Equal(taken, account.RunId != null);
        if (!taken) Assert.Contains("did not take the best run (401: unknown token)", start.Output.ToString());
    }

    [Theory]
    [InlineData(false)] // nothing listens on the port any more
    [InlineData(true)]  // the server takes the requests and never answers
    public void Offline_every_answer_is_false_and_the_board_says_so_without_an_exception(bool hangs)
    {
        using var box = new Sandbox();
        BestRun(box, "A");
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
        using (var server = new LeaderboardStandIn())
        using (var online = new Start(server.Url, box.Root, server))
            Assert.True(online.SignIn());
        var accounts = AccountFile.Parse(File.ReadAllBytes(AccountPath(box)));
        File.WriteAllBytes(AccountPath(box), AccountFile.Serialize(new Dictionary<string, LeaderboardAccount> { [url] = accounts.Values.Single() }));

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
        Assert.Equal(["GET /v1/board?top=10", "GET /v1/board?top=10", $"GET /v1/board/around/{me}"], server.Calls.Skip(1));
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

        Assert.Equal(["POST /v1/players"], server.Calls);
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

    static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
