using System.Net;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Careers;

/// <summary>
/// A pilot's career on the real server, verified by the game program itself: sessions the game
/// recorded, one after another in one save, each taken only from the progress the last accepted
/// one ended on.
/// </summary>
public class CareerVerificationTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Three_sessions_posted_in_order_are_each_verified_and_carry_the_career(Backend backend)
    {
        var career = await RecordedCareers.ThreeSessionsAsync();
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartTrustingSeedsAsync(db);
        var pilot = (await SignedPilot.RegisterAsync(server.Client, "Ace")).AsRecorded();

        long best = 0;
        foreach (var session in career)
        {
            var shown = await pilot.VerdictAsync(await pilot.PostTakenAsync(session.File));

            Assert.True(shown.Status == "accepted", $"{session.Played}: {shown.Status} ({shown.Reason})");
            Assert.Equal(session.ProgressAfter, await pilot.VerifiedProgressAsync());
            best = Math.Max(best, shown.Score ?? 0);
            Assert.Equal(best, await pilot.BoardScoreAsync());
            var now = await pilot.CareerAsync();
            Assert.Equal(0, now.Pending);
            Assert.Equal(now.Verified, now.Expected);
        }
        // The stage cleared twice scores; the board holds the best of the three.
        Assert.True(best > 25_000, $"The best session scored {best}.");
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_session_out_of_order_is_refused_naming_the_keys_and_so_is_every_one_after_a_gap(Backend backend)
    {
        var career = await RecordedCareers.ThreeSessionsAsync();
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartTrustingSeedsAsync(db);
        var pilot = (await SignedPilot.RegisterAsync(server.Client, "Ace")).AsRecorded();

        // The second session first: it starts from a save the pilot has not earned here.
        var early = await pilot.VerdictAsync(await pilot.PostTakenAsync(career[1].File));
        Assert.Equal("rejected", early.Status);
        // Every key of the save differs from the empty store; the reason names the first few.
        Assert.StartsWith("The session starts from progress that is not the pilot's verified progress: FourwaysDuration, LaserDuration,", early.Reason);
        Assert.Empty(await pilot.VerifiedProgressAsync());
        Assert.Null(await pilot.BoardScoreAsync());

        // The first is taken; the third, which follows the second, is not: the gap shows.
        Assert.Equal("accepted", (await pilot.VerdictAsync(await pilot.PostTakenAsync(career[0].File))).Status);
        var skipped = await pilot.VerdictAsync(await pilot.PostTakenAsync(career[2].File));
        Assert.Equal("rejected", skipped.Status);
        Assert.Contains("delayTime", skipped.Reason);
        Assert.Equal(career[0].ProgressAfter, await pilot.VerifiedProgressAsync());

        // The same bytes again are the same refused session: a verdict is never taken back.
        using var again = await pilot.PostAsync(career[1].File);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal("rejected", (await pilot.SessionAsync(await IdOf(again))).Status);
        Assert.Equal(career[0].ProgressAfter, await pilot.VerifiedProgressAsync());
    }

    static async Task<string> IdOf(HttpResponseMessage response)
    {
        using var json = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("id").GetString()!;
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_session_played_on_a_save_edited_by_hand_never_counts(Backend backend)
    {
        using var honest = PilotCareer.New();
        using var edited = PilotCareer.WithSave(EditedSessions.HandEditedSave);
        var honestSession = await honest.PlayAsync(ScriptedSession.PlaysAgain);
        var editedSession = await edited.PlayAsync(ScriptedSession.PlaysAgain);
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var cheat = await SignedPilot.RegisterAsync(server.Client, "Cheat", RecordingPilot.Keys);
        var player = await SignedPilot.RegisterAsync(server.Client, "Player", RecordingPilot.Keys);

        var refused = await cheat.VerdictAsync(await cheat.PostTakenAsync(editedSession));
        var fair = await player.VerdictAsync(await player.PostTakenAsync(honestSession));

        Assert.Equal("rejected", refused.Status);
        foreach (var key in new[] { "Obcount", "count", "money", "poscount" }) Assert.Contains(key, refused.Reason);
        Assert.Null(refused.Score);
        Assert.Null(await cheat.BoardScoreAsync());
        Assert.Empty(await cheat.VerifiedProgressAsync());
        // The same keys on an honest save: a fair score, counted.
        Assert.Equal("accepted", fair.Status);
        Assert.Equal(fair.Score, await player.BoardScoreAsync());
    }

    public static TheoryData<Backend, string, string> NeverRanked()
    {
        var cases = new TheoryData<Backend, string, string>();
        foreach (var backend in new[] { Backend.Sqlite, Backend.Postgres })
        {
            cases.Add(backend, "slow motion", "frame");
            cases.Add(backend, "frozen", "frame");
            cases.Add(backend, "clicked", "script");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(NeverRanked))]
    public async Task A_session_not_played_in_real_time_by_the_player_is_refused_saying_why(Backend backend, string how, string reason)
    {
        byte[] session;
        using (var career = PilotCareer.New())
        {
            session = how switch
            {
                "slow motion" => await career.PlayAsync(ScriptedSession.InSlowMotion),
                // 100,000 frames on the title, each with no time at all.
                "frozen" => EditedSessions.WithFrameTimes(await career.PlayAsync(ScriptedSession.OnTheTitle(3, 100_000)), 0),
                _ => await career.PlayAsync(ScriptedSession.ClicksStart),
            };
        }
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var pilot = await SignedPilot.RegisterAsync(server.Client, "Ace", RecordingPilot.Keys);

        var shown = await RefusedOrJudgedAsync(pilot, session);

        Assert.Contains(reason, shown.Reason, StringComparison.OrdinalIgnoreCase);
        Assert.Null(await pilot.BoardScoreAsync());
        Assert.Empty(await pilot.VerifiedProgressAsync());
    }

    // A session the server refuses at the door (400) or stores and rejects: either way its reason.
    static async Task<Skyshard.Replays.Online.SessionShown> RefusedOrJudgedAsync(SignedPilot pilot, byte[] session)
    {
        using var response = await pilot.PostAsync(session);
        var body = await response.Content.ReadAsStringAsync();
        if (response.StatusCode == HttpStatusCode.BadRequest) return new("", "refused", null, body);
        Assert.True(response.StatusCode == HttpStatusCode.Accepted, $"{(int)response.StatusCode} {body}");
        using var json = System.Text.Json.JsonDocument.Parse(body);
        var shown = await pilot.VerdictAsync(json.RootElement.GetProperty("id").GetString()!);
        Assert.Equal("rejected", shown.Status);
        return shown;
    }
}
