namespace Skyshard.Leaderboard.Http;

/// <summary>
/// Sessions looked at a few at a time: a file's frames unpack to many times its size, so the
/// uploads' cap alone would let every upload unpack at once.
/// </summary>
internal sealed class SessionInspector : IDisposable
{
    readonly SemaphoreSlim gate = new(2, 2);

    public async Task<SessionInspection> InspectAsync(StreamedBody body, CancellationToken cancel)
    {
        await gate.WaitAsync(cancel);
        try
        {
            return SessionInspection.Of(await body.ReadAllAsync(cancel));
        }
        finally
        {
            gate.Release();
        }
    }

    public void Dispose() => gate.Dispose();
}
