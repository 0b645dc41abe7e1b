using System.Threading.RateLimiting;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// The per-pilot limit on posted sessions, partitioned by the player id of the token. It is asked
/// only once the token is proven: player ids are on the public board, so a limit counted before
/// the check would let anyone spend another player's posts with a made-up secret.
/// </summary>
internal sealed class RunRateLimiter(RateLimitSettings limits) : IDisposable
{
    readonly PartitionedRateLimiter<string> limiter = PartitionedRateLimiter.Create<string, string>(player =>
        RateLimitPartition.GetFixedWindowLimiter(player, _ => RateLimits.Window(limits.RunsPerPlayerPermits, limits.RunsPerPlayerWindowSeconds)));

    public double WindowSeconds => limits.RunsPerPlayerWindowSeconds;

    /// <summary>A permit for one more session from <paramref name="playerId"/>; not acquired when the pilot is over the limit.</summary>
    public RateLimitLease Acquire(string playerId) => limiter.AttemptAcquire(playerId);

    public void Dispose() => limiter.Dispose();
}
