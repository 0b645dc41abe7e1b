namespace Skyshard.Leaderboard.Storage;

/// <summary>What the store lets go of once it is old: decided sessions and runs, but never what a pilot's career or board entry stands on.</summary>
internal sealed partial class LeaderboardStore
{
    /// <summary>
    /// Deletes the sessions decided before <paramref name="cutoff"/> and the runs posted before
    /// it, keeping every pending session, each pilot's best session (the one behind its board
    /// entry) and each pilot's last accepted session (the one its verified progress came from).
    /// </summary>
    public async Task<Pruned> PruneAsync(DateTimeOffset cutoff, CancellationToken cancel)
    {
        var before = cutoff.ToUnixTimeMilliseconds();
        await using var connection = await dialect.OpenAsync(cancel);
        long sessions, runs;
        await using (var prune = SqlCommands.Create(connection,
            """
            DELETE FROM sessions
            WHERE status <> 'pending' AND verified_ms < @before
              AND NOT EXISTS (SELECT 1 FROM players p WHERE p.best_session_id = sessions.id)
              AND (status = 'rejected'
                   OR EXISTS (SELECT 1 FROM sessions later
                              WHERE later.player_id = sessions.player_id AND later.status = 'accepted' AND later.seq > sessions.seq))
            """, ("before", before)))
            sessions = await prune.ExecuteNonQueryAsync(cancel);
        await using (var prune = SqlCommands.Create(connection,
            "DELETE FROM runs WHERE status <> 'pending' AND posted_ms < @before", ("before", before)))
            runs = await prune.ExecuteNonQueryAsync(cancel);
        return new Pruned(sessions, runs);
    }
}
