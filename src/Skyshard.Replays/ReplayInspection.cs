using Skyshard.Replays.Runs;

namespace Skyshard.Replays;

/// <summary>
/// A first look at replay bytes that came from outside (a posted run), without playing them:
/// whether they are a whole, undamaged replay holding a run that could count, and what it
/// claims. Playing it again is what decides; this only turns away what could never be played.
/// </summary>
public sealed class ReplayInspection
{
    /// <summary>The largest replay there can be, in bytes (64 MiB).</summary>
    public const long MaxBytes = ReplayFile.MaxBytes;

    ReplayInspection(string? problem, string? gameVersion, long? recordedScore, int frameCount)
    {
        Problem = problem;
        GameVersion = gameVersion;
        RecordedScore = recordedScore;
        FrameCount = frameCount;
    }

    /// <summary>Whether the bytes are a whole replay with a recorded run that could count.</summary>
    public bool IsWellFormed => Problem == null;

    /// <summary>Why not, in a sentence; null when well formed.</summary>
    public string? Problem { get; }

    /// <summary>The game version that recorded it, when that much could be read.</summary>
    public string? GameVersion { get; }

    /// <summary>The score its run claims (the re-simulation decides the real one).</summary>
    public long? RecordedScore { get; }

    /// <summary>The frames it holds.</summary>
    public int FrameCount { get; }

    /// <summary>Looks at <paramref name="bytes"/>.</summary>
    public static ReplayInspection Inspect(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ReplayFile replay;
        try
        {
            replay = ReplayFile.ParseUnnamed(bytes);
        }
        catch (ReplayException e)
        {
            return new ReplayInspection(e.Message, null, null, 0);
        }
        var problem = ReplayRules.Problem(replay.Scene, replay.Settings)
            ?? (replay.Outcome == null ? "The replay records no run from stage 1 (it was recorded by a game without online runs, or no run ended in it)." : null);
        return new ReplayInspection(problem, replay.GameVersion, replay.Outcome?.Score, replay.FrameCount);
    }
}
