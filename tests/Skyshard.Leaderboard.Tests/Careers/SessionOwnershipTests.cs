using System.Net;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Careers;

/// <summary>
/// A session is its pilot's: a copy posted by anyone else, changed or not, is never credited to
/// them, and never stands in the owner's way.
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
        var career = await RecordedCareers.ThreeSessionsAsync();
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var owner = await SignedPilot.RegisterAsync(server.Client, "Owner");
        var copier = await SignedPilot.RegisterAsync(server.Client, "Copier");
        var original = career[0].File;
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
    public async Task Another_pilots_session_signed_as_ones_own_does_not_fit_ones_own_career(Backend backend)
    {
        var career = await RecordedCareers.ThreeSessionsAsync();
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var owner = await SignedPilot.RegisterAsync(server.Client, "Owner");
        var copier = await SignedPilot.RegisterAsync(server.Client, "Copier");
        foreach (var session in career.Take(2))
            Assert.Equal("accepted", (await owner.VerdictAsync(await owner.PostTakenAsync(session.File))).Status);

        // The owner's best session, signed by the copier's own key: the copier's career never held its save.
        var id = await copier.PostTakenAsync(career[1].File);
        var shown = await copier.VerdictAsync(id);

        Assert.Equal("rejected", shown.Status);
        Assert.Contains("not the pilot's verified progress", shown.Reason);
        Assert.Null(await copier.BoardScoreAsync());
        // Posted again by the owner, the same bytes answer with the owner's own session.
        using var again = await owner.PostAsync(career[1].File);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.DoesNotContain(id, await again.Content.ReadAsStringAsync());
    }
}
