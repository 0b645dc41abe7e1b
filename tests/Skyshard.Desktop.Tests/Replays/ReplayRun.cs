using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>Runs that record a replay and play one back, each read back as its trace's lines.</summary>
public static class ReplayRun
{
    /// <summary>A headless run of <paramref name="args"/> saved to <paramref name="replay"/>, traced to <paramref name="trace"/>.</summary>
    public static string[] Record(Sandbox box, string replay, string trace, params string[] args) =>
        Record(box, replay, trace, out _, args);

    /// <summary>As <see cref="Record(Sandbox, string, string, string[])"/>, with what the run wrote to standard error.</summary>
    public static string[] Record(Sandbox box, string replay, string trace, out string errors, params string[] args)
    {
        var r = ProgramRun.InProcess(box.Root, ["--headless", "--record", box[replay], "--trace", box[trace], .. args]);
        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.True(File.Exists(box[replay]), r.Errors);
        errors = r.Errors;
        return File.ReadAllLines(box[trace]);
    }

    /// <summary>The replay played back headless, traced to <paramref name="trace"/>.</summary>
    public static string[] Play(Sandbox box, string replay, string trace, params string[] more) =>
        Play(box, replay, trace, out _, more);

    /// <summary>As <see cref="Play(Sandbox, string, string, string[])"/>, with what the run wrote to standard error.</summary>
    public static string[] Play(Sandbox box, string replay, string trace, out string errors, params string[] more)
    {
        var r = ProgramRun.InProcess(box.Root, ["--headless", "--replay", box[replay], "--trace", box[trace], .. more]);
        Assert.True(r.ExitCode == 0, r.Errors);
        errors = r.Errors;
        return File.ReadAllLines(box[trace]);
    }

    /// <summary>The first line where two traces part, or null when they are the same line by line.</summary>
    public static string? FirstDifference(string[] recorded, string[] replayed)
    {
        for (var i = 0; i < Math.Min(recorded.Length, replayed.Length); i++)
            if (recorded[i] != replayed[i]) return $"line {i + 1}:\n recorded {recorded[i]}\n replayed {replayed[i]}";
        return recorded.Length == replayed.Length ? null : $"{recorded.Length} lines recorded, {replayed.Length} replayed";
    }
}
