/*
 * Asks the server for its top rows and turns the JSON array into a lookup, which the final check
 * compares with the scores in the verdicts.
 */
using System.Net.Http.Json;
using System.Text.Json;

namespace Skyshard.LeaderboardLoad;

/// <summary>The board as the server gives it: player id → best score.</summary>
internal static class Board
{
    public static async Task<Dictionary<string, long>> ReadAsync(HttpClient http, Uri server, int players)
    {
        // Asks for at most 100 rows: 50 players give top=50, 250 give top=100.
        var rows = await http.GetFromJsonAsync<JsonElement>(new Uri(server, $"v1/board?top={Math.Min(100, players)}"));
        var board = new Dictionary<string, long>();
        foreach (var row in rows.EnumerateArray())
            board[row.GetProperty("playerId").GetString()!] = row.GetProperty("score").GetInt64();
        return board;
    }
}
