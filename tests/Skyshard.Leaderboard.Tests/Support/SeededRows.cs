using Skyshard.Leaderboard.Storage;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// Rows written straight into a test's database: runs as servers stored them before sessions,
/// and board scores where how a pilot earned one is not the point.
/// </summary>
internal static class SeededRows
{
    /// <summary>A run of <paramref name="player"/> stored at <paramref name="at"/>, decided then unless it is pending.</summary>
    public static Task AddRunAsync(this TestDatabase db, string id, string player, string status, string? reason, DateTimeOffset at)
    {
        var ms = at.ToUnixTimeMilliseconds();
        return ExecuteAsync(db,
            """
            INSERT INTO runs (id, player_id, replay_sha256, replay, game_version, status, reason, posted_ms, verified_ms)
            VALUES (@id, @player, @sha, @replay, '1.0', @status, @reason, @now, @verified)
            """,
            ("id", id), ("player", player), ("sha", Guid.NewGuid().ToByteArray()), ("replay", new byte[] { 1 }), ("status", status),
            ("reason", reason), ("now", ms), ("verified", status == RunStatus.Pending ? null : ms));
    }

    /// <summary>Gives <paramref name="player"/> a board score of <paramref name="score"/>, as an accepted session would.</summary>
    public static Task SetBestAsync(this TestDatabase db, string player, long score) =>
        ExecuteAsync(db, "UPDATE players SET best_score = @score, best_ms = @now WHERE id = @player",
            ("score", score), ("now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()), ("player", player));

    static async Task ExecuteAsync(TestDatabase db, string sql, params (string Name, object? Value)[] parameters)
    {
        await using var dialect = db.Dialect();
        await using var connection = await dialect.OpenAsync(default);
        await using var command = SqlCommands.Create(connection, sql, parameters);
        Assert.Equal(1, await command.ExecuteNonQueryAsync());
    }
}
