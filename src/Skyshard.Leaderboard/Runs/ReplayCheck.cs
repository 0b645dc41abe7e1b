using Skyshard.Desktop.Replays;

namespace Skyshard.Leaderboard.Runs;

/// <summary>
/// The check a posted replay passes before it is stored: the game's own first look at replay
/// bytes (a whole, undamaged file, no bigger than a replay may be, holding a run from stage 1
/// with its recorded outcome). Re-simulating it is the verifier's work.
/// </summary>
internal static class ReplayCheck
{
    /// <summary>The largest replay the game writes or reads (64 MiB).</summary>
    public const long MaxBytes = ReplayInspection.MaxBytes;

    /// <summary>Inspects a posted replay.</summary>
    public static InspectedReplay Inspect(byte[] bytes)
    {
        var found = ReplayInspection.Inspect(bytes);
        return new InspectedReplay(found.IsWellFormed, found.Problem, found.GameVersion, found.RecordedScore);
    }
}
