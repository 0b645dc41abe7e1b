using Microsoft.AspNetCore.Http;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Http;

/// <summary>Every refusal is JSON, <c>{"error": "..."}</c>, with a sentence a player or an operator can act on.</summary>
internal static class ApiErrors
{
    public static IResult Of(int status, string error) => Results.Json(new ApiError(error), WireJson.Answers.ApiError, statusCode: status);

    public static IResult BadRequest(string error) => Of(StatusCodes.Status400BadRequest, error);

    public static IResult NotFound(string error) => Of(StatusCodes.Status404NotFound, error);

    public static IResult TooLarge(long max) =>
        Of(StatusCodes.Status413PayloadTooLarge, $"The request body is larger than this endpoint takes ({Describe(max)}).");

    /// <summary>401 with the challenge that names the scheme the token goes in.</summary>
    public static IResult Unauthorized(HttpContext context, string error)
    {
        context.Response.Headers.WWWAuthenticate = "Bearer";
        return Of(StatusCodes.Status401Unauthorized, error);
    }

    static string Describe(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MiB" : bytes >= 1 << 10 ? $"{bytes >> 10} KiB" : $"{bytes} bytes";
}
