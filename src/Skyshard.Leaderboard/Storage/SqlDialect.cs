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

    /// <summary>Makes sure the database can be reached and written at all, before any migration.</summary>
    public abstract Task PrepareAsync(CancellationToken cancel);

    /// <summary>Starts the migration's transaction, holding out every other migrating instance until it ends.</summary>
    public abstract Task<DbTransaction> BeginExclusiveAsync(DbConnection connection, CancellationToken cancel);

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
