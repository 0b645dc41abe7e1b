using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Verification;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// <c>POST /v1/sessions</c>: a pilot's session, signed with the pilot's key and begun under it
/// (its seed proved by that key), streamed to a temporary file and stored pending for the
/// verification worker; <c>GET /v1/sessions/{id}</c>, where one of the pilot's own stands;
/// <c>GET /v1/players/me/progress</c>, the pilot's career.
/// </summary>
internal static class SessionEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/sessions", Post);
        app.MapGet("/v1/sessions/{id}", Show);
        app.MapGet("/v1/players/me/progress", Career);
    }

    static async Task<IResult> Post(HttpContext context, LeaderboardStore store, LeaderboardSettings settings, GameProgram game,
        RunSignal signal, RunRateLimiter limiter, UploadSlots slots, SessionInspector inspector, ISeedProofCheck seeds, TimeProvider clock, CancellationToken cancel)
    {
        var (playerId, pilot, refusal) = await PilotAuth.ProveAsync(context, store, cancel);
        if (refusal is not null) return refusal;
        using var permit = limiter.Acquire(playerId);
        if (!permit.IsAcquired) return RateLimits.TooMany(permit, limiter.WindowSeconds);
        if (pilot!.PublicKey is not { } publicKey)
            return ApiErrors.Of(StatusCodes.Status403Forbidden, "This pilot has no key to check sessions with: register one with PUT /v1/players/me/key.");
        if (!TryReadSignature(context.Request, out var signature))
            return ApiErrors.Of(StatusCodes.Status403Forbidden, $"A session is posted signed: {SessionSignature.Header}: <base64 signature>.");

        using var slot = slots.TryTake();
        if (slot is null)
            return RetryAfter.With(UploadSlots.RetryAfterSeconds,
                ApiErrors.Of(StatusCodes.Status503ServiceUnavailable, $"The server is taking as many sessions as it can; try again in {UploadSlots.RetryAfterSeconds} s."));
        var (outcome, body) = await StreamedBody.ReadAsync(context.Request, slots.Folder, settings.MaxSessionBytes,
            settings.MinUploadBytesPerSecond, TimeSpan.FromSeconds(settings.UploadTimeoutSeconds), cancel);
        await using var upload = body;
        switch (outcome)
        {
            case StreamedBody.Outcome.TooLarge:
                return ApiErrors.TooLarge(settings.MaxSessionBytes);
            case StreamedBody.Outcome.TooSlow:
                // A sender this slow is dropped, not answered: it would only trickle on.
                context.Abort();
                return Results.Empty;
            case StreamedBody.Outcome.Broken:
                return ApiErrors.BadRequest("The session's body could not be read whole.");
        }
        if (!SessionSignature.Verify(publicKey, upload!.Sha256, signature))
            return ApiErrors.Of(StatusCodes.Status403Forbidden, "The session is not signed with this pilot's key.");
        // The same bytes from the same pilot are the session it already posted (its answer was lost).
        if (await store.PilotSessionAsync(playerId, upload.Sha256, cancel) is { } known) return Posted(known, StatusCodes.Status200OK);

        var inspected = await inspector.InspectAsync(upload, cancel);
        if (inspected.Problem is not null) return ApiErrors.BadRequest(inspected.Problem);
        // The session's draws were salted with its pilot's proof of the seed: a session begun
        // under another key is another pilot's, whoever signs the file.
        if (!seeds.Holds(publicKey, inspected.Seed, inspected.SeedProof))
            return ApiErrors.Of(StatusCodes.Status403Forbidden, "The session was not begun under this pilot's key.");

        // A session of a version this server cannot play again is kept, rejected at once; the reason
        // names this server's version only.
        var (status, reason) = inspected.GameVersion != game.Version
            ? (SessionStatus.Rejected, $"The session was recorded by another version of Skyshard; this server verifies sessions of Skyshard {game.Version} only.")
            : inspected.Refusal is { } never ? (SessionStatus.Rejected, never) : (SessionStatus.Pending, null);
        // The play budget is judged where the session is stored, so posts at once to several instances cannot each find the same room.
        var now = clock.GetUtcNow();
        var budget = new PlayBudget(settings.PlayWindow, TimeSpan.FromSeconds(settings.PlayAllowanceSeconds));
        (bool Fits, TimeSpan? Wait, double Used, double Allowed) judged = default;
        var play = new PlayCheck(now - settings.PlayWindow, played => (judged = budget.Check(now, pilot.Registered, played, inspected.GameSeconds)).Fits);
        upload.Rewind();
        var posted = await store.AddSessionAsync(new NewSession(RandomIds.New(), playerId, upload.Sha256, upload.Stream,
            inspected.GameVersion, status, reason, inspected.GameSeconds, inspected.EndProgress), play, cancel);
        if (posted is null) return TooMuchPlay(settings, judged.Wait, judged.Used, judged.Allowed);
        if (!posted.IsNew) return Posted(posted, StatusCodes.Status200OK);
        if (status == SessionStatus.Pending) signal.Notify();
        return Posted(posted, StatusCodes.Status202Accepted);
    }

    static IResult Posted(PostedSession posted, int status) =>
        Results.Json(new SessionPosted(posted.Id, posted.Status), WireJson.Answers.SessionPosted, statusCode: status);

    static IResult TooMuchPlay(LeaderboardSettings settings, TimeSpan? wait, double used, double allowed)
    {
        var spent = string.Create(CultureInfo.InvariantCulture,
            $"{Math.Ceiling(used):0} s of play in the last {settings.PlayWindowHours:0.##} h with this session, {Math.Floor(allowed):0} s allowed");
        if (wait is not { } after)
            return ApiErrors.BadRequest($"You cannot post more play than time has passed: {spent}, and this session alone is longer than that.");
        var seconds = Math.Max(1, (int)Math.Ceiling(after.TotalSeconds));
        return RetryAfter.With(seconds, ApiErrors.Of(StatusCodes.Status429TooManyRequests,
            $"You cannot post more play than time has passed: {spent}; try again in {seconds} s."));
    }

    // The P1363 signature of P-256 is 64 bytes; anything much longer is not one.
    static bool TryReadSignature(HttpRequest request, out byte[] signature)
    {
        signature = [];
        if (request.Headers[SessionSignature.Header] is not { Count: 1 } values || values[0] is not { Length: > 0 and <= 128 } text) return false;
        var bytes = new byte[96];
        if (!Convert.TryFromBase64String(text.Trim(), bytes, out var written)) return false;
        signature = bytes[..written];
        return true;
    }

    static async Task<IResult> Show(string id, HttpContext context, LeaderboardStore store, CancellationToken cancel)
    {
        var (playerId, _, refusal) = await PilotAuth.ProveAsync(context, store, cancel);
        if (refusal is not null) return refusal;
        var session = RandomIds.IsWellFormed(id) ? await store.SessionAsync(id, playerId, cancel) : null;
        return session is null
            ? ApiErrors.NotFound("You have no session with that id.")
            : Results.Json(new SessionShown(session.Id, session.Status, session.Score, ShownText.Bound(session.Reason)), WireJson.Answers.SessionShown);
    }

    static async Task<IResult> Career(HttpContext context, LeaderboardStore store, CancellationToken cancel)
    {
        var (playerId, _, refusal) = await PilotAuth.ProveAsync(context, store, cancel);
        if (refusal is not null) return refusal;
        if (await store.CareerAsync(playerId, cancel) is not { } career) return ApiErrors.NotFound("There is no such pilot.");
        return Results.Json(new CareerShown(Base64(career.Verified), Base64(career.Expected), career.Pending), WireJson.Answers.CareerShown);
    }

    static string? Base64(byte[]? bytes) => bytes is null ? null : Convert.ToBase64String(bytes);
}
