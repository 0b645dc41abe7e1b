/*
 * Takes recorded game sessions through a running server over HTTP and checks the verdict, score
 * and board that come out. Each test makes its own database, starts a server on it without passing
 * a verifier, and registers its pilots with `RecordingPilot.Keys`. A post is answered before a
 * replay is judged, so the tests wait on the session's id before they read the board. Expected
 * scores are read out of the recordings themselves, which ties the server's result to what the
 * game wrote down.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays;

namespace Skyshard.Leaderboard.Tests.Verification;

/// <summary>
/// The whole way, with the game's own verifier: real sessions recorded by the game program,
/// signed and posted over HTTP, re-simulated by the pool of <c>Skyshard.dll --verify-worker</c>
/// processes the server starts beside itself.
/// </summary>
public class EndToEndTests
{
    /// <summary>
    /// Insists on 202, so a session the database already holds, answered with 200, fails here. The
    /// caller still owns the response and disposes it.
    /// </summary>
    static async Task<string> Posted(HttpResponseMessage response)
    {
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_real_session_is_accepted_with_the_score_the_server_reached_and_leads_the_board(Backend backend)
    {
        // Declared before the server so that it is disposed after it: the SQLite directory is
        // deleted only once the server has been disposed.
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var pilot = await server.RegisterPilotAsync("Ace", RecordingPilot.Keys);
        var session = await GameReplays.RecordAsync(seed: 7, frames: 600);
        var recorded = ReplayInspection.Inspect(session).RecordedScore;
        // The recorded score is nullable; a recording without one fails here instead of showing up
        // later as a score mismatch.
        Assert.NotNull(recorded);

        using var posted = await server.PostSessionAsync(session, pilot);
        var shown = await server.WaitForSessionAsync(await Posted(posted), pilot);

        // `Assert.True` with a message, so that a failure prints the whole session and the
        // server's log, not just two differing statuses.
        Assert.True(shown.GetProperty("status").GetString() == "accepted", $"{shown}\n{server.Log}");
        Assert.Equal(recorded, shown.GetProperty("score").GetInt64());
        var row = (await server.Client.GetFromJsonAsync<JsonElement>("/v1/board"))[0];
        Assert.Equal(pilot.Id, row.GetProperty("playerId").GetString());
        Assert.Equal(recorded, row.GetProperty("score").GetInt64());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_session_edited_after_recording_is_rejected_with_a_reason_and_stays_off_the_board(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var pilot = await server.RegisterPilotAsync("Cheat", RecordingPilot.Keys);
        // Same seed and frame count as the accepted session above, which leaves the edited frame
        // as the difference under test.
        var edited = GameReplays.WithEditedFrame(await GameReplays.RecordAsync(seed: 7, frames: 600));
        // Still a whole session: only playing it again tells.
        Assert.True(ReplayInspection.Inspect(edited).IsWellFormed);

        using var posted = await server.PostSessionAsync(edited, pilot);
        var shown = await server.WaitForSessionAsync(await Posted(posted), pilot);

        Assert.Equal("rejected", shown.GetProperty("status").GetString());
        Assert.False(string.IsNullOrWhiteSpace(shown.GetProperty("reason").GetString()));
        // The property must be present and null: `GetProperty` throws if it is missing.
        Assert.Equal(JsonValueKind.Null, shown.GetProperty("score").ValueKind);
        Assert.Equal(0, (await server.Client.GetFromJsonAsync<JsonElement>("/v1/board")).GetArrayLength());
    }

    [Fact]
    public async Task Several_pilots_real_sessions_make_one_board_in_score_order()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db);
        // Recorded side by side, but `WhenAll` keeps the input order, so `sessions[0]` has seed 1
        // and `sessions[3]` seed 4.
        var sessions = await Task.WhenAll(Enumerable.Range(1, 4).Select(seed => GameReplays.RecordAsync(seed, frames: 600)));
        var posted = new List<(string Id, Pilot Pilot)>();
        for (var i = 0; i < sessions.Length; i++)
        {
            // All four pilots share one key pair and differ in name and id, so the board must keep
            // a row for each.
            var pilot = await server.RegisterPilotAsync($"Pilot {i}", RecordingPilot.Keys);
            using var response = await server.PostSessionAsync(sessions[i], pilot);
            posted.Add((await Posted(response), pilot));
        }
        // Every verdict has to be in before the board is read, or a session still pending would be
        // missing from it.
        foreach (var (id, pilot) in posted) Assert.Equal("accepted", (await server.WaitForSessionAsync(id, pilot)).GetProperty("status").GetString());

        var board = await server.Client.GetFromJsonAsync<JsonElement>("/v1/board");

        // Compares scores alone, highest first, so two pilots with equal scores could stand in
        // either order.
        var expected = sessions.Select(r => ReplayInspection.Inspect(r).RecordedScore!.Value).OrderDescending();
        Assert.Equal(expected, board.EnumerateArray().Select(r => r.GetProperty("score").GetInt64()));
    }

    [Fact]
    public async Task A_session_set_up_by_hand_is_refused_when_posted_and_never_played()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db);
        var pilot = await server.RegisterPilotAsync("Ace", RecordingPilot.Keys);
        var session = await GameReplays.RecordAsync(seed: 7, frames: 300, "--set", "life=1000");

        using var posted = await server.PostSessionAsync(session, pilot);
        var shown = await posted.Content.ReadFromJsonAsync<JsonElement>();
        var id = shown.GetProperty("id").GetString()!;

        // The 202 answer already carries the rejection, so the body is read here directly for both
        // id and status.
        Assert.Equal((HttpStatusCode.Accepted, "rejected"), (posted.StatusCode, shown.GetProperty("status").GetString()));
        Assert.Contains("--set", (await server.WaitForSessionAsync(id, pilot)).GetProperty("reason").GetString(), StringComparison.Ordinal);
        // No verifier was started for it.
        Assert.DoesNotMatch(@"Verifier \d+ started", server.Log.ToString());
        Assert.Equal(0, (await server.Client.GetFromJsonAsync<JsonElement>("/v1/board")).GetArrayLength());
    }
}
