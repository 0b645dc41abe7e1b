using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// Keeps the database from growing without end: at the start and every <c>Leaderboard:PruneMinutes</c> deletes
/// the sessions decided and the runs posted more than <c>Leaderboard:KeepSessionsDays</c> ago,
/// but never a pilot's best or last accepted session. Every instance prunes; the deletes are
/// idempotent, so instances sharing a database need not take turns.
/// </summary>
internal sealed class PruningService(LeaderboardStore store, LeaderboardSettings settings, TimeProvider clock, ILogger<PruningService> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        var every = TimeSpan.FromMinutes(settings.PruneMinutes);
        var keep = TimeSpan.FromDays(settings.KeepSessionsDays);
        try
        {
            // A pass at the start too: a server restarted more often than the interval still prunes.
            while (!stopping.IsCancellationRequested)
            {
                await PruneOnceAsync(keep, stopping);
                await Task.Delay(every, clock, stopping);
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
    }

    /// <summary>One pass; a failure is logged and the next pass tries again.</summary>
    async Task PruneOnceAsync(TimeSpan keep, CancellationToken cancel)
    {
        try
        {
            var pruned = await store.PruneAsync(clock.GetUtcNow() - keep, cancel);
            if (pruned.Sessions + pruned.Runs > 0)
                log.LogInformation("Pruned {Sessions} sessions and {Runs} runs older than {Days} days", pruned.Sessions, pruned.Runs, keep.TotalDays);
        }
        catch (Exception e) when (e is not OperationCanceledException and not OutOfMemoryException)
        {
            log.LogError(e, "Pruning old sessions failed; trying again at the next pass");
        }
    }
}
