using System.Text.Json;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// A trace that stops being writable in the middle of a run (a full disk) ends the run with a
/// message and exit code 1; the store is saved whole, as at any quit, never cut short.
/// </summary>
public class TraceFailureTests
{
    [SmallDiskFact]
    public void A_full_disk_under_the_trace_ends_the_run_with_a_message_and_the_store_whole()
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(box["data"]);
        var store = Path.Combine(box["data"], "settings.json");
        File.WriteAllText(store, """{"ints":{"stage":7},"floats":{}}""");
        // A 256 KiB disk holds the trace of about a thousand frames.
        using var disk = new SmallDisk(box["disk"], 256);
        var trace = disk["trace.jsonl"];

        var r = ProgramRun.InProcess(box.Root, "--headless", "--scene", TestScenes.Drift, "--frames", "20000",
            "--data-dir", box["data"], "--set", "stage=3", "--trace", trace);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains($"Cannot write the trace '{trace}' after frame ", r.Errors);
        Assert.Contains("The run stopped there", r.Errors);
        Assert.DoesNotContain("   at ", r.Errors);
        var frame = long.Parse(r.Errors.Split("after frame ")[1].Split(':')[0]);
        Assert.InRange(frame, 1, 19_999);
        using var saved = JsonDocument.Parse(File.ReadAllText(store));
        Assert.Equal(3, saved.RootElement.GetProperty("ints").GetProperty("stage").GetInt32());
        Assert.Equal(["settings.json"], Directory.GetFiles(box["data"]).Select(Path.GetFileName));
    }
}
