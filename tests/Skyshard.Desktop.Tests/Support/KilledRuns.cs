using System.Diagnostics;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>
/// The real program killed (SIGKILL) while it saves, again and again in a few data folders at
/// once, and the start that follows each kill. SKYSHARD_KILLS sets the number of kills
/// (bench/kill/run.sh).
/// </summary>
public static class KilledRuns
{
    const int Workers = 4;

    // The starts after the kills run in this process, one at a time.
    static readonly object InProcessRuns = new();

    /// <summary>The number of kills: SKYSHARD_KILLS when it is set, else <paramref name="inCi"/>.</summary>
    public static int Kills(int inCi) => int.TryParse(Environment.GetEnvironmentVariable("SKYSHARD_KILLS"), out var n) && n > 0 ? n : inCi;

    /// <summary>
    /// <paramref name="killOnce"/> <paramref name="kills"/> times, shared among the workers: each
    /// has its data folder from <paramref name="prepare"/> (given its number) and a random seeded
    /// with <paramref name="seed"/> and that number.
    /// </summary>
    public static T[] KillAll<T>(int kills, int seed, Func<int, string> prepare, Func<string, Random, T> killOnce)
    {
        var results = new T[kills];
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
        {
            var data = prepare(w);
            var random = new Random(seed + w);
            for (var i = w; i < kills; i += Workers) results[i] = killOnce(data, random);
        });
        return results;
    }

    /// <summary>
    /// The built program, <c>dotnet Skyshard.dll ARGS</c>, its output dropped: killed once
    /// <paramref name="killAfter"/> returns, or run to its end when that is null.
    /// </summary>
    public static void Run(string[] args, Action? killAfter)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "Skyshard.dll"), .. args]) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (killAfter != null)
        {
            killAfter();
            try { p.Kill(); } catch (InvalidOperationException) { } // it may have finished first
        }
        if (!p.WaitForExit(60_000)) throw new TimeoutException("the game did not end");
    }

    /// <summary>
    /// Waits until <paramref name="begun"/> holds, looking at once and again at every change the
    /// file system reports in <paramref name="folder"/>; false when it still does not hold after
    /// <paramref name="bound"/>, so that a run that never saved is a fault rather than a kill
    /// of nothing.
    /// </summary>
    public static bool WaitForChange(string folder, Func<bool> begun, TimeSpan bound)
    {
        using var changed = new AutoResetEvent(false);
        using var watcher = new FileSystemWatcher(folder)
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        watcher.Created += (_, _) => changed.Set();
        watcher.Changed += (_, _) => changed.Set();
        watcher.Renamed += (_, _) => changed.Set();
        watcher.Error += (_, _) => changed.Set(); // events lost: look again
        watcher.EnableRaisingEvents = true;
        var clock = Stopwatch.StartNew();
        while (!begun())
        {
            var left = bound - clock.Elapsed;
            if (left <= TimeSpan.Zero) return false;
            changed.WaitOne(left);
        }
        return true;
    }

    /// <summary>
    /// Why the start after a kill was not clean, or null: it must read every file in
    /// <paramref name="data"/> without a warning, remove what a cut save left and set nothing aside.
    /// </summary>
    public static string? StartsCleanly(string root, string data)
    {
        ProgramResult start;
        lock (InProcessRuns) start = ProgramRun.InProcess(root, "--headless", "--data-dir", data, "--frames", "1", "--log", "warn");
        if (start.ExitCode != 0 || start.Errors.Contains("[warn]") || start.Output.Contains("[warn]"))
            return $"the start after the kill warned: {start.Errors}{start.Output}";
        if (Directory.GetFiles(data, "*.tmp").Length > 0) return "the start after the kill left a .tmp";
        if (Directory.GetFiles(data, "*.corrupt*").Length > 0) return "a file was set aside";
        return null;
    }
}
