/*
 * Starts Skyshard.dll under xvfb-run as a child process and returns its exit code with both output
 * streams. Available looks for the tool in each PATH folder; Run does not ask it, so callers check
 * first, as OwnDisplayTheoryAttribute does.
 */
using System.Diagnostics;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>Runs the built program on a display of its own (xvfb-run), of a screen size the test picks.</summary>
public static class OwnDisplay
{
    public static bool Available =>
        OperatingSystem.IsLinux() && (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(':').Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")));

    public static async Task<ProgramResult> Run(int screenWidth, int screenHeight, params string[] args)
    {
        var info = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Everything after -s up to the next argument goes to the X server, so the screen text
        // stays one argument: 540 by 960 gives "-screen 0 540x960x24".
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screenWidth}x{screenHeight}x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Skyshard.dll") })
            info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        // Both pipes are drained during the run; a full one would block the program until the
        // timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            await p.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // The started process is xvfb-run, so killing it alone could leave its children
            // running and holding stderr open.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Skyshard {string.Join(' ', args)} did not end within 2 minutes: {await stderr}");
        }
        return new ProgramResult(p.ExitCode, await stdout, await stderr);
    }
}
