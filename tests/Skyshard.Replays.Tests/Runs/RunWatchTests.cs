using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Game.Progress;
using Skyshard.Game;
using Skyshard.Replays.Runs;

namespace Skyshard.Replays.Tests.Runs;

/// <summary>Where a session's runs from stage 1 begin and end, told by the scenes it loads.</summary>
public class RunWatchTests
{
    /// <summary>Follows a plan of "frame:scene" loads and "frame=score" store writes.</summary>
    sealed class Plan : Behaviour
    {
        public string[] steps = [];

        protected override void OnFrame()
        {
            foreach (var step in steps)
            {
                // A step has one of the two marks, so only the split on its own mark gives two
                // parts: "5:Play" stays whole when split on '='.
                var load = step.Split(':');
                var write = step.Split('=');
                if (load.Length == 2 && long.Parse(load[0], System.Globalization.CultureInfo.InvariantCulture) == Time.frameCount) Scenes.Load(load[1]);
                if (write.Length == 2 && long.Parse(write[0], System.Globalization.CultureInfo.InvariantCulture) == Time.frameCount)
                    Settings.SetInt(ProgressKeys.score, int.Parse(write[1], System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>
    /// A load at frame N ends a run at N, and a new one begins at N + 1: Play loaded at 10 gives
    /// 1-10 and 11-20. Clear ends nothing, so that run lasts until Main at 12.
    /// </summary>
    [Theory]
    // first scene | plan | frames | runs as start-end:score
    [InlineData("Play", "10=300 20:End", 30, "1-20:300")]
    [InlineData("Main", "5:Play 12=500 15:Shop1 20:Play2 25=900 30:End2", 40, "6-30:900")]
    [InlineData("Play", "5=100 10:Play 15=50 20:End", 30, "1-10:100 11-20:50")]
    [InlineData("Main", "5:Play 9=70", 15, "6-15:70")]
    [InlineData("Play", "8=40 10:Clear 12:Main 20:Play", 20, "1-12:40")]
    [InlineData("Main", "5:Shop1 9:Main", 15, "")]
    public void RunsBeginOnStageOneAndEndOnTheResultTitleOrStageOne(string first, string plan, int frames, string expected)
    {
        using var rt = new Runtime(new RuntimeOptions { Log = new Log(LogLevel.Error, TextWriter.Null), ReferenceResolution = GameSetup.ReferenceResolution });
        var steps = plan.Split(' ');
        foreach (var name in new[] { "Main", "Play", "Play2", "Shop1", "Clear", "End", "End2" })
            rt.Scenes.Register(name, s => s.Create("plan").AddComponent<Plan>().steps = steps);
        rt.LoadFirstScene(first);
        using var watch = new RunWatch(rt);
        var runs = new List<RunOutcome>();
        watch.RunEnded += runs.Add;

        for (var i = 0; i < frames; i++) rt.Step(1f / 60);
        watch.Finish();

        Assert.Equal(expected, string.Join(' ', runs.Select(r => $"{r.StartFrame}-{r.EndFrame}:{r.Score}")));
        // With no run at all, as in the last case, both sides are null.
        Assert.Equal(runs.LastOrDefault(), watch.Last);
    }
}
