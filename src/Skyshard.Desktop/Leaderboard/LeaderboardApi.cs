using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Skyshard.Desktop.Web;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// The leaderboard server's HTTP calls, run on the thread pool: each has its own timeout, a
/// posted session a second more for each MiB it holds. Redirects are not followed (the server
/// never sends one, and the player's token must go nowhere else), and answers are capped at
/// <see cref="MaxAnswerBytes"/>. A call never throws: no answer is status 0 with the reason.
/// </summary>
internal sealed class LeaderboardApi : IDisposable
{
    /// <summary>Seconds a call may take before it fails.</summary>
    public const int DefaultTimeoutSeconds = 10;

    /// <summary>The longest answer read; a longer one fails the call.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    /// <summary>A call's answer: the HTTP status (0 when none came), the body and the seconds of a Retry-After, or why nothing came.</summary>
    public readonly record struct Reply(int Status, string Body, string Failure, TimeSpan? RetryAfter = null)
    {
        /// <summary>The server's own reason in an error body (<c>{"error": "…"}</c>), made safe for a log line; else the status or failure.</summary>
        public string Reason()
        {
            if (Status == 0) return Failure;
            try
            {
                if (JsonSerializer.Deserialize(Body, WireJson.Default.ApiError) is { Error: { } error })
                    return $"{Status}: {Loggable(error)}";
            }
            catch (JsonException)
            {
            }
            return $"HTTP {Status}";
        }
    }

    readonly HttpClient client;
    readonly CancellationTokenSource shutdown = new();
    readonly TimeSpan timeout;

    /// <summary>Calls to the server at <paramref name="server"/> (its API under <c>v1/</c> there).</summary>
    public LeaderboardApi(Uri server, TimeSpan? timeout = null)
    {
        // The address's own path is kept: a server may live in a folder of its host.
        var root = new UriBuilder(server) { Query = "", Fragment = "" };
        if (!root.Path.EndsWith('/')) root.Path += "/";
        Root = root.Uri;
        this.timeout = timeout ?? TimeSpan.FromSeconds(DefaultTimeoutSeconds);
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = this.timeout }, disposeHandler: true)
        {
            // Each call has its own timeout.
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Skyshard");
    }

    /// <summary>The server's address, ending in a slash.</summary>
    public Uri Root { get; }

    /// <summary><c>POST /v1/players</c>: registers a player by name with the public key that signs its sessions (base64 SPKI).</summary>
    public Task<Reply> Register(string name, string publicKey)
    {
        var body = JsonSerializer.SerializeToUtf8Bytes(new PlayerRequest(name, publicKey), WireJson.Default.PlayerRequest);
        return Send(HttpMethod.Post, "v1/players", Content(body, "application/json"), token: null, TimeSpan.Zero);
    }

    /// <summary><c>PUT /v1/players/me/key</c>: registers the public key of an account made before sessions were signed.</summary>
    public Task<Reply> RegisterKey(string token, string publicKey)
    {
        var body = JsonSerializer.SerializeToUtf8Bytes(new KeyRequest(publicKey), WireJson.Default.KeyRequest);
        return Send(HttpMethod.Put, "v1/players/me/key", Content(body, "application/json"), token, TimeSpan.Zero);
    }

    /// <summary><c>POST /v1/sessions</c>: posts a session file's bytes, signed by the pilot (<paramref name="signature"/>, base64).</summary>
    public Task<Reply> PostSession(string token, byte[] session, string signature)
    {
        var content = Content(session, "application/octet-stream");
        return Send(HttpMethod.Post, "v1/sessions", content, token, TimeSpan.FromSeconds(session.Length / (double)(1 << 20)), signature);
    }

    /// <summary><c>GET /v1/players/me/progress</c>: the pilot's verified progress and what its pending sessions will make of it.</summary>
    public Task<Reply> Career(string token) => Send(HttpMethod.Get, "v1/players/me/progress", null, token, TimeSpan.Zero);

    /// <summary><c>GET /v1/board?top=N</c>.</summary>
    public Task<Reply> Board(int top) => Send(HttpMethod.Get, $"v1/board?top={top}", null, null, TimeSpan.Zero);

    /// <summary><c>GET /v1/board/around/{playerId}</c>.</summary>
    public Task<Reply> Around(string playerId) =>
        Send(HttpMethod.Get, "v1/board/around/" + Uri.EscapeDataString(playerId), null, null, TimeSpan.Zero);

    static ByteArrayContent Content(byte[] body, string type)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue(type);
        return content;
    }

    async Task<Reply> Send(HttpMethod method, string path, HttpContent? content, string? token, TimeSpan extra, string? signature = null)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(shutdown.Token);
        var limit = timeout + extra;
        using var request = new HttpRequestMessage(method, new Uri(Root, path)) { Content = content };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (signature != null) request.Headers.Add(SessionSignature.Header, signature);
        try
        {
            cts.CancelAfter(limit);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var body = await ReadCapped(response.Content, cts.Token).ConfigureAwait(false);
            return new Reply((int)response.StatusCode, body, "", response.Headers.RetryAfter?.Delta);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return new Reply(0, "", shutdown.IsCancellationRequested ? "the game is closing" : $"no answer within {limit.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or ObjectDisposedException)
        {
            return new Reply(0, "", e.Message);
        }
    }

    static async Task<string> ReadCapped(HttpContent content, CancellationToken ct)
    {
        var body = await CappedBody.ReadAsync(content, MaxAnswerBytes, $"the answer is larger than {MaxAnswerBytes} bytes", ct).ConfigureAwait(false);
        return Encoding.UTF8.GetString(body);
    }

    /// <summary>Text from the server as one log line may hold it: control characters escaped, cut when long.</summary>
    internal static string Loggable(string text)
    {
        const int Longest = 300;
        var b = new StringBuilder(Math.Min(text.Length, Longest) + 8);
        foreach (var c in text.Length > Longest ? text[..Longest] : text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) b.Append($"\\u{(int)c:X4}");
            else b.Append(c);
        }
        if (text.Length > Longest) b.Append('…');
        return b.ToString();
    }

    /// <summary>Aborts the calls in flight and releases the client.</summary>
    public void Dispose()
    {
        shutdown.Cancel();
        client.Dispose();
        shutdown.Dispose();
    }
}
