using Skyshard.Leaderboard.Players;

namespace Skyshard.Leaderboard.Storage;

/// <summary>What the endpoints ask before they store a pilot or a session.</summary>
internal sealed partial class LeaderboardStore
{
    /// <summary>Whether a pilot is registered under <paramref name="nameKey"/>.</summary>
    public async Task<bool> NameTakenAsync(string nameKey, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection, "SELECT 1 FROM players WHERE name_key = @key", ("key", nameKey));
        return await command.ExecuteScalarAsync(cancel) is not null;
    }

    /// <summary>The pilot's own session of these bytes, if it posted them before.</summary>
    public async Task<PostedSession?> PilotSessionAsync(string playerId, byte[] sha256, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        return await FindSessionAsync(connection, playerId, sha256, cancel);
    }

    /// <summary>When each session the pilot posted since <paramref name="since"/> was posted, and its game seconds: what the play budget counts.</summary>
    static async Task<IReadOnlyList<PlayBudget.Posted>> PlayedSinceAsync(System.Data.Common.DbConnection connection,
        System.Data.Common.DbTransaction transaction, string playerId, DateTimeOffset since, CancellationToken cancel)
    {
        await using var command = SqlCommands.Create(connection, transaction,
            "SELECT posted_ms, game_seconds FROM sessions WHERE player_id = @player AND posted_ms >= @since ORDER BY posted_ms",
            ("player", playerId), ("since", since.ToUnixTimeMilliseconds()));
        var posted = new List<PlayBudget.Posted>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            posted.Add(new PlayBudget.Posted(DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(0)), reader.GetDouble(1)));
        return posted;
    }
}
