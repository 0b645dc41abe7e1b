using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Core;
using Skyshard.Replays;
using Skyshard.Replays.Runs;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>
/// A run played in the window, at its real frame times (held within what a display shows),
/// plays back headless to the same trace.
/// </summary>
public class WindowReplayTests
{
    [GameWindowFact]
    public void AStageRecordedInTheWindowReplaysHeadlessToTheSameTrace()
    {
        using var box = new Sandbox();
        var input = box.Write("in.txt", """
            5 key down Space
            30 axis Horizontal 0.8
            60 touch 1 begin 500 700
            75 touch 1 move 620 820
            90 touch 1 end 620 820
            100 axis Horizontal -0.5
            140 key up Space
            150 mouse 400 600 down
            170 mouse 460 650
            190 mouse 460 650 up
            200 key down Left
            240 key up Left
            250 key down Space
            """);

        var window = ProgramRun.Executable(TimeSpan.FromMinutes(2),
            "--scene", "Play", "--seed", "12", "--frames", "300", "--data-dir", box["data"],
            "--input", input, "--trace", box["a.jsonl"], "--record", box["run.skyreplay"]);
        Assert.True(window.ExitCode == 0, window.Errors);

        var replay = ProgramRun.Executable(TimeSpan.FromMinutes(2),
            "--replay", box["run.skyreplay"], "--headless", "--trace", box["b.jsonl"]);
        Assert.True(replay.ExitCode == 0, replay.Errors);

        var recorded = File.ReadAllLines(box["a.jsonl"]);
        Assert.Equal(300, recorded.Length);
        Assert.Null(ReplayRun.FirstDifference(recorded, File.ReadAllLines(box["b.jsonl"])));
        // Whatever the window measured (a first frame of no time, a stall), each frame kept lies within 1/500 s and 1/3 s.
        var (_, shortest, longest, _) = ReplayClock.Measure(ReplayFile.Load(box["run.skyreplay"], "1.0"));
        Assert.InRange(shortest, ReplayRules.ShortestFrame, GameTime.MaxFrameTime);
        Assert.InRange(longest, ReplayRules.ShortestFrame, GameTime.MaxFrameTime);
    }
}
