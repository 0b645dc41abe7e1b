namespace Skyshard.Leaderboard.Settings;

/// <summary>
/// The server's settings, the <c>Leaderboard</c> section of its configuration (appsettings,
/// environment variables <c>Leaderboard__Name</c>, or <c>--Leaderboard:Name=value</c>).
/// </summary>
public sealed class LeaderboardSettings
{
    /// <summary>The configuration section these settings are read from.</summary>
    public const string Section = "Leaderboard";

    /// <summary>
    /// Where the SQLite database lives when no PostgreSQL connection string is set; default
    /// <c>$XDG_DATA_HOME/skyshard-leaderboard</c>, else <c>~/.local/share/skyshard-leaderboard</c>.
    /// </summary>
    public string? DataDirectory { get; set; }

    /// <summary>
    /// The game program that verifies replays (<c>Skyshard.dll</c>); default: the one beside the
    /// server's own assembly. A relative path is from the working directory.
    /// </summary>
    public string? GamePath { get; set; }

    /// <summary>The <c>dotnet</c> host that runs the game program; default: the one running the server, else <c>dotnet</c> on the PATH.</summary>
    public string? DotnetPath { get; set; }

    /// <summary>How many verifier processes run at once; default half the machine's cores, at least one.</summary>
    public int? VerifierWorkers { get; set; }

    /// <summary>The longest one replay's verification may take before its worker is stopped and the run rejected.</summary>
    public double VerifierTimeoutSeconds { get; set; } = 300;

    /// <summary>
    /// How long a claimed session stays with the instance that claimed it unless renewed; the
    /// instance renews it every third of this while it verifies, so a killed instance's
    /// sessions are taken up by another about this long after.
    /// </summary>
    public double LeaseSeconds { get; set; } = 30;

    /// <summary>The lease actually used.</summary>
    public TimeSpan Lease => TimeSpan.FromSeconds(LeaseSeconds);

    /// <summary>How often decided sessions and old runs are pruned.</summary>
    public double PruneMinutes { get; set; } = 60;

    /// <summary>How long decided sessions and runs are kept (each pilot's best and last accepted sessions are kept always).</summary>
    public double KeepSessionsDays { get; set; } = 30;

    /// <summary>How often the verification worker looks for runs it was not told about (posted to another instance, or whose lease ran out).</summary>
    public double PollSeconds { get; set; } = 2;

    /// <summary>The largest request body of any endpoint but the one that takes replays.</summary>
    public long MaxSmallBodyBytes { get; set; } = 4 << 10;

    /// <summary>
    /// The addresses of the load balancers in front of this server: from them alone the client's
    /// address is taken from <c>X-Forwarded-For</c> (for the per-address limit). None by default,
    /// so the header cannot be made up to dodge the limit.
    /// </summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>How many requests are let through and how fast.</summary>
    public RateLimitSettings RateLimits { get; set; } = new();

    /// <summary>The verifier process count actually used.</summary>
    public int WorkerCount => VerifierWorkers ?? Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>The data directory actually used.</summary>
    public string ResolvedDataDirectory
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(DataDirectory)) return Path.GetFullPath(DataDirectory);
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "skyshard-leaderboard");
        }
    }

    /// <summary>Refuses values the server cannot run with, saying which setting is wrong.</summary>
    public void Validate()
    {
        if (VerifierWorkers is < 1 or > 256)
            throw new StartupException($"{Section}:VerifierWorkers is {VerifierWorkers}; give 1 to 256 verifier processes.");
        if (!(VerifierTimeoutSeconds > 0) || VerifierTimeoutSeconds > 86_400)
            throw new StartupException($"{Section}:VerifierTimeoutSeconds is {VerifierTimeoutSeconds}; give a number of seconds above 0, at most a day.");
        if (!(LeaseSeconds > 0) || LeaseSeconds > 3_600)
            throw new StartupException($"{Section}:LeaseSeconds is {LeaseSeconds}; give a number of seconds above 0, at most an hour.");
        if (!(PruneMinutes > 0) || PruneMinutes > 10_080)
            throw new StartupException($"{Section}:PruneMinutes is {PruneMinutes}; give a number of minutes above 0, at most a week.");
        if (!(KeepSessionsDays > 0) || KeepSessionsDays > 36_500)
            throw new StartupException($"{Section}:KeepSessionsDays is {KeepSessionsDays}; give a number of days above 0.");
        if (!(PollSeconds > 0) || PollSeconds > 3_600)
            throw new StartupException($"{Section}:PollSeconds is {PollSeconds}; give a number of seconds above 0, at most an hour.");
        if (MaxSmallBodyBytes is < 256 or > 1 << 20)
            throw new StartupException($"{Section}:MaxSmallBodyBytes is {MaxSmallBodyBytes}; give 256 to 1048576 bytes.");
        foreach (var proxy in TrustedProxies)
            if (!System.Net.IPAddress.TryParse(proxy, out _))
                throw new StartupException($"{Section}:TrustedProxies holds '{proxy}', which is not an IP address.");
        RateLimits.Validate();
    }
}
