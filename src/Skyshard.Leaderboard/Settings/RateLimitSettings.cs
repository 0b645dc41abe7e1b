namespace Skyshard.Leaderboard.Settings;

/// <summary>
/// The rate limits (<c>Leaderboard:RateLimits</c>): a fixed window of requests per client
/// address over every endpoint, one of posted sessions per player, and one of registrations per
/// address. A load test on loopback
/// raises them.
/// </summary>
public sealed class RateLimitSettings
{
    /// <summary>Requests one address may make in a window.</summary>
    public int PerAddressPermits { get; set; } = 120;

    /// <summary>The per-address window, in seconds.</summary>
    public double PerAddressWindowSeconds { get; set; } = 60;

    /// <summary>Runs one player may post in a window.</summary>
    public int RunsPerPlayerPermits { get; set; } = 10;

    /// <summary>The per-player window of posted runs, in seconds.</summary>
    public double RunsPerPlayerWindowSeconds { get; set; } = 60;

    /// <summary>Players one address may register in an hour.</summary>
    public int RegistrationsPerHour { get; set; } = 5;

    internal void Validate()
    {
        Check(RegistrationsPerHour, nameof(RegistrationsPerHour));
        Check(PerAddressPermits, nameof(PerAddressPermits));
        Check(RunsPerPlayerPermits, nameof(RunsPerPlayerPermits));
        CheckWindow(PerAddressWindowSeconds, nameof(PerAddressWindowSeconds));
        CheckWindow(RunsPerPlayerWindowSeconds, nameof(RunsPerPlayerWindowSeconds));
    }

    static void Check(int permits, string name)
    {
        if (permits < 1)
            throw new StartupException($"{LeaderboardSettings.Section}:RateLimits:{name} is {permits}; give at least 1.");
    }

    static void CheckWindow(double seconds, string name)
    {
        if (!(seconds >= 0.01) || seconds > 86_400)
            throw new StartupException($"{LeaderboardSettings.Section}:RateLimits:{name} is {seconds}; give 0.01 to 86400 seconds.");
    }
}
