using Skyshard.Engine.Core;
using Skyshard.Game.Progress;
using Skyshard.Game.Screens;

namespace Skyshard.Replays.Runs;

/// <summary>
/// Follows a session frame by frame and tells where each run from stage 1 ends. A run begins
/// when stage 1 loads (also when it is loaded again, a retry); it ends when the game-over or
/// ending screen, the title or stage 1 again loads, or when the session ends mid-run. Its score
/// is the store's "score" then, the run's own score (stage 1 resets it). The same watch runs in
/// the recorded session and in the re-simulation of its replay, so both name the same outcome.
/// </summary>
public sealed class RunWatch : IDisposable
{
    readonly Runtime rt;
    readonly StateLine state = new();
    long loads;
    long? runStart;

    public RunWatch(Runtime rt)
    {
        this.rt = rt;
        loads = rt.Scenes.LoadCount;
        // The session may start on stage 1 itself: that run begins with the first frame.
        if (rt.Scenes.ActiveSceneName == SceneNames.Play) runStart = rt.Time.frameCount + 1;
        rt.FrameEnded += Observe;
    }

    /// <summary>A run ended at the end of a frame, with its outcome.</summary>
    public event Action<RunOutcome>? RunEnded;

    /// <summary>The last run that ended, if any.</summary>
    public RunOutcome? Last { get; private set; }

    /// <summary>Whether a run from stage 1 is being played.</summary>
    public bool InRun => runStart != null;

    void Observe(Runtime runtime)
    {
        if (rt.Scenes.LoadCount == loads) return;
        loads = rt.Scenes.LoadCount;
        var scene = rt.Scenes.ActiveSceneName;
        if (runStart != null && scene is SceneNames.End or SceneNames.End2 or SceneNames.Main or SceneNames.Play) End();
        if (scene == SceneNames.Play) runStart = rt.Time.frameCount + 1;
    }

    /// <summary>Ends the run in progress, if any, where the session stands (called before the session closes).</summary>
    public void Finish()
    {
        // A stage 1 loaded on the very last frame has not been played yet.
        if (runStart != null && rt.Time.frameCount >= runStart) End();
    }

    void End()
    {
        var hash = state.Hash(rt);
        var outcome = new RunOutcome(rt.Settings.GetInt(ProgressKeys.score), runStart!.Value, rt.Time.frameCount, hash);
        runStart = null;
        Last = outcome;
        RunEnded?.Invoke(outcome);
    }

    public void Dispose()
    {
        rt.FrameEnded -= Observe;
        state.Dispose();
    }
}
