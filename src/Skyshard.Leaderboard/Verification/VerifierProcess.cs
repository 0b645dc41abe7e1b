using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Verification;

/// <summary>
/// One long-lived <c>Skyshard.dll --verify-worker</c>: a replay goes to its standard input as
/// a 4-byte little-endian length and the bytes, its answer comes back as one line of JSON.
/// Its standard error is drained into the server's log.
/// </summary>
internal sealed class VerifierProcess : IAsyncDisposable
{
    readonly Process process;
    readonly ILogger log;

    VerifierProcess(Process process, ILogger log)
    {
        this.process = process;
        this.log = log;
    }

    public int Id => process.Id;

    public static VerifierProcess Start(GameProgram game, ILogger log)
    {
        Process? process;
        try
        {
            process = Process.Start(game.StartInfo("--verify-worker"));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            throw new VerifierUnavailableException($"The verifier {game.DllPath} does not start: {e.Message}", e);
        }
        if (process is null) throw new VerifierUnavailableException($"The verifier {game.DllPath} does not start.");
        var pid = process.Id;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line) log.LogDebug("Verifier {Pid}: {Line}", pid, line);
        };
        process.BeginErrorReadLine();
        log.LogInformation("Verifier {Pid} started", pid);
        return new VerifierProcess(process, log);
    }

    /// <summary>
    /// The worker's answer on <paramref name="replay"/>, or null when the worker ended or broke
    /// the protocol before answering (it crashed). Throws <see cref="TimeoutException"/> when no
    /// answer came within <paramref name="timeout"/>.
    /// </summary>
    public async Task<VerifyLine?> VerifyAsync(byte[] replay, TimeSpan timeout, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            await WorkerInput.WriteAsync(process.StandardInput.BaseStream, replay, deadline.Token);
            var line = await process.StandardOutput.ReadLineAsync(deadline.Token);
            if (line is null) return null;
            if (VerifyLine.Parse(line) is { } answer) return answer;
            // Not an answer: the worker is not speaking the protocol, and is treated as crashed.
            log.LogWarning("Verifier {Pid} wrote a line that is not an answer ({Length} characters)", process.Id, line.Length);
            return null;
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"No answer within {timeout.TotalSeconds:0.#} s.");
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Ends the worker: a zero length asks it to stop; one that does not is killed.</summary>
    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!process.HasExited)
            {
                try
                {
                    await WorkerInput.WriteEndAsync(process.StandardInput.BaseStream);
                    process.StandardInput.Close();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
                {
                }
                using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                try
                {
                    await process.WaitForExitAsync(grace.Token);
                }
                catch (OperationCanceledException)
                {
                    process.Kill(entireProcessTree: true);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        finally
        {
            process.Dispose();
        }
    }

    /// <summary>Stops the worker at once (it ran out of time, or the server is stopping).</summary>
    public void Kill()
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
    }
}
