namespace Skyshard.Leaderboard.Runs;

/// <summary>What a look at a replay's bytes found, before any re-simulation.</summary>
/// <param name="IsWellFormed">Whether it is a whole, undamaged replay file.</param>
/// <param name="Problem">When it is not, a clear sentence saying why.</param>
/// <param name="GameVersion">The game version that recorded it.</param>
/// <param name="RecordedScore">The score it says its run reached, where the file holds one.</param>
internal sealed record InspectedReplay(bool IsWellFormed, string? Problem, string? GameVersion, long? RecordedScore);
