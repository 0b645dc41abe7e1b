/*
 * Answers the two board queries straight from the store. Map binds the routes, and each handler
 * checks its input before querying, then passes its rows to Rows, which writes them as a JSON
 * array. An empty result differs between them: Top sends an empty array, Around a 404.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Storage;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// The board: <c>GET /v1/board?top=N</c>, each player's best accepted score, best first, equal
/// scores sharing a rank; <c>GET /v1/board/around/{playerId}</c>, a player's row with its neighbours.
/// </summary>
internal static class BoardEndpoints
{
    public const int DefaultTop = 10, MaxTop = 100;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/v1/board", Top);
        app.MapGet("/v1/board/around/{playerId}", Around);
    }

    static async Task<IResult> Top(HttpRequest request, LeaderboardStore store, CancellationToken cancel)
    {
        var top = DefaultTop;
        if (request.Query.TryGetValue("top", out var given))
        {
            // NumberStyles.None takes digits only, so "+5", "-1" and " 5" are refused, as are an
            // empty value, 0, 101 and a number too big for int; "top=5&top=6" fails on its count
            // of 2.
            if (given.Count != 1 || !int.TryParse(given[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out top)
                || top is < 1 or > MaxTop)
                return ApiErrors.BadRequest($"top is a whole number from 1 to {MaxTop}.");
        }
        return Rows(await store.TopAsync(top, cancel));
    }

    static async Task<IResult> Around(string playerId, LeaderboardStore store, CancellationToken cancel)
    {
        // A malformed id skips the store and gives an empty list, so it ends in the same 404 as an
        // unknown player.
        var rows = RandomIds.IsWellFormed(playerId) ? await store.AroundAsync(playerId, cancel) : [];
        return rows.Count == 0
            ? ApiErrors.NotFound("That player is not on the board (unknown, or no accepted run yet).")
            : Rows(rows);
    }

    static IResult Rows(IReadOnlyList<BoardRow> rows) => Results.Json(rows.ToArray(), WireJson.Answers.BoardRowArray);
}
