using System.Data.Common;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// Pilots, their sessions, the runs posted before sessions, and the board, over ADO.NET on
/// either database. Times are Unix milliseconds. A pilot's best score is kept on the pilot's
/// row, raised in the same transaction that accepts a session, so the board is one indexed read.
/// </summary>
internal sealed partial class LeaderboardStore(SqlDialect dialect, TimeProvider clock)
{
    /// <summary>How many rows above and below a player the board around them shows.</summary>
    public const int AroundSpan = 5;

    long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>A pilot as registered before names were keyed and sessions signed: no name key, no public key.</summary>
    public async Task CreatePlayerAsync(string id, string name, byte[] tokenHash, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection,
            "INSERT INTO players (id, name, token_hash, created_ms) VALUES (@id, @name, @hash, @now)",
            ("id", id), ("name", name), ("hash", tokenHash), ("now", Now));
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Stores a replay as a run, as runs were posted before sessions (the replay's SHA-256 is
    /// unique), or finds the run those same bytes already are.
    /// </summary>
    public async Task<PostedRun> AddRunAsync(string id, string playerId, byte[] sha256, byte[] replay, string? gameVersion,
        string status, string? reason, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        var now = Now;
        await using (var insert = SqlCommands.Create(connection,
            """
            INSERT INTO runs (id, player_id, replay_sha256, replay, game_version, status, reason, posted_ms, verified_ms)
            VALUES (@id, @player, @sha, @replay, @version, @status, @reason, @now, @verified)
            ON CONFLICT (replay_sha256) DO NOTHING
            """,
            ("id", id), ("player", playerId), ("sha", sha256), ("replay", replay), ("version", gameVersion),
            ("status", status), ("reason", reason), ("now", now), ("verified", status == RunStatus.Pending ? null : now)))
        {
            if (await insert.ExecuteNonQueryAsync(cancel) == 1) return new PostedRun(id, status, true);
        }
        await using var existing = SqlCommands.Create(connection, "SELECT id, status FROM runs WHERE replay_sha256 = @sha", ("sha", sha256));
        await using var reader = await existing.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) throw new InvalidOperationException("A run conflicted on its replay and then was not there.");
        return new PostedRun(reader.GetString(0), reader.GetString(1), false);
    }

    public async Task<RunView?> RunAsync(string id, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection, "SELECT id, status, score, reason FROM runs WHERE id = @id", ("id", id));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        var status = reader.GetString(1);
        return new RunView(reader.GetString(0), status,
            status == RunStatus.Accepted && !reader.IsDBNull(2) ? reader.GetInt64(2) : null,
            reader.IsDBNull(3) ? null : reader.GetString(3));
    }

    /// <summary>The best <paramref name="top"/> players, best first; equal scores share a rank.</summary>
    public async Task<IReadOnlyList<BoardRow>> TopAsync(int top, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection,
            """
            SELECT RANK() OVER (ORDER BY best_score DESC), id, name, best_score
            FROM players WHERE best_score IS NOT NULL
            ORDER BY best_score DESC, best_ms, id
            LIMIT @top
            """, ("top", (long)top));
        return await ReadBoard(command, cancel);
    }

    /// <summary>The player's row with up to <see cref="AroundSpan"/> rows above and below; empty when the player has no accepted session.</summary>
    public async Task<IReadOnlyList<BoardRow>> AroundAsync(string playerId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection,
            """
            WITH board AS (
                SELECT id, name, best_score,
                       RANK() OVER (ORDER BY best_score DESC) AS place,
                       ROW_NUMBER() OVER (ORDER BY best_score DESC, best_ms, id) AS line
                FROM players WHERE best_score IS NOT NULL
            ),
            me AS (SELECT line FROM board WHERE id = @player)
            SELECT board.place, board.id, board.name, board.best_score
            FROM board, me
            WHERE board.line BETWEEN me.line - @span AND me.line + @span
            ORDER BY board.line
            """, ("player", playerId), ("span", (long)AroundSpan));
        return await ReadBoard(command, cancel);
    }

    static async Task<IReadOnlyList<BoardRow>> ReadBoard(DbCommand command, CancellationToken cancel)
    {
        var rows = new List<BoardRow>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            rows.Add(new BoardRow(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3)));
        return rows;
    }

    /// <summary>
    /// Records the verdict on a run that is still pending, and raises its player's best on an
    /// accepted one; false when the run was already decided (a run is accepted at most once).
    /// </summary>
    public async Task<bool> CompleteAsync(string runId, string status, long? score, string? reason, CancellationToken cancel)
    {
        if (status == RunStatus.Accepted && score is null) throw new ArgumentException("An accepted run has a score.", nameof(score));
        await using var connection = await dialect.OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var now = Now;
        string? player;
        await using (var update = SqlCommands.Create(connection, transaction,
            """
            UPDATE runs SET status = @status, score = @score, reason = @reason, verified_ms = @now,
                            lease_owner = NULL, lease_until_ms = NULL
            WHERE id = @id AND status = 'pending'
            RETURNING player_id
            """,
            ("status", status), ("score", score), ("reason", reason), ("now", now), ("id", runId)))
            player = await update.ExecuteScalarAsync(cancel) as string;
        if (player is null) return false;
        if (status == RunStatus.Accepted)
        {
            await using var best = SqlCommands.Create(connection, transaction,
                "UPDATE players SET best_score = @score, best_ms = @now WHERE id = @player AND (best_score IS NULL OR best_score < @score)",
                ("score", score), ("now", now), ("player", player));
            await best.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return true;
    }
}
