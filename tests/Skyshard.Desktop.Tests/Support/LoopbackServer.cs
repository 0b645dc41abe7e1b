using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 at a free port, for the real client to talk to: each
/// path answers with a status, headers and a body, redirects, or never answers at all; or a
/// handler answers every request (any method, its headers and body read). One request per
/// connection; unknown paths get a 404.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>A request as it came: the method, the path with its query, the headers (names in small letters) and the body.</summary>
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);

    /// <summary>An answer; <paramref name="Hangs"/>: the request is taken and never answered; status 0: the connection is closed unanswered.</summary>
    public sealed record Reply(int Status, string Body, string[] Headers, bool Hangs = false, double DelaySeconds = 0);

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly ConcurrentDictionary<string, Reply> replies = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    readonly ConcurrentBag<TcpClient> clients = new();
    readonly CancellationTokenSource stop = new();

    readonly Func<Request, Reply>? handler;

    /// <summary>A server answering as <see cref="Serve"/>, <see cref="Redirect"/> and <see cref="Hang"/> say.</summary>
    public LoopbackServer() : this(null) { }

    /// <summary>A server whose every request <paramref name="handler"/> answers (called on the pool, one request at a time).</summary>
    public LoopbackServer(Func<Request, Reply>? handler)
    {
        this.handler = handler;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>The full address of <paramref name="path"/> on this server.</summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>How many requests <paramref name="path"/> has had.</summary>
    public int Hits(string path) => hits.GetValueOrDefault(path);

    /// <summary>Answers <paramref name="path"/>, after <paramref name="delaySeconds"/> when given.</summary>
    public LoopbackServer Serve(string path, string body, int status = 200, double delaySeconds = 0, params string[] headers)
    {
        replies[path] = new Reply(status, body, headers, false, delaySeconds);
        return this;
    }

    public LoopbackServer Redirect(string path, string location, int status = 302, double delaySeconds = 0) =>
        Serve(path, "", status, delaySeconds, "Location: " + location);

    /// <summary>Takes the request for <paramref name="path"/> and never answers it.</summary>
    public LoopbackServer Hang(string path)
    {
        replies[path] = new Reply(0, "", [], true);
        return this;
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            clients.Add(client);
            _ = Answer(client);
        }
    }

    async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            if (request == null || (handler == null && request.Method != "GET")) return;
            hits.AddOrUpdate(request.Path, 1, (_, n) => n + 1);
            Reply reply;
            if (handler != null)
                lock (handler) reply = handler(request);
            else reply = replies.GetValueOrDefault(request.Path) ?? new Reply(404, "not here", [], false);
            if (reply.Status == 0 && !reply.Hangs) return;
            if (reply.Hangs)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            if (reply.DelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(reply.DelaySeconds), stop.Token);
            var body = Encoding.UTF8.GetBytes(reply.Body);
            var head = new StringBuilder()
                .Append($"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\n")
                .Append("Content-Type: text/html; charset=utf-8\r\n")
                .Append($"Content-Length: {body.Length}\r\n")
                .Append("Connection: close\r\n");
            foreach (var h in reply.Headers) head.Append(h).Append("\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }

    // The request line, the headers and a body of Content-Length bytes.
    async Task<Request?> ReadRequest(NetworkStream stream)
    {
        var seen = new List<byte>();
        var buffer = new byte[16 * 1024];
        int end;
        while ((end = HeadEnd(seen)) < 0)
        {
            var n = await stream.ReadAsync(buffer, stop.Token);
            if (n == 0 || seen.Count > 64 * 1024) return null;
            seen.AddRange(buffer.AsSpan(0, n));
        }
        var lines = Encoding.ASCII.GetString(seen.GetRange(0, end).ToArray()).Split("\r\n");
        var parts = lines[0].Split(' ');
        if (parts.Length != 3) return null;
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0) headers[line[..colon].Trim().ToLowerInvariant()] = line[(colon + 1)..].Trim();
        }
        var length = headers.TryGetValue("content-length", out var l) ? int.Parse(l, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var body = new List<byte>(seen.Skip(end + 4));
        while (body.Count < length)
        {
            var n = await stream.ReadAsync(buffer, stop.Token);
            if (n == 0) return null;
            body.AddRange(buffer.AsSpan(0, n));
        }
        return new Request(parts[0], parts[1], headers, [.. body.Take(length)]);
    }

    static int HeadEnd(List<byte> seen)
    {
        for (var i = 0; i + 3 < seen.Count; i++)
            if (seen[i] == '\r' && seen[i + 1] == '\n' && seen[i + 2] == '\r' && seen[i + 3] == '\n') return i;
        return -1;
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        201 => "Created",
        202 => "Accepted",
        301 => "Moved Permanently",
        302 => "Found",
        307 => "Temporary Redirect",
        308 => "Permanent Redirect",
        400 => "Bad Request",
        401 => "Unauthorized",
        404 => "Not Found",
        413 => "Content Too Large",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in clients) c.Dispose();
    }
}
