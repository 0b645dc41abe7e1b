using System.Text.Json;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>A headless run of the real game driven by an input script, read back line by line from its trace.</summary>
public static class ScriptedRun
{
    public static JsonElement[] Trace(Sandbox box, string script, int frames, params string[] more)
    {
        var args = new[]
        {
            "--headless", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", box["data"], "--input", box.Write("script.txt", script), "--trace", box["trace.jsonl"],
        }.Concat(more).ToArray();
        var r = ProgramRun.InProcess(box.Root, args);
        Assert.True(r.ExitCode == 0, r.Errors);
        return File.ReadAllLines(box["trace.jsonl"]).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
    }

    /// <summary>The number of active objects with a tag in one trace line (0 when none).</summary>
    public static int Tagged(this JsonElement line, string tag) =>
        line.GetProperty("tags").TryGetProperty(tag, out var n) ? n.GetInt32() : 0;

    /// <summary>A store key's value in one trace line, as an integer.</summary>
    public static int Stored(this JsonElement line, string key) => line.GetProperty("store").GetProperty(key).GetInt32();
}
