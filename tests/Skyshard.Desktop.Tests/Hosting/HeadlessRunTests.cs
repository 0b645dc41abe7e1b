/*
 * Runs the program without a window from its command line and checks what it leaves behind: exit
 * code, messages, settings file and a trace with one JSON line per frame. Runs on the Drift test
 * scene go through ProgramRun.InProcess, while --version and the game's own scenes go through
 * ProgramRun.Executable. Each test works in its own Sandbox. Repeatability is checked by comparing
 * whole traces, so a value that differs in a single frame fails the test.
 */
using System.Text.Json;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;
using Skyshard.Engine.Settings;
using Skyshard.Game;

namespace Skyshard.Desktop.Tests.Hosting;

public class HeadlessRunTests
{
    /// <summary>
    /// Runs the Drift scene to a clean exit and returns the trace's lines; the trace argument is a
    /// file name inside the box. Runs in one box share its data folder, so a later run finds the
    /// settings file an earlier one wrote.
    /// </summary>
    static string[] Run(Sandbox box, string trace, params string[] more)
    {
        var args = new[] { "--headless", "--scene", TestScenes.Drift, "--data-dir", box["data"], "--trace", box[trace] }.Concat(more).ToArray();
        var r = ProgramRun.InProcess(box.Root, args);
        Assert.True(r.ExitCode == 0, r.Errors);
        return File.ReadAllLines(box[trace]);
    }

    [Fact]
    public void SixHundredFramesTraceSixHundredLinesAndTheSameSeedTheSameTrace()
    {
        using var box = new Sandbox();
        // The store values are set again on each run, so the three command lines differ only in
        // trace file and, for the last, seed.
        var first = Run(box, "a.jsonl", "--frames", "600", "--seed", "42", "--set", "stage=3", "--set", "delayTime=0.1");
        var again = Run(box, "b.jsonl", "--frames", "600", "--seed", "42", "--set", "stage=3", "--set", "delayTime=0.1");
        var other = Run(box, "c.jsonl", "--frames", "600", "--seed", "43", "--set", "stage=3", "--set", "delayTime=0.1");

        Assert.Equal(600, first.Length);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);

        using var last = JsonDocument.Parse(first[^1]);
        var root = last.RootElement;
        Assert.Equal(600, root.GetProperty("frame").GetInt64());
        Assert.Equal(TestScenes.Drift, root.GetProperty("scene").GetString());
        // The game clock at full float precision: 600 fixed steps of 1/60 s.
        var clock = 0.0;
        // The float step is summed in a double and narrowed once at the end. The comparison is
        // exact, so a float sum, which rounds at each of the 600 steps, could miss it.
        for (var i = 0; i < 600; i++) clock += 1f / 60f;
        Assert.Equal((float)clock, root.GetProperty("time").GetSingle());
        Assert.Equal(3, root.GetProperty("store").GetProperty("stage").GetInt32());
        Assert.Equal(0.1f, root.GetProperty("store").GetProperty("delayTime").GetSingle());
        Assert.Equal(1, root.GetProperty("tags").GetProperty("Player").GetInt32());
        Assert.False(root.GetProperty("tags").TryGetProperty("Untagged", out _));
        // Looks through the whole trace, as the last frame need not have an enemy in it.
        Assert.Contains(first, l => l.Contains("\"Enemy\":", StringComparison.Ordinal));
        Assert.Equal(JsonValueKind.Number, root.GetProperty("ship").GetProperty("x").ValueKind);

        // The store was flushed at quit, --set keys included.
        Assert.Contains("delayTime", File.ReadAllText(Path.Combine(box["data"], GameSetup.SettingsFile)));
    }

    [Fact]
    public void AScriptedEventAtFrameFIsSeenByFrameF()
    {
        using var box = new Sandbox();
        var script = box.Write("in.txt", """
            10 key down Space
            15 click Nope   # no such button: reported, and the run goes on
            20 key up Space
            25 quit
            """);
        // No --frames here: the script's quit is what ends the run.
        var args = new[] { "--headless", "--scene", TestScenes.Drift, "--data-dir", box["data"], "--trace", box["t.jsonl"], "--seed", "1", "--input", script };

        var r = ProgramRun.InProcess(box.Root, args);

        Assert.Equal(0, r.ExitCode);
        // The line number is the script's own, where the click is the second line, and not the
        // frame number 15.
        Assert.Contains("line 2: no visible button is named 'Nope'", r.Errors);
        var lines = File.ReadAllLines(box["t.jsonl"]);
        Assert.Equal(25, lines.Length); // quit at 25: frame 25 runs, then the program ends
        int SpaceFrames(int frame)
        {
            // Frames count from 1 and the array from 0, so frame 10 is lines[9]. A store without
            // the key reads as 0.
            using var d = JsonDocument.Parse(lines[frame - 1]);
            return d.RootElement.GetProperty("store").TryGetProperty("spaceFrames", out var v) ? v.GetInt32() : 0;
        }
        Assert.Equal(0, SpaceFrames(9));
        // The count is 1 in the very frame of the key down. Frames 10 to 19 make 10, and the key
        // up at 20 already holds for frame 20, so the count is still 10 at frame 25.
        Assert.Equal(1, SpaceFrames(10));
        Assert.Equal(10, SpaceFrames(19));
        Assert.Equal(10, SpaceFrames(25));
    }

    [Fact]
    public void WithoutADataDirTheStoreGoesUnderXdgDataHome()
    {
        using var box = new Sandbox();
        // With --data-dir left out, the settings must land in a skyshard folder under the
        // sandbox's xdg folder.
        var r = ProgramRun.InProcess(box.Root, "--headless", "--scene", TestScenes.Drift, "--frames", "3", "--set", "x=1");
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(Path.Combine(box["xdg"], "skyshard", GameSetup.SettingsFile)));
        Assert.Contains("--seed", r.Errors); // an unseeded run says how to repeat it
    }

    [Fact]
    public void VersionPrintsTheThreeCharactersTheTitleComparesAndStartsNothing()
    {
        using var box = new Sandbox();
        var r = ProgramRun.Executable(TimeSpan.FromMinutes(1), "--version", "--data-dir", box["data"]);
        Assert.Equal(0, r.ExitCode);
        // The whole output is compared, so one extra line on either stream fails the test.
        Assert.Equal("1.0" + Environment.NewLine, r.Output);
        Assert.Equal("", r.Errors);
        Assert.False(Directory.Exists(box["data"]), "the data folder was created");
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Demo")]
    [InlineData("Play")]
    public void TheGameRunsHeadlessAsTheRealProgramAndRepeatsWithTheSameSeed(string scene)
    {
        using var box = new Sandbox();
        string Trace(string name)
        {
            // Each run gets a data folder of its own, data-a.jsonl and data-b.jsonl, so the second
            // cannot start from what the first saved.
            var r = ProgramRun.Executable(TimeSpan.FromMinutes(2),
                "--headless", "--scene", scene, "--frames", "600", "--seed", "11", "--data-dir", box["data-" + name], "--trace", box[name]);
            Assert.True(r.ExitCode == 0, r.Errors);
            return File.ReadAllText(box[name]);
        }
        var first = Trace("a.jsonl");
        // Dropping empty entries keeps the newline at the end of the trace from counting as a
        // 601st line.
        Assert.Equal(600, first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(first, Trace("b.jsonl"));
    }
}
