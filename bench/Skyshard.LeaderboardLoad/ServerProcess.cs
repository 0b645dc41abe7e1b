using System.Diagnostics;

namespace Skyshard.LeaderboardLoad;

/// <summary>The leaderboard server as a real process on a loopback port, which the load may kill and start again.</summary>
internal sealed class ServerProcess : IDisposable
{
    readonly string dll;
    readonly IReadOnlyList<string> args;
    Process? process;

    public ServerProcess(string dll, int port, IReadOnlyList<string> settings)
    {
        this.dll = dll;
        Address = new Uri($"http://127.0.0.1:{port}/");
        args = ["--urls", Address.ToString().TrimEnd('/'), .. settings];
    }

    public Uri Address { get; }

    public async Task StartAsync(HttpClient http)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        process = Process.Start(info)!;
        // Drained so the server never blocks on a full pipe; kept out of the report.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null && e.Data.Contains("fail", StringComparison.OrdinalIgnoreCase)) Console.Error.WriteLine("server: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (process.HasExited) throw new InvalidOperationException($"the server exited at start with code {process.ExitCode}");
            try
            {
                using var r = await http.GetAsync(new Uri(Address, "v1/board?top=1"));
                if (r.IsSuccessStatusCode) return;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        throw new TimeoutException("the server did not answer within 60 s of its start");
    }

    /// <summary>Kills the server at once, as a crash or a pulled plug would.</summary>
    public void Kill()
    {
        if (process is { HasExited: false }) process.Kill(entireProcessTree: true);
        process?.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process?.Dispose();
    }
}
