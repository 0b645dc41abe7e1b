using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// ASP.NET Core's rate limiter, set from <c>Leaderboard:RateLimits</c>: a fixed window per
/// client address over every request (the middleware's global limiter), and one per player
/// over posted sessions (<see cref="RunRateLimiter"/>), one per address over registrations
/// (<see cref="RegistrationLimiter"/>). A refused request gets <c>429</c>,
/// <c>Retry-After</c> and a JSON error.
/// </summary>
internal static class RateLimits
{
    public static void Add(IServiceCollection services, RateLimitSettings limits)
    {
        services.AddSingleton(new RunRateLimiter(limits));
        services.AddSingleton(new RegistrationLimiter(limits));
        services.AddRateLimiter(options =>
        {
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(
                    context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                    _ => Window(limits.PerAddressPermits, limits.PerAddressWindowSeconds)));
            options.OnRejected = async (rejected, cancel) =>
            {
                var result = TooMany(rejected.Lease, limits.PerAddressWindowSeconds);
                await result.ExecuteAsync(rejected.HttpContext);
            };
        });
    }

    /// <summary>A fixed window of <paramref name="permits"/> requests, none queued.</summary>
    public static FixedWindowRateLimiterOptions Window(int permits, double seconds) => new()
    {
        PermitLimit = permits,
        Window = TimeSpan.FromSeconds(seconds),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    /// <summary>429 with <c>Retry-After</c>: the refused lease's own wait, else the window's length.</summary>
    public static IResult TooMany(RateLimitLease lease, double windowSeconds)
    {
        var wait = lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : TimeSpan.FromSeconds(windowSeconds);
        var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        return RetryAfter.With(seconds, ApiErrors.Of(StatusCodes.Status429TooManyRequests, $"Too many requests; try again in {seconds} s."));
    }
}
