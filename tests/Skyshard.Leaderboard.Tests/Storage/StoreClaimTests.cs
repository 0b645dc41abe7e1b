/*
 * Checks how the store hands out pending sessions and records verdicts on them. The usual path is
 * PostAsync, then ClaimSessionAsync for a lease under an owner's name, then RecordVerdictAsync
 * with the claim, which carries the progress version it was made on. The tests disturb that path
 * by racing claimers, moving the progress, letting leases run out or giving them back, and then
 * look at the session, the career and the board. Time is a clock the test controls, so a lease
 * ends only when the test moves it past the end.
 */
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Storage;

/// <summary>
/// How pending sessions are leased for verification, on both databases: pilots take turns,
/// each pilot's sessions go one at a time in posting order, a verdict counts only on the
/// progress it was reached from, and a lease held by no one alive runs out.
/// </summary>
public class StoreClaimTests
{
    /// <summary>
    /// The steps in the tests are chosen against this length: renewals every 10 seconds stay inside
    /// it, while advances of 31 seconds or a minute go past it.
    /// </summary>
    static readonly TimeSpan Lease = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The number keeps one pilot's sessions apart, as the same bytes posted twice by a pilot are
    /// one session.
    /// </summary>
    static byte[] Bytes(string pilot, int n) => System.Text.Encoding.UTF8.GetBytes($"{pilot} session {n}");

    static Task<ClaimedSession?> Claim(LeaderboardStore store, ManualClock clock, string owner = "w") =>
        store.ClaimSessionAsync(owner, Lease, default);

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_pilot_with_many_pending_sessions_does_not_hold_up_another_pilots_one(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        var flood = await store.AddPilotAsync("Flood");
        var other = await store.AddPilotAsync("Other");
        var floodSessions = new List<string>();
        for (var i = 1; i <= 6; i++) floodSessions.Add((await store.PostAsync(flood, Bytes("flood", i))).Id);
        // The other pilot posts after all six, so by age alone this session would come seventh.
        clock.Advance(TimeSpan.FromSeconds(1));
        var otherSession = (await store.PostAsync(other, Bytes("other", 1))).Id;

        // One worker, deciding each session before it claims the next.
        var order = new List<string>();
        // A null claim means nothing is left to take, which ends the loop once all seven sessions
        // are decided.
        while (await Claim(store, clock) is { } claim)
        {
            order.Add(claim.Id);
            clock.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal(VerdictRecorded.Decided, await store.RecordVerdictAsync(claim, "w", false, null, "no", default));
        }

        // The other pilot's one session is among the first two, however the pilots are ordered at first.
        Assert.Contains(otherSession, order.Take(2));
        Assert.Equal(floodSessions, order.Where(id => id != otherSession));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Claimers_at_once_take_only_each_pilots_oldest_session_and_the_next_once_it_is_decided(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        var pilots = new[] { await store.AddPilotAsync("Ace"), await store.AddPilotAsync("Bee"), await store.AddPilotAsync("Cid") };
        var first = new Dictionary<string, string>();
        var second = new Dictionary<string, string>();
        foreach (var pilot in pilots)
        {
            first[pilot] = (await store.PostAsync(pilot, Bytes(pilot, 1))).Id;
            second[pilot] = (await store.PostAsync(pilot, Bytes(pilot, 2))).Id;
            await store.PostAsync(pilot, Bytes(pilot, 3));
        }

        // Twelve claimers meet nine sessions, but only three are open, one per pilot. The other
        // nine claimers get null, which OfType drops. Task.Run puts the claims on pool threads so
        // that they can overlap.
        var claims = (await Task.WhenAll(Enumerable.Range(0, 12).Select(i => Task.Run(() => Claim(store, clock, $"w{i}")))))
            .OfType<ClaimedSession>().ToList();

        // Both sides are sorted because it is not settled which claimer gets which pilot.
        Assert.Equal(pilots.Select(p => first[p]).Order(), claims.Select(c => c.Id).Order());
        // Six sessions are still pending, but each waits behind its pilot's leased first one.
        Assert.Null(await Claim(store, clock));
        var decided = claims.Single(c => c.PlayerId == pilots[1]);
        await store.RecordVerdictAsync(decided, "w", true, null, null, default);
        // Deciding Bee's first session opens Bee's second only; the other two pilots' first
        // sessions are still leased, so no other result is possible.
        Assert.Equal(second[pilots[1]], (await Claim(store, clock))?.Id);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_verdict_reached_on_progress_that_has_moved_since_the_claim_is_not_recorded(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        var ace = await store.AddPilotAsync("Ace");
        var session = (await store.PostAsync(ace, Bytes("ace", 1), endProgress: [1, 2, 3])).Id;
        // This claim carries progress version 0. The update below raises it to 1, and that
        // difference is what makes the verdict stale.
        var stale = await Claim(store, clock);
        // Meanwhile the pilot's progress moves on (as another instance's acceptance would move it).
        await Execute(db, "UPDATE players SET progress = @progress, progress_version = progress_version + 1 WHERE id = @id",
            ("progress", "\t"u8.ToArray()), ("id", ace));

        var recorded = await store.RecordVerdictAsync(stale!, "w", true, 4_000, null, default);

        // Released, not Decided: the session goes back to pending, and neither the board nor the
        // progress takes anything from the verdict.
        Assert.Equal(VerdictRecorded.Released, recorded);
        Assert.Equal(SessionStatus.Pending, (await store.SessionAsync(session, ace, default))!.Status);
        Assert.Empty(await store.TopAsync(10, default));
        // The tab character written above is the single byte 9.
        Assert.Equal([9], (await store.CareerAsync(ace, default))!.Verified);
        // Given back at once, uncounted, with the progress as it now is.
        var fresh = await Claim(store, clock);
        // Attempts is still 1 on this second claim, because the stale one was not counted. The
        // version is now 1, so a verdict from this claim can be recorded.
        Assert.Equal((session, 1L, 1L), (fresh!.Id, fresh.Attempts, fresh.ProgressVersion));
        Assert.Equal([9], fresh.Progress);
        Assert.Equal(VerdictRecorded.Decided, await store.RecordVerdictAsync(fresh, "w", true, 4_000, null, default));
        // Acceptance makes the session's end progress the pilot's verified progress, replacing the
        // 9.
        Assert.Equal([1, 2, 3], (await store.CareerAsync(ace, default))!.Verified);
        Assert.Equal(4_000, Assert.Single(await store.TopAsync(10, default)).Score);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_renewed_lease_holds_a_long_verification_and_one_left_to_run_out_is_taken_within_a_minute(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        var ace = await store.AddPilotAsync("Ace");
        await store.PostAsync(ace, Bytes("ace", 1));
        var held = await Claim(store, clock, "alive");

        // Renewed every ten seconds for two minutes: no one else takes it.
        for (var t = 0; t < 12; t++)
        {
            clock.Advance(TimeSpan.FromSeconds(10));
            // Each renewal gives a full 30 seconds from now. Without it the first lease would be
            // over by the fourth turn, at 40 seconds, and the other worker would get the session.
            Assert.True(await store.RenewSessionAsync("alive", held!.Id, Lease, default));
            Assert.Null(await Claim(store, clock, "other"));
        }
        // Its instance dies: within a minute another takes the session, and the dead one's lease is gone.
        clock.Advance(TimeSpan.FromSeconds(31));
        var taken = await Claim(store, clock, "other");

        // The lease that ran out counts as an attempt, so this claim is the second, unlike one
        // given back.
        Assert.Equal((held!.Id, 2L), (taken?.Id, taken?.Attempts));
        // False is how the former holder learns that the session is no longer its own.
        Assert.False(await store.RenewSessionAsync("alive", held.Id, Lease, default));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_lease_runs_from_the_moment_it_is_taken_however_slowly_the_claim_goes(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        // Every reading of this clock is 20 s after the one before: a claim that is slow to reach
        // the database, or a machine that stalls between reading the time and taking the lease.
        var clock = new SlowClock(TimeSpan.FromSeconds(20));
        var store = await db.StoreAsync(clock);
        var ace = await store.AddPilotAsync("Ace");
        await store.PostAsync(ace, Bytes("ace", 1));

        // Suppose the lease were set from a reading at 20 s, to end at 50 s, and the clock were
        // read again at 40 s before it was taken. The second claim, reading 60 s, would then find
        // it over and take the session.
        var held = await store.ClaimSessionAsync("w", Lease, default);
        var stolen = await store.ClaimSessionAsync("other", Lease, default);

        Assert.NotNull(held);
        Assert.Null(stolen);
    }

    /// <summary>
    /// Time passes only by being read: each reading adds the step and returns the moved time, so
    /// even the first is one step past the start.
    /// </summary>
    sealed class SlowClock(TimeSpan step) : TimeProvider
    {
        DateTimeOffset now = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => now += step;
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_session_is_decided_once_when_two_holders_finish_it(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        var ace = await store.AddPilotAsync("Ace");
        await store.PostAsync(ace, Bytes("ace", 1), endProgress: [7]);
        var late = await Claim(store, clock, "slow");
        // Past the 30-second lease, so the fast worker can claim the session while the slow one
        // still holds its old claim.
        clock.Advance(TimeSpan.FromMinutes(1));
        var retaken = await Claim(store, clock, "fast");

        // Both verdicts are the same, accepted with 300, so the checks below hold whichever is
        // recorded first.
        var results = await Task.WhenAll(
            store.RecordVerdictAsync(retaken!, "fast", true, 300, null, default),
            store.RecordVerdictAsync(late!, "slow", true, 300, null, default));

        Assert.Single(results, r => r == VerdictRecorded.Decided);
        var career = await store.CareerAsync(ace, default);
        Assert.Equal([7], career!.Verified);
        Assert.Equal(0, career.Pending);
        Assert.Equal(300, Assert.Single(await store.TopAsync(10, default)).Score);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Leases_given_back_on_a_clean_stop_are_claimed_at_once_uncounted(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        // Two pilots are needed, since two sessions of one pilot could not be leased at the same
        // time.
        foreach (var name in new[] { "Ace", "Bee" }) await store.PostAsync(await store.AddPilotAsync(name), Bytes(name, 1));
        Assert.NotNull(await Claim(store, clock, "stopping"));
        Assert.NotNull(await Claim(store, clock, "stopping"));

        // The clock does not move in this test, so the claims that follow succeed only because of
        // this release, not because a lease ran out.
        await store.ReleaseSessionsAsync("stopping", null, default);
        var again = new[] { await Claim(store, clock, "next"), await Claim(store, clock, "next") };

        // A claim that found nothing fails here too, as null is not equal to 1.
        Assert.All(again, c => Assert.Equal(1, c?.Attempts));
    }

    /// <summary>
    /// Runs a statement straight on the test's database, past the store, to bring about changes the
    /// store itself was not asked for. The connection is its own and is closed before the call
    /// returns.
    /// </summary>
    internal static async Task Execute(TestDatabase db, string sql, params (string Name, object? Value)[] parameters)
    {
        await using var dialect = db.Dialect();
        await using var connection = await dialect.OpenAsync(default);
        await using var command = SqlCommands.Create(connection, sql, parameters);
        await command.ExecuteNonQueryAsync();
    }
}
