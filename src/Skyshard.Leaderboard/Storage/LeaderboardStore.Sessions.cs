using System.Globalization;

namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// Sessions as pilots post them: numbered in posting order per pilot, the same bytes from the
/// same pilot stored once, and what a pilot may see of its own.
/// </summary>
internal sealed partial class LeaderboardStore
{
    /// <summary>
    /// Stores a posted session as the pilot's next, streaming its bytes from
    /// <see cref="NewSession.Body"/>, or finds the pilot's session those bytes already are.
    /// Another pilot's identical bytes are another session: sessions are never shared.
    /// With <paramref name="play"/>, the pilot's sessions posted since its start are read and
    /// judged in the insert's own transaction, the pilot's row held, so posts of one pilot to
    /// several instances at once are judged one after another; null when they are refused.
    /// </summary>
    public async Task<PostedSession?> AddSessionAsync(NewSession session, PlayCheck? play, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        var start = session.Body.CanSeek ? session.Body.Position : 0;
        // Two posts of one pilot at once may reach for the same number: the one that lost takes the next.
        for (var attempt = 1; ; attempt++)
        {
            if (await FindSessionAsync(connection, session.PlayerId, session.Sha256, cancel) is { } existing) return existing;
            var now = Now;
            await using var transaction = await dialect.BeginWriteAsync(connection, cancel);
            if (play is not null)
            {
                await using (var hold = SqlCommands.Create(connection, transaction, $"SELECT id FROM players WHERE id = @player {dialect.ForUpdate}",
                                 ("player", session.PlayerId)))
                    await hold.ExecuteScalarAsync(cancel);
                // The same bytes posted at once through another instance may have been stored while this one waited.
                if (await FindSessionAsync(connection, session.PlayerId, session.Sha256, cancel, transaction) is { } stored)
                {
                    await transaction.RollbackAsync(cancel);
                    return stored;
                }
                if (!play.Admits(await PlayedSinceAsync(connection, transaction, session.PlayerId, play.Since, cancel)))
                {
                    await transaction.RollbackAsync(cancel);
                    return null;
                }
            }
            await using var insert = SqlCommands.Create(connection, transaction,
                $"""
                INSERT INTO sessions (id, player_id, seq, sha256, session, game_version, status, reason, game_seconds, end_progress,
                                      posted_ms, verified_ms)
                SELECT @id, @player, COALESCE(MAX(seq), 0) + 1, @sha, {dialect.StreamedBlob("session")}, @version, @status, @reason, @seconds, @end,
                       @now, @verified
                FROM sessions WHERE player_id = @player
                ON CONFLICT DO NOTHING
                """,
                ("id", session.Id), ("player", session.PlayerId), ("sha", session.Sha256), ("session", dialect.StreamedValue(session.Body)),
                ("version", session.GameVersion), ("status", session.Status), ("reason", session.Reason),
                ("seconds", session.GameSeconds), ("end", session.EndProgress is { Length: > 0 } end ? end : null), ("now", now),
                ("verified", session.Status == SessionStatus.Pending ? null : now));
            if (await insert.ExecuteNonQueryAsync(cancel) == 1)
            {
                await dialect.WriteStreamedAsync(connection, transaction, "sessions", "session", session.Id, session.Body, cancel);
                await transaction.CommitAsync(cancel);
                return new PostedSession(session.Id, session.Status, true);
            }
            await transaction.RollbackAsync(cancel);
            if (attempt == 5 || !session.Body.CanSeek)
                throw new InvalidOperationException($"The session of pilot {session.PlayerId} could not be numbered after {attempt} tries.");
            session.Body.Position = start;
        }
    }

    static async Task<PostedSession?> FindSessionAsync(System.Data.Common.DbConnection connection, string playerId, byte[] sha256,
        CancellationToken cancel, System.Data.Common.DbTransaction? transaction = null)
    {
        await using var command = SqlCommands.Create(connection, transaction,
            "SELECT id, status FROM sessions WHERE player_id = @player AND sha256 = @sha", ("player", playerId), ("sha", sha256));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new PostedSession(reader.GetString(0), reader.GetString(1), false) : null;
    }

    /// <summary>The session, when it is <paramref name="playerId"/>'s own; null for another pilot's or none.</summary>
    public async Task<SessionView?> SessionAsync(string id, string playerId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection,
            "SELECT id, status, score, reason FROM sessions WHERE id = @id AND player_id = @player", ("id", id), ("player", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        var status = reader.GetString(1);
        return new SessionView(reader.GetString(0), status,
            status == SessionStatus.Accepted && !reader.IsDBNull(2) ? reader.GetInt64(2) : null,
            reader.IsDBNull(3) ? null : reader.GetString(3));
    }

    /// <summary>The pilot's verified progress and where its pending sessions lead; null for an unknown pilot.</summary>
    public async Task<CareerView?> CareerAsync(string playerId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection,
            """
            SELECT p.progress,
                   (SELECT COUNT(*) FROM sessions s WHERE s.player_id = p.id AND s.status = 'pending'),
                   (SELECT s.end_progress FROM sessions s WHERE s.player_id = p.id AND s.status = 'pending' ORDER BY s.seq DESC LIMIT 1)
            FROM players p WHERE p.id = @player
            """, ("player", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        var verified = reader.IsDBNull(0) ? null : reader.GetFieldValue<byte[]>(0);
        var pending = Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture);
        // A pending session that ended on the empty store (no settings.json) leads there.
        var expected = pending == 0 ? verified : reader.IsDBNull(2) ? null : reader.GetFieldValue<byte[]>(2);
        return new CareerView(verified, expected, pending);
    }
}
