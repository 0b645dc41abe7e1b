using System.Security.Cryptography;
using System.Text.Json;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>
/// A leaderboard server on loopback answering as the real one does: players registered by name
/// with a token shown once, runs posted with the token (the same bytes again give the run
/// already made), the board best first with shared ranks and the rows around a player. The test
/// can make it forget every token, refuse every token or refuse runs, and reads every request.
/// </summary>
public sealed class LeaderboardStandIn : IDisposable
{
    readonly LoopbackServer server;
    readonly Dictionary<string, (string Name, string Token)> players = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> runsByBytes = new(StringComparer.Ordinal);
    readonly List<LoopbackServer.Request> requests = new();
    int next;

    public LeaderboardStandIn() => server = new LoopbackServer(Answer);

    /// <summary>The server's address, as skyshard.json names it.</summary>
    public string Url => server.Url("/");

    /// <summary>Every token given so far.</summary>
    public List<string> Tokens { get; } = new();

    /// <summary>The board's rows: player id, name, best accepted score.</summary>
    public List<(string PlayerId, string Name, long Score)> Scores { get; } = new();

    /// <summary>Every token is refused with a 401.</summary>
    public bool RefuseTokens { get; set; }

    /// <summary>Posted runs are refused with a 400 and this reason.</summary>
    public string? RefuseRuns { get; set; }

    /// <summary>The requests so far, as "METHOD /path".</summary>
    public string[] Calls
    {
        get { lock (requests) return [.. requests.Select(r => $"{r.Method} {r.Path}")]; }
    }

    /// <summary>The bodies of the runs posted so far.</summary>
    public byte[][] PostedRuns
    {
        get { lock (requests) return [.. requests.Where(r => r.Path == "/v1/runs").Select(r => r.Body)]; }
    }

    /// <summary>The server loses every player: their tokens no longer work (as after a reset).</summary>
    public void Forget()
    {
        lock (this) players.Clear();
    }

    LoopbackServer.Reply Answer(LoopbackServer.Request r)
    {
        lock (requests) requests.Add(r);
        lock (this)
        {
            return (r.Method, r.Path) switch
            {
                ("POST", "/v1/players") => Register(r),
                ("POST", "/v1/runs") => PostRun(r),
                ("GET", var p) when p.StartsWith("/v1/board?top=", StringComparison.Ordinal) => Json(200, Rows().Take(int.Parse(p["/v1/board?top=".Length..]))),
                ("GET", var p) when p.StartsWith("/v1/board/around/", StringComparison.Ordinal) => Around(Uri.UnescapeDataString(p["/v1/board/around/".Length..])),
                _ => Json(404, new { error = "no such call" }),
            };
        }
    }

    LoopbackServer.Reply Register(LoopbackServer.Request r)
    {
        using var doc = JsonDocument.Parse(r.Body);
        var name = doc.RootElement.GetProperty("name").GetString()!;
        if (name.Length is 0 or > 24) return Json(400, new { error = "a name is 1 to 24 characters" });
        var id = $"{++next:x32}";
        var token = $"{id}.{Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_')}";
        players[id] = (name, token);
        Tokens.Add(token);
        return Json(201, new { id, token });
    }

    LoopbackServer.Reply PostRun(LoopbackServer.Request r)
    {
        var auth = r.Headers.GetValueOrDefault("authorization") ?? "";
        var known = players.Any(p => "Bearer " + p.Value.Token == auth);
        if (RefuseTokens || !known) return Json(401, new { error = "unknown token" }, "WWW-Authenticate: Bearer");
        if (RefuseRuns != null) return Json(400, new { error = RefuseRuns });
        var sha = Convert.ToHexString(SHA256.HashData(r.Body));
        if (runsByBytes.TryGetValue(sha, out var old)) return Json(200, new { id = old, status = "pending" });
        var id = $"run{++next}";
        runsByBytes[sha] = id;
        return Json(202, new { id, status = "pending" });
    }

    LoopbackServer.Reply Around(string playerId)
    {
        var rows = Rows().ToList();
        var at = rows.FindIndex(x => x.playerId == playerId);
        if (at < 0) return Json(404, new { error = "no accepted run for this player" });
        return Json(200, rows.Skip(Math.Max(0, at - 5)).Take(11));
    }

    // Best first; equal scores share a rank.
    IEnumerable<Row> Rows()
    {
        var sorted = Scores.OrderByDescending(s => s.Score).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            var rank = i + 1;
            while (rank > 1 && sorted[rank - 2].Score == sorted[i].Score) rank--;
            yield return new Row(rank, sorted[i].PlayerId, sorted[i].Name, sorted[i].Score);
        }
    }

    sealed record Row(int rank, string playerId, string name, long score);

    static LoopbackServer.Reply Json(int status, object body, params string[] headers) => new(status, JsonSerializer.Serialize(body), headers);

    public void Dispose() => server.Dispose();
}
