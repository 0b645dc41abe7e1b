using System.Data.Common;
using Microsoft.Data.Sqlite;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Storage;

/// <summary>One server's own database: a SQLite file in its data directory.</summary>
internal sealed class SqliteDialect(string directory) : SqlDialect
{
    public const string FileName = "leaderboard.db";

    readonly string path = Path.Combine(directory, FileName);

    public override string Describe => $"SQLite at {path}";

    public override DbConnection CreateConnection() => new SqliteConnection(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        ForeignKeys = true,
        // A writer waits this long for another to finish instead of failing at once.
        DefaultTimeout = 30,
    }.ToString());

    // A writer that finds the file locked waits in SQLite itself, which looks again within a few
    // milliseconds; left to the driver's own retry it would sleep 150 ms at a time, and under
    // load every post, claim and verdict would queue behind those sleeps.
    protected override async Task OnOpenedAsync(DbConnection connection, CancellationToken cancel)
    {
        await using var busy = connection.CreateCommand();
        busy.CommandText = "PRAGMA busy_timeout = 30000";
        await busy.ExecuteNonQueryAsync(cancel);
    }

    public override string Types(string ddl) => ddl.Replace("{BLOB}", "BLOB", StringComparison.Ordinal)
        .Replace("{BIGINT}", "INTEGER", StringComparison.Ordinal);

    // One process writes the file at a time anyway: SQLite's writes are serialised.
    public override string SkipLocked => "";

    public override string SkipLockedOf(string alias) => "";

    // A write transaction holds the whole file from its start.
    public override string ForUpdate => "";

    public override async Task PrepareAsync(CancellationToken cancel)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, $".write-check-{Environment.ProcessId}");
            await File.WriteAllBytesAsync(probe, [1], cancel);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new StartupException(
                $"The data directory {directory} cannot be written ({e.Message}). Set {LeaderboardSettings.Section}:DataDirectory to a folder this server may write, or set ConnectionStrings:Postgres.", e);
        }
        try
        {
            await using var connection = await OpenAsync(cancel);
            await using var wal = connection.CreateCommand();
            // Readers go on while a writer writes.
            wal.CommandText = "PRAGMA journal_mode=WAL";
            await wal.ExecuteNonQueryAsync(cancel);
        }
        catch (SqliteException e)
        {
            throw new StartupException($"The database {path} cannot be opened: {e.Message}", e);
        }
    }

    public override Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    // The driver takes no stream as a value: the row is inserted with zeroes of the body's
    // length and the body copied into its blob, in the insert's transaction.
    public override string StreamedBlob(string name) => $"zeroblob(@{name})";

    public override object StreamedValue(Stream body) => body.Length - body.Position;

    public override async Task WriteStreamedAsync(DbConnection connection, DbTransaction transaction, string table, string column, string id, Stream body,
        CancellationToken cancel)
    {
        long rowid;
        await using (var find = SqlCommands.Create(connection, transaction, $"SELECT rowid FROM {table} WHERE id = @id", ("id", id)))
            rowid = (long)(await find.ExecuteScalarAsync(cancel))!;
        await using var blob = new SqliteBlob((SqliteConnection)connection, table, column, rowid);
        await body.CopyToAsync(blob, cancel);
    }

    // BEGIN IMMEDIATE: the write lock is taken at the start, so no other migration interleaves.
    public override Task<DbTransaction> BeginExclusiveAsync(DbConnection connection, CancellationToken cancel) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));
}
