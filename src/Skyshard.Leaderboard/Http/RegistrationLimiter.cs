using System.Threading.RateLimiting;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// Registrations per client address (<c>Leaderboard:RateLimits:RegistrationsPerHour</c>), so one
/// machine cannot make pilots by the thousand to spread its play over. A permit is asked only
/// for a registration that would succeed otherwise: a player retrying a taken or malformed name
/// does not lose the hour.
/// </summary>
internal sealed class RegistrationLimiter(RateLimitSettings limits) : IDisposable
{
    public const double WindowSeconds = 3_600;

    readonly PartitionedRateLimiter<string> limiter = PartitionedRateLimiter.Create<string, string>(address =>
        RateLimitPartition.GetFixedWindowLimiter(address, _ => RateLimits.Window(limits.RegistrationsPerHour, WindowSeconds)));

    /// <summary>A permit for one more registration from <paramref name="address"/>.</summary>
    public RateLimitLease Acquire(string address) => limiter.AttemptAcquire(address);

    public void Dispose() => limiter.Dispose();
}
