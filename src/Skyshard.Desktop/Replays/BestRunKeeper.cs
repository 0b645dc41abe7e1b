using Skyshard.Desktop.CommandLine;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// Keeps the replay of the player's best run from stage 1 in the data folder
/// (<see cref="FileName"/>), for posting to an online board: when a run ends with a better
/// score than the kept one, the replay of the session up to that run's end replaces it, written
/// whole. A kept file of another game version, or one that cannot be read, is replaced by the
/// next run that scores at all.
/// </summary>
internal sealed class BestRunKeeper
{
    public const string FileName = "best-run.skyreplay";

    readonly ReplayRecorder recorder;
    readonly string path;
    readonly string gameVersion;
    readonly Log log;
    long? best;
    bool read;

    public BestRunKeeper(ReplayRecorder recorder, string dataDirectory, string gameVersion, Log log)
    {
        this.recorder = recorder;
        this.gameVersion = gameVersion;
        this.log = log;
        path = Path.Combine(dataDirectory, FileName);
    }

    /// <summary>Keeps the run that just ended when it beats the kept one.</summary>
    public void Consider(RunOutcome outcome)
    {
        if (outcome.Score <= 0 || outcome.Score <= Best()) return;
        // A recording that reached its size limit no longer holds this run's end.
        if (outcome.EndFrame > recorder.FrameCount) return;
        try
        {
            recorder.Snapshot(outcome).Save(path);
            best = outcome.Score;
            log.Info($"Kept the replay of the best run so far ({outcome.Score} points) in {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not keep the best run's replay in {path}: {e.Message}");
        }
    }

    long Best()
    {
        if (read) return best ?? long.MinValue;
        read = true;
        if (!File.Exists(path)) return long.MinValue;
        try
        {
            best = ReplayFile.Load(path, gameVersion).Outcome?.Score;
        }
        catch (UsageException e)
        {
            log.Debug($"The kept best run is not used: {e.Message}");
        }
        return best ?? long.MinValue;
    }
}
