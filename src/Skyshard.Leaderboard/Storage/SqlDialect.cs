using System.Data.Common;

namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// What differs between the two databases the store runs on: how a connection is made, the
/// column types, row locking when claiming work, and how a migration keeps others out.
/// Everything else is the same SQL, with parameters only.
/// </summary>
internal abstract class SqlDialect : IAsyncDisposable
{
    /// <summary>Where the data lives, for the log and for start-up messages (never a password).</summary>
    public abstract string Describe { get; }

    /// <summary>A new, unopened connection.</summary>
    public abstract DbConnection CreateConnection();

    /// <summary>The migration's DDL with <c>{BLOB}</c> and <c>{BIGINT}</c> made this database's types.</summary>
    public abstract string Types(string ddl);

    /// <summary>What a claim's inner query adds so that two instances never take the same rows.</summary>
    public abstract string SkipLocked { get; }

    /// <summary>The same, locking only the rows of the table named <paramref name="alias"/> in a query that joins others.</summary>
    public abstract string SkipLockedOf(string alias);

    /// <summary>What a read in a <see cref="BeginWriteAsync"/> transaction adds to hold the rows it reads until the transaction ends.</summary>
    public abstract string ForUpdate { get; }

    /// <summary>Makes sure the database can be reached and written at all, before any migration.</summary>
    public abstract Task PrepareAsync(CancellationToken cancel);

    /// <summary>Starts the migration's transaction, holding out every other migrating instance until it ends.</summary>
    public abstract Task<DbTransaction> BeginExclusiveAsync(DbConnection connection, CancellationToken cancel);

    /// <summary>
    /// Starts a transaction that reads before it writes and must not lose its write to another
    /// that read the same rows (SQLite takes the write lock at once; PostgreSQL locks rows as it reads them).
    /// </summary>
    public virtual async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel) =>
        await connection.BeginTransactionAsync(cancel);

    /// <summary>
    /// What an insert writes for a blob whose bytes stream from <c>@name</c>: the driver reads
    /// the stream itself (PostgreSQL), or room is made and filled by <see cref="WriteStreamedAsync"/>.
    /// </summary>
    public virtual string StreamedBlob(string name) => "@" + name;

    /// <summary>The value of the parameter <see cref="StreamedBlob"/> names.</summary>
    public virtual object StreamedValue(Stream body) => body;

    /// <summary>Fills the blob of the row <paramref name="id"/> just inserted, where the insert only made room.</summary>
    public virtual Task WriteStreamedAsync(DbConnection connection, DbTransaction transaction, string table, string column, string id, Stream body, CancellationToken cancel) =>
        Task.CompletedTask;

    /// <summary>An open connection.</summary>
    public async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = CreateConnection();
        try
        {
            await connection.OpenAsync(cancel);
            await OnOpenedAsync(connection, cancel);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>Sets up a connection just opened (a setting that lives with the connection).</summary>
    protected virtual Task OnOpenedAsync(DbConnection connection, CancellationToken cancel) => Task.CompletedTask;

    /// <inheritdoc/>
    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
