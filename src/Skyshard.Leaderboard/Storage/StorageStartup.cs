using System.Data.Common;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Verification;

namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// What the server checks before it takes a request: the database can be reached and written,
/// its schema is migrated, and the game program that verifies runs starts and says its version.
/// A failure stops the start with a <see cref="StartupException"/>.
/// </summary>
internal sealed class StorageStartup(SqlDialect dialect, SchemaMigrator migrator, GameProgram game, ILogger<StorageStartup> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancel)
    {
        await dialect.PrepareAsync(cancel);
        try
        {
            await migrator.MigrateAsync(cancel);
        }
        catch (DbException e)
        {
            throw new StartupException($"The database ({dialect.Describe}) cannot be brought to this server's schema: {e.Message}", e);
        }
        await game.ReadVersionAsync(cancel);
        log.LogInformation("Leaderboard on {Database}; verifying Skyshard {Version} runs with {Game}", dialect.Describe, game.Version, game.DllPath);
    }

    public Task StopAsync(CancellationToken cancel) => Task.CompletedTask;
}
