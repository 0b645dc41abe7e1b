using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.CommandLine;

/// <summary>
/// The lines the game's behaviours write every frame come only at --log trace, so --log debug
/// stays readable; info, the default, shows neither.
/// </summary>
public class LogLevelRunTests
{
    static string[] Lines(string level)
    {
        using var box = new Sandbox();
        var args = new List<string> { "--headless", "--scene", "Play", "--seed", "3", "--frames", "300", "--data-dir", box["data"] };
        if (level != "") args.AddRange(["--log", level]);
        var r = ProgramRun.InProcess(box.Root, [.. args]);
        Assert.True(r.ExitCode == 0, r.Errors);
        return r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    static readonly string[] PerFrame = ["life ", "stage ", "magnet "];

    [Fact]
    public void Per_frame_lines_come_at_trace_only()
    {
        var trace = Lines("trace");
        var debug = Lines("debug");
        var info = Lines("");

        foreach (var line in PerFrame)
        {
            // Written every frame of the stage.
            Assert.True(trace.Count(l => l.StartsWith("[trace] " + line, StringComparison.Ordinal)) >= 300, $"'{line}' is not written every frame at trace");
            Assert.DoesNotContain(debug, l => l.StartsWith("[debug] " + line, StringComparison.Ordinal));
        }
        Assert.DoesNotContain(debug, l => l.StartsWith("[trace] ", StringComparison.Ordinal));
        // Debug keeps its own lines, which trace shows too.
        var debugLines = debug.Where(l => l.StartsWith("[debug] ", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(debugLines);
        Assert.True(debugLines.Length < 300, $"--log debug wrote {debugLines.Length} lines in 300 frames");
        // (Timings aside.)
        static string Shape(string l) => System.Text.RegularExpressions.Regex.Replace(l, "[0-9]+", "N");
        Assert.Equal(debugLines.Select(Shape), trace.Where(l => l.StartsWith("[debug] ", StringComparison.Ordinal)).Select(Shape));
        Assert.DoesNotContain(info, l => l.StartsWith("[debug] ", StringComparison.Ordinal) || l.StartsWith("[trace] ", StringComparison.Ordinal));
    }
}
