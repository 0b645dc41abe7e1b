namespace Skyshard.Game.Services;

/// <summary>
/// The game service's identifiers. Each is a setting: the constant here is the built-in value,
/// and the one in use is read from skyshard.json, whose default is that same constant.
/// </summary>
public static class GameServiceIds
{
    /// <summary>The built-in identifier of the high-score leaderboard (skyshard.json "leaderboardId" may name another).</summary>
    public const string leaderboard_rank = "leaderboard_rank";

    /// <summary>The high-score leaderboard in use: skyshard.json "leaderboardId", else <see cref="leaderboard_rank"/>.</summary>
    public static string LeaderboardRank(ApplicationInfo application) => application.Config.LeaderboardId;
}
