/*
 * Runs this test assembly again in a child `dotnet test` that has no display, then reads its
 * console text to check that skipped window tests carry the reason in their listed names.
 */
using System.Diagnostics;

namespace Skyshard.Desktop.Tests.Support;

public class SkippedWindowTestsTests
{
    [Fact]
    public async Task A_plain_test_run_without_a_display_says_why_the_window_tests_are_skipped()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The filter must not match this test's own full name, or each child run would start
        // another.
        foreach (var a in new[] { "test", typeof(SkippedWindowTestsTests).Assembly.Location, "--filter",
                     "FullyQualifiedName~Skyshard.Desktop.Tests.Hosting.WindowTests|FullyQualifiedName~WindowScaleTests" })
            info.ArgumentList.Add(a);
        // Changes the child's copy of the environment only, so this holds under xvfb-run too.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        // The run's own test host must not think it is this one's child.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("VSTEST_", StringComparison.Ordinal)).ToList())
            info.Environment.Remove(key);
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        // Both reads start before the wait: a child blocked on a full pipe would never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            await p.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            // Takes the test host down too, as a survivor holding the pipes could keep the reads
            // below from ending.
            p.Kill(entireProcessTree: true);
        }
        var text = await output + await errors;
        Assert.Equal(0, p.ExitCode);
        var skipped = text.Split('\n').Where(l => l.Contains("Skipped WindowTests.", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this must come first.
        Assert.NotEmpty(skipped);
        Assert.All(skipped, l => Assert.Contains("No DISPLAY: run the tests under xvfb-run", l, StringComparison.Ordinal));
        // A test that needs no window still runs.
        Assert.Matches(@"Passed:\s+[1-9]", text);
    }
}
