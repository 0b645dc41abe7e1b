/*
 * Checks how the program behaves when there is no display to open a window on, at two levels. One
 * test asks DisplayCheck.Problem directly, with a made-up environment. The other starts the built
 * program as a child process with both display variables removed, and judges it by its exit code,
 * its two output streams and the disk. That one needs dotnet on the path and Skyshard.dll beside
 * the test assembly.
 */
using System.Diagnostics;
using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Hosting;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)] // other systems have a desktop to ask
    public void AWindowNeedsAnXOrWaylandDisplayOnLinux(bool linux, string? display, string? wayland, bool canOpen)
    {
        // The variables reach the check through a lookup function, so the test machine's own
        // display has no say in the result.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var problem = DisplayCheck.Problem(linux, name => env.GetValueOrDefault(name));

        Assert.Equal(canOpen, problem == null);
    }

    [Fact]
    public async Task WithoutADisplayTheWindowEndsWithAMessageAndExitCode1RatherThanACrash()
    {
        // On other systems the test passes here without having started anything.
        if (!OperatingSystem.IsLinux()) return;
        using var box = new Sandbox();
        var dll = Path.Combine(AppContext.BaseDirectory, "Skyshard.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "--frames", "5", "--seed", "1", "--data-dir", box["data"] }) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");

        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        // Both streams are read while the child runs: a child that fills an unread pipe blocks on
        // it and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await p.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Disposing a Process does not end the child, so it is killed before the timeout fails
            // the test.
            p.Kill(entireProcessTree: true);
            throw;
        }
        var errors = await stderr;
        var output = await stdout;

        Assert.True(p.ExitCode == 1, $"exit code {p.ExitCode}: {errors}");
        Assert.Contains("No display found: start Skyshard from your desktop, run Skyshard --headless (no window), or start it under xvfb-run", errors);
        // A player has the program, not the source: nothing tells them to build it.
        Assert.DoesNotContain("dotnet", errors + output);
        Assert.DoesNotContain("GLFW", errors + output);
        // The folder was only named on the command line, so finding it would mean the program had
        // begun its set-up before it looked for a display.
        Assert.False(Directory.Exists(box["data"]), "the data folder was created");
    }
}
