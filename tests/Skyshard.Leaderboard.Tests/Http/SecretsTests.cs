using System.Net.Http.Json;
using System.Text.Json;
using Npgsql;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>What the server logs never holds a token, an Authorization header or the database password.</summary>
public class SecretsTests
{
    [Fact]
    public async Task Tokens_and_the_database_password_never_reach_the_log()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Postgres);
        // The test cluster trusts loopback, so any password connects; it must still never be logged.
        const string password = "hunter2-not-for-logs";
        var withPassword = new NpgsqlConnectionStringBuilder(db.Postgres) { Password = password }.ToString();
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll(), ("ConnectionStrings:Postgres", withPassword));
        var ace = await server.RegisterPilotAsync("Ace");
        var secret = ace.Token[(ace.Id.Length + 1)..];

        string sessionId;
        using (var posted = await server.PostSessionAsync(PilotSessions.Session(60, seed: 7), ace))
            sessionId = (await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
        using (var wrong = await server.PostSessionAsync(PilotSessions.Session(60, seed: 8), ace with { Token = ace.Token[..^4] + "AAAA" })) { }
        using (var damaged = await server.PostSessionAsync([.. PilotSessions.Session(60, seed: 9).AsSpan(..^1), 0], ace)) { }
        // The other two are refused while they are posted; the accepted session's verdict, logged
        // by the worker afterwards, is the last line these posts make.
        Assert.True(SpinWait.SpinUntil(() => server.Log.ToString().Contains($"Session {sessionId} ", StringComparison.Ordinal), TimeSpan.FromSeconds(90)),
            $"the verdict on session {sessionId} was never logged");

        var log = server.Log.ToString();
        Assert.Contains("PostgreSQL at", log, StringComparison.Ordinal);
        Assert.DoesNotContain(password, log, StringComparison.Ordinal);
        Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
        Assert.DoesNotContain(secret[..^4], log, StringComparison.Ordinal);
        Assert.DoesNotContain("Bearer", log, StringComparison.Ordinal);
    }
}
