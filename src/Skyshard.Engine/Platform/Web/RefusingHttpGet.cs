namespace Skyshard.Engine.Platform;

/// <summary>
/// The HTTP client of a runtime built without one (every test): nothing leaves the machine.
/// Each request fails with a "Refused" error at the next frame's service update, as a real
/// request that could not be made would.
/// </summary>
internal sealed class RefusingHttpGet : IHttpGet, ITickable
{
    readonly List<HttpRequest> pending = new();

    /// <inheritdoc/>
    public HttpRequest Get(string url)
    {
        var request = new HttpRequest(url);
        pending.Add(request);
        return request;
    }

    /// <summary>Fails the requests made since the last update.</summary>
    public void Tick(float seconds)
    {
        foreach (var request in pending) request.Complete(0, "", "Refused: this run has no HTTP client");
        pending.Clear();
    }
}
