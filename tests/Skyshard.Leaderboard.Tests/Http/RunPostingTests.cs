/*
 * Follows a posted replay through a live server: the POST answers with an id, the verifier decides
 * in the background, and the run and the board then show the verdict. Each test builds a database,
 * a server and a registered player where it needs one, then posts and reads back over HTTP. A
 * ScriptedVerifier supplies verdicts and counts its calls, so a test can tell a refusal or a
 * version rejection, which must not reach it, from a verified run. Tests that read a verdict wait
 * for it first, because the POST returns before it exists.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Leaderboard.Verification;
using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>
/// POST /v1/runs over real HTTP with real replays from the game program: what is stored, what
/// is refused before anything is stored, and what counts once. The verifier is a stand-in here
/// (the game's own is <see cref="EndToEndTests"/>'s).
/// </summary>
public class RunPostingTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_posted_run_is_pending_at_once_then_verified_and_on_the_board(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var verifier = ScriptedVerifier.AcceptAll();
        await using var server = await RunningServer.StartAsync(db, verifier);
        var (player, token) = await server.RegisterAsync("Ace");
        var replay = await GameReplays.RecordAsync(seed: 7);

        using var posted = await server.PostRunAsync(replay, token);
        Assert.Equal(HttpStatusCode.Accepted, posted.StatusCode);
        var answer = await posted.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("pending", answer.GetProperty("status").GetString());
        var runId = answer.GetProperty("id").GetString()!;
        // The id is 32 lowercase hex digits, the form the lookups by id rely on.
        Assert.Matches("^[0-9a-f]{32}$", runId);

        // The 202 came before verification, so reading the score or the board without this wait
        // would race the verifier.
        var run = await server.WaitForVerdictAsync(runId);
        Assert.Equal("accepted", run.GetProperty("status").GetString());
        // ScoreOf works out the score from the replay's bytes, so the expected value needs no
        // constant that changes with the recording.
        Assert.Equal(ScriptedVerifier.ScoreOf(replay), run.GetProperty("score").GetInt64());
        Assert.Equal(JsonValueKind.Null, run.GetProperty("reason").ValueKind);

        var board = await server.Client.GetFromJsonAsync<JsonElement>("/v1/board");
        Assert.Equal(1, board.GetArrayLength());
        Assert.Equal(1, board[0].GetProperty("rank").GetInt64());
        Assert.Equal(player, board[0].GetProperty("playerId").GetString());
        Assert.Equal("Ace", board[0].GetProperty("name").GetString());
        Assert.Equal(ScriptedVerifier.ScoreOf(replay), board[0].GetProperty("score").GetInt64());
        var around = await server.Client.GetFromJsonAsync<JsonElement>($"/v1/board/around/{player}");
        Assert.Equal(player, around[0].GetProperty("playerId").GetString());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_rejected_run_says_why_and_stays_off_the_board(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        // Rejects whatever it is given, so the replay itself can be a good one and the reason
        // shown must be the verifier's own text.
        await using var server = await RunningServer.StartAsync(db, new ScriptedVerifier(_ => Verdict.Rejected("The run's outcome is not the recorded one.", 120)));
        var (player, token) = await server.RegisterAsync("Ace");
        using var posted = await server.PostRunAsync(await GameReplays.RecordAsync(seed: 7), token);
        var run = await server.WaitForVerdictAsync((await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);

        Assert.Equal("rejected", run.GetProperty("status").GetString());
        Assert.Equal("The run's outcome is not the recorded one.", run.GetProperty("reason").GetString());
        Assert.Equal(JsonValueKind.Null, run.GetProperty("score").ValueKind);
        Assert.Equal(0, (await server.Client.GetFromJsonAsync<JsonElement>("/v1/board")).GetArrayLength());
        // With its one run rejected the player has no place on the board, so asking for the places
        // around it is a 404 and not an empty list.
        using var around = await server.Client.GetAsync($"/v1/board/around/{player}");
        Assert.Equal(HttpStatusCode.NotFound, around.StatusCode);
    }

    public static TheoryData<Backend, string> RefusedBodies()
    {
        // Two backends times six kinds gives twelve cases; the kind is a plain string, so it
        // appears in the test's name and selects the body in the test.
        var data = new TheoryData<Backend, string>();
        foreach (var backend in new[] { Backend.Sqlite, Backend.Postgres })
            foreach (var kind in new[] { "damaged", "cut short", "not a replay", "empty", "too big", "too big, undeclared" })
                data.Add(backend, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(RefusedBodies))]
    public async Task A_damaged_or_oversized_replay_is_refused_with_a_clear_error_and_nothing_is_stored(Backend backend, string kind)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var verifier = ScriptedVerifier.AcceptAll();
        await using var server = await RunningServer.StartAsync(db, verifier);
        var (_, token) = await server.RegisterAsync("Ace");
        var replay = await GameReplays.RecordAsync(seed: 7);
        // Pairs each kind with its body, the status and a word the error must contain. Both "too
        // big" kinds fall to the last arm: (64 << 20) + 1 is 67,108,865 bytes, one more than 64
        // MiB, so the limit is tested at its edge.
        var (body, status, words) = kind switch
        {
            "damaged" => (GameReplays.Damaged(replay), HttpStatusCode.BadRequest, "checksum"),
            "cut short" => (replay[..(replay.Length / 2)], HttpStatusCode.BadRequest, "cut short"),
            "not a replay" => ("PNG picture, not a run"u8.ToArray(), HttpStatusCode.BadRequest, "not a Skyshard replay"),
            "empty" => ([], HttpStatusCode.BadRequest, "empty"),
            _ => (new byte[(64 << 20) + 1], HttpStatusCode.RequestEntityTooLarge, "64 MiB"),
        };

        HttpResponseMessage response;
        if (kind == "too big, undeclared")
        {
            // A stream that does not give its length is sent without a Content-Length, so the
            // server cannot refuse it from the headers and has to count the bytes as they arrive.
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = new StreamContent(new UnsizedStream(body)) };
            request.Headers.Authorization = new("Bearer", token);
            response = await server.Client.SendAsync(request);
        }
        else response = await server.PostRunAsync(body, token);

        // The response comes from one of two branches, so it is disposed here and not where it is
        // declared.
        using (response)
        {
            Assert.Equal(status, response.StatusCode);
            var error = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
            Assert.Contains(words, error, StringComparison.Ordinal);
        }
        Assert.Equal(0, await db.CountRunsAsync());
        // A count of zero shows the body was refused before verification, not rejected by it.
        Assert.Equal(0, verifier.Calls);
    }

    public static TheoryData<Backend, string> BadTokens()
    {
        // Two backends times five kinds gives ten cases.
        var data = new TheoryData<Backend, string>();
        foreach (var backend in new[] { Backend.Sqlite, Backend.Postgres })
            foreach (var kind in new[] { "none", "wrong secret", "unknown player", "not a token", "another scheme" })
                data.Add(backend, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(BadTokens))]
    public async Task A_missing_or_wrong_token_is_refused_with_401_and_nothing_is_stored(Backend backend, string kind)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var (player, token) = await server.RegisterAsync("Ace");
        var replay = await GameReplays.RecordAsync(seed: 7);
        // Has the form of a real token, the player's id, a dot and a secret, so that only the
        // secret is wrong. The 32 random bytes become 44 base64 characters; without the '=' and
        // with '-' and '_' they are 43 that suit a header.
        var wrongSecret = $"{player}.{Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_')}";

        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = new ByteArrayContent(replay) };
        // "none" matches no case on purpose: the request then goes out without an Authorization
        // header.
        switch (kind)
        {
            case "wrong secret": request.Headers.Authorization = new("Bearer", wrongSecret); break;
            // Replaces the 32 characters of the id and keeps the dot and the genuine secret, so a
            // secret that belongs to somebody else must not pass.
            case "unknown player": request.Headers.Authorization = new("Bearer", new string('a', 32) + token[32..]); break;
            case "not a token": request.Headers.Authorization = new("Bearer", "hello"); break;
            // The token is valid here; the scheme alone must cause the refusal.
            case "another scheme": request.Headers.Authorization = new("Basic", token); break;
        }
        using var response = await server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // A 401 has to name the scheme to use, and Single also fails if there is no challenge or
        // more than one.
        Assert.Equal("Bearer", Assert.Single(response.Headers.WwwAuthenticate).Scheme);
        Assert.False(string.IsNullOrWhiteSpace((await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()));
        Assert.Equal(0, await db.CountRunsAsync());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task The_same_replay_posted_again_is_the_same_run_counted_once(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var verifier = ScriptedVerifier.AcceptAll();
        await using var server = await RunningServer.StartAsync(db, verifier);
        var (_, token) = await server.RegisterAsync("Ace");
        // A second player who posts the first one's replay: it must get the existing run back and
        // must not appear on the board.
        var (_, thief) = await server.RegisterAsync("Copycat");
        var replay = await GameReplays.RecordAsync(seed: 7);

        using var first = await server.PostRunAsync(replay, token);
        var id = (await first.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
        // The verdict must be in before the repeats, or they could truthfully answer "pending" and
        // fail the check for "accepted" below.
        await server.WaitForVerdictAsync(id);
        // Again, by the same player and by another, and several at once.
        var again = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => server.PostRunAsync(replay, i % 2 == 0 ? token : thief)));

        Assert.Equal(HttpStatusCode.Accepted, first.StatusCode);
        // Indexes 0, 2 and 4 posted as the owner, 1, 3 and 5 as the other player. All six must get
        // 200 with the first id, where a new run gets 202.
        foreach (var response in again)
        {
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            var body = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal(id, body.GetProperty("id").GetString());
            Assert.Equal("accepted", body.GetProperty("status").GetString());
            response.Dispose();
        }
        Assert.Equal(1, await db.CountRunsAsync());
        // One call for seven posts: a repeat is recognised without being verified again.
        Assert.Equal(1, verifier.Calls);
        var board = await server.Client.GetFromJsonAsync<JsonElement>("/v1/board");
        Assert.Equal("Ace", Assert.Single(board.EnumerateArray()).GetProperty("name").GetString());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_replay_of_another_game_version_is_kept_and_rejected_naming_both_versions(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var verifier = ScriptedVerifier.AcceptAll();
        await using var server = await RunningServer.StartAsync(db, verifier);
        var (_, token) = await server.RegisterAsync("Ace");
        // The recording is a real one with its version replaced, so the version is what the server
        // has to object to.
        var replay = GameReplays.WithVersion(await GameReplays.RecordAsync(seed: 7), "0.9");

        using var posted = await server.PostRunAsync(replay, token);
        Assert.Equal(HttpStatusCode.Accepted, posted.StatusCode);
        var run = await server.WaitForVerdictAsync((await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!);

        Assert.Equal("rejected", run.GetProperty("status").GetString());
        var reason = run.GetProperty("reason").GetString();
        Assert.Contains("0.9", reason, StringComparison.Ordinal);
        Assert.Contains("1.0", reason, StringComparison.Ordinal);
        // The version mismatch is settled without the verifier, although the run is stored and
        // gets a verdict like others.
        Assert.Equal(0, verifier.Calls);
    }

    [Fact]
    public async Task An_unknown_run_is_404()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        // A well-formed id that no run has, a short word and a percent-encoded text: malformed ids
        // must end in the same 404 with an error, not in a server failure.
        foreach (var id in new[] { new string('0', 32), "nope", "%27%20OR%201%3D1" })
        {
            using var response = await server.Client.GetAsync($"/v1/runs/{id}");
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            Assert.True((await response.Content.ReadFromJsonAsync<JsonElement>()).TryGetProperty("error", out _));
        }
    }
}
