using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// ASP.NET Core's rate limiter, set from <c>Leaderboard:RateLimits</c>: a fixed window per
/// client address over every request, and one per player over posted runs (partitioned by the
/// player id in the token). A refused request gets <c>429</c>, <c>Retry-After</c> and a JSON error.
/// </summary>
internal static class RateLimits
{
    public const string RunsPolicy = "runs";

    public static void Add(IServiceCollection services, RateLimitSettings limits)
    {
        services.AddRateLimiter(options =>
        {
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(
                    context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                    _ => Window(limits.PerAddressPermits, limits.PerAddressWindowSeconds)));

            options.AddPolicy(RunsPolicy, context =>
                PlayerTokens.PlayerIdOf(context.Request.Headers.Authorization) is { } player
                    ? RateLimitPartition.GetFixedWindowLimiter(player, _ => Window(limits.RunsPerPlayerPermits, limits.RunsPerPlayerWindowSeconds))
                    // No token: refused with 401 anyway, and the address limit still counts it.
                    : RateLimitPartition.GetNoLimiter("no token"));

            options.OnRejected = async (rejected, cancel) =>
            {
                var response = rejected.HttpContext.Response;
                var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after)
                    ? after
                    : TimeSpan.FromSeconds(Math.Min(limits.PerAddressWindowSeconds, limits.RunsPerPlayerWindowSeconds));
                var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
                response.StatusCode = StatusCodes.Status429TooManyRequests;
                response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
                await response.WriteAsJsonAsync(new ApiErrors.Body($"Too many requests; try again in {seconds} s."), cancel);
            };
        });
    }

    static FixedWindowRateLimiterOptions Window(int permits, double seconds) => new()
    {
        PermitLimit = permits,
        Window = TimeSpan.FromSeconds(seconds),
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
