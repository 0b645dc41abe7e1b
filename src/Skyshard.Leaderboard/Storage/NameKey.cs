namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// The form of a name that two names share when a reader would take them for one (case, width,
/// spacing, look-alike letters): what the store keeps unique. The players' side defines it.
/// </summary>
internal delegate string NameKey(string name);
