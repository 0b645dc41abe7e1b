using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>The rate limits: per pilot on posted sessions, per address on everything; a refusal says when to come back.</summary>
public class RateLimitTests
{
    [Fact]
    public async Task A_player_posting_past_the_limit_gets_429_with_Retry_After_while_another_player_still_posts()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll(),
            ("Leaderboard:RateLimits:RunsPerPlayerPermits", "2"), ("Leaderboard:RateLimits:RunsPerPlayerWindowSeconds", "600"));
        var busy = await server.RegisterPilotAsync("Busy");
        var calm = await server.RegisterPilotAsync("Calm");
        var sessions = Enumerable.Range(1, 4).Select(seed => PilotSessions.Session(60, seed)).ToArray();

        for (var i = 0; i < 2; i++)
        {
            using var ok = await server.PostSessionAsync(sessions[i], busy);
            Assert.Equal(HttpStatusCode.Accepted, ok.StatusCode);
        }
        using var refused = await server.PostSessionAsync(sessions[2], busy);
        using var other = await server.PostSessionAsync(sessions[3], calm);

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        var wait = refused.Headers.RetryAfter?.Delta;
        Assert.NotNull(wait);
        Assert.InRange(wait.Value.TotalSeconds, 1, 600);
        Assert.Contains("Too many", (await refused.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.Accepted, other.StatusCode);
        Assert.Equal(3, await db.CountSessionsAsync());
    }

    [Fact]
    public async Task Posts_with_a_made_up_secret_do_not_spend_the_posts_of_the_player_they_name()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll(),
            ("Leaderboard:RateLimits:RunsPerPlayerPermits", "2"), ("Leaderboard:RateLimits:RunsPerPlayerWindowSeconds", "600"));
        var victim = await server.RegisterPilotAsync("Victim");
        var sessions = Enumerable.Range(1, 2).Select(seed => PilotSessions.Session(60, seed)).ToArray();
        // The pilot's id is public (it is on the board); the secret is not.
        var forged = victim with { Token = $"{victim.Id}.{new string('A', 43)}" };

        for (var i = 0; i < 5; i++)
        {
            using var refused = await server.PostSessionAsync(sessions[0], forged);
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        }
        foreach (var session in sessions)
        {
            using var ok = await server.PostSessionAsync(session, victim);
            Assert.Equal(HttpStatusCode.Accepted, ok.StatusCode);
        }
    }

    [Fact]
    public async Task An_address_past_its_limit_gets_429_on_every_endpoint()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll(),
            ("Leaderboard:RateLimits:PerAddressPermits", "3"), ("Leaderboard:RateLimits:PerAddressWindowSeconds", "600"));

        for (var i = 0; i < 3; i++)
        {
            using var ok = await server.Client.GetAsync("/v1/board");
            Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        }
        using var board = await server.Client.GetAsync("/v1/board");
        using var register = await server.Client.PostAsJsonAsync("/v1/players", new { name = "Ace" });

        Assert.Equal(HttpStatusCode.TooManyRequests, board.StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, register.StatusCode);
        Assert.NotNull(register.Headers.RetryAfter?.Delta);
        Assert.True((await register.Content.ReadFromJsonAsync<JsonElement>()).TryGetProperty("error", out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Behind_a_trusted_proxy_each_forwarded_client_has_its_own_limit_and_elsewhere_the_header_is_ignored(bool trusted)
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        var settings = new List<(string, string)> { ("Leaderboard:RateLimits:PerAddressPermits", "2"), ("Leaderboard:RateLimits:PerAddressWindowSeconds", "600") };
        if (trusted) settings.Add(("Leaderboard:TrustedProxies:0", "127.0.0.1"));
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll(), [.. settings]);

        async Task<HttpStatusCode> From(string client)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/board");
            request.Headers.Add("X-Forwarded-For", client);
            using var response = await server.Client.SendAsync(request);
            return response.StatusCode;
        }

        Assert.Equal(HttpStatusCode.OK, await From("203.0.113.5"));
        Assert.Equal(HttpStatusCode.OK, await From("203.0.113.5"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await From("203.0.113.5"));
        Assert.Equal(trusted ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, await From("203.0.113.6"));
    }
}
