using System.Text.Json;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// Fetching the board off the main thread: the best <see cref="Top"/>, and the rows around the
/// player when one is signed in, merged best first with each player once. Null when the board
/// could not be had.
/// </summary>
internal static class BoardFetch
{
    /// <summary>How many of the best the board asks for: the screen's ten.</summary>
    public const int Top = 10;

    public static async Task<IReadOnlyList<LeaderboardEntry>?> Fetch(LeaderboardApi api, string? playerId, List<ServiceNote> notes)
    {
        var top = await api.Board(Top).ConfigureAwait(false);
        var rows = Rows(top, "the best scores", api, notes);
        if (rows == null) return null;
        if (playerId == null) return rows;
        var around = await api.Around(playerId).ConfigureAwait(false);
        // No accepted run of the player's yet: only the best ten.
        if (around.Status == 404) return rows;
        var near = Rows(around, "the player's place", api, notes);
        if (near == null) return rows;
        var seen = new HashSet<string>(rows.Select(r => r.PlayerId), StringComparer.Ordinal);
        return [.. rows.Concat(near.Where(r => seen.Add(r.PlayerId))).OrderBy(r => r.Rank)];
    }

    static List<LeaderboardEntry>? Rows(LeaderboardApi.Reply reply, string what, LeaderboardApi api, List<ServiceNote> notes)
    {
        if (reply.Status != 200)
        {
            notes.Add(reply.Status == 0
                ? new(LogLevel.Info, $"The leaderboard {api.Root} could not be reached for {what} ({reply.Failure}).")
                : new(LogLevel.Warn, $"The leaderboard {api.Root} did not give {what} ({reply.Reason()})."));
            return null;
        }
        try
        {
            return Parse(reply.Body);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            notes.Add(new(LogLevel.Warn, $"The leaderboard {api.Root} answered {what} with rows the game cannot read ({LeaderboardApi.Loggable(e.Message)})."));
            return null;
        }
    }

    // [{"rank", "playerId", "name", "score"}]
    internal static List<LeaderboardEntry> Parse(string body)
    {
        var answer = JsonSerializer.Deserialize(body, WireJson.Default.BoardRowArray) ?? throw new FormatException("the answer is not a list of rows");
        var rows = new List<LeaderboardEntry>(answer.Length);
        foreach (var row in answer)
        {
            if (row is not { Rank: >= 1 and <= int.MaxValue, PlayerId: not null, Name: not null })
                throw new FormatException("a row lacks its rank, player, name or score");
            rows.Add(new LeaderboardEntry { Rank = (int)row.Rank, PlayerId = row.PlayerId, PlayerName = row.Name, Score = row.Score });
        }
        return rows;
    }
}
