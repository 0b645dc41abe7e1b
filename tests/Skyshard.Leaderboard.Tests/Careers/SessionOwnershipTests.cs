using System.Net;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Careers;

/// <summary>
/// A session is its pilot's: a copy posted by anyone else, changed, re-signed or begun again
/// under their own key, is never credited to them, and never stands in the owner's way.
/// </summary>
public class SessionOwnershipTests
{
    public static TheoryData<Backend, string> Copies => new()
    {
        { Backend.Sqlite, "as it is" }, { Backend.Postgres, "as it is" },
        { Backend.Sqlite, "with an answer added" }, { Backend.Postgres, "with an answer added" },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public async Task A_copy_posted_first_by_another_pilot_is_refused_and_the_owner_is_credited(Backend backend, string how)
    {
        var flight = await RecordedCareers.FirstFlightAsync();
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var owner = await SignedPilot.RegisterAsync(server.Client, "Owner", RecordingPilot.Keys);
        var copier = await SignedPilot.RegisterAsync(server.Client, "Copier");
        var original = flight.File;
        var copy = how == "as it is" ? original : EditedSessions.WithAnswerAdded(original);

        // The copier has the file and the owner's signature of it (taken off the wire, say), not the owner's key.
        using var copied = await SignedPilot.PostRawAsync(server.Client, copy, copier.Token, owner.Sign(original));
        Assert.Equal(HttpStatusCode.Forbidden, copied.StatusCode);

        var mine = await owner.PostTakenAsync(original);
        var shown = await owner.VerdictAsync(mine);
        Assert.Equal("accepted", shown.Status);
        Assert.Equal(shown.Score, await owner.BoardScoreAsync());
        Assert.Null(await copier.BoardScoreAsync());
        Assert.Empty(await copier.VerifiedProgressAsync());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_new_pilot_who_posts_a_copy_of_another_new_pilot_s_first_session_first_is_never_credited(Backend backend)
    {
        // Both pilots are new, so both careers start from the empty save the owner's stage 1 started from.
        var flight = await RecordedCareers.FirstFlightAsync();
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var owner = await SignedPilot.RegisterAsync(server.Client, "Owner", RecordingPilot.Keys);
        var copier = await SignedPilot.RegisterAsync(server.Client, "Copier");
        var original = flight.File;
        Assert.True(flight.ProgressAfter["money"] > 0);

        // Re-signed by the copier as it is: its draws were salted by the owner's proof, which the copier's key did not make.
        using (var asItIs = await copier.PostAsync(original))
        {
            Assert.Equal(HttpStatusCode.Forbidden, asItIs.StatusCode);
            Assert.Contains("not begun under this pilot's key", await asItIs.Content.ReadAsStringAsync());
        }

        // With the copier's own proof of the seed: taken, but played again under its salt the input flies another game.
        var reproved = copier.ProveAsOwn(original);
        var copied = await copier.VerdictAsync(await copier.PostTakenAsync(reproved));
        Assert.Equal("rejected", copied.Status);
        // The run or the progress it ends with is not the recorded one, whichever the salt moves first.
        Assert.StartsWith("Played again, ", copied.Reason);
        Assert.Null(await copier.BoardScoreAsync());
        Assert.Empty(await copier.VerifiedProgressAsync());

        // The owner's own post is the owner's session, verified and credited to the owner alone.
        using var mine = await owner.PostAsync(original);
        Assert.Equal(HttpStatusCode.Accepted, mine.StatusCode);
        var shown = await owner.VerdictAsync(System.Text.Json.JsonDocument.Parse(await mine.Content.ReadAsStringAsync()).RootElement.GetProperty("id").GetString()!);
        Assert.Equal("accepted", shown.Status);
        Assert.Equal(shown.Score, await owner.BoardScoreAsync());
        Assert.Equal(flight.ProgressAfter, await owner.VerifiedProgressAsync());
        Assert.Null(await copier.BoardScoreAsync());
    }
}
