namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>A clock the test moves by hand, for leases running out.</summary>
public sealed class ManualClock : TimeProvider
{
    DateTimeOffset now = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}
