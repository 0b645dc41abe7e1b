using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Runs;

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

    readonly ReplayRecorder recorder;
    readonly string path;
    readonly StoredFile file;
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
        file = new StoredFile(Hosting.HostFiles.Disk, path, "best run's replay",
            withoutIt: "no best run is kept this session",
            afterSetAside: "the next run that scores is kept")
        {
            MaxBytes = ReplayFile.MaxBytes,
            Binary = true,
            WhatIsTheFile = true,
        };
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
            recorder.Snapshot(outcome).Save(Hosting.HostFiles.Disk, path);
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
        var kept = file.Read(Parse, log.Warn, out leftAlone);
        if (kept == null) return long.MinValue;
        // Another version's best run cannot be played again here: the next run replaces it.
        if (kept.GameVersion == gameVersion) best = kept.Outcome?.Score;
        else log.Debug($"The kept best run was recorded by Skyshard {kept.GameVersion}; the next run that scores replaces it.");
        return best ?? long.MinValue;
    }

    // A replay that cannot be played says why in a sentence; the warning quotes it as a reason.
    static ReplayFile Parse(byte[] bytes)
    {
        try
        {
            return ReplayFile.ParseUnnamed(bytes);
        }
        catch (ReplayException e)
        {
            throw new FormatException(e.Message.TrimEnd('.'), e);
        }
    }
}
