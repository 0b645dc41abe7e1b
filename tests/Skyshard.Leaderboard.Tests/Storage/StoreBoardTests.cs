/*
 * Checks the ranking that TopAsync and AroundAsync return once sessions have been decided. BoardOf
 * adds one player per score and sends each score through Accept, which posts, claims and decides a
 * session as a worker would, so the board is built by the store's own verdict path. Accept needs
 * an empty queue when it is called, because it claims whatever is next and expects the session it
 * has just posted. The players' ids come back in the order of the scores, which lets the tests
 * name expected rows by index.
 */
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Storage;

/// <summary>The board the store keeps, on both databases: each player's best accepted session's score, ranks shared by equal scores.</summary>
public class StoreBoardTests
{
    /// <summary>Players with the given accepted scores (null: a player with no accepted session), in order of acceptance.</summary>
    static async Task<(LeaderboardStore Store, string[] Ids)> BoardOf(TestDatabase db, ManualClock clock, params long?[] scores)
    {
        var store = await db.StoreAsync(clock);
        var ids = new string[scores.Length];
        for (var i = 0; i < scores.Length; i++)
        {
            // A player is added even for a null score, so an index in the scores and in the ids
            // means the same player.
            ids[i] = await store.AddPilotAsync($"P{i}");
            if (scores[i] is { } score) await Accept(store, clock, ids[i], score);
        }
        return (store, ids);
    }

    /// <summary>A session of <paramref name="player"/> posted, claimed and decided with <paramref name="score"/>.</summary>
    static async Task Accept(LeaderboardStore store, ManualClock clock, string player, long score, bool accepted = true)
    {
        // Acceptances fall a second apart, so that of two equal scores one is clearly reached
        // first.
        clock.Advance(TimeSpan.FromSeconds(1));
        // Random bytes make every post a new session; repeated bytes from the same player would
        // return the earlier one, and nothing would be left to claim.
        await store.PostAsync(player, Guid.NewGuid().ToByteArray());
        var claim = await store.ClaimSessionAsync("w", TimeSpan.FromMinutes(1), default);
        Assert.Equal(player, claim!.PlayerId);
        // The score is passed on even for a rejection, which lets a test show that a rejected high
        // score stays off the board.
        Assert.Equal(VerdictRecorded.Decided, await store.RecordVerdictAsync(claim, "w", accepted, score, accepted ? null : "no", default));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Best_first_equal_scores_share_a_rank_and_the_next_rank_skips(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var (store, ids) = await BoardOf(db, clock, 500, 900, 700, 900, null, 100);

        var board = await store.TopAsync(10, default);

        // Two players at 900 share rank 1, so 700 has two above it and takes rank 3. The player
        // with the null score has no row, which leaves five rows for six players.
        Assert.Equal([1L, 1, 3, 4, 5], board.Select(r => r.Rank));
        Assert.Equal([900L, 900, 700, 500, 100], board.Select(r => r.Score));
        // Of equal scores, the one reached first is listed first.
        Assert.Equal([ids[1], ids[3], ids[2], ids[0], ids[5]], board.Select(r => r.PlayerId));
        Assert.Equal([ids[1], ids[3]], (await store.TopAsync(2, default)).Select(r => r.PlayerId));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_player_counts_once_with_the_best_accepted_score_and_rejected_sessions_count_not_at_all(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var (store, ids) = await BoardOf(db, clock, 300, 200);
        await Accept(store, clock, ids[0], 100); // worse: the best stays
        await Accept(store, clock, ids[1], 400); // better: raised
        await Accept(store, clock, ids[0], 9_999, accepted: false);

        var board = await store.TopAsync(10, default);

        // The first player goes 300, 100, then a rejected 9,999, and keeps 300. The second goes
        // from 200 to 400 and so moves to the top.
        Assert.Equal([(ids[1], 400L), (ids[0], 300L)], board.Select(r => (r.PlayerId, r.Score)));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Around_a_player_shows_five_above_and_five_below_fewer_at_the_ends(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        // Twenty players, 2000 down to 100; the 13th (1300... index 7) and the ends.
        var (store, ids) = await BoardOf(db, clock, [.. Enumerable.Range(0, 20).Select(i => (long?)(2000 - i * 100))]);

        var middle = await store.AroundAsync(ids[7], default);
        var top = await store.AroundAsync(ids[0], default);
        var bottom = await store.AroundAsync(ids[19], default);

        // Index 7 scored 2000 - 700 = 1300 and is 8th, so five either side gives indexes 2 to 12,
        // which are ranks 3 to 13.
        Assert.Equal(Enumerable.Range(2, 11).Select(i => ids[i]), middle.Select(r => r.PlayerId));
        Assert.Equal(Enumerable.Range(3, 11).Select(i => (long)i), middle.Select(r => r.Rank));
        // At the top there is no one above, so the window is the player and five below, six rows;
        // it is not filled up from the other side.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => ids[i]), top.Select(r => r.PlayerId));
        Assert.Equal(Enumerable.Range(14, 6).Select(i => ids[i]), bottom.Select(r => r.PlayerId));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Around_an_unknown_player_or_one_with_no_accepted_session_is_empty(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var (store, ids) = await BoardOf(db, new ManualClock(), 100, null);

        // This player exists but has no accepted score; the next id was never added here. Both
        // give an empty list, not null or an exception.
        Assert.Empty(await store.AroundAsync(ids[1], default));
        Assert.Empty(await store.AroundAsync(new string('f', 32), default));
    }
}
