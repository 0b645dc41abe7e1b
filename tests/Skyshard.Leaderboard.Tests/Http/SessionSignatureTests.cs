/*
 * Posts sessions over HTTP to a running server, on each backend, to check that a session is
 * accepted only with a signature made by the posting pilot's own key over exactly those bytes. The
 * theories share one flow: make a database, start the server on it, register an owner and a
 * copier, then post and compare status codes, ids and stored counts. The helpers at the end build
 * altered copies that still parse as sessions, and the last test checks that they do, so a refusal
 * cannot be put down to a broken file.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>A session belongs to the pilot whose key signed it: a copy is worth nothing to anyone else, whatever bytes change.</summary>
public class SessionSignatureTests
{
    /// <summary>
    /// Two backends times six kinds gives twelve cases. The kinds are matched as text in the test's
    /// switch, where "a signature of other bytes" has no arm of its own and lands in the default
    /// one, so a misspelt kind would run that case unnoticed.
    /// </summary>
    public static TheoryData<Backend, string> Copies()
    {
        var data = new TheoryData<Backend, string>();
        foreach (var backend in new[] { Backend.Sqlite, Backend.Postgres })
            foreach (var kind in new[] { "as it is", "one byte changed", "an unused HTTP answer added", "no signature", "not base64", "a signature of other bytes" })
                data.Add(backend, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Copies))]
    public async Task A_copied_session_posted_by_another_pilot_is_refused_403_and_the_owner_still_posts_it(Backend backend, string kind)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var owner = await server.RegisterPilotAsync("Owner");
        var copier = await server.RegisterPilotAsync("Copier");
        var session = PilotSessions.Session(60, seed: 3);
        var ownersSignature = PilotSessions.Sign(session, owner.PrivateKey);
        // Only the two altering kinds give a new array; the others pass on the very same `session`
        // object, which the reference comparison `body != session` further down relies on.
        var (body, signature) = kind switch
        {
            "as it is" => (session, ownersSignature),
            "one byte changed" => (OneByteChanged(session), ownersSignature),
            "an unused HTTP answer added" => (WithAnswer(session), ownersSignature),
            "no signature" => (session, null),
            "not base64" => (session, "%%%%"),
            _ => (session, PilotSessions.Sign(PilotSessions.Session(60, seed: 4), owner.PrivateKey)),
        };

        // The token and the signature are passed separately here, so the copier can be logged in
        // as itself while sending what the owner signed.
        using (var copied = await server.PostSessionAsync(body, copier.Token, signature))
        {
            Assert.Equal(HttpStatusCode.Forbidden, copied.StatusCode);
            Assert.False(string.IsNullOrWhiteSpace((await copied.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()));
        }
        // Counted before the owner posts anything, so zero means the refused copy left no row
        // behind.
        Assert.Equal(0, await db.CountSessionsAsync());
        // The owner's own signature does not cover a changed file either.
        if (body != session)
        {
            using var changed = await server.PostSessionAsync(body, owner.Token, ownersSignature);
            Assert.Equal(HttpStatusCode.Forbidden, changed.StatusCode);
        }

        // 202 rather than 200 matters: a repeat of a stored session is answered 200, as the next
        // test shows, so 202 means the copier's attempt did not claim these bytes.
        using var own = await server.PostSessionAsync(session, owner);
        Assert.Equal(HttpStatusCode.Accepted, own.StatusCode);
        var id = (await own.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
        // The copier gets 404, not 403, so the answer does not tell it that the id exists.
        using var shownToOwner = await server.GetSessionAsync(id, owner.Token);
        using var shownToCopier = await server.GetSessionAsync(id, copier.Token);
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.NotFound), (shownToOwner.StatusCode, shownToCopier.StatusCode));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task The_owners_post_is_answered_with_its_own_session_even_after_a_copier_signed_and_posted_the_bytes_first(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var owner = await server.RegisterPilotAsync("Owner");
        var copier = await server.RegisterPilotAsync("Copier");
        var session = PilotSessions.Session(60, seed: 3);

        // The copier goes first on purpose: were sessions matched by their bytes alone, the
        // owner's post would be answered as a repeat of the copier's.
        using var copied = await server.PostSessionAsync(session, copier);
        using var own = await server.PostSessionAsync(session, owner);
        using var ownAgain = await server.PostSessionAsync(session, owner);

        // Two pilots posting the same bytes make two sessions, 202 each; only the owner's second
        // post is a repeat, answered 200 with the id it got before.
        Assert.Equal((HttpStatusCode.Accepted, HttpStatusCode.Accepted, HttpStatusCode.OK), (copied.StatusCode, own.StatusCode, ownAgain.StatusCode));
        var copiersId = (await copied.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString();
        var ownersId = (await own.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
        Assert.NotEqual(copiersId, ownersId);
        Assert.Equal(ownersId, (await ownAgain.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString());
        using var shown = await server.GetSessionAsync(ownersId, owner.Token);
        Assert.Equal(HttpStatusCode.OK, shown.StatusCode);
    }

    static byte[] OneByteChanged(byte[] file)
    {
        // A byte inside the frames, the file sealed again so it is still a whole session.
        var session = ReplayFile.ParseUnnamed(file);
        // Changes a copy of the frames and leaves the parsed session as it was.
        var frames = session.Frames.ToArray();
        frames[0] ^= 1; // the lowest bit of the first frame's time
        return (session with { Frames = frames }).ToBytes();
    }

    static byte[] WithAnswer(byte[] file)
    {
        var session = ReplayFile.ParseUnnamed(file);
        // The extra answer goes after the existing ones, so the frames and the earlier answers
        // stay equal and only the list grows.
        return (session with { Answers = [.. session.Answers, new HttpAnswer(1, 99, 200, "{}", "")] }).ToBytes();
    }

    [Fact]
    public void The_changed_copies_are_still_whole_sessions()
    {
        var session = PilotSessions.Session(60, seed: 3);
        // Compares hashes by content: equal ones would mean a helper changed nothing, and its case
        // above would merely repeat "as it is".
        foreach (var copy in new[] { OneByteChanged(session), WithAnswer(session) })
        {
            Assert.True(ReplayFile.ParseUnnamed(copy).IsSession);
            Assert.NotEqual(SHA256.HashData(session), SHA256.HashData(copy));
        }
    }
}
