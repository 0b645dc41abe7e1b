using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// The server in a process of its own, as it is deployed, on a test's database: a test can kill
/// it outright (SIGKILL: nothing of it runs on to give its leases back).
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    readonly Process process;

    ServerProcess(Process process, int port)
    {
        this.process = process;
        Client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
    }

    public HttpClient Client { get; }

    public int Id => process.Id;

    /// <summary>Starts the server with <paramref name="settings"/> (<c>Section:Key=value</c>) and waits until it answers.</summary>
    public static async Task<ServerProcess> StartAsync(TestDatabase db, params string[] settings)
    {
        var port = FreePort();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Skyshard.Leaderboard.dll"), "--urls", $"http://127.0.0.1:{port}" }
                     .Concat(settings.Select(s => "--" + s)).Concat(db.Settings().Select(s => $"--{s.Key}={s.Value}")))
            info.ArgumentList.Add(a);
        var server = new ServerProcess(Process.Start(info)!, port);
        _ = server.process.StandardOutput.ReadToEndAsync();
        _ = server.process.StandardError.ReadToEndAsync();
        try
        {
            await server.WaitUntilAsync(server.AnswersAsync);
        }
        catch
        {
            await server.KillAsync();
            server.Dispose();
            throw;
        }
        return server;
    }

    /// <summary>Waits up to a minute for <paramref name="condition"/>, failing at once if the server ends by itself.</summary>
    public async Task WaitUntilAsync(Func<Task<bool>> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!await condition())
        {
            Assert.False(process.HasExited, "The server ended by itself.");
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for the server.");
            await Task.Delay(100);
        }
    }

    /// <summary>Kills the server outright and waits until it is gone.</summary>
    public async Task KillAsync()
    {
        if (!process.HasExited) process.Kill();
        await process.WaitForExitAsync();
    }

    async Task<bool> AnswersAsync()
    {
        try
        {
            using var response = await Client.GetAsync("/v1/board");
            return response.StatusCode == HttpStatusCode.OK;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    /// <summary>A loopback port no one listens on just now.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        Client.Dispose();
        process.Dispose();
    }
}
