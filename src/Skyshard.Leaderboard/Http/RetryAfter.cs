using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Skyshard.Leaderboard.Http;

/// <summary>An answer that tells the client when to come back (429, 503): the answer with a <c>Retry-After</c> header in seconds.</summary>
internal static class RetryAfter
{
    public static IResult With(int seconds, IResult answer) => new Result(seconds, answer);

    sealed class Result(int seconds, IResult inner) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            return inner.ExecuteAsync(httpContext);
        }
    }
}
