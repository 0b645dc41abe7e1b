using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Hosting;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Runs;
using Skyshard.Replays.Verification;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// Plays a replay again headless, exactly as <c>--replay --headless</c> does, and accepts its
/// last run from stage 1 only when the re-simulation ends that run as the recording says: on
/// the same frames, with the same score and in the same state. The score that counts is the
/// one the re-simulation reached.
/// </summary>
internal static class ReplayVerifier
{
    public static Verdict Verify(byte[] bytes, string gameVersion, Action<SceneManager> registerScenes, Log log)
    {
        ReplayFile replay;
        try
        {
            replay = ReplayFile.ParseUnnamed(bytes);
        }
        catch (ReplayException e)
        {
            return Verdict.Rejected(e.Message);
        }
        if (replay.GameVersion != gameVersion)
            return Verdict.Rejected($"The replay was recorded by Skyshard {replay.GameVersion}; this verifier plays Skyshard {gameVersion}.");
        if (ReplayRules.Problem(replay.Scene, replay.Settings) is { } problem) return Verdict.Rejected(problem);
        if (replay.Outcome is not { } recorded) return Verdict.Rejected("The replay records no run from stage 1 to check.");

        var options = new LaunchOptions
        {
            Replay = replay, Scene = replay.Scene, Seed = replay.Seed, Settings = replay.Settings, Headless = true,
        };
        var data = Path.Combine(Path.GetTempPath(), "skyshard-verify-" + Guid.NewGuid().ToString("N"));
        RunOutcome? found;
        int played;
        try
        {
            using var session = GameSession.Start(options, null, new LaunchContext(data, replay.Seed, log, registerScenes), new SilentAudioBackend());
            while (!session.Done) session.Step(1f / LaunchOptions.DefaultFps);
            session.Runs.Finish();
            found = session.Runs.Last;
            played = (int)session.Runtime.Time.frameCount;
        }
        finally
        {
            ReplayPaths.DeleteQuietly(data);
        }
        return Judge(recorded, found, played);
    }

    static Verdict Judge(RunOutcome recorded, RunOutcome? found, int played)
    {
        if (found == null)
            return Verdict.Rejected($"Played again, the replay holds no run from stage 1; the recording says one ran from frame {recorded.StartFrame} to {recorded.EndFrame}.", frames: played);
        if (found.StartFrame != recorded.StartFrame || found.EndFrame != recorded.EndFrame)
            return Verdict.Rejected($"Played again, the last run goes from frame {found.StartFrame} to {found.EndFrame}, not from {recorded.StartFrame} to {recorded.EndFrame} as recorded.", found.Score, played);
        if (found.Score != recorded.Score)
            return Verdict.Rejected($"Played again, the run scores {found.Score}, not the recorded {recorded.Score}.", found.Score, played);
        if (!found.SameAs(recorded))
            return Verdict.Rejected($"Played again, the run scores {found.Score} as recorded but ends in another state than the recorded one.", found.Score, played);
        return new Verdict(true, found.Score, null, played);
    }
}
