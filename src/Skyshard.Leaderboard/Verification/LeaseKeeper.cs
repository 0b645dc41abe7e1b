using Microsoft.Extensions.Logging;
using Skyshard.Leaderboard.Storage;

namespace Skyshard.Leaderboard.Verification;

/// <summary>
/// Renews this instance's lease on a session every third of the lease while it is verified,
/// so a long verification is never taken up by another instance, and a killed instance's
/// sessions are free again one lease after its last renewal.
/// </summary>
internal sealed class LeaseKeeper : IAsyncDisposable
{
    readonly CancellationTokenSource stop = new();
    readonly Task renewing;

    LeaseKeeper(Func<CancellationToken, Task> loop) => renewing = loop(stop.Token);

    public static LeaseKeeper Start(LeaderboardStore store, string owner, string sessionId, TimeSpan lease, TimeProvider clock, ILogger log)
    {
        return new LeaseKeeper(async cancel =>
        {
            try
            {
                while (true)
                {
                    await Task.Delay(lease / 3, clock, cancel);
                    try
                    {
                        if (await store.RenewSessionAsync(owner, sessionId, lease, cancel)) continue;
                        log.LogWarning("The lease on session {Session} was lost; its verdict counts only if it is still pending", sessionId);
                        return;
                    }
                    catch (Exception e) when (e is not OperationCanceledException and not OutOfMemoryException)
                    {
                        log.LogWarning(e, "Renewing the lease on session {Session} failed; trying again", sessionId);
                    }
                }
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
            }
        });
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        await renewing;
        stop.Dispose();
    }
}
