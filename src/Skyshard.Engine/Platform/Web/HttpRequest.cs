using Skyshard.Engine.Core;

namespace Skyshard.Engine.Platform;

/// <summary>
/// One HTTP GET in flight. A timed sequence can yield it and resumes in the frame after it is
/// done; then <see cref="text"/> holds the body and <see cref="error"/> is empty on success.
/// </summary>
public sealed class HttpRequest : IWaitable
{
    /// <summary>A request of <paramref name="url"/>, not yet done (made by an <see cref="IHttpGet"/>).</summary>
    public HttpRequest(string url) => this.url = url;

    /// <summary>The address asked for.</summary>
    public string url { get; }

    /// <summary>True once the request has finished, with a body or an error.</summary>
    public bool isDone { get; private set; }

    /// <summary>The body as text (empty until done, and when nothing came back).</summary>
    public string text { get; private set; } = "";

    /// <summary>What went wrong, empty when the request succeeded.</summary>
    public string error { get; private set; } = "";

    /// <summary>The HTTP status code, 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    bool IWaitable.IsDone => isDone;

    /// <summary>Finishes the request; for <see cref="IHttpGet"/> implementations, on the main thread only.</summary>
    public void Complete(long responseCode, string text, string error)
    {
        if (isDone) return;
        this.responseCode = responseCode;
        this.text = text;
        this.error = error;
        isDone = true;
    }
}
