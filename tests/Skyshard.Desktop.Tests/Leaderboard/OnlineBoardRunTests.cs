using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Game;
using Skyshard.Game.Screens;
using Skyshard.Replays;
using Skyshard.Replays.Careers;

namespace Skyshard.Desktop.Tests.Leaderboard;

/// <summary>
/// The game itself on the online board: the program plays sessions and keeps them in its
/// outbox, then the title and a result screen, on the services the host builds from
/// skyshard.json, sign in, send them once and show the board with the player's own row.
/// </summary>
public class OnlineBoardRunTests
{
    static void Point(string data, string url) =>
        File.WriteAllText(Path.Combine(data, GameSetup.ServiceSettingsFile), $$"""{"leaderboardUrl": "{{url}}", "playerName": "Ace"}""");

    [Fact]
    public void A_session_played_offline_waits_in_the_outbox_and_goes_signed_at_the_next_start_that_reaches_the_server()
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        var data = box["data"];
        Directory.CreateDirectory(data);
        // A pilot registered before, ranked on its new save.
        server.RegisterPilot(data);
        var pilot = AccountFile.Parse(File.ReadAllBytes(Path.Combine(data, AccountFile.FileName)))[server.Url];
        Assert.True(pilot.Ranked);

        // Offline: the session is kept whole, numbered, with the progress it ended on.
        Point(data, server.Url);
        server.Offline = true;
        var offline = ProgramRun.InProcess(box.Root, "--headless", "--seed", "7", "--frames", "90", "--data-dir", data, "--log", "debug");
        Assert.True(offline.ExitCode == 0, offline.Errors);
        var outbox = new Outbox(data);
        Assert.True(outbox.Waiting().Count == 1, offline.Errors);
        var kept = outbox.Waiting()[0];
        Assert.Equal(outbox.PathOf(1), kept);
        var bytes = File.ReadAllBytes(kept);
        var session = ReplayFile.ParseUnnamed(bytes);
        var save = Path.Combine(data, GameSetup.SettingsFile);
        Assert.Equal(File.Exists(save) ? File.ReadAllBytes(save) : [], session.EndProgress);
        Assert.Null(global::Skyshard.Replays.Runs.ReplayRules.RankProblem(session));
        Assert.Empty(server.PostedSessions);

        // Back online: the title sends it (the stand-in takes only the pilot's signature) and
        // finds the save where the career will be; this session is kept in turn.
        server.Offline = false;
        var online = ProgramRun.InProcess(box.Root, "--headless", "--seed", "8", "--frames", "90", "--data-dir", data, "--log", "debug");
        Assert.True(online.ExitCode == 0, online.Errors);
        Assert.Equal([bytes], server[pilot.PlayerId].Sessions);
        Assert.Contains("Session 000001.skysession went to the leaderboard", online.Errors);
        Assert.Contains("this session is ranked", online.Errors);
        Assert.Equal([outbox.PathOf(2)], outbox.Waiting());
        Assert.True(ProgressState.Parse(session.EndProgress).SameAs(ProgressState.Of(ReplayFile.ParseUnnamed(File.ReadAllBytes(outbox.PathOf(2))))));
        Assert.DoesNotContain(pilot.Token, online.Errors);
        Assert.DoesNotContain(pilot.PrivateKey!, online.Errors);
    }

    [Fact]
    public void The_title_sends_the_outbox_once_and_the_board_shows_the_players_row()
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        var data = box["data"];
        Directory.CreateDirectory(data);
        var session = SessionFiles.Make(null, null);
        new Outbox(data).Add(1, session, new Log(LogLevel.Info, TextWriter.Null));
        Point(data, server.Url);

        var lines = new StringWriter();
        var log = new Log(LogLevel.Debug, lines);
        using var app = HostServices.Create(data, headless: true, log);
        using var rt = new Runtime(new RuntimeOptions { Seed = 7, Log = log, Settings = SettingsStore.InMemory(log), Application = app, ReferenceResolution = GameSetup.ReferenceResolution });
        GameScenes.RegisterAll(rt.Scenes);
        var service = Assert.IsType<OnlineGameService>(app.GameService);

        void StepUntil(Func<bool> done)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            do
            {
                rt.Step(1f / 60);
                Thread.Sleep(2);
            }
            while (!(done() && !service.Busy) && clock.Elapsed < TimeSpan.FromSeconds(30));
            Assert.True(done(), lines.ToString());
        }

        rt.LoadFirstScene("Main");
        StepUntil(() => server.PostedSessions.Length == 1);
        Assert.Equal(session, server.PostedSessions[0]);
        Assert.Equal(["POST /v1/players", "POST /v1/sessions", "GET /v1/players/me/progress"], server.Calls);

        // A result screen sends again: the outbox is empty, nothing goes twice.
        server.Scores.Add((service.Player!.Id, "Ace", 4200));
        rt.Scenes.Load("End");
        StepUntil(() => rt.Scenes.ActiveSceneName == "End");
        Assert.True(rt.UI.Click("ranking"));
        StepUntil(() => service.Status("leaderboard_rank") == LeaderboardStatus.Ready);
        rt.Step(1f / 60);

        Assert.Single(server.PostedSessions);
        var screen = rt.Find("LeaderboardCanvas")!.GetComponent<LeaderboardScreen>()!;
        Assert.True(screen.rows[0].IsOwn);
        Assert.Equal(("1", "Ace", "0004200"), (screen.rows[0].place.text, screen.rows[0].name.text, screen.rows[0].score.text));
        Assert.False(screen.loadingLine!.activeInHierarchy);
        Assert.DoesNotContain(server.Tokens[0], lines.ToString());
        Assert.DoesNotContain("[error]", lines.ToString());
    }
}
