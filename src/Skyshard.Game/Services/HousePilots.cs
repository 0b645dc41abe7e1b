namespace Skyshard.Game.Services;

/// <summary>
/// The house pilots a new local leaderboard starts with, as an arcade cabinet's table does, so
/// a first-time player has scores to beat: ten fixed names on round scores from 100000 down to
/// 10000. Their identifiers are <see cref="IdPrefix"/> and the name in small letters ("house:nova"),
/// which no player's identifier starts with.
/// </summary>
public static class HousePilots
{
    /// <summary>The start of every house pilot's identifier.</summary>
    public const string IdPrefix = "house:";

    static readonly string[] Names = ["NOVA", "ORION", "VEGA", "RIGEL", "LYRA", "ALTAIR", "DENEB", "SIRIUS", "CASTOR", "POLLUX"];

    /// <summary>The house pilots' rows, best first: what every local board starts with.</summary>
    public static IReadOnlyList<LeaderboardEntry> Board { get; } = Names
        .Select((name, i) => new LeaderboardEntry { Rank = i + 1, PlayerId = IdPrefix + name.ToLowerInvariant(), PlayerName = name, Score = 100_000 - 10_000 * i })
        .ToArray();
}
