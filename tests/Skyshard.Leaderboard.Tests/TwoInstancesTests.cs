using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Leaderboard.Verification;
using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Tests;

/// <summary>Several server instances behind a load balancer, sharing one PostgreSQL database.</summary>
public class TwoInstancesTests
{
    [Fact]
    public async Task Two_instances_started_at_once_on_one_database_serve_one_board_and_verify_each_run_once()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Postgres);
        var verifier = ScriptedVerifier.AcceptAll();
        // Started together: both migrate the empty database at the same moment, and one waits for the other.
        var started = await Task.WhenAll(RunningServer.StartAsync(db, verifier), RunningServer.StartAsync(db, verifier));
        await using var a = started[0];
        await using var b = started[1];

        var players = new List<(string Id, string Token)>();
        for (var i = 0; i < 4; i++) players.Add(await (i % 2 == 0 ? a : b).RegisterAsync($"Pilot {i}"));
        var replays = await Task.WhenAll(Enumerable.Range(1, 8).Select(seed => GameReplays.RecordAsync(seed, frames: 120)));
        var runIds = new List<string>();
        for (var i = 0; i < replays.Length; i++)
        {
            // Posted to either instance with a token issued by either.
            using var posted = await (i % 2 == 0 ? b : a).PostRunAsync(replays[i], players[i % 4].Token);
            Assert.Equal(HttpStatusCode.Accepted, posted.StatusCode);
            runIds.Add((await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);
        }
        foreach (var id in runIds) await a.WaitForVerdictAsync(id);

        var boardA = await a.Client.GetStringAsync("/v1/board?top=100");
        var boardB = await b.Client.GetStringAsync("/v1/board?top=100");
        Assert.Equal(boardA, boardB);
        var board = JsonDocument.Parse(boardA).RootElement;
        Assert.Equal(4, board.GetArrayLength());
        var best = players.Select((p, i) => (p.Id, Score: Enumerable.Range(0, 8).Where(r => r % 4 == i).Max(r => ScriptedVerifier.ScoreOf(replays[r]))));
        Assert.Equal(best.OrderByDescending(p => p.Score).Select(p => p.Score), board.EnumerateArray().Select(r => r.GetProperty("score").GetInt64()));
        // Every run verified once, by one instance or the other.
        Assert.Equal(8, verifier.Calls);
        // The same replay posted to the other instance is the run the first one stored.
        using var again = await a.PostRunAsync(replays[0], players[1].Token);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(runIds[0], (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString());
    }

    [Fact]
    public async Task A_run_left_pending_by_a_stopped_instance_is_verified_by_the_next()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Postgres);
        var never = new TaskCompletionSource<Verdict>();
        var stuck = new BlockingVerifier(never.Task);
        string runId;
        await using (var first = await RunningServer.StartAsync(db, stuck))
        {
            var (_, token) = await first.RegisterAsync("Ace");
            using var posted = await first.PostRunAsync(await GameReplays.RecordAsync(3, frames: 120), token);
            runId = (await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
            await stuck.Started.Task.WaitAsync(TimeSpan.FromSeconds(30));
        }
        await using var second = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());

        var run = await second.WaitForVerdictAsync(runId);

        Assert.Equal("accepted", run.GetProperty("status").GetString());
    }

    /// <summary>A verifier that holds every replay until the server stops.</summary>
    sealed class BlockingVerifier(Task<Verdict> verdict) : IReplayVerifier
    {
        public TaskCompletionSource Started { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Capacity => 1;

        public async Task<Verdict> VerifyAsync(byte[] replay, CancellationToken cancel)
        {
            Started.TrySetResult();
            return await verdict.WaitAsync(cancel);
        }
    }
}
