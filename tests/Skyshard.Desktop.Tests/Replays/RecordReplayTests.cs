/*
 * Records headless runs, plays them back and compares the two traces, which hold one line per
 * frame. The runs cover scripted input, a scene change, stored player data, early ends and an
 * answer from the network, each of which the replay must reproduce from its own file. ReplayRun
 * does the recording and playing, and ProgramRun makes the plain runs that prepare or contrast
 * with them. Several tests also check that the recorded run really showed the effect in question,
 * since two equal traces without it would prove nothing.
 */
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Game;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>A run recorded headless and played back headless traces the same, line by line.</summary>
public class RecordReplayTests
{
    // Keys, an axis, two fingers and the mouse over a stage.
    const string StageInput = """
        5 key down Space
        20 axis Horizontal 0.6
        40 touch 1 begin 500 600
        45 touch 1 move 560 720
        52 touch 2 begin 200 300
        60 touch 1 end 560 720
        64 touch 2 move 240 260
        70 axis Horizontal -1
        80 touch 2 end 240 260
        90 key up Space
        100 mouse 300 400 down
        110 mouse 330 430
        120 mouse 330 430 up
        130 key down Left
        160 key up Left
        """;

    // The title's start button loads the stage, where the ship is steered.
    const string TitleToStage = """
        10 click Play
        30 key down Right
        60 key up Right
        70 touch 0 begin 540 500
        80 touch 0 move 300 650
        95 touch 0 end 300 650
        100 key down Space
        """;

    /// <summary>
    /// The first case starts directly in the stage; the second reaches it through the title, so its
    /// later input acts on a scene loaded during the run.
    /// </summary>
    [Theory]
    [InlineData("Play", StageInput, 240)]
    [InlineData("Main", TitleToStage, 180)]
    public void AHeadlessRecordPlaysBackToTheSameTrace(string scene, string script, int frames)
    {
        using var box = new Sandbox();
        var input = box.Write("in.txt", script);
        var recorded = ReplayRun.Record(box, "run.skyreplay", "a.jsonl",
            "--scene", scene, "--seed", "5", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", box["data"], "--input", input);
        var replayed = ReplayRun.Play(box, "run.skyreplay", "b.jsonl");

        Assert.Equal(frames, recorded.Length);
        // FirstDifference gives null when the traces match, so a failure shows where they part
        // instead of two whole traces.
        Assert.Null(ReplayRun.FirstDifference(recorded, replayed));
        // The input matters to the trace, so an equal trace shows the input came back.
        var unsteered = ProgramRun.InProcess(box.Root, "--headless", "--scene", scene, "--seed", "5", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", box["data2"], "--trace", box["c.jsonl"]);
        // This run has the same scene, seed and length but no input script, and a fresh data
        // folder so that nothing saved by the recorded run can account for a difference.
        Assert.Equal(0, unsteered.ExitCode);
        Assert.NotNull(ReplayRun.FirstDifference(recorded, File.ReadAllLines(box["c.jsonl"])));
    }

    [Fact]
    public void TheSceneChangeOfTheRecordedRunComesBackAtItsFrame()
    {
        using var box = new Sandbox();
        var recorded = ReplayRun.Record(box, "run.skyreplay", "a.jsonl",
            "--scene", "Main", "--seed", "9", "--frames", "60", "--data-dir", box["data"], "--input", box.Write("in.txt", "12 click Play\n"));
        var replayed = ReplayRun.Play(box, "run.skyreplay", "b.jsonl");

        // Index 10 is frame 11 and index 11 is frame 12, so the click at frame 12 already shows
        // the new scene in that frame's own line.
        Assert.Contains("\"scene\":\"Main\"", recorded[10]);
        Assert.Contains("\"scene\":\"Play\"", recorded[11]);
        Assert.Equal(recorded, replayed);
    }

    /// <summary>
    /// The order of the runs matters. The first run and the options file give the player a past,
    /// the recording starts from it, and a later run changes the store. A replay that read the
    /// player's current store would then start from highScore 1 instead of the recorded 9000.
    /// </summary>
    [Fact]
    public void AReplayStartsFromTheDataTheRecordedRunFoundAndLeavesThePlayersDataAlone()
    {
        using var box = new Sandbox();
        // A player with progress and options of their own.
        var earlier = ProgramRun.InProcess(box.Root, "--headless", "--scene", TestScenes.Drift, "--frames", "3", "--data-dir", box["data"],
            "--set", "stage=4", "--set", "highScore=9000", "--set", "delayTime=0.25");
        Assert.Equal(0, earlier.ExitCode);
        File.WriteAllText(Path.Combine(box["data"], GameSetup.OptionsFile), """{"musicVolume":0.3}""");
        var recorded = ReplayRun.Record(box, "run.skyreplay", "a.jsonl",
            "--scene", TestScenes.Drift, "--seed", "2", "--frames", "120", "--data-dir", box["data"], "--set", "stage=5");
        Assert.Contains("\"highScore\":9000", recorded[0]);
        // The recording's own --set wins over the stored stage of 4, while the high score comes
        // from the store. The replay has to bring back this combined starting state.
        Assert.Contains("\"stage\":5", recorded[0]);

        // The player plays on: the store changes after the recording.
        var later = ProgramRun.InProcess(box.Root, "--headless", "--scene", TestScenes.Drift, "--frames", "3", "--data-dir", box["data"], "--set", "highScore=1");
        Assert.Equal(0, later.ExitCode);
        // Taken after the last ordinary run, so a change found below can only be the replay's
        // doing.
        var store = File.ReadAllText(Path.Combine(box["data"], GameSetup.SettingsFile));
        var files = Directory.GetFiles(box["data"]).Order().ToArray();

        var replayed = ReplayRun.Play(box, "run.skyreplay", "b.jsonl");

        Assert.Null(ReplayRun.FirstDifference(recorded, replayed));
        Assert.Equal(store, File.ReadAllText(Path.Combine(box["data"], GameSetup.SettingsFile)));
        Assert.Equal(files, Directory.GetFiles(box["data"]).Order().ToArray());
        Assert.False(Directory.Exists(box["xdg"]), "the replay wrote to the default data folder");
    }

    [Fact]
    public void FramesStopsAReplayEarlyAndAReplayEndsWithItsFrames()
    {
        using var box = new Sandbox();
        var recorded = ReplayRun.Record(box, "run.skyreplay", "a.jsonl",
            "--scene", TestScenes.Drift, "--seed", "4", "--frames", "90", "--data-dir", box["data"]);

        // The smaller of the two lengths decides: 40 of the 90 recorded frames give the first 40
        // lines, and asking for 500 still gives 90.
        Assert.Equal(recorded[..40], ReplayRun.Play(box, "run.skyreplay", "b.jsonl", "--frames", "40"));
        Assert.Equal(recorded, ReplayRun.Play(box, "run.skyreplay", "c.jsonl", "--frames", "500"));
    }

    [Fact]
    public void AReplayOfAScriptThatQuitsEndsWhereTheRunQuit()
    {
        using var box = new Sandbox();
        var recorded = ReplayRun.Record(box, "run.skyreplay", "a.jsonl",
            "--scene", TestScenes.Drift, "--seed", "4", "--data-dir", box["data"], "--input", box.Write("in.txt", "10 key down Space\n33 quit\n"));

        // No --frames is given, so the quit alone ends the run, and the frame it falls on is still
        // traced: 33 lines, not 32.
        Assert.Equal(33, recorded.Length);
        Assert.Equal(recorded, ReplayRun.Play(box, "run.skyreplay", "b.jsonl"));
    }

    /// <summary>
    /// The title's version check is answered by a local server while recording. Its hit count then
    /// shows whether the replay asked again, and the log line about the store page shows that the
    /// game still received the answer.
    /// </summary>
    [Fact]
    public void TheVersionCheckGetsTheRecordedAnswerWithoutAskingTheNetworkAgain()
    {
        using var box = new Sandbox();
        // The page puts the version number 81 characters after the start of its label, with the
        // label padded by spaces to that width.
        using var server = new LoopbackServer();
        // A newer version is published: the title then sends the player to the store page.
        server.Serve("/version", "Current Version".PadRight(81) + "1.1" + new string(' ', 100));
        Directory.CreateDirectory(box["data"]);
        // With two dollar signs, single braces are literal JSON and double braces insert the
        // server's address.
        File.WriteAllText(Path.Combine(box["data"], GameSetup.ServiceSettingsFile),
            $$"""{"versionUrl":"{{server.Url("/version")}}","storeUrl":"https://skyshard.example/store/replayed"}""");

        // A headless run logs this line instead of opening a browser, which makes the answer's
        // arrival visible to the test.
        const string opened = "Open URL (not opened in this run): https://skyshard.example/store/replayed";
        // The answer reaches the game at whatever frame the network allows; a headless run goes
        // so fast that it may end first, so the run is made longer until the answer came in it.
        string[] recorded = [];
        var recordLog = "";
        foreach (var frames in new[] { "2000", "10000", "50000" })
        {
            // Each attempt records under the same names, so the trace and log kept for the
            // comparison belong to the last attempt. If the longest one gets no answer either, the
            // assertion after the loop fails.
            recorded = ReplayRun.Record(box, "run.skyreplay", "a.jsonl", out recordLog,
                "--scene", "Main", "--seed", "1", "--frames", frames, "--data-dir", box["data"]);
            if (recordLog.Contains(opened, StringComparison.Ordinal)) break;
        }
        Assert.Contains(opened, recordLog);
        // Longer attempts may have asked more than once, so the count is taken here and compared
        // with itself after the replay, not with 1.
        var asked = server.Hits("/version");

        var replayed = ReplayRun.Play(box, "run.skyreplay", "b.jsonl", out var replayLog);

        Assert.Equal(asked, server.Hits("/version"));
        Assert.Contains(opened, replayLog);
        Assert.Null(ReplayRun.FirstDifference(recorded, replayed));
    }
}
