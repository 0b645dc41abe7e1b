using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Replays;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Game;
using Skyshard.Game.Screens;

namespace Skyshard.Desktop.Tests.Leaderboard;

/// <summary>
/// The game itself on the online board: the program keeps a real best run, then the title and a
/// result screen, on the services the host builds from skyshard.json, sign in, post that run
/// once and show the board with the player's own row.
/// </summary>
public class OnlineBoardRunTests
{
    [Fact]
    public void The_title_posts_the_kept_best_run_once_and_the_board_shows_the_players_row()
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        var data = box["data"];
        var played = ProgramRun.InProcess(box.Root, "--headless", "--scene", "Play", "--seed", "7", "--frames", "600", "--data-dir", data);
        Assert.True(played.ExitCode == 0, played.Errors);
        var best = File.ReadAllBytes(Path.Combine(data, BestRunKeeper.FileName));
        File.WriteAllText(Path.Combine(data, GameSetup.ServiceSettingsFile), $$"""{"leaderboardUrl": "{{server.Url}}", "playerName": "Ace"}""");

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
        StepUntil(() => server.PostedRuns.Length == 1);
        Assert.Equal(best, server.PostedRuns[0]);
        Assert.Equal(["POST /v1/players", "POST /v1/runs"], server.Calls);

        // A result screen posts again: the same best run is not sent twice.
        server.Scores.Add((service.Player!.Id, "Ace", 4200));
        rt.Scenes.Load("End");
        StepUntil(() => rt.Scenes.ActiveSceneName == "End");
        Assert.True(rt.UI.Click("ranking"));
        StepUntil(() => service.Status("leaderboard_rank") == LeaderboardStatus.Ready);
        rt.Step(1f / 60);

        Assert.Single(server.PostedRuns);
        var screen = rt.Find("LeaderboardCanvas")!.GetComponent<LeaderboardScreen>()!;
        Assert.True(screen.rows[0].IsOwn);
        Assert.Equal(("1", "Ace", "0004200"), (screen.rows[0].place.text, screen.rows[0].name.text, screen.rows[0].score.text));
        Assert.False(screen.loadingLine!.activeInHierarchy);
        Assert.DoesNotContain(server.Tokens[0], lines.ToString());
        Assert.DoesNotContain("[error]", lines.ToString());
    }
}
