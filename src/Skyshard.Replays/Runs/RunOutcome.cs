namespace Skyshard.Replays.Runs;

/// <summary>
/// How a run ended, as a replay records it and as a re-simulation finds it: the run's score,
/// the frames it began and ended on (counted from the session's first frame), and the SHA-256
/// of the state the game was in at its end (the trace line of its last frame: the clock, the
/// scene, the whole store, the objects by tag and the ship's place).
/// </summary>
public sealed record RunOutcome(long Score, long StartFrame, long EndFrame, byte[] StateHash)
{
    public const int HashBytes = 32;

    /// <summary>Whether <paramref name="other"/> is the same outcome, hash and all.</summary>
    public bool SameAs(RunOutcome other) =>
        Score == other.Score && StartFrame == other.StartFrame && EndFrame == other.EndFrame
        && StateHash.AsSpan().SequenceEqual(other.StateHash);
}
