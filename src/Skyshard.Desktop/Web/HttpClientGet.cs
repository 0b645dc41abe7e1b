using System.Text;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Web;

/// <summary>
/// HTTP GET over <see cref="HttpClient"/>. The transfer runs on the thread pool; its result is
/// handed to the request only in <see cref="Tick"/>, on the main thread. Requests time out,
/// bodies are capped at <see cref="MaxResponseBytes"/>, and only https (or http to this
/// machine) is fetched. Redirects are followed here, hop by hop, not by the handler: each new
/// address must pass the same check as the first, so a page cannot send the game somewhere it
/// would refuse to go itself; at most <see cref="MaxRedirects"/> hops, all within the request's
/// one timeout.
/// </summary>
internal sealed class HttpClientGet : IHttpGet, ITickable, IDisposable
{
    /// <summary>Seconds a request may take before it fails.</summary>
    public const int DefaultTimeoutSeconds = 10;

    /// <summary>The largest body read; a longer one fails the request.</summary>
    public const int MaxResponseBytes = 1 << 20;

    /// <summary>The most redirects one request follows.</summary>
    public const int MaxRedirects = 5;

    /// <summary>A transfer's outcome; <paramref name="Warning"/> goes to the log on the main thread.</summary>
    readonly record struct Result(long Code, string Text, string Error, string? Warning = null);

    readonly List<(HttpRequest request, Task<Result> task)> pending = new();
    readonly CancellationTokenSource shutdown = new();
    readonly Log log;
    readonly TimeSpan timeout;
    readonly HttpMessageHandler? handler;
    HttpClient? client;
    bool disposed;

    /// <summary>A client whose requests fail after <paramref name="timeout"/> (default <see cref="DefaultTimeoutSeconds"/>).</summary>
    public HttpClientGet(Log log, TimeSpan? timeout = null) : this(log, timeout, null) { }

    internal HttpClientGet(Log log, TimeSpan? timeout, HttpMessageHandler? handler)
    {
        this.log = log;
        this.timeout = timeout ?? TimeSpan.FromSeconds(DefaultTimeoutSeconds);
        this.handler = handler;
    }

    /// <summary>The number of requests not yet handed back.</summary>
    public int InFlight => pending.Count;

    /// <summary>
    /// Completes once every request on its way has its answer on the pool, handed back or not:
    /// what a test waits for before it checks that nothing reached the game between frames.
    /// </summary>
    internal Task Fetched() => Task.WhenAll(pending.Select(p => p.task));

    /// <inheritdoc/>
    public HttpRequest Get(string url)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var request = new HttpRequest(url);
        Task<Result> task;
        if (!SafeUrl.TryFetchable(url, out var uri, out var reason))
        {
            log.Warn($"Refused to fetch '{url}': {reason}.");
            task = Task.FromResult(new Result(0, "", $"Refused: {reason}"));
        }
        else
        {
            client ??= CreateClient();
            task = FetchAsync(client, uri, timeout, shutdown.Token);
        }
        pending.Add((request, task));
        return request;
    }

    /// <summary>Hands finished transfers to their requests.</summary>
    public void Tick(float seconds)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var (request, task) = pending[i];
            if (!task.IsCompleted) continue;
            var r = task.IsCompletedSuccessfully ? task.Result : new Result(0, "", task.Exception?.GetBaseException().Message ?? "cancelled");
            if (r.Warning != null) log.Warn(r.Warning);
            request.Complete(r.Code, r.Text, r.Error);
            pending.RemoveAt(i--);
        }
    }

    HttpClient CreateClient()
    {
        // The handler never follows a redirect on its own: FetchAsync checks every hop first.
        var c = handler == null
            ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true)
            : new HttpClient(handler, disposeHandler: false);
        // Each request has its own timeout, so the client's own is off.
        c.Timeout = Timeout.InfiniteTimeSpan;
        c.DefaultRequestHeaders.UserAgent.ParseAdd("Skyshard");
        return c;
    }

    static async Task<Result> FetchAsync(HttpClient client, Uri uri, TimeSpan timeout, CancellationToken shutdown)
    {
        // One timeout for the whole chain of hops.
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
        cts.CancelAfter(timeout);
        try
        {
            var current = uri;
            for (var hop = 0; ; hop++)
            {
                // A redirect's own body is never read: only the last answer's counts against the cap.
                using var response = await client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    if (hop == MaxRedirects)
                        return Refused(uri, $"it redirects more than {MaxRedirects} times");
                    if (!Uri.TryCreate(current, location, out var next))
                        return Refused(uri, $"it redirects to '{location.OriginalString}', which is not an address");
                    if (!SafeUrl.TryFetchable(next.AbsoluteUri, out var checkedNext, out var reason))
                        return Refused(uri, $"it redirects to '{next.AbsoluteUri}' and {reason}");
                    // A page out on the network may not point the game at services of this machine.
                    if (checkedNext.IsLoopback && !current.IsLoopback)
                        return Refused(uri, $"it redirects to '{next.AbsoluteUri}' on this machine from '{current.Host}'");
                    current = checkedNext;
                    continue;
                }
                var body = await ReadCapped(response.Content, cts.Token).ConfigureAwait(false);
                var code = (long)response.StatusCode;
                var error = response.IsSuccessStatusCode ? "" : $"HTTP/{response.Version} {code} {response.ReasonPhrase}";
                return new Result(code, body, error);
            }
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return new Result(0, "", shutdown.IsCancellationRequested ? "Request aborted" : $"Request timeout after {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            return new Result(0, "", e.Message);
        }
    }

    static bool IsRedirect(System.Net.HttpStatusCode code) => (int)code is 301 or 302 or 303 or 307 or 308;

    static Result Refused(Uri first, string reason) =>
        new(0, "", $"Refused: {reason}", $"Refused to fetch '{first.AbsoluteUri}': {reason}.");

    static async Task<string> ReadCapped(HttpContent content, CancellationToken ct)
    {
        var body = await CappedBody.ReadAsync(content, MaxResponseBytes, $"The response is larger than {MaxResponseBytes} bytes.", ct).ConfigureAwait(false);
        return EncodingOf(content).GetString(body);
    }

    static Encoding EncodingOf(HttpContent content)
    {
        var charset = content.Headers.ContentType?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    /// <summary>Aborts the requests in flight and releases the client.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        shutdown.Cancel();
        client?.Dispose();
        shutdown.Dispose();
    }
}
