/*
 * Checks the leasing of pending runs, which are claimed in batches with ClaimAsync and decided by
 * id with CompleteAsync. The caller gives the moment a lease ends, not its length, so the tests
 * work it out from the clock that WithRuns returns beside the store. WithRuns fills the store with
 * runs of rising age and predictable ids, and the tests then claim, race, complete or release
 * them. Attempts on a claimed run shows whether an earlier lease was counted.
 */
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Storage;

/// <summary>
/// How pending runs are leased to verification workers, on both databases: one holder at a
/// time, claimed again once a lease runs out (its instance was killed), decided once.
/// </summary>
public class StoreLeaseTests
{
    static async Task<(LeaderboardStore Store, ManualClock Clock)> WithRuns(TestDatabase db, int runs)
    {
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        await store.CreatePlayerAsync(new string('1', 32), "Ace", new byte[32], default);
        for (var i = 0; i < runs; i++)
        {
            // A second between runs gives each its own age, which is what oldest first is judged
            // by.
            clock.Advance(TimeSpan.FromSeconds(1));
            // The index makes each run's id, 32-byte value and replay its own; as it is cut to a
            // byte, that holds for up to 256 runs. The id is the index in hex, padded to 32
            // digits, so ids sort in the order the runs were added.
            await store.AddRunAsync($"{i:x32}", new string('1', 32), [(byte)i, .. new byte[31]], [(byte)i], "1.0", RunStatus.Pending, null, default);
        }
        return (store, clock);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_leased_run_is_not_claimed_again_until_its_lease_runs_out(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var (store, clock) = await WithRuns(db, 1);

        var first = await store.ClaimAsync("a", 5, clock.GetUtcNow().AddMinutes(10), default);
        var whileLeased = await store.ClaimAsync("b", 5, clock.GetUtcNow().AddMinutes(10), default);
        // One minute past the end of the first lease, which makes the run free again.
        clock.Advance(TimeSpan.FromMinutes(11));
        var afterward = await store.ClaimAsync("b", 5, clock.GetUtcNow().AddMinutes(10), default);

        Assert.Equal(new string('0', 32), Assert.Single(first).Id);
        Assert.Equal([0], first[0].Replay);
        Assert.Empty(whileLeased);
        // Two attempts, because a lease that ran out is counted. Up to five runs were asked for,
        // and the one there is comes back.
        Assert.Equal(2, Assert.Single(afterward).Attempts);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Claims_take_the_oldest_first_and_many_claimers_at_once_never_share_a_run(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var (store, clock) = await WithRuns(db, 40);
        // One end serves all claims here: the clock stands still, so no lease can run out during
        // the race and let a run be taken twice.
        var until = clock.GetUtcNow().AddMinutes(10);

        var oldest = await store.ClaimAsync("first", 2, until, default);
        var claims = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(async () =>
        {
            // The list pattern in the loop matches exactly one run, so an empty claim ends it.
            // Eight claimers drain the queue this way together.
            var mine = new List<string>();
            while ((await store.ClaimAsync($"w{i}", 1, until, default)) is [var run]) mine.Add(run.Id);
            return mine;
        })));

        Assert.Equal([$"{0:x32}", $"{1:x32}"], oldest.Select(r => r.Id).Order());
        var all = claims.SelectMany(c => c).ToList();
        // 40 runs less the 2 taken first leaves 38. This count shows that none was missed, and the
        // distinct count that none was handed out twice.
        Assert.Equal(38, all.Count);
        Assert.Equal(38, all.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_run_is_decided_once_even_when_two_workers_finish_it(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var (store, _) = await WithRuns(db, 1);
        var id = new string('0', 32);

        // Six completions of one run start together, with scores 100 to 105, so the score that was
        // kept tells which one won.
        var results = await Task.WhenAll(Enumerable.Range(0, 6).Select(i =>
            store.CompleteAsync(id, RunStatus.Accepted, 100 + i, null, default)));
        // A different verdict after the decision must change nothing, so the run below is still
        // accepted.
        var late = await store.CompleteAsync(id, RunStatus.Rejected, null, "late", default);

        Assert.Single(results, decided => decided);
        Assert.False(late);
        var run = await store.RunAsync(id, default);
        Assert.Equal(RunStatus.Accepted, run!.Status);
        // Whichever score won, the run and the board must show the same one.
        Assert.Equal((await store.TopAsync(1, default))[0].Score, run.Score);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Leases_given_back_on_a_clean_stop_are_claimed_at_once_uncounted(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var (store, clock) = await WithRuns(db, 2);
        var until = clock.GetUtcNow().AddMinutes(10);
        await store.ClaimAsync("stopping", 2, until, default);

        // The lease has ten minutes left and the clock stands still, so only this release can make
        // the runs free for the next claim.
        await store.ReleaseAsync("stopping", null, default);
        var again = await store.ClaimAsync("next", 5, until, default);

        Assert.Equal(2, again.Count);
        // One attempt, not two: a lease given back is taken off the count, unlike one that runs
        // out.
        Assert.All(again, r => Assert.Equal(1, r.Attempts));
    }
}
