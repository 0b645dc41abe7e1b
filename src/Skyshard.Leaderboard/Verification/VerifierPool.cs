using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Skyshard.Leaderboard.Settings;
using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Verification;

/// <summary>
/// A pool of long-lived verify workers (<c>Leaderboard:VerifierWorkers</c>), each verifying one
/// replay at a time and started when first needed. A worker that crashes on a replay is
/// restarted and the session tried once more, then rejected; one that runs past the timeout is
/// killed and the session rejected.
/// </summary>
internal sealed class VerifierPool : IReplayVerifier, IAsyncDisposable
{
    readonly GameProgram game;
    readonly ILogger<VerifierPool> log;
    readonly TimeSpan timeout;
    readonly Channel<Slot> idle;
    readonly List<Slot> slots = [];

    sealed class Slot
    {
        public VerifierProcess? Process;
    }

    public VerifierPool(GameProgram game, LeaderboardSettings settings, ILogger<VerifierPool> log)
    {
        this.game = game;
        this.log = log;
        timeout = TimeSpan.FromSeconds(settings.VerifierTimeoutSeconds);
        Capacity = settings.WorkerCount;
        idle = Channel.CreateUnbounded<Slot>();
        for (var i = 0; i < Capacity; i++)
        {
            var slot = new Slot();
            slots.Add(slot);
            idle.Writer.TryWrite(slot);
        }
    }

    public int Capacity { get; }

    public async Task<Verdict> VerifyAsync(byte[] replay, CancellationToken cancel)
    {
        var slot = await idle.Reader.ReadAsync(cancel);
        try
        {
            for (var attempt = 1; attempt <= 2; attempt++)
            {
                slot.Process ??= VerifierProcess.Start(game, log);
                VerifyLine? answer;
                try
                {
                    answer = await slot.Process.VerifyAsync(replay, timeout, cancel);
                }
                catch (TimeoutException)
                {
                    log.LogWarning("Verifier {Pid} took longer than {Seconds} s on a replay; stopped", slot.Process.Id, timeout.TotalSeconds);
                    await Retire(slot, kill: true);
                    return Verdict.Rejected($"Verifying the session took longer than the {timeout.TotalSeconds:0.#} s a session may take.");
                }
                catch (OperationCanceledException)
                {
                    // The server is stopping mid-replay: the worker's state is unknown.
                    await Retire(slot, kill: true);
                    throw;
                }
                if (answer is not null) return VerdictOf(answer);
                log.LogWarning("Verifier {Pid} stopped on a replay (attempt {Attempt})", slot.Process.Id, attempt);
                await Retire(slot, kill: true);
            }
            return Verdict.Rejected("The game's verifier stopped twice while verifying this session.");
        }
        finally
        {
            idle.Writer.TryWrite(slot);
        }
    }

    // What the server makes of a worker's line: a rejection carries its reason; an accepted session
    // may have no score (no run from stage 1 in it scored), its progress counts all the same.
    static Verdict VerdictOf(VerifyLine line) => line.Status == VerifyLine.Accepted
        ? new Verdict(true, line.Score, null, line.Frames, null, line.Seconds)
        : Verdict.Rejected(string.IsNullOrWhiteSpace(line.Reason) ? "The game's verifier rejected the session." : line.Reason, line.Score);

    static async Task Retire(Slot slot, bool kill)
    {
        if (slot.Process is not { } process) return;
        slot.Process = null;
        if (kill) process.Kill();
        await process.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        idle.Writer.TryComplete();
        foreach (var slot in slots) await Retire(slot, kill: false);
    }
}
