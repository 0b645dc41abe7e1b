namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// How pending sessions are leased to verification workers. Pilots take turns (the pilot whose
/// last claim is oldest goes first), each pilot's sessions are verified one at a time in the
/// order posted, and a lease runs out unless renewed, so a killed instance's sessions are taken
/// up by another.
/// </summary>
internal sealed partial class LeaderboardStore
{
    /// <summary>
    /// Leases the next session to verify to <paramref name="owner"/> for <paramref name="lease"/>
    /// from the store's own now (so a lease is never born already run out, whatever time the caller read):
    /// of the pilots whose oldest pending session no one holds, the one claimed from longest ago;
    /// null when there is none. A pilot whose oldest pending session is leased has nothing to claim.
    /// </summary>
    public async Task<ClaimedSession?> ClaimSessionAsync(string owner, TimeSpan lease, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var transaction = await dialect.BeginWriteAsync(connection, cancel);
        var now = Now;
        string id, player;
        await using (var pick = SqlCommands.Create(connection, transaction,
            $"""
            WITH heads AS (SELECT player_id, MIN(seq) AS seq FROM sessions WHERE status = 'pending' GROUP BY player_id)
            SELECT s.id, s.player_id
            FROM heads JOIN sessions s ON s.player_id = heads.player_id AND s.seq = heads.seq
                       JOIN players p ON p.id = heads.player_id
            WHERE s.lease_until_ms IS NULL OR s.lease_until_ms < @now
            ORDER BY p.last_claim_ms, p.id
            LIMIT 1
            {dialect.SkipLockedOf("s")}
            """, ("now", now)))
        await using (var reader = await pick.ExecuteReaderAsync(cancel))
        {
            if (!await reader.ReadAsync(cancel)) return null;
            (id, player) = (reader.GetString(0), reader.GetString(1));
        }
        byte[] bytes;
        long attempts;
        await using (var take = SqlCommands.Create(connection, transaction,
            """
            UPDATE sessions SET lease_owner = @owner, lease_until_ms = @until, attempts = attempts + 1
            WHERE id = @id RETURNING session, attempts
            """, ("owner", owner), ("until", now + (long)lease.TotalMilliseconds), ("id", id)))
        await using (var reader = await take.ExecuteReaderAsync(cancel))
        {
            await reader.ReadAsync(cancel);
            (bytes, attempts) = (reader.GetFieldValue<byte[]>(0), reader.GetInt64(1));
        }
        byte[]? progress;
        long version;
        await using (var turn = SqlCommands.Create(connection, transaction,
            "UPDATE players SET last_claim_ms = @now WHERE id = @player RETURNING progress, progress_version", ("now", now), ("player", player)))
        await using (var reader = await turn.ExecuteReaderAsync(cancel))
        {
            await reader.ReadAsync(cancel);
            (progress, version) = (reader.IsDBNull(0) ? null : reader.GetFieldValue<byte[]>(0), reader.GetInt64(1));
        }
        await transaction.CommitAsync(cancel);
        return new ClaimedSession(id, player, bytes, attempts, progress, version);
    }

    /// <summary>Extends <paramref name="owner"/>'s lease on a session it verifies to <paramref name="lease"/> from now; false when the lease is no longer its own (it ran out and was taken, or the session was decided).</summary>
    public async Task<bool> RenewSessionAsync(string owner, string sessionId, TimeSpan lease, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection,
            "UPDATE sessions SET lease_until_ms = @until WHERE id = @id AND lease_owner = @owner AND status = 'pending'",
            ("until", Now + (long)lease.TotalMilliseconds), ("id", sessionId), ("owner", owner));
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    /// <summary>
    /// Records the verdict on a claimed session in one transaction: the session decided and, when
    /// accepted, the pilot's verified progress made the session's end progress and its best raised
    /// (the best session the one behind it). Only while the pilot's progress is still the version
    /// the claim read; otherwise nothing is recorded and the session is pending again, unleased.
    /// </summary>
    public async Task<VerdictRecorded> RecordVerdictAsync(ClaimedSession claim, string owner, bool accepted, long? score, string? reason,
        CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        var now = Now;
        await using var transaction = await dialect.BeginWriteAsync(connection, cancel);
        await using (var decide = SqlCommands.Create(connection, transaction,
            """
            UPDATE sessions SET status = @status, score = @score, reason = @reason, verified_ms = @now,
                                lease_owner = NULL, lease_until_ms = NULL
            WHERE id = @id AND status = 'pending'
            """,
            ("status", accepted ? SessionStatus.Accepted : SessionStatus.Rejected), ("score", score),
            ("reason", accepted ? null : reason), ("now", now), ("id", claim.Id)))
        {
            if (await decide.ExecuteNonQueryAsync(cancel) == 0) return VerdictRecorded.AlreadyDecided;
        }
        await using (var progress = SqlCommands.Create(connection, transaction,
            """
            UPDATE players SET progress = CASE WHEN @accepted = 1 THEN (SELECT end_progress FROM sessions WHERE id = @id) ELSE progress END,
                               progress_version = progress_version + @accepted
            WHERE id = @player AND progress_version = @version
            """,
            ("accepted", accepted ? 1L : 0L), ("id", claim.Id), ("player", claim.PlayerId), ("version", claim.ProgressVersion)))
        {
            if (await progress.ExecuteNonQueryAsync(cancel) == 0)
            {
                await transaction.RollbackAsync(cancel);
                await ReleaseSessionsAsync(connection, owner, claim.Id, cancel);
                return VerdictRecorded.Released;
            }
        }
        if (accepted && score is not null)
        {
            await using var best = SqlCommands.Create(connection, transaction,
                """
                UPDATE players SET best_score = @score, best_ms = @now, best_session_id = @id
                WHERE id = @player AND (best_score IS NULL OR best_score < @score)
                """,
                ("score", score), ("now", now), ("id", claim.Id), ("player", claim.PlayerId));
            await best.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return VerdictRecorded.Decided;
    }

    /// <summary>
    /// Gives back the session leases <paramref name="owner"/> still holds (or only the one on
    /// <paramref name="sessionId"/>), uncounted, so they are claimed again at once: a clean stop,
    /// or a verifier that could not look at the session.
    /// </summary>
    public async Task ReleaseSessionsAsync(string owner, string? sessionId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await ReleaseSessionsAsync(connection, owner, sessionId, cancel);
    }

    static async Task ReleaseSessionsAsync(System.Data.Common.DbConnection connection, string owner, string? sessionId, CancellationToken cancel)
    {
        await using var command = SqlCommands.Create(connection,
            """
            UPDATE sessions SET lease_owner = NULL, lease_until_ms = NULL, attempts = attempts - 1
            WHERE lease_owner = @owner AND status = 'pending' AND (id = @session OR @all = 1)
            """,
            ("owner", owner), ("session", sessionId ?? ""), ("all", sessionId is null ? 1L : 0L));
        await command.ExecuteNonQueryAsync(cancel);
    }
}
