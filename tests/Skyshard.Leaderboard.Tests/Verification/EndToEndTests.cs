using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays;

namespace Skyshard.Leaderboard.Tests.Verification;

/// <summary>
/// The whole way, with the game's own verifier: real replays recorded by the game program,
/// posted over HTTP, re-simulated by the pool of <c>Skyshard.dll --verify-worker</c> processes
/// the server starts beside itself.
/// </summary>
public class EndToEndTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_real_run_is_accepted_with_the_score_the_server_reached_and_leads_the_board(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var (player, token) = await server.RegisterAsync("Ace");
        var replay = await GameReplays.RecordAsync(seed: 7, frames: 600);
        var recorded = ReplayInspection.Inspect(replay).RecordedScore;
        Assert.NotNull(recorded);

        using var posted = await server.PostRunAsync(replay, token);
        Assert.Equal(HttpStatusCode.Accepted, posted.StatusCode);
        var run = await server.WaitForVerdictAsync((await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);

        Assert.True(run.GetProperty("status").GetString() == "accepted", $"{run}\n{server.Log}");
        Assert.Equal(recorded, run.GetProperty("score").GetInt64());
        var row = (await server.Client.GetFromJsonAsync<JsonElement>("/v1/board"))[0];
        Assert.Equal(player, row.GetProperty("playerId").GetString());
        Assert.Equal(recorded, row.GetProperty("score").GetInt64());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_replay_edited_after_recording_is_rejected_with_a_reason_and_stays_off_the_board(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var (_, token) = await server.RegisterAsync("Cheat");
        var edited = GameReplays.WithEditedFrame(await GameReplays.RecordAsync(seed: 7, frames: 600));
        // Still a whole replay: only playing it again tells.
        Assert.True(ReplayInspection.Inspect(edited).IsWellFormed);

        using var posted = await server.PostRunAsync(edited, token);
        Assert.Equal(HttpStatusCode.Accepted, posted.StatusCode);
        var run = await server.WaitForVerdictAsync((await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);

        Assert.Equal("rejected", run.GetProperty("status").GetString());
        Assert.False(string.IsNullOrWhiteSpace(run.GetProperty("reason").GetString()));
        Assert.Equal(JsonValueKind.Null, run.GetProperty("score").ValueKind);
        Assert.Equal(0, (await server.Client.GetFromJsonAsync<JsonElement>("/v1/board")).GetArrayLength());
    }

    [Fact]
    public async Task Several_players_real_runs_make_one_board_in_score_order()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db);
        var replays = await Task.WhenAll(Enumerable.Range(1, 4).Select(seed => GameReplays.RecordAsync(seed, frames: 600)));
        var ids = new List<string>();
        for (var i = 0; i < replays.Length; i++)
        {
            var (_, token) = await server.RegisterAsync($"Pilot {i}");
            using var posted = await server.PostRunAsync(replays[i], token);
            ids.Add((await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);
        }
        foreach (var id in ids) Assert.Equal("accepted", (await server.WaitForVerdictAsync(id)).GetProperty("status").GetString());

        var board = await server.Client.GetFromJsonAsync<JsonElement>("/v1/board");

        var expected = replays.Select(r => ReplayInspection.Inspect(r).RecordedScore!.Value).OrderDescending();
        Assert.Equal(expected, board.EnumerateArray().Select(r => r.GetProperty("score").GetInt64()));
    }

    [Fact]
    public async Task A_session_set_up_by_hand_is_refused_at_the_door_and_nothing_stored()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db);
        var (_, token) = await server.RegisterAsync("Ace");
        var replay = await GameReplays.RecordAsync(seed: 7, frames: 300, "--set", "life=1000");

        using var posted = await server.PostRunAsync(replay, token);

        Assert.Equal(HttpStatusCode.BadRequest, posted.StatusCode);
        Assert.Contains("--set", (await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Equal(0, await db.CountRunsAsync());
    }
}
