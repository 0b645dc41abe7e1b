namespace Skyshard.Leaderboard.Http;

/// <summary>
/// One post at a time per pilot between the play-budget check and the store, so posts sent at
/// once cannot each find room that only one of them has. Striped: a fixed set of locks, a
/// pilot's chosen by its id, so the gate never grows.
/// </summary>
internal sealed class PilotGate : IDisposable
{
    readonly SemaphoreSlim[] locks = [.. Enumerable.Range(0, 64).Select(_ => new SemaphoreSlim(1, 1))];

    public async Task<IDisposable> EnterAsync(string playerId, CancellationToken cancel)
    {
        var gate = locks[(int)((uint)StringComparer.Ordinal.GetHashCode(playerId) % (uint)locks.Length)];
        await gate.WaitAsync(cancel);
        return new Held(gate);
    }

    sealed class Held(SemaphoreSlim gate) : IDisposable
    {
        int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0) gate.Release();
        }
    }

    public void Dispose()
    {
        foreach (var gate in locks) gate.Dispose();
    }
}
