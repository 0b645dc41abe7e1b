using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Storage;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// Runs as games before sessions posted them: <c>POST /v1/runs</c> is gone (a run alone says
/// nothing of the save it was flown on), <c>GET /v1/runs/{id}</c> still shows where a stored one stands.
/// </summary>
internal static class RunEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/runs", () => ApiErrors.Of(StatusCodes.Status410Gone, "Runs are now posted as sessions; update the game."));
        app.MapGet("/v1/runs/{id}", Show);
    }

    static async Task<IResult> Show(string id, LeaderboardStore store, CancellationToken cancel)
    {
        var run = RandomIds.IsWellFormed(id) ? await store.RunAsync(id, cancel) : null;
        return run is null
            ? ApiErrors.NotFound("There is no run with that id.")
            : Results.Json(new RunShown(run.Id, run.Status, run.Score, ShownText.Bound(run.Reason)), WireJson.Answers.RunShown);
    }
}
