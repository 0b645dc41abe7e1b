/*
 * Drives the run endpoints of a live server: a posted run is answered with 410 and adds no row, a
 * stored run can still be read, and an unknown id gives 404. Each test opens its own database
 * first and starts a server on it. The stored run is written straight into the database, since the
 * endpoint under test stores none.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>Runs as games before sessions posted them: posting one is gone, a stored one still shows, in a bounded answer.</summary>
public class RunEndpointTests
{
    [Fact]
    public async Task Posting_a_run_is_410_Gone_telling_the_player_to_update()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var (_, token) = await server.RegisterAsync("Ace");

        using var response = await server.PostRunAsync(PilotSessions.Session(60), token);

        Assert.Equal(HttpStatusCode.Gone, response.StatusCode);
        Assert.Equal("Runs are now posted as sessions; update the game.",
            (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        Assert.Equal(0, await db.CountRunsAsync());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_stored_run_still_shows_but_never_a_text_longer_than_a_sentence_or_two(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var (player, _) = await server.RegisterAsync("Ace");
        // As an older server stored one: rejected with a reason holding the client's own 1 MB version string.
        var reason = $"The run was recorded by Skyshard {new string('x', 1_000_000)}; this server verifies runs of Skyshard 1.0 only.";
        // Thirty-two times 'c' has the shape of a run id, 32 lowercase hex digits, so the GET can
        // find the row.
        var run = new string('c', 32);
        await db.AddRunAsync(run, player, "rejected", reason, DateTimeOffset.UtcNow);

        var shown = await server.Client.GetFromJsonAsync<JsonElement>($"/v1/runs/{run}");

        Assert.Equal("rejected", shown.GetProperty("status").GetString());
        // The stored reason is over 1,000,000 characters, so 300 holds only if the answer shortens
        // it; the lower bound of 1 rules out dropping the text altogether.
        Assert.InRange(shown.GetProperty("reason").GetString()!.Length, 1, 300);
    }

    [Fact]
    public async Task An_unknown_run_is_404()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        // One id is well formed but absent, the other two are not ids at all; they must look alike
        // to the client, a 404 with a JSON error.
        foreach (var id in new[] { new string('0', 32), "nope", "%27%20OR%201%3D1" })
        {
            using var response = await server.Client.GetAsync($"/v1/runs/{id}");
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            Assert.True((await response.Content.ReadFromJsonAsync<JsonElement>()).TryGetProperty("error", out _));
        }
    }
}
