using System.Data.Common;
using Microsoft.Extensions.Logging;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// Brings the database's schema to <see cref="Migrations.Latest"/>: under the dialect's
/// exclusive lock, reads the version from <c>schema_version</c> and applies the missing steps
/// in one transaction, so two instances starting at once migrate once and a failed step leaves
/// the schema as it was.
/// </summary>
internal sealed class SchemaMigrator(SqlDialect dialect, TimeProvider clock, NameKey nameKey, ILogger<SchemaMigrator> log)
{
    public Task MigrateAsync(CancellationToken cancel) => MigrateToAsync(Migrations.Latest, cancel);

    /// <summary>Brings the schema to <paramref name="target"/> only (an older one, for looking at how a database of it moves on).</summary>
    public async Task MigrateToAsync(int target, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var transaction = await dialect.BeginExclusiveAsync(connection, cancel);
        await Execute(connection, transaction, dialect.Types(
            "CREATE TABLE IF NOT EXISTS schema_version (version {BIGINT} PRIMARY KEY, applied_ms {BIGINT} NOT NULL)"), cancel);

        long current;
        await using (var read = Command(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version"))
            current = Convert.ToInt64(await read.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
        if (current > Migrations.Latest)
            throw new StartupException(
                $"The database ({dialect.Describe}) has schema version {current}, newer than this server knows ({Migrations.Latest}); run a newer server.");

        foreach (var (version, statements, code) in Migrations.All)
        {
            if (version <= current || version > target) continue;
            foreach (var statement in statements) await Execute(connection, transaction, dialect.Types(statement), cancel);
            if (code is not null) await code(connection, transaction, nameKey, cancel);
            await using var mark = Command(connection, transaction, "INSERT INTO schema_version (version, applied_ms) VALUES (@version, @now)");
            Add(mark, "version", (long)version);
            Add(mark, "now", clock.GetUtcNow().ToUnixTimeMilliseconds());
            await mark.ExecuteNonQueryAsync(cancel);
            log.LogInformation("Schema migrated to version {Version} ({Database})", version, dialect.Describe);
        }
        await transaction.CommitAsync(cancel);
    }

    static async Task Execute(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel);
    }

    static DbCommand Command(DbConnection connection, DbTransaction transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
#pragma warning disable CA2100 // The migrations' own constant text, never input.
        command.CommandText = sql;
#pragma warning restore CA2100
        return command;
    }

    static void Add(DbCommand command, string name, object value)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        command.Parameters.Add(p);
    }
}
