using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Verification;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// <c>POST /v1/runs</c> takes a replay, checks its frame and stores it as a pending run for the
/// verification worker; <c>GET /v1/runs/{id}</c> shows where a run stands.
/// </summary>
internal static class RunEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/runs", Post);
        app.MapGet("/v1/runs/{id}", Show);
    }

    static async Task<IResult> Post(HttpContext context, LeaderboardStore store, GameProgram game, RunSignal signal, RunRateLimiter limiter,
        CancellationToken cancel)
    {
        var request = context.Request;
        if (!PlayerTokens.TryParse(request.Headers.Authorization, out var playerId, out var secret))
            return ApiErrors.Unauthorized(context, "A run is posted with the player's token: Authorization: Bearer <token>.");
        var hash = await store.TokenHashAsync(playerId, cancel);
        if (hash is null || !PlayerTokens.Matches(secret, hash))
            return ApiErrors.Unauthorized(context, "The token is not a player's token.");
        using var permit = limiter.Acquire(playerId);
        if (!permit.IsAcquired) return RateLimits.TooMany(permit, limiter.WindowSeconds);

        var replay = await BoundedBody.ReadAsync(request, ReplayInspection.MaxBytes, cancel);
        if (replay is null) return ApiErrors.TooLarge(ReplayInspection.MaxBytes);
        var inspected = ReplayInspection.Inspect(replay);
        if (!inspected.IsWellFormed) return ApiErrors.BadRequest(inspected.Problem ?? "The body is not a Skyshard replay.");

        // A replay of a version this server cannot re-simulate is kept, and rejected at once, saying so.
        var otherVersion = inspected.GameVersion is { } v && v != game.Version;
        var status = otherVersion ? RunStatus.Rejected : RunStatus.Pending;
        var reason = otherVersion
            ? $"The run was recorded by Skyshard {inspected.GameVersion}; this server verifies runs of Skyshard {game.Version} only."
            : null;
        var posted = await store.AddRunAsync(RandomIds.New(), playerId, SHA256.HashData(replay), replay, inspected.GameVersion,
            status, reason, cancel);
        if (!posted.IsNew) return Results.Json(new RunPosted(posted.Id, posted.Status), WireJson.Answers.RunPosted, statusCode: StatusCodes.Status200OK);
        if (status == RunStatus.Pending) signal.Notify();
        return Results.Json(new RunPosted(posted.Id, posted.Status), WireJson.Answers.RunPosted, statusCode: StatusCodes.Status202Accepted);
    }

    static async Task<IResult> Show(string id, LeaderboardStore store, CancellationToken cancel)
    {
        var run = RandomIds.IsWellFormed(id) ? await store.RunAsync(id, cancel) : null;
        return run is null
            ? ApiErrors.NotFound("There is no run with that id.")
            : Results.Json(new RunShown(run.Id, run.Status, run.Score, run.Reason), WireJson.Answers.RunShown);
    }
}
