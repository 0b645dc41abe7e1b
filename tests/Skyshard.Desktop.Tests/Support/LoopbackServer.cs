using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 at a free port, for the real client to talk to: each
/// path answers with a status, headers and a body, redirects, or never answers at all. One
/// request per connection; unknown paths get a 404.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    sealed record Reply(int Status, string Body, string[] Headers, bool Hangs, double DelaySeconds = 0);

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly ConcurrentDictionary<string, Reply> replies = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    readonly ConcurrentBag<TcpClient> clients = new();
    readonly CancellationTokenSource stop = new();

    public LoopbackServer()
    {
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
            var path = await ReadRequestPath(stream);
            if (path == null) return;
            hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            var reply = replies.GetValueOrDefault(path) ?? new Reply(404, "not here", [], false);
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

    // The request line's path; the headers are read and dropped.
    async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer, stop.Token);
            if (n == 0 || seen.Length > 16 * 1024) return null;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var parts = seen.ToString().Split("\r\n")[0].Split(' ');
        return parts.Length == 3 && parts[0] == "GET" ? parts[1] : null;
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        301 => "Moved Permanently",
        302 => "Found",
        307 => "Temporary Redirect",
        308 => "Permanent Redirect",
        404 => "Not Found",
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
