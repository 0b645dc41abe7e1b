using System.Net;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Careers;

/// <summary>
/// One pilot posting long sessions of frozen frames (a quarter of an hour each on the title) as
/// fast as it can: it cannot post more play than time has passed, and what it has posted waits
/// its turn, so another pilot's session is verified next, not after the lot.
/// </summary>
public class JammingTests
{
    const int Sessions = 10;

    // 54,000 frames at 60 a second: 900 s of play, the most a new pilot may post at once.
    // Recorded once for the class's tests.
    static readonly Lazy<Task<byte[][]>> Long = new(() => Task.WhenAll(Enumerable.Range(1, Sessions).Select(async seed =>
    {
        using var career = PilotCareer.New();
        return await career.PlayAsync(ScriptedSession.OnTheTitle(100 + seed, 54_000));
    })));

    static Task<byte[][]> LongSessionsAsync() => Long.Value;

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Long_sessions_past_the_time_that_passed_are_refused_for_now(Backend backend)
    {
        var sessions = await LongSessionsAsync();
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db);
        var jammer = await SignedPilot.RegisterAsync(server.Client, "Jammer", RecordingPilot.Keys);

        await jammer.PostTakenAsync(sessions[0]);
        using var next = await jammer.PostAsync(sessions[1]);

        Assert.Equal(HttpStatusCode.TooManyRequests, next.StatusCode);
        Assert.Contains("You cannot post more play than time has passed", await next.Content.ReadAsStringAsync());
        Assert.True(next.Headers.RetryAfter?.Delta > TimeSpan.Zero, "No Retry-After.");
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Another_pilots_session_is_verified_before_a_jammers_backlog(Backend backend)
    {
        var sessions = await LongSessionsAsync();
        byte[] genuine;
        using (var career = PilotCareer.New()) genuine = await career.PlayAsync(ScriptedSession.PlaysAgain);
        using var db = await TestDatabase.CreateAsync(backend);
        // A day's allowance, so that the jammer's whole backlog is taken and waits.
        await using var server = await RunningServer.StartAsync(db, null, ("Leaderboard:PlayAllowanceSeconds", "86400"));
        var jammer = await SignedPilot.RegisterAsync(server.Client, "Jammer", RecordingPilot.Keys);
        var player = await SignedPilot.RegisterAsync(server.Client, "Player", RecordingPilot.Keys);
        foreach (var s in sessions) await jammer.PostTakenAsync(s);

        var shown = await player.VerdictAsync(await player.PostTakenAsync(genuine));

        Assert.Equal("accepted", shown.Status);
        // The jammer's sessions go one at a time: most of them are still waiting.
        var backlog = (await jammer.CareerAsync()).Pending;
        Assert.True(backlog >= Sessions - 3, $"Only {backlog} of the jammer's {Sessions} sessions were still pending.");
    }
}
