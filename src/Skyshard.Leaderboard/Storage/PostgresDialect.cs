using System.Data.Common;
using System.Net.Sockets;
using Npgsql;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// A database that several server instances share behind a load balancer: PostgreSQL,
/// through one pooled data source.
/// </summary>
internal sealed class PostgresDialect : SqlDialect
{
    // The advisory lock every instance's migration takes: one number, the same everywhere.
    const long MigrationLock = 0x536b_7973_6861_7264; // "Skyshard"

    readonly NpgsqlDataSource source;
    readonly string where;

    public PostgresDialect(string connectionString)
    {
        NpgsqlConnectionStringBuilder parsed;
        try
        {
            parsed = new NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or KeyNotFoundException)
        {
            // The parser's own message names the keyword at fault, never its value.
            throw new StartupException($"ConnectionStrings:Postgres is not a valid PostgreSQL connection string: {e.Message}", e);
        }
        where = $"{parsed.Host ?? "localhost"}:{parsed.Port}/{parsed.Database ?? parsed.Username ?? "(default)"}";
        source = NpgsqlDataSource.Create(parsed);
    }

    public override string Describe => $"PostgreSQL at {where}";

    public override DbConnection CreateConnection() => source.CreateConnection();

    public override string Types(string ddl) => ddl.Replace("{BLOB}", "bytea", StringComparison.Ordinal)
        .Replace("{BIGINT}", "bigint", StringComparison.Ordinal);

    public override string SkipLocked => "FOR UPDATE SKIP LOCKED";

    public override string SkipLockedOf(string alias) => $"FOR UPDATE OF {alias} SKIP LOCKED";

    public override string ForUpdate => "FOR UPDATE";

    public override async Task PrepareAsync(CancellationToken cancel)
    {
        try
        {
            await using var connection = await OpenAsync(cancel);
        }
        catch (Exception e) when (e is NpgsqlException or SocketException or TimeoutException or InvalidOperationException or ArgumentException)
        {
            throw new StartupException($"Cannot reach the PostgreSQL database at {where}: {e.Message}", e);
        }
    }

    public override async Task<DbTransaction> BeginExclusiveAsync(DbConnection connection, CancellationToken cancel)
    {
        var transaction = await connection.BeginTransactionAsync(cancel);
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // Held to the end of the transaction: a second instance starting at once waits here,
        // then finds the schema already migrated.
        command.CommandText = "SELECT pg_advisory_xact_lock(@key)";
        command.Parameters.Add(new NpgsqlParameter("key", MigrationLock));
        await command.ExecuteNonQueryAsync(cancel);
        return transaction;
    }

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
