/*
 * Registers a player from a small JSON body. The body is read under a size limit, its name is
 * extracted and normalized, and only then are an id and token made and the player stored. Each
 * failed check returns early, so a refused request leaves no player behind.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Storage;

namespace Skyshard.Leaderboard.Http;

/// <summary><c>POST /v1/players</c>: a new player and the token it posts runs with, shown this once.</summary>
internal static class PlayerEndpoints
{
    public sealed record Created(string Id, string Token);

    public static void Map(IEndpointRouteBuilder app) => app.MapPost("/v1/players", Register);

    static async Task<IResult> Register(HttpRequest request, LeaderboardStore store, LeaderboardSettings settings, CancellationToken cancel)
    {
        var body = await BoundedBody.ReadAsync(request, settings.MaxSmallBodyBytes, cancel);
        if (body is null) return ApiErrors.TooLarge(settings.MaxSmallBodyBytes);
        string? raw;
        try
        {
            using var json = JsonDocument.Parse(body);
            if (json.RootElement.ValueKind != JsonValueKind.Object) return NotAName();
            // A missing or non-string name becomes null and is left to Normalize to judge. The
            // object check above must come first, because TryGetProperty throws on any other kind
            // of JSON value.
            raw = json.RootElement.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String ? name.GetString() : null;
        }
        catch (JsonException)
        {
            return NotAName();
        }
        var normalized = PlayerNames.Normalize(raw, out var problem);
        if (normalized is null) return ApiErrors.BadRequest(problem!);
        var id = RandomIds.New();
        var (token, hash) = PlayerTokens.Issue(id);
        // The store is given the hash, not the token, so the reply below is where the client gets
        // it. Awaiting the write first means a failed write hands out no token.
        await store.CreatePlayerAsync(id, normalized, hash, cancel);
        return Results.Json(new Created(id, token), statusCode: StatusCodes.Status201Created);
    }

    static IResult NotAName() => ApiErrors.BadRequest("The body must be JSON of the form {\"name\": \"...\"}.");
}
