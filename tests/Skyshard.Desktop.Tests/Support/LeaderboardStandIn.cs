using System.Security.Cryptography;
using System.Text.Json;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>
/// A leaderboard server on loopback answering as the real one does: players registered by name
/// and public key with a token shown once, keys registered later for older accounts, sessions
/// posted with the token and the pilot's signature (the same bytes again give the session
/// already made; a signature not the pilot's is 403), the pilot's career (verified progress as
/// the test sets it, expected = the end progress of the last session posted), the board best
/// first with shared ranks and the rows around a player. The test can make it forget every
/// token, refuse every token, refuse sessions or say it is busy, and reads every request.
/// </summary>
public sealed class LeaderboardStandIn : IDisposable
{
    readonly LoopbackServer server;
    readonly Dictionary<string, Pilot> players = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> sessionsByBytes = new(StringComparer.Ordinal);
    readonly List<LoopbackServer.Request> requests = new();
    int next;

    public LeaderboardStandIn() => server = new LoopbackServer(Answer);

    /// <summary>The server's address, as skyshard.json names it.</summary>
    public string Url => server.Url("/");

    /// <summary>Registers a pilot "Ace" here as the game's own service does, its account kept in <paramref name="dataDirectory"/>; gives the pilot's id.</summary>
    public string RegisterPilot(string dataDirectory)
    {
        using var service = new Skyshard.Desktop.Leaderboard.OnlineGameService(new Engine.Platform.Log(Engine.Platform.LogLevel.Error, TextWriter.Null), new Uri(Url), dataDirectory, "Ace");
        service.Initialize(service.DefaultConfiguration());
        service.Activate();
        service.Authenticate(null);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            service.Tick(1f / 60);
            Thread.Sleep(2);
        }
        while ((service.Busy || !service.IsAuthenticated) && clock.Elapsed < TimeSpan.FromSeconds(20));
        return service.Player!.Id;
    }

    /// <summary>Every token given so far.</summary>
    public List<string> Tokens { get; } = new();

    /// <summary>The board's rows: player id, name, best accepted score.</summary>
    public List<(string PlayerId, string Name, long Score)> Scores { get; } = new();

    /// <summary>Every token is refused with a 401.</summary>
    public bool RefuseTokens { get; set; }

    /// <summary>Posted sessions are refused with this status and reason.</summary>
    public (int Status, string Reason)? RefuseSessions { get; set; }

    /// <summary>Posted sessions get a 429 with a Retry-After, as when a pilot posts more play than time has passed.</summary>
    public bool Busy { get; set; }

    /// <summary>Every connection is closed unanswered, as when the network is down.</summary>
    public bool Offline { get; set; }

    /// <summary>The pilots as the server keeps them, by id.</summary>
    public sealed class Pilot(string name, string token, byte[]? publicKey)
    {
        public string Name { get; } = name;
        public string Token { get; } = token;
        public byte[]? PublicKey { get; set; } = publicKey;

        /// <summary>The verified progress (null: the empty store).</summary>
        public byte[]? Verified { get; set; }

        /// <summary>The sessions taken, in order.</summary>
        public List<byte[]> Sessions { get; } = new();
    }

    /// <summary>The pilot with <paramref name="id"/>.</summary>
    public Pilot this[string id]
    {
        get { lock (this) return players[id]; }
    }

    /// <summary>The requests so far, as "METHOD /path".</summary>
    public string[] Calls
    {
        get { lock (requests) return [.. requests.Select(r => $"{r.Method} {r.Path}")]; }
    }

    /// <summary>The bodies of the sessions posted so far, taken or not.</summary>
    public byte[][] PostedSessions
    {
        get { lock (requests) return [.. requests.Where(r => r.Path == "/v1/sessions").Select(r => r.Body)]; }
    }

    /// <summary>The server loses every player: their tokens no longer work (as after a reset).</summary>
    public void Forget()
    {
        lock (this) players.Clear();
    }

    LoopbackServer.Reply Answer(LoopbackServer.Request r)
    {
        if (Offline) return new LoopbackServer.Reply(0, "", []);
        lock (requests) requests.Add(r);
        lock (this)
        {
            return (r.Method, r.Path) switch
            {
                ("POST", "/v1/players") => Register(r),
                ("PUT", "/v1/players/me/key") => RegisterKey(r),
                ("POST", "/v1/sessions") => PostSession(r),
                ("GET", "/v1/players/me/progress") => Career(r),
                ("POST", "/v1/runs") => Json(410, new { error = "Runs are now posted as sessions; update the game." }),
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
        var key = doc.RootElement.TryGetProperty("publicKey", out var k) ? Convert.FromBase64String(k.GetString()!) : null;
        if (key == null || !SessionSignature.IsPublicKey(key)) return Json(400, new { error = "a new pilot registers a P-256 public key" });
        var id = $"{++next:x32}";
        var token = $"{id}.{Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_')}";
        players[id] = new Pilot(name, token, key);
        Tokens.Add(token);
        return Json(201, new { id, token });
    }

    (string Id, Pilot Pilot)? Bearer(LoopbackServer.Request r)
    {
        var auth = r.Headers.GetValueOrDefault("authorization") ?? "";
        if (RefuseTokens) return null;
        foreach (var (id, p) in players)
            if ("Bearer " + p.Token == auth) return (id, p);
        return null;
    }

    static LoopbackServer.Reply Unknown() => Json(401, new { error = "unknown token" }, "WWW-Authenticate: Bearer");

    LoopbackServer.Reply RegisterKey(LoopbackServer.Request r)
    {
        if (Bearer(r) is not { } me) return Unknown();
        if (me.Pilot.PublicKey != null) return Json(409, new { error = "The pilot already has a key." });
        using var doc = JsonDocument.Parse(r.Body);
        me.Pilot.PublicKey = Convert.FromBase64String(doc.RootElement.GetProperty("publicKey").GetString()!);
        return new LoopbackServer.Reply(204, "", []);
    }

    LoopbackServer.Reply PostSession(LoopbackServer.Request r)
    {
        if (Bearer(r) is not { } me) return Unknown();
        var signature = r.Headers.GetValueOrDefault(SessionSignature.Header.ToLowerInvariant());
        var sha = SHA256.HashData(r.Body);
        if (signature == null || me.Pilot.PublicKey == null || !SessionSignature.Verify(me.Pilot.PublicKey, sha, Convert.FromBase64String(signature)))
            return Json(403, new { error = "The session is not signed by the pilot." });
        if (RefuseSessions is { } refusal) return Json(refusal.Status, new { error = refusal.Reason });
        if (Busy) return Json(429, new { error = "You cannot post more play than time has passed: try again in 30 s." }, "Retry-After: 30");
        var key = me.Id + "/" + Convert.ToHexString(sha);
        if (sessionsByBytes.TryGetValue(key, out var old)) return Json(200, new { id = old, status = "pending" });
        var id = $"session{++next}";
        sessionsByBytes[key] = id;
        me.Pilot.Sessions.Add(r.Body);
        return Json(202, new { id, status = "pending" });
    }

    LoopbackServer.Reply Career(LoopbackServer.Request r)
    {
        if (Bearer(r) is not { } me) return Unknown();
        var verified = me.Pilot.Verified == null ? null : Convert.ToBase64String(me.Pilot.Verified);
        var last = me.Pilot.Sessions.Count == 0 ? null : ReplayFile.ParseUnnamed(me.Pilot.Sessions[^1]).EndProgress;
        var expected = me.Pilot.Sessions.Count == 0 ? verified : last == null ? null : Convert.ToBase64String(last);
        return Json(200, new { verified, expected, pending = me.Pilot.Sessions.Count });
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
