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
    public async Task Two_instances_started_at_once_on_one_database_serve_one_board_and_verify_each_session_once()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Postgres);
        var verifier = ScriptedVerifier.AcceptAll();
        // Started together: both migrate the empty database at the same moment, and one waits for the other.
        var started = await Task.WhenAll(RunningServer.StartAsync(db, verifier), RunningServer.StartAsync(db, verifier));
        await using var a = started[0];
        await using var b = started[1];

        var pilots = new List<Pilot>();
        for (var i = 0; i < 4; i++) pilots.Add(await (i % 2 == 0 ? a : b).RegisterPilotAsync($"Pilot {i}"));
        // Each pilot's career of two sessions, the first of every pilot posted before any second.
        var careers = pilots.Select((_, i) => MadeSessions.Career(2, seed: i + 1)).ToList();
        var posted = new List<(string Id, Pilot Pilot, byte[] Session)>();
        for (var k = 0; k < 2; k++)
            for (var i = 0; i < pilots.Count; i++)
            {
                // Posted to either instance with a token issued by either.
                using var response = await ((i + k) % 2 == 0 ? b : a).PostSessionAsync(careers[i][k], pilots[i]);
                Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
                posted.Add(((await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!, pilots[i], careers[i][k]));
            }
        foreach (var (id, pilot, _) in posted) Assert.Equal("accepted", (await a.WaitForSessionAsync(id, pilot)).GetProperty("status").GetString());

        var boardA = await a.Client.GetStringAsync("/v1/board?top=100");
        var boardB = await b.Client.GetStringAsync("/v1/board?top=100");
        Assert.Equal(boardA, boardB);
        var board = JsonDocument.Parse(boardA).RootElement;
        // Scored as posted: begun under each pilot's key.
        var best = careers.Select((c, i) => c.Max(s => ScriptedVerifier.ScoreOf(RecordingPilot.BegunBy(s, pilots[i].PrivateKey)))).OrderDescending();
        Assert.Equal(best, board.EnumerateArray().Select(r => r.GetProperty("score").GetInt64()));
        // Every session verified once, by one instance or the other.
        Assert.Equal(8, verifier.Calls);
        // The same session posted to the other instance is the one the first stored.
        using var again = await a.PostSessionAsync(careers[1][0], pilots[1]);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(posted[1].Id, (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString());
    }

    [Fact]
    public async Task A_pilot_posting_at_once_to_both_instances_gets_no_more_play_than_time_has_passed()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Postgres);
        var started = await Task.WhenAll(RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll()), RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll()));
        await using var a = started[0];
        await using var b = started[1];
        var pilot = await a.RegisterPilotAsync("Ace");

        // A new pilot has room for one session of 600 s, not two: posted at once, half to each instance.
        var answers = await Task.WhenAll(Enumerable.Range(1, 6).Select(seed =>
            (seed % 2 == 0 ? a : b).PostSessionAsync(PilotSessions.Session(600, seed), pilot)));

        try
        {
            Assert.Single(answers, r => r.StatusCode == HttpStatusCode.Accepted);
            Assert.All(answers.Where(r => r.StatusCode != HttpStatusCode.Accepted),
                r => Assert.Equal(HttpStatusCode.TooManyRequests, r.StatusCode));
            Assert.Equal(1, await db.CountSessionsAsync());
        }
        finally
        {
            foreach (var answer in answers) answer.Dispose();
        }
    }

    [Fact]
    public async Task The_same_session_posted_at_once_to_both_instances_is_stored_once_and_every_post_answers_with_it()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Postgres);
        var started = await Task.WhenAll(RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll()), RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll()));
        await using var a = started[0];
        await using var b = started[1];
        var pilot = await a.RegisterPilotAsync("Ace");
        // Room for it once, not twice: a post that finds it stored answers with it, never 429.
        var session = PilotSessions.Session(600, seed: 1);

        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => (i % 2 == 0 ? a : b).PostSessionAsync(session, pilot)));

        try
        {
            Assert.All(answers, r => Assert.Contains(r.StatusCode, new[] { HttpStatusCode.Accepted, HttpStatusCode.OK }));
            var ids = await Task.WhenAll(answers.Select(async r => (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()));
            Assert.Single(ids.Distinct());
            Assert.Equal(1, await db.CountSessionsAsync());
        }
        finally
        {
            foreach (var answer in answers) answer.Dispose();
        }
    }

    [Fact]
    public async Task A_session_left_pending_by_a_stopped_instance_is_verified_by_the_next()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Postgres);
        var never = new TaskCompletionSource<Verdict>();
        var stuck = new BlockingVerifier(never.Task);
        string sessionId;
        Pilot pilot;
        await using (var first = await RunningServer.StartAsync(db, stuck))
        {
            pilot = await first.RegisterPilotAsync("Ace");
            using var posted = await first.PostSessionAsync(MadeSessions.Career(1, seed: 3)[0], pilot);
            sessionId = (await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
            await stuck.Started.Task.WaitAsync(TimeSpan.FromSeconds(30));
        }
        await using var second = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());

        // Given back by the clean stop: taken up at once, not a lease later.
        var session = await second.WaitForSessionAsync(sessionId, pilot, within: TimeSpan.FromSeconds(10));

        Assert.Equal("accepted", session.GetProperty("status").GetString());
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
