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
        var (id, token) = await server.RegisterAsync("Ace");
        var secret = token[(id.Length + 1)..];

        string runId;
        using (var posted = await server.PostRunAsync(await GameReplays.RecordAsync(7), token))
            runId = (await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
        using (var wrong = await server.PostRunAsync(await GameReplays.RecordAsync(8), token[..^4] + "AAAA")) { }
        using (var damaged = await server.PostRunAsync(GameReplays.Damaged(await GameReplays.RecordAsync(9)), token)) { }
        // The other two are refused while they are posted; the accepted run's verdict, logged by
        // the verifier afterwards, is the last line these posts make.
        Assert.True(SpinWait.SpinUntil(() => server.Log.ToString().Contains($"Run {runId} ", StringComparison.Ordinal), TimeSpan.FromSeconds(90)),
            $"the verdict on run {runId} was never logged");

        var log = server.Log.ToString();
        Assert.Contains("PostgreSQL at", log, StringComparison.Ordinal);
        Assert.DoesNotContain(password, log, StringComparison.Ordinal);
        Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
        Assert.DoesNotContain(secret[..^4], log, StringComparison.Ordinal);
        Assert.DoesNotContain("Bearer", log, StringComparison.Ordinal);
    }
}
