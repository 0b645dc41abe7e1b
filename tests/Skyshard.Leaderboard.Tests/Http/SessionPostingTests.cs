/*
 * Takes signed session files through a live server, from the upload to the verdict and the pilot's
 * career progress. A registered Pilot carries the id, token and private key that the posts need,
 * and the checks read back both the HTTP answers and the row counts in the database. GatedVerifier
 * holds verdicts back so that the pending state can be inspected; the other tests use a
 * ScriptedVerifier, whose call count shows whether a file got as far as verification. The helpers
 * near the middle build files that are broken in exactly one respect, so that a refusal can be
 * tied to its cause.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays;
using Skyshard.Tests.Shared;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>
/// POST /v1/sessions over real HTTP: what is stored for whom, what is refused before anything is
/// stored, and what the pilot sees of its own. The verifier is a stand-in here.
/// </summary>
public class SessionPostingTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_signed_session_is_stored_pending_and_shown_to_its_pilot_alone(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        // With a verifier that answers at once, the session could be decided before the pending
        // checks below run.
        var verifier = new GatedVerifier();
        await using var server = await RunningServer.StartAsync(db, verifier);
        var ace = await server.RegisterPilotAsync("Ace");
        var other = await server.RegisterPilotAsync("Other");
        var session = PilotSessions.Session(60, seed: 7);

        using var posted = await server.PostSessionAsync(session, ace);
        Assert.Equal(HttpStatusCode.Accepted, posted.StatusCode);
        var answer = await posted.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("pending", answer.GetProperty("status").GetString());
        var id = answer.GetProperty("id").GetString()!;
        Assert.Matches("^[0-9a-f]{32}$", id);

        using var own = await server.GetSessionAsync(id, ace.Token);
        Assert.Equal(HttpStatusCode.OK, own.StatusCode);
        Assert.Equal(id, (await own.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString());
        // The upload's temporary file is gone once the session is stored.
        Assert.Empty(Directory.GetFiles(server.Service<Leaderboard.Http.UploadSlots>().Folder));
        // Another pilot gets the 404 of an unknown id, which does not reveal that the session
        // exists; without a token the answer is 401.
        using var others = await server.GetSessionAsync(id, other.Token);
        Assert.Equal(HttpStatusCode.NotFound, others.StatusCode);
        using var anonymous = await server.Client.GetAsync($"/v1/sessions/{id}");
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);

        // The career: nothing verified yet, the pending session's end progress expected; once
        // verified, that progress is the pilot's.
        var pending = await CareerAsync(server, ace);
        // Null means that nothing has been verified yet, while "expected" already counts the
        // pending session as if it will be accepted.
        Assert.Equal(JsonValueKind.Null, pending.GetProperty("verified").ValueKind);
        Assert.Equal(PilotSessions.EndProgress(7), Text(pending.GetProperty("expected")));
        Assert.Equal(1, pending.GetProperty("pending").GetInt32());
        using var anonymousCareer = await server.Client.GetAsync("/v1/players/me/progress");
        Assert.Equal(HttpStatusCode.Unauthorized, anonymousCareer.StatusCode);

        // Everything that needs the pending state must come before this line, since the gate
        // cannot be shut again.
        verifier.Open();
        // Polls for up to 60 s. If the time runs out the loop simply ends, and the comparison
        // below fails showing the count still pending.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        JsonElement decided;
        while ((decided = await CareerAsync(server, ace)).GetProperty("pending").GetInt32() > 0 && DateTime.UtcNow < deadline) await Task.Delay(100);
        Assert.Equal((PilotSessions.EndProgress(7), PilotSessions.EndProgress(7), 0),
            (Text(decided.GetProperty("verified")), Text(decided.GetProperty("expected")), decided.GetProperty("pending").GetInt32()));
        using var accepted = await server.GetSessionAsync(id, ace.Token);
        var shown = await accepted.Content.ReadFromJsonAsync<JsonElement>();
        // The expected score comes from what BegunBy makes of the session and the pilot's key, not
        // from the session as generated, because ScoreOf depends on the exact bytes it is given.
        Assert.Equal(("accepted", ScriptedVerifier.ScoreOf(RecordingPilot.BegunBy(session, ace.PrivateKey))), (shown.GetProperty("status").GetString(), shown.GetProperty("score").GetInt64()));
    }

    /// <summary>
    /// Progress travels as base64 of UTF-8 text; a JSON null stays null, so "nothing verified"
    /// differs from an empty text.
    /// </summary>
    static string? Text(JsonElement base64) => base64.ValueKind == JsonValueKind.Null ? null : Encoding.UTF8.GetString(Convert.FromBase64String(base64.GetString()!));

    /// <summary>
    /// Reads the career of whichever pilot the token names, as the path says "me" and carries no
    /// id. A status other than 200 fails here, before the body is read.
    /// </summary>
    static async Task<JsonElement> CareerAsync(RunningServer server, Pilot pilot)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/players/me/progress");
        request.Headers.Authorization = new("Bearer", pilot.Token);
        using var response = await server.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    // Accepts every session, but only once the test opens it: until then they stay pending.
    sealed class GatedVerifier : Leaderboard.Verification.IReplayVerifier
    {
        /// <summary>
        /// Continuations run asynchronously so that Open returns at once and the waiting
        /// verification does not go on inside the test's own call.
        /// </summary>
        readonly TaskCompletionSource open = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Capacity => 1;

        /// <summary>
        /// TrySetResult makes a second call harmless, and sessions that arrive after the first call
        /// pass straight through.
        /// </summary>
        public void Open() => open.TrySetResult();

        public async Task<Replays.Verification.Verdict> VerifyAsync(byte[] replay, CancellationToken cancel)
        {
            // The token can end the wait while the gate is shut; without it a verification that is
            // never released could not be cancelled.
            await open.Task.WaitAsync(cancel);
            return new Replays.Verification.Verdict(true, ScriptedVerifier.ScoreOf(replay), null);
        }
    }

    public static TheoryData<Backend, string> RefusedBodies()
    {
        // Two backends times nine kinds gives eighteen cases.
        var data = new TheoryData<Backend, string>();
        foreach (var backend in new[] { Backend.Sqlite, Backend.Postgres })
            foreach (var kind in new[] { "damaged", "cut short", "not a session file", "empty", "a replay, not a session", "an end progress that is not a store", "a 21 MB version", "too big", "too big, undeclared" })
                data.Add(backend, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(RefusedBodies))]
    public async Task A_body_that_is_not_a_session_is_refused_with_a_short_reason_and_nothing_is_stored(Backend backend, string kind)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var verifier = ScriptedVerifier.AcceptAll();
        // Room for the 21 MB version string, so the file's text is what is refused, not its size.
        await using var server = await RunningServer.StartAsync(db, verifier,
            ("Leaderboard:MaxSessionBytes", kind.StartsWith("too big", StringComparison.Ordinal) ? $"{1 << 20}" : $"{32 << 20}"));
        var ace = await server.RegisterPilotAsync("Ace");
        var session = PilotSessions.Session(60, seed: 7);
        // Each kind with its body, status and a phrase the error must contain. The last arm serves
        // both "too big" kinds with 1,048,577 bytes, one over the 1 MiB that the settings above
        // give them; the other kinds have 32 MiB, so their size is not the reason.
        var (body, status, words) = kind switch
        {
            "damaged" => (Damaged(session), HttpStatusCode.BadRequest, "checksum"),
            "cut short" => (session[..(session.Length / 2)], HttpStatusCode.BadRequest, "cut short"),
            "not a session file" => ("PNG picture, not a session"u8.ToArray(), HttpStatusCode.BadRequest, "not a Skyshard replay"),
            "empty" => ([], HttpStatusCode.BadRequest, "empty"),
            "a replay, not a session" => (Replay(), HttpStatusCode.BadRequest, "not a session"),
            "an end progress that is not a store" => (EndingOn("not json at all"u8.ToArray()), HttpStatusCode.BadRequest, "end progress"),
            "a 21 MB version" => (LongVersion(21_000_000), HttpStatusCode.BadRequest, "game version"),
            _ => (new byte[(1 << 20) + 1], HttpStatusCode.RequestEntityTooLarge, "1 MiB"),
        };

        HttpResponseMessage response;
        if (kind == "too big, undeclared")
        {
            // Without a known length the request carries no Content-Length, so the limit has to be
            // applied while the body is read.
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/sessions") { Content = new StreamContent(new UnsizedStream(body)) };
            request.Headers.Authorization = new("Bearer", ace.Token);
            // Even the oversized body is signed properly, so a missing signature cannot be what
            // refuses it.
            request.Headers.Add(SessionSignatureHeader, PilotSessions.Sign(body, ace.PrivateKey));
            response = await server.Client.SendAsync(request);
        }
        else response = await server.PostSessionAsync(body, ace);

        using (response)
        {
            Assert.Equal(status, response.StatusCode);
            var error = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()!;
            Assert.Contains(words, error, StringComparison.Ordinal);
            // The reason must stay short and must not repeat the sender's text: a run of x here
            // would come from the 21 MB version string.
            Assert.InRange(error.Length, 1, 400);
            Assert.DoesNotContain("xxxx", error, StringComparison.Ordinal);
        }
        Assert.Equal(0, await db.CountSessionsAsync());
        Assert.Equal(0, verifier.Calls);
        // The temporary file has to go on the refusal path too, not just after a session is
        // stored.
        Assert.Empty(Directory.GetFiles(server.Service<Leaderboard.Http.UploadSlots>().Folder));
    }

    const string SessionSignatureHeader = Replays.Online.SessionSignature.Header;

    // One byte of the body changed: the file's own checksum no longer matches.
    static byte[] Damaged(byte[] file)
    {
        // Works on a copy, so the caller's file stays intact. An XOR with a value other than zero
        // always changes the byte, and the length stays the same, so the file is damaged but not
        // cut short.
        var copy = (byte[])file.Clone();
        copy[30] ^= 0x5A;
        return copy;
    }

    // A best run's replay: format 3, but a part of a session, with no end progress.
    static byte[] Replay()
    {
        // Parsing, clearing the end progress and writing the file anew keeps the rest well formed,
        // so the missing end progress is what makes it "not a session".
        var session = ReplayFile.ParseUnnamed(PilotSessions.Session(60));
        return (session with { EndProgress = null }).ToBytes();
    }

    /// <summary>
    /// Swaps the end progress and writes the file anew, so the given bytes are the part at fault.
    /// </summary>
    static byte[] EndingOn(byte[] endProgress) =>
        (ReplayFile.ParseUnnamed(PilotSessions.Session(60)) with { EndProgress = endProgress }).ToBytes();

    // A sealed file whose game version is `length` bytes of 'x'.
    static byte[] LongVersion(int length)
    {
        // Written by hand because the file must be sound apart from its version. For 21,000,000
        // the body is 4 bytes of length, the text and 64 more bytes, 21,000,068 in all; with 19
        // bytes of header and 32 of hash the file has 21,000,119, which fits the 32 MiB limit.
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            // The length goes first in 7-bit groups, as BinaryWriter does for a string; writing
            // the byte array adds no prefix of its own.
            w.Write7BitEncodedInt(length);
            w.Write(Enumerable.Repeat((byte)'x', length).ToArray());
            w.Write(new byte[64]);
        }
        var bytes = body.ToArray();
        // The layout is the magic from 0, the format from 9, the body's length as 8 bytes from 11,
        // the body from 19 and a SHA-256 hash in the last 32 bytes.
        var file = new byte[19 + bytes.Length + 32];
        Encoding.ASCII.GetBytes(ReplayFile.Magic, file);
        BitConverter.TryWriteBytes(file.AsSpan(9), ReplayFile.Format);
        BitConverter.TryWriteBytes(file.AsSpan(11), (ulong)bytes.Length);
        bytes.CopyTo(file, 19);
        // Must come last, as the hash covers all that precedes it. With a wrong hash the file
        // would be refused over its checksum, and the version would not be what is tested.
        SHA256.HashData(file.AsSpan(0, file.Length - 32), file.AsSpan(file.Length - 32));
        return file;
    }

    public static TheoryData<Backend, string> BadTokens()
    {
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
        var ace = await server.RegisterPilotAsync("Ace");
        var session = PilotSessions.Session(60);
        // The pilot's real id with a random secret in the token's own alphabet, so the form is
        // right and the secret alone is wrong.
        var wrongSecret = $"{ace.Id}.{Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_')}";

        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/sessions") { Content = new ByteArrayContent(session) };
        // The signature is correct in all five cases, so the 401 must come from the token.
        request.Headers.Add(SessionSignatureHeader, PilotSessions.Sign(session, ace.PrivateKey));
        // "none" has no case, which leaves the Authorization header out.
        switch (kind)
        {
            case "wrong secret": request.Headers.Authorization = new("Bearer", wrongSecret); break;
            // Keeps the dot and the real secret after the 32 characters of the id, so the secret
            // is tried against an id it does not belong to.
            case "unknown player": request.Headers.Authorization = new("Bearer", new string('a', 32) + ace.Token[32..]); break;
            case "not a token": request.Headers.Authorization = new("Bearer", "hello"); break;
            case "another scheme": request.Headers.Authorization = new("Basic", ace.Token); break;
        }
        using var response = await server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal("Bearer", Assert.Single(response.Headers.WwwAuthenticate).Scheme);
        Assert.False(string.IsNullOrWhiteSpace((await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()));
        Assert.Equal(0, await db.CountSessionsAsync());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task The_same_session_posted_again_by_its_pilot_is_the_same_session(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var verifier = ScriptedVerifier.AcceptAll();
        await using var server = await RunningServer.StartAsync(db, verifier);
        var ace = await server.RegisterPilotAsync("Ace");
        var session = PilotSessions.Session(60, seed: 7);

        using var first = await server.PostSessionAsync(session, ace);
        var id = (await first.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
        // Again, several at once (the answer to the first was lost, say).
        var again = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => server.PostSessionAsync(session, ace)));

        Assert.Equal(HttpStatusCode.Accepted, first.StatusCode);
        // The repeats do not wait for the verdict, so the status in the body may be either pending
        // or decided; the checks are on the code, 200 where the first got 202, and on the shared
        // id.
        foreach (var response in again)
        {
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal(id, (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString());
            response.Dispose();
        }
        Assert.Equal(1, await db.CountSessionsAsync());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_session_of_another_game_version_is_kept_rejected_at_once_naming_only_the_servers_version(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var verifier = ScriptedVerifier.AcceptAll();
        await using var server = await RunningServer.StartAsync(db, verifier);
        var ace = await server.RegisterPilotAsync("Ace");

        // The suffix "xyzzy" is a marker that would not turn up in the server's own words, so
        // finding it in the reason would prove that the sender's version was echoed.
        using var posted = await server.PostSessionAsync(PilotSessions.Session(60, version: "0.9-xyzzy"), ace);
        Assert.Equal(HttpStatusCode.Accepted, posted.StatusCode);
        var answer = await posted.Content.ReadFromJsonAsync<JsonElement>();
        // The verdict is already in the answer to the POST, so no wait is needed before the
        // session is read back.
        Assert.Equal("rejected", answer.GetProperty("status").GetString());
        using var shown = await server.GetSessionAsync(answer.GetProperty("id").GetString()!, ace.Token);
        var reason = (await shown.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("reason").GetString();

        // The version is read from the build properties, so the test keeps up when the release
        // number changes.
        Assert.Contains(ReleaseVersion.FromBuildProps(), reason, StringComparison.Ordinal);
        Assert.DoesNotContain("xyzzy", reason, StringComparison.Ordinal);
        Assert.Equal(0, verifier.Calls);
    }

    [Fact]
    public async Task An_unknown_session_is_404()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var ace = await server.RegisterPilotAsync("Ace");
        // The requests carry a valid token, so the 404 is about the id. The first is well formed
        // but unused; the other two are malformed and must get the same answer.
        foreach (var id in new[] { new string('0', 32), "nope", "%27%20OR%201%3D1" })
        {
            using var response = await server.GetSessionAsync(id, ace.Token);
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            Assert.True((await response.Content.ReadFromJsonAsync<JsonElement>()).TryGetProperty("error", out _));
        }
    }
}
