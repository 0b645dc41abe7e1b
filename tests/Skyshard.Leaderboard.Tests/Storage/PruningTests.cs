/*
 * Checks what pruning removes in two ways: a direct PruneAsync call with a cutoff, on both
 * databases, and a running PruningService over SQLite. Ages come from advancing a ManualClock
 * between posts, so the order of posts and advances decides what counts as old. The first test
 * compares the returned counts, then looks up each session and the run to see what is left. The
 * second polls the store through Until, because the service does its work in the background.
 */
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Storage;

/// <summary>What pruning lets go of, on both databases, and what it keeps whatever its age.</summary>
public class PruningTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Old_decided_sessions_and_runs_go_but_the_best_the_last_accepted_and_the_pending_stay(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        var ace = await store.AddPilotAsync("Ace");
        var bee = await store.AddPilotAsync("Bee");
        await db.AddRunAsync(new string('8', 32), await store.AddPilotAsync("Old"), RunStatus.Rejected, "no", clock.GetUtcNow());

        // Ace: best 500, then lower scores, a rejection, the last accepted, one still pending.
        var verdicts = new (bool Accepted, long? Score)[] { (true, 500), (true, 100), (false, null), (true, 50) };
        var ids = new List<string>();
        foreach (var (accepted, score) in verdicts)
        {
            // The count so far is the last byte, 0 to 3, and the pending session below ends in 99.
            // Equal bytes from one pilot would give back the session already stored instead of a
            // new one.
            ids.Add((await store.PostAsync(ace, [.. "ace"u8, (byte)ids.Count])).Id);
            // Each session is decided before the next is posted, so this claim can only return the
            // one just posted.
            var claim = await store.ClaimSessionAsync("w", TimeSpan.FromMinutes(1), default);
            await store.RecordVerdictAsync(claim!, "w", accepted, score, accepted ? null : "no", default);
        }
        var pending = (await store.PostAsync(ace, [.. "ace"u8, 99])).Id;
        // Bee: one rejection only.
        var beeRejected = (await store.PostAsync(bee, "bee"u8.ToArray())).Id;
        // Ace's pending session is older than Bee's, so this relies on pilots taking turns: the
        // claim must fall to Bee for the pending one to stay undecided.
        await store.RecordVerdictAsync((await store.ClaimSessionAsync("w", TimeSpan.FromMinutes(1), default))!, "w", false, null, "no", default);
        // One day more than the 30 kept, so everything above is past the cutoff and the next post
        // is not.
        clock.Advance(TimeSpan.FromDays(31));
        var recent = (await store.PostAsync(bee, "bee again"u8.ToArray(), status: SessionStatus.Rejected, reason: "other version")).Id;

        var pruned = await store.PruneAsync(clock.GetUtcNow() - TimeSpan.FromDays(30), default);

        // The three sessions are Ace's 100, Ace's rejection and Bee's old rejection; the one run
        // is the rejected run of eights.
        Assert.Equal(new Pruned(3, 1), pruned);
        var left = new List<string>();
        foreach (var (id, pilot) in ids.Select(i => (i, ace)).Append((pending, ace)).Append((beeRejected, bee)).Append((recent, bee)))
            if (await store.SessionAsync(id, pilot, default) is not null) left.Add(id);
        Assert.Equal([ids[0], ids[3], pending, recent], left);
        Assert.Null(await store.RunAsync(new string('8', 32), default));
        Assert.Equal(500, Assert.Single(await store.TopAsync(10, default)).Score);
    }

    [Fact]
    public async Task The_server_prunes_as_it_starts_and_again_after_the_interval()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        var ace = await store.AddPilotAsync("Ace");
        var first = (await store.PostAsync(ace, "first"u8.ToArray(), status: SessionStatus.Rejected, reason: "no")).Id;
        clock.Advance(TimeSpan.FromDays(2));
        var second = (await store.PostAsync(ace, "second"u8.ToArray(), status: SessionStatus.Rejected, reason: "no")).Id;
        // 0.01 minutes is 0.6 seconds, short enough for a second pass within Until's limit. With
        // one day kept, the first session is two days old at the start and goes, while the second
        // has no age yet.
        var service = new PruningService(store, new LeaderboardSettings { PruneMinutes = 0.01, KeepSessionsDays = 1 }, clock,
            Microsoft.Extensions.Logging.Abstractions.NullLogger<PruningService>.Instance);

        await service.StartAsync(default);
        await Until(async () => await store.SessionAsync(first, ace, default) is null);
        // Read before the clock moves again, to show that the pass at the start spared the session
        // which the later pass removes.
        var secondAtStart = await store.SessionAsync(second, ace, default);
        clock.Advance(TimeSpan.FromDays(2));
        await Until(async () => await store.SessionAsync(second, ace, default) is null);
        await service.StopAsync(default);

        Assert.NotNull(secondAtStart);
    }

    static async Task Until(Func<Task<bool>> condition)
    {
        // The limit is real time, since the manual clock moves only when a test advances it. A
        // condition still false after 20 seconds fails the test instead of hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!await condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Not pruned in time.");
            await Task.Delay(20);
        }
    }
}
