/*
 * Splits the Authorization header into a player id and a secret, loads that player's credentials
 * and checks the secret against their hash. Callers must test Refusal first: Pilot is set only
 * when Refusal is null.
 */
using Microsoft.AspNetCore.Http;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Storage;

namespace Skyshard.Leaderboard.Http;

/// <summary>The pilot whose bearer token a request carries, proven against the stored hash; else the 401 to answer.</summary>
internal static class PilotAuth
{
    public static async Task<(string PlayerId, PilotCredentials? Pilot, IResult? Refusal)> ProveAsync(HttpContext context,
        LeaderboardStore store, CancellationToken cancel)
    {
        if (!PlayerTokens.TryParse(context.Request.Headers.Authorization, out var playerId, out var secret))
            return ("", null, ApiErrors.Unauthorized(context, "This needs the pilot's token: Authorization: Bearer <token>."));
        var pilot = await store.CredentialsAsync(playerId, cancel);
        // An unknown id and a wrong secret share one answer, so its text does not tell which ids
        // exist.
        if (pilot is null || !PlayerTokens.Matches(secret, pilot.TokenHash))
            return ("", null, ApiErrors.Unauthorized(context, "The token is not a pilot's token."));
        return (playerId, pilot, null);
    }
}
