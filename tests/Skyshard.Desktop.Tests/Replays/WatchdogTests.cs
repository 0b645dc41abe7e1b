using System.Diagnostics;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>
/// A verify worker started by a server that names itself in SKYSHARD_VERIFY_PARENT ends by
/// itself once that server is gone, even while it waits for a replay that will never come, so a
/// killed server leaves no verifier behind.
/// </summary>
public class WatchdogTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    static Process Worker(int parent)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Skyshard.dll"), "--verify-worker", "--log", "warn" }) info.ArgumentList.Add(a);
        info.Environment["SKYSHARD_VERIFY_PARENT"] = parent.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Process.Start(info)!;
    }

    static Process Sleeper() => Process.Start(new ProcessStartInfo("sleep", "120") { UseShellExecute = false })!;

    [Theory]
    [InlineData("killed while the worker waits")]
    [InlineData("gone before the worker started")]
    public async Task A_worker_whose_server_is_gone_ends_by_itself(string when)
    {
        using var parent = Sleeper();
        if (when == "gone before the worker started")
        {
            parent.Kill();
            parent.WaitForExit();
        }
        using var worker = Worker(parent.Id);
        var errors = worker.StandardError.ReadToEndAsync();
        _ = worker.StandardOutput.ReadToEndAsync();
        try
        {
            if (when == "killed while the worker waits")
            {
                // Its input stays open: only the watch can end it. While the server is there, it waits.
                Assert.False(worker.WaitForExit(TimeSpan.FromSeconds(2)), "the worker ended while its server was there");
                parent.Kill();
                parent.WaitForExit();
            }

            Assert.True(worker.WaitForExit(Patience), "the worker outlived its server");
            Assert.Equal(1, worker.ExitCode);
            Assert.Contains($"The server that started this verifier (process {parent.Id}) is gone", await errors, StringComparison.Ordinal);
        }
        finally
        {
            if (!worker.HasExited) worker.Kill();
            if (!parent.HasExited) parent.Kill();
        }
    }
}
