namespace Skyshard.Leaderboard.Storage;

/// <summary>Pilots: registration with a unique name key and a public key, and what their requests are checked against.</summary>
internal sealed partial class LeaderboardStore
{
    /// <summary>
    /// Registers a pilot; false, with nothing stored, when another pilot already has
    /// <paramref name="nameKey"/>. <paramref name="publicKey"/> is the SPKI its sessions are
    /// signed with.
    /// </summary>
    public async Task<bool> CreatePlayerAsync(string id, string name, string nameKey, byte[] tokenHash, byte[]? publicKey, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection,
            """
            INSERT INTO players (id, name, name_key, token_hash, public_key, created_ms)
            VALUES (@id, @name, @key, @hash, @public, @now)
            ON CONFLICT (name_key) DO NOTHING
            """,
            ("id", id), ("name", name), ("key", nameKey), ("hash", tokenHash), ("public", publicKey), ("now", Now));
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    /// <summary>Registers the public key of a pilot made before keys; false when it has one already (a key is set once).</summary>
    public async Task<bool> SetPublicKeyAsync(string playerId, byte[] publicKey, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection,
            "UPDATE players SET public_key = @key WHERE id = @id AND public_key IS NULL", ("key", publicKey), ("id", playerId));
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    /// <summary>The pilot's token hash, public key and registration time, or null for an unknown pilot.</summary>
    public async Task<PilotCredentials?> CredentialsAsync(string playerId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = SqlCommands.Create(connection,
            "SELECT token_hash, public_key, created_ms FROM players WHERE id = @id", ("id", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return new PilotCredentials(reader.GetFieldValue<byte[]>(0), reader.IsDBNull(1) ? null : reader.GetFieldValue<byte[]>(1),
            DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)));
    }
}
