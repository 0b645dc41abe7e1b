/*
 * Registers pilots and adds a missing public key to an existing one. Both handlers read a bounded
 * body, parse it to a record and validate the key through PublicKey before anything is written.
 * Register needs no token, as it issues one, and hands the store only the token's hash; SetKey
 * proves the token first. In both, the store's own yes or no on the write decides between success
 * and a 409.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Storage;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// <c>POST /v1/players</c>: a new pilot, its name unique by its key, the public key its sessions
/// are signed with, and the token it posts them with, shown this once. <c>PUT /v1/players/me/key</c>:
/// the key of a pilot registered before sessions were signed, taken once.
/// </summary>
internal static class PlayerEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/players", Register);
        app.MapPut("/v1/players/me/key", SetKey);
    }

    static async Task<IResult> Register(HttpContext context, LeaderboardStore store, LeaderboardSettings settings, ConfusableSkeletons icu,
        RegistrationLimiter limiter, CancellationToken cancel)
    {
        var body = await BoundedBody.ReadAsync(context.Request, settings.MaxSmallBodyBytes, cancel);
        if (body is null) return ApiErrors.TooLarge(settings.MaxSmallBodyBytes);
        if (JsonBodies.Read(body, WireJson.Default.PlayerRequest) is not { } asked) return NotAName();
        var name = PlayerNames.Normalize(asked.Name, out var problem);
        if (name is null) return ApiErrors.BadRequest(problem!);
        if (PublicKey(asked.PublicKey) is not { } publicKey) return NoKey();
        var key = PlayerNames.Key(name, icu);
        // A taken name is answered before the address spends a registration on it.
        if (await store.NameTakenAsync(key, cancel)) return Taken();
        // Disposing a fixed-window permit does not give it back, so a registration that fails at
        // the insert below still counts. Requests without a remote address share the one "unknown"
        // window.
        using var permit = limiter.Acquire(context.Connection.RemoteIpAddress?.ToString() ?? "unknown");
        if (!permit.IsAcquired) return RateLimits.TooMany(permit, RegistrationLimiter.WindowSeconds);
        var id = RandomIds.New();
        var (token, hash) = PlayerTokens.Issue(id);
        // The earlier name check and this insert are separate steps, so two requests may both find
        // a name free; a false here turns the later one away.
        if (!await store.CreatePlayerAsync(id, name, key, hash, publicKey, cancel)) return Taken();
        return Results.Json(new PlayerCreated(id, token), WireJson.Answers.PlayerCreated, statusCode: StatusCodes.Status201Created);
    }

    static async Task<IResult> SetKey(HttpContext context, LeaderboardStore store, LeaderboardSettings settings, CancellationToken cancel)
    {
        // The token is proven before the body is read, so a refused caller costs no body buffer.
        var (playerId, pilot, refusal) = await PilotAuth.ProveAsync(context, store, cancel);
        if (refusal is not null) return refusal;
        var body = await BoundedBody.ReadAsync(context.Request, settings.MaxSmallBodyBytes, cancel);
        if (body is null) return ApiErrors.TooLarge(settings.MaxSmallBodyBytes);
        if (JsonBodies.Read(body, WireJson.Default.KeyRequest) is not { } asked || PublicKey(asked.PublicKey) is not { } publicKey) return NoKey();
        // The pilot is non-null once there is no refusal. Its row was loaded before the body
        // arrived, so a key may have been set since; the store's false covers that case with the
        // same 409.
        if (pilot!.PublicKey is not null || !await store.SetPublicKeyAsync(playerId, publicKey, cancel))
            return ApiErrors.Of(StatusCodes.Status409Conflict, "This pilot has a key already; a key is registered once.");
        return Results.NoContent();
    }

    static byte[]? PublicKey(string? base64)
    {
        // 512 base64 characters decode to at most 512 / 4 * 3 = 384 bytes, exactly the buffer
        // below.
        if (base64 is not { Length: > 0 and <= 512 }) return null;
        var bytes = new byte[384];
        // Malformed base64 gives false instead of throwing. Only the written bytes are checked and
        // returned, as the rest of the buffer is padding zeros.
        return Convert.TryFromBase64String(base64, bytes, out var written) && SessionSignature.IsPublicKey(bytes[..written]) ? bytes[..written] : null;
    }

    static IResult Taken() => ApiErrors.Of(StatusCodes.Status409Conflict, "That name is taken.");

    static IResult NoKey() => ApiErrors.BadRequest("A pilot registers the public key its sessions are signed with: \"publicKey\", base64 of a P-256 SubjectPublicKeyInfo.");

    static IResult NotAName() => ApiErrors.BadRequest("The body must be JSON text of the form {\"name\": \"...\", \"publicKey\": \"...\"}.");
}
