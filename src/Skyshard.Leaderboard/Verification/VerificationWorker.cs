using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Storage;
using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Verification;

/// <summary>
/// Verifies pending runs in the background: claims them with a lease (so instances sharing a
/// database share the work, and the runs of an instance that was killed are claimed again
/// once its lease runs out), hands each replay to the verifier, and records the verdict on a
/// run that is still pending.
/// </summary>
internal sealed class VerificationWorker(
    LeaderboardStore store, IReplayVerifier verifier, RunSignal signal, LeaderboardSettings settings,
    TimeProvider clock, ILogger<VerificationWorker> log) : BackgroundService
{
    /// <summary>A run claimed this many times without a verdict (its verifier keeps dying) is rejected.</summary>
    public const int MaxAttempts = 3;

    // This instance's name on the leases it holds.
    readonly string owner = RandomIds.New();

    TimeSpan Lease => settings.Lease;

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        var poll = TimeSpan.FromSeconds(settings.PollSeconds);
        using var free = new SemaphoreSlim(verifier.Capacity, verifier.Capacity);
        var running = new List<Task>();
        try
        {
            while (!stopping.IsCancellationRequested)
            {
                await free.WaitAsync(stopping);
                IReadOnlyList<ClaimedRun> claimed;
                try
                {
                    claimed = await store.ClaimAsync(owner, 1, clock.GetUtcNow() + Lease, stopping);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    free.Release();
                    log.LogError(e, "Claiming pending runs failed; trying again");
                    await signal.WaitAsync(poll, stopping);
                    continue;
                }
                if (claimed.Count == 0)
                {
                    free.Release();
                    await signal.WaitAsync(poll, stopping);
                    continue;
                }
                running.RemoveAll(t => t.IsCompleted);
                running.Add(VerifyThenFree(claimed[0], free, poll, stopping));
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
        await Task.WhenAll(running);
        try
        {
            // A clean stop gives its runs back at once rather than when the lease runs out.
            using var quick = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await store.ReleaseAsync(owner, null, quick.Token);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogWarning(e, "Could not give back the leases of this instance; they run out by themselves");
        }
    }

    async Task VerifyThenFree(ClaimedRun run, SemaphoreSlim free, TimeSpan poll, CancellationToken stopping)
    {
        try
        {
            await VerifyOne(run, poll, stopping);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // Stopping: the run is given back with the instance's other leases.
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError(e, "Verifying run {Run} failed; it is tried again when its lease runs out", run.Id);
        }
        finally
        {
            free.Release();
        }
    }

    async Task VerifyOne(ClaimedRun run, TimeSpan poll, CancellationToken stopping)
    {
        Verdict verdict;
        if (run.Attempts > MaxAttempts)
            verdict = Verdict.Rejected($"The run could not be verified: its verification was cut off {MaxAttempts} times.");
        else
        {
            try
            {
                verdict = await verifier.VerifyAsync(run.Replay, stopping);
                // A run's verdict always has its score; a session's may not.
                if (verdict is { Accepted: true, Score: null }) verdict = Verdict.Rejected("The verifier accepted the run without giving its score.");
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return; // given back with the instance's other leases
            }
            catch (VerifierUnavailableException e)
            {
                log.LogError("Run {Run} stays pending: {Problem}", run.Id, e.Message);
                await store.ReleaseAsync(owner, run.Id, CancellationToken.None);
                // Not every poll: the game program is missing or broken until someone mends it.
                await Task.Delay(TimeSpan.FromSeconds(Math.Max(poll.TotalSeconds, 10)), stopping);
                return;
            }
        }
        try
        {
            var decided = await store.CompleteAsync(run.Id, verdict.Accepted ? RunStatus.Accepted : RunStatus.Rejected,
                verdict.Score, verdict.Accepted ? null : verdict.Reason, CancellationToken.None);
            if (decided)
                log.LogInformation("Run {Run} {Status} (score {Score})", run.Id, verdict.Accepted ? "accepted" : "rejected", verdict.Score);
            else
                log.LogInformation("Run {Run} was already decided elsewhere", run.Id);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError(e, "Recording the verdict on run {Run} failed; it will be verified again", run.Id);
        }
    }
}
