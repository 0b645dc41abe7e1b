namespace Skyshard.Engine.Platform;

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

    /// <summary>A fresh board holding the house pilots, player id → row.</summary>
    internal static Dictionary<string, LeaderboardFile.Row> Board()
    {
        var rows = new Dictionary<string, LeaderboardFile.Row>(StringComparer.Ordinal);
        for (var i = 0; i < Names.Length; i++)
            rows[IdPrefix + Names[i].ToLowerInvariant()] = new LeaderboardFile.Row { PlayerName = Names[i], Score = 100_000 - 10_000 * i };
        return rows;
    }
}
