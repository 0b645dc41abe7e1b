using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Storage;
using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Verification;

/// <summary>
/// Verifies pilots' sessions in the background, one pilot's at a time in the order posted and
/// pilots in turn: claims the next with a lease it renews while it works, checks that the
/// session starts from the pilot's verified progress, has the verifier play it again, and
/// records the verdict against the progress the claim read.
/// </summary>
internal sealed class VerificationWorker(
    LeaderboardStore store, IReplayVerifier verifier, RunSignal signal, LeaderboardSettings settings,
    TimeProvider clock, ILogger<VerificationWorker> log) : BackgroundService
{
    /// <summary>A session claimed this many times without a verdict (its verifier keeps dying) is rejected.</summary>
    public const int MaxAttempts = 3;

    /// <summary>The longest reason stored; the verifier's own are shorter, this bounds any that is not.</summary>
    public const int MaxReasonLength = 300;

    // This instance's name on the leases it holds.
    readonly string owner = RandomIds.New();

    // The start check reads the whole file, frames unpacked (bounded by the format, but large):
    // one at a time, so the server's memory holds one such file however many verifiers run.
    readonly SemaphoreSlim reading = new(1, 1);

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
                ClaimedSession? claimed;
                try
                {
                    claimed = await store.ClaimSessionAsync(owner, settings.Lease, stopping);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    free.Release();
                    log.LogError(e, "Claiming pending sessions failed; trying again");
                    await signal.WaitAsync(poll, stopping);
                    continue;
                }
                if (claimed is null)
                {
                    free.Release();
                    await signal.WaitAsync(poll, stopping);
                    continue;
                }
                running.RemoveAll(t => t.IsCompleted);
                running.Add(VerifyThenFree(claimed, free, poll, stopping));
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
        await Task.WhenAll(running);
        try
        {
            // A clean stop gives its sessions back at once rather than when the lease runs out.
            using var quick = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await store.ReleaseSessionsAsync(owner, null, quick.Token);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogWarning(e, "Could not give back the session leases of this instance; they run out by themselves");
        }
    }

    async Task VerifyThenFree(ClaimedSession session, SemaphoreSlim free, TimeSpan poll, CancellationToken stopping)
    {
        try
        {
            await VerifyOne(session, poll, stopping);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // Stopping: the session is given back with the instance's other leases.
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError(e, "Verifying session {Session} failed; it is tried again when its lease runs out", session.Id);
        }
        finally
        {
            free.Release();
        }
    }

    async Task VerifyOne(ClaimedSession session, TimeSpan poll, CancellationToken stopping)
    {
        Verdict verdict;
        await using (LeaseKeeper.Start(store, owner, session.Id, settings.Lease, clock, log))
        {
            if (session.Attempts > MaxAttempts)
                verdict = Verdict.Rejected($"The session could not be verified: its verification was cut off {MaxAttempts} times.");
            else if (await StartProblemAsync(session, stopping) is { } problem)
                verdict = Verdict.Rejected(problem);
            else
            {
                try
                {
                    verdict = await verifier.VerifyAsync(session.Session, stopping);
                }
                catch (VerifierUnavailableException e)
                {
                    log.LogError("Session {Session} stays pending: {Problem}", session.Id, e.Message);
                    await store.ReleaseSessionsAsync(owner, session.Id, CancellationToken.None);
                    // Not every poll: the game program is missing or broken until someone mends it.
                    await Task.Delay(TimeSpan.FromSeconds(Math.Max(poll.TotalSeconds, 10)), clock, stopping);
                    return;
                }
            }
        }
        var reason = verdict.Accepted ? null : Shorten(verdict.Reason ?? "The game's verifier rejected the session.");
        var recorded = await store.RecordVerdictAsync(session, owner, verdict.Accepted, verdict.Score, reason, CancellationToken.None);
        switch (recorded)
        {
            case VerdictRecorded.Decided:
                log.LogInformation("Session {Session} of {Player} {Status} (score {Score})", session.Id, session.PlayerId,
                    verdict.Accepted ? "accepted" : "rejected", verdict.Score);
                // The pilot's next session may be claimed now.
                signal.Notify();
                break;
            case VerdictRecorded.AlreadyDecided:
                log.LogInformation("Session {Session} was already decided elsewhere", session.Id);
                break;
            case VerdictRecorded.Released:
                log.LogWarning("Session {Session} was verified on progress that has since moved; verifying it again", session.Id);
                signal.Notify();
                break;
        }
    }

    async Task<string?> StartProblemAsync(ClaimedSession session, CancellationToken stopping)
    {
        await reading.WaitAsync(stopping);
        try
        {
            return await Task.Run(() => StartCheck.Problem(session.Session, session.Progress), stopping);
        }
        finally
        {
            reading.Release();
        }
    }

    public override void Dispose()
    {
        reading.Dispose();
        base.Dispose();
    }

    // A reason is for the pilot to read: one line, bounded.
    static string Shorten(string reason)
    {
        var line = string.Create(reason.Length, reason, (span, text) =>
        {
            for (var i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? ' ' : text[i];
        });
        return line.Length <= MaxReasonLength ? line : string.Concat(line.AsSpan(0, MaxReasonLength - 1), "…");
    }
}
