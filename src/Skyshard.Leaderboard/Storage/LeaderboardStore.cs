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

    /// <summary>A run as <c>GET /v1/runs/{id}</c> shows it: runs are no longer posted, and the stored ones stay readable.</summary>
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
}
