using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// Ends a verifier whose server is gone. A server that starts verifiers names itself in
/// <see cref="Variable"/> (its process id); a few times a second the watchdog looks for that
/// process, and once it is gone (ended, a zombie, or its id taken by a process started after
/// this one or after the watch began) it ends this process, so a killed server leaves no
/// verifier playing on. Verifying is the only thing the process does, so nothing is lost.
/// </summary>
internal sealed class ParentWatchdog : IDisposable
{
    /// <summary>The environment variable naming the server's process id.</summary>
    public const string Variable = "SKYSHARD_VERIFY_PARENT";

    static readonly TimeSpan Every = TimeSpan.FromMilliseconds(200);

    readonly int pid;
    readonly long started;
    readonly Log log;
    readonly Action onGone;
    readonly Timer timer;
    int fired;

    ParentWatchdog(int pid, long started, Log log, Action onGone)
    {
        this.pid = pid;
        this.started = started;
        this.log = log;
        this.onGone = onGone;
        timer = new Timer(_ => Check(), null, TimeSpan.Zero, Every);
    }

    /// <summary>
    /// Starts watching the process <paramref name="environment"/> names, or returns null when it
    /// names none; <paramref name="onGone"/> runs once, on a worker thread, when it is gone (by
    /// default this process exits with 1). A value that is no process id is logged and ignored.
    /// </summary>
    public static ParentWatchdog? Start(Func<string, string?> environment, Log log, Action? onGone = null)
    {
        var value = environment(Variable);
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || pid <= 0)
        {
            log.Warn($"{Variable} is not a process id; the verifier does not watch for its server.");
            return null;
        }
        onGone ??= () => Environment.Exit(DesktopProgram.Failure);
        var parent = Probe(pid);
        // A process started after this one cannot be the server that started it: its id was reused.
        var self = Probe(Environment.ProcessId);
        var started = parent is { Alive: true } p && (self == null || p.Started <= self.Value.Started) ? p.Started : -1;
        return new ParentWatchdog(pid, started, log, onGone);
    }

    void Check()
    {
        if (Volatile.Read(ref fired) != 0) return;
        var now = Probe(pid);
        if (started >= 0 && now is { Alive: true } p && p.Started == started) return;
        if (Interlocked.Exchange(ref fired, 1) != 0) return;
        log.Warn($"The server that started this verifier (process {pid}) is gone; the verifier ends.");
        onGone();
    }

    /// <summary>Whether the process is there and running, and when it started (in a unit of the system's own), or null when there is none.</summary>
    static (bool Alive, long Started)? Probe(int id)
    {
        if (OperatingSystem.IsLinux())
        {
            string stat;
            try
            {
                stat = File.ReadAllText($"/proc/{id}/stat");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            // "pid (name) state ppid ...": the name may hold spaces and parentheses, so the
            // fields are counted from the last ')'; the start time is the 22nd field.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            if (fields.Length < 20 || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)) return null;
            return (fields[0] is not ("Z" or "X"), ticks);
        }
        try
        {
            using var p = Process.GetProcessById(id);
            return (!p.HasExited, p.StartTime.ToUniversalTime().Ticks);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or Win32Exception or NotSupportedException)
        {
            return null;
        }
    }

    public void Dispose() => timer.Dispose();
}
