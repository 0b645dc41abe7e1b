using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Verification;

/// <summary>
/// A server killed while it verifies a run (SIGKILL: no clean stop gives its lease back): the
/// next instance on the database takes the run up once the lease runs out, and decides it.
/// </summary>
public sealed class KilledInstanceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyshard-lb-kill-").FullName;

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_run_claimed_by_a_killed_instance_is_verified_by_the_next_one(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        // The first instance's verifier takes the replay and never answers.
        var game = Path.Combine(folder, "stuck-game.sh");
        File.WriteAllText(game, $"""
            if [ "$1" = --version ]; then echo 1.0; exit 0; fi
            head -c 4 > /dev/null
            echo $$ > '{folder}/worker.pid'
            exec sleep 60
            """);
        var port = FreePort();
        var args = new List<string>
        {
            Path.Combine(AppContext.BaseDirectory, "Skyshard.Leaderboard.dll"), "--urls", $"http://127.0.0.1:{port}",
            $"--Leaderboard:GamePath={game}", "--Leaderboard:DotnetPath=/bin/bash", "--Leaderboard:VerifierWorkers=1",
            "--Leaderboard:LeaseSeconds=3", "--Leaderboard:PollSeconds=0.2",
        };
        args.AddRange(db.Settings().Select(s => $"--{s.Key}={s.Value}"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var first = Process.Start(info)!;
        _ = first.StandardOutput.ReadToEndAsync();
        _ = first.StandardError.ReadToEndAsync();
        string runId;
        try
        {
            using var client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
            await WaitUntil(async () => (await Try(() => client.GetAsync("/v1/board")))?.StatusCode == HttpStatusCode.OK, first);
            using var registered = await client.PostAsJsonAsync("/v1/players", new { name = "Ace" });
            var token = (await registered.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = new ByteArrayContent(await GameReplays.RecordAsync(7, frames: 600)) };
            request.Headers.Authorization = new("Bearer", token);
            using var posted = await client.SendAsync(request);
            runId = (await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
            await WaitUntil(() => Task.FromResult(File.Exists(Path.Combine(folder, "worker.pid"))), first);
        }
        finally
        {
            first.Kill();
            await first.WaitForExitAsync();
            if (File.Exists(Path.Combine(folder, "worker.pid")) && int.TryParse(File.ReadAllText(Path.Combine(folder, "worker.pid")).Trim(), out var worker))
                try { using var p = Process.GetProcessById(worker); p.Kill(); } catch (ArgumentException) { } catch (InvalidOperationException) { }
        }

        // The next instance, with the game's own verifier.
        await using var next = await RunningServer.StartAsync(db);
        var run = await next.WaitForVerdictAsync(runId);

        Assert.Equal("accepted", run.GetProperty("status").GetString());
    }

    static async Task<HttpResponseMessage?> Try(Func<Task<HttpResponseMessage>> call)
    {
        try { return await call(); }
        catch (HttpRequestException) { return null; }
    }

    static async Task WaitUntil(Func<Task<bool>> condition, Process server)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!await condition())
        {
            Assert.False(server.HasExited, "The first server ended by itself.");
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for the first server.");
            await Task.Delay(100);
        }
    }

    static int FreePort()
    {
        using var probe = new TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
