using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Hosting;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Game;
using Skyshard.Replays;
using Skyshard.Replays.Careers;
using Skyshard.Replays.Runs;
using Skyshard.Replays.Verification;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// Plays a replay again headless, exactly as <c>--replay --headless</c> does. A whole session
/// (a file with the progress it ended on) is accepted only when it could be ranked, each frame's
/// time is one a display shows, and played again it ends its last run as recorded and leaves the
/// progress store holding exactly the recorded end progress; its score is its best run's. Any
/// other replay is judged by its last run from stage 1 alone: accepted when the re-simulation
/// ends that run as the recording says, on the same frames, with the same score and in the same
/// state. The score that counts is always the one the re-simulation reached.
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
        return replay.IsSession ? VerifySession(replay, registerScenes, log) : VerifyBestRun(replay, registerScenes, log);
    }

    static Verdict VerifyBestRun(ReplayFile replay, Action<SceneManager> registerScenes, Log log)
    {
        if (ReplayRules.Problem(replay.Scene, replay.Settings) is { } problem) return Verdict.Rejected(problem);
        if (replay.Outcome is not { } recorded) return Verdict.Rejected("The replay records no run from stage 1 to check.");
        var played = Play(replay, registerScenes, log);
        return Judge(recorded, played.Last, played.Frames) with { Seconds = ReplayClock.Measure(replay).GameSeconds };
    }

    static Verdict VerifySession(ReplayFile replay, Action<SceneManager> registerScenes, Log log)
    {
        if (ReplayRules.RankProblem(replay) is { } unranked) return Verdict.Rejected(unranked);
        if (ReplayRules.FrameTimeProblem(replay) is { } frameTime) return Verdict.Rejected(frameTime);
        ProgressState recordedEnd;
        try
        {
            ProgressState.Of(replay);
            recordedEnd = ProgressState.Parse(replay.EndProgress);
        }
        catch (FormatException)
        {
            return Verdict.Rejected("The session's progress is not a progress store the game writes.");
        }
        var seconds = ReplayClock.Measure(replay).GameSeconds;

        var played = Play(replay, registerScenes, log);
        if (replay.Outcome is { } recorded)
        {
            var last = Judge(recorded, played.Last, played.Frames);
            if (!last.Accepted) return last with { Score = played.Best, Seconds = seconds };
        }
        else if (played.Last != null)
            return Verdict.Rejected($"Played again, the session holds a run from stage 1 (frames {played.Last.StartFrame} to {played.Last.EndFrame}) that its recording does not.", played.Best, played.Frames) with { Seconds = seconds };

        ProgressState found;
        try
        {
            found = ProgressState.Parse(played.EndProgress);
        }
        catch (FormatException)
        {
            return Verdict.Rejected("Played again, the session leaves a progress store the game cannot read.", played.Best, played.Frames) with { Seconds = seconds };
        }
        var differ = found.DifferingKeys(recordedEnd);
        if (differ.Count > 0)
            return Verdict.Rejected($"Played again, the session ends with other progress than it recorded: {KeyNames.Differ(differ)}.", played.Best, played.Frames) with { Seconds = seconds };
        return new Verdict(true, played.Best, null, played.Frames, played.EndProgress is { Length: > 0 } end ? end : null, seconds);
    }

    /// <summary>What a re-simulation found: the last run, the best run's score (null when no run from stage 1 ended), the frames and the store it ended with.</summary>
    readonly record struct Replayed(RunOutcome? Last, long? Best, int Frames, byte[]? EndProgress);

    static Replayed Play(ReplayFile replay, Action<SceneManager> registerScenes, Log log)
    {
        var options = new LaunchOptions
        {
            Replay = replay, Scene = replay.Scene, Seed = replay.Seed, Settings = replay.Settings, Headless = true,
        };
        var data = Path.Combine(Path.GetTempPath(), "skyshard-verify-" + Guid.NewGuid().ToString("N"));
        // A verifier ended by its watchdog mid-session takes its data folder with it.
        EventHandler removeData = (_, _) => ReplayPaths.DeleteQuietly(data);
        AppDomain.CurrentDomain.ProcessExit += removeData;
        try
        {
            long? best = null;
            RunOutcome? last;
            int frames;
            using (var session = GameSession.Start(options, null, new LaunchContext(data, replay.Seed, log, registerScenes), new SilentAudioBackend()))
            {
                session.Runs.RunEnded += run =>
                {
                    if (best == null || run.Score > best) best = run.Score;
                };
                while (!session.Done) session.Step(1f / LaunchOptions.DefaultFps);
                session.Runs.Finish();
                last = session.Runs.Last;
                frames = (int)session.Runtime.Time.frameCount;
            }
            // The session is over and its store saved, as the recorded one was when it ended.
            var store = Path.Combine(data, GameSetup.SettingsFile);
            return new Replayed(last, best, frames, File.Exists(store) ? File.ReadAllBytes(store) : null);
        }
        finally
        {
            AppDomain.CurrentDomain.ProcessExit -= removeData;
            ReplayPaths.DeleteQuietly(data);
        }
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
