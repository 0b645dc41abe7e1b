using Skyshard.Desktop.CommandLine;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// Keeps the replay of the player's best run from stage 1 in the data folder
/// (<see cref="FileName"/>), for posting to an online board: when a run ends with a better
/// score than the kept one, the replay of the session up to that run's end replaces it, written
/// whole, after the progress store is saved (on a nearly full disk progress matters more than a
/// replay). A kept file of another game version is replaced by the next run that scores at all;
/// a damaged one is set aside as <c>best-run.skyreplay.corrupt</c> (or the next free
/// <c>.corrupt.N</c>), as a damaged store is; one that is not a regular file, or may not be
/// read, is left as it is and no best run is kept this session.
/// </summary>
internal sealed class BestRunKeeper
{
    public const string FileName = "best-run.skyreplay";

    const string CorruptSuffix = ".corrupt";

    readonly ReplayRecorder recorder;
    readonly string path;
    readonly string gameVersion;
    readonly Log log;
    readonly Action saveProgress;
    long? best;
    bool read;
    bool leftAlone;

    public BestRunKeeper(ReplayRecorder recorder, string dataDirectory, string gameVersion, Log log, Action saveProgress)
    {
        this.recorder = recorder;
        this.gameVersion = gameVersion;
        this.log = log;
        this.saveProgress = saveProgress;
        path = Path.Combine(dataDirectory, FileName);
    }

    /// <summary>Keeps the run that just ended when it beats the kept one.</summary>
    public void Consider(RunOutcome outcome)
    {
        if (outcome.Score <= 0 || outcome.Score <= Best() || leftAlone) return;
        // A recording that reached its size limit no longer holds this run's end.
        if (outcome.EndFrame > recorder.FrameCount) return;
        saveProgress();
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
        var (kind, size) = FileKind.Of(path);
        if (kind == FileKind.Kinds.Missing) return long.MinValue;
        if (kind != FileKind.Kinds.Regular)
        {
            leftAlone = true;
            log.Warn($"The best run's replay '{path}' is not a regular file (a folder, a device or a pipe); it is left as it is, and no best run is kept this session.");
            return long.MinValue;
        }
        string problem;
        if (size > ReplayFile.MaxBytes) problem = $"it is {size} bytes, more than a replay may hold ({ReplayFile.MaxBytes >> 20} MiB)";
        else
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                leftAlone = true;
                log.Warn($"The best run's replay '{path}' could not be read ({e.Message}); it is left as it is, and no best run is kept this session.");
                return long.MinValue;
            }
            try
            {
                var kept = ReplayFile.ParseUnnamed(bytes);
                // Another version's best run cannot be played again here: the next run replaces it.
                if (kept.GameVersion == gameVersion) best = kept.Outcome?.Score;
                else log.Debug($"The kept best run was recorded by Skyshard {kept.GameVersion}; the next run that scores replaces it.");
                return best ?? long.MinValue;
            }
            catch (UsageException e)
            {
                problem = e.Message.TrimEnd('.');
            }
        }
        SetAside(problem);
        return long.MinValue;
    }

    void SetAside(string problem)
    {
        var aside = path + CorruptSuffix;
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}{CorruptSuffix}.{n}";
        try
        {
            File.Move(path, aside);
            log.Warn($"The best run's replay '{path}' could not be read ({problem}); it was kept as '{aside}', and the next run that scores is kept.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leftAlone = true;
            log.Warn($"The best run's replay '{path}' could not be read ({problem}) nor moved aside ({e.Message}); no best run is kept this session.");
        }
    }
}
