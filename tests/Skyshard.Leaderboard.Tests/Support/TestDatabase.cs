using Microsoft.Extensions.Logging.Abstractions;
using Skyshard.Leaderboard.Storage;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// One test's own database: a SQLite data directory in a temporary folder, or a new database
/// on the test PostgreSQL. Servers started on it share it.
/// </summary>
public sealed class TestDatabase : IDisposable
{
    readonly string? directory;

    TestDatabase(Backend backend, string? directory, string? postgres)
    {
        Backend = backend;
        this.directory = directory;
        Postgres = postgres;
    }

    public Backend Backend { get; }

    /// <summary>The PostgreSQL connection string, or null on SQLite.</summary>
    public string? Postgres { get; }

    public static async Task<TestDatabase> CreateAsync(Backend backend) => backend switch
    {
        Backend.Sqlite => new TestDatabase(backend, Directory.CreateTempSubdirectory("skyshard-lb-").FullName, null),
        _ => new TestDatabase(backend, null, await (await PostgresServer.GetAsync()).CreateDatabaseAsync()),
    };

    /// <summary>The settings that point a server at this database.</summary>
    public IEnumerable<KeyValuePair<string, string?>> Settings()
    {
        if (Postgres is not null) yield return new("ConnectionStrings:Postgres", Postgres);
        else yield return new("Leaderboard:DataDirectory", directory);
    }

    /// <summary>A dialect over this database, for looking at what a server stored.</summary>
    internal SqlDialect Dialect() => Postgres is not null ? new PostgresDialect(Postgres) : new SqliteDialect(directory!);

    /// <summary>The name key the store tests migrate with: names differing in case alone are one.</summary>
    internal static readonly NameKey CaseFolded = name => name.ToUpperInvariant();

    /// <summary>A migrator of this database's <paramref name="dialect"/>, keying names with <paramref name="nameKey"/> (default <see cref="CaseFolded"/>).</summary>
    internal static SchemaMigrator Migrator(SqlDialect dialect, TimeProvider clock, NameKey? nameKey = null) =>
        new(dialect, clock, nameKey ?? CaseFolded, NullLogger<SchemaMigrator>.Instance);

    /// <summary>A migrated store over this database, with its own clock.</summary>
    internal async Task<LeaderboardStore> StoreAsync(TimeProvider clock)
    {
        var dialect = Dialect();
        await dialect.PrepareAsync(default);
        await Migrator(dialect, clock).MigrateAsync(default);
        return new LeaderboardStore(dialect, clock);
    }

    /// <summary>How many runs are stored.</summary>
    public Task<long> CountRunsAsync() => CountAsync("runs");

    /// <summary>How many sessions are stored.</summary>
    public Task<long> CountSessionsAsync() => CountAsync("sessions");

    async Task<long> CountAsync(string table)
    {
        await using var dialect = Dialect();
        await using var connection = await dialect.OpenAsync(default);
        await using var command = connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM {table}";
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        if (directory is null) return;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }
}
