using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Storage;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Http;

/// <summary><c>POST /v1/players</c>: a new player and the token it posts runs with, shown this once.</summary>
internal static class PlayerEndpoints
{
    public static void Map(IEndpointRouteBuilder app) => app.MapPost("/v1/players", Register);

    static async Task<IResult> Register(HttpRequest request, LeaderboardStore store, LeaderboardSettings settings, CancellationToken cancel)
    {
        var body = await BoundedBody.ReadAsync(request, settings.MaxSmallBodyBytes, cancel);
        if (body is null) return ApiErrors.TooLarge(settings.MaxSmallBodyBytes);
        if (JsonBodies.Read(body, WireJson.Default.PlayerRequest) is not { } asked) return NotAName();
        var normalized = PlayerNames.Normalize(asked.Name, out var problem);
        if (normalized is null) return ApiErrors.BadRequest(problem!);
        var id = RandomIds.New();
        var (token, hash) = PlayerTokens.Issue(id);
        await store.CreatePlayerAsync(id, normalized, hash, cancel);
        return Results.Json(new PlayerCreated(id, token), WireJson.Answers.PlayerCreated, statusCode: StatusCodes.Status201Created);
    }

    static IResult NotAName() => ApiErrors.BadRequest("The body must be JSON text of the form {\"name\": \"...\", \"publicKey\": \"...\"}.");
}
