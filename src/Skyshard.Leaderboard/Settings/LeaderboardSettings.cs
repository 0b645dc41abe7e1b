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

    /// <summary>How often the verification worker looks for sessions it was not told about (posted to another instance, or whose lease ran out).</summary>
    public double PollSeconds { get; set; } = 2;

    /// <summary>The largest request body of any endpoint but the one that takes replays.</summary>
    public long MaxSmallBodyBytes { get; set; } = 4 << 10;

    /// <summary>The largest session file a pilot may post (default 16 MiB; a six-hour session takes a few).</summary>
    public long MaxSessionBytes { get; set; } = 16L << 20;

    /// <summary>How many session uploads may stream at once; one more is answered 503 with Retry-After.</summary>
    public int MaxUploads { get; set; } = 8;

    /// <summary>The slowest a session upload may send, after a 5 s grace, before it is dropped.</summary>
    public double MinUploadBytesPerSecond { get; set; } = 4096;

    /// <summary>The longest one session upload may take as a whole, however fast it trickles.</summary>
    public double UploadTimeoutSeconds { get; set; } = 600;

    /// <summary>The window over which a pilot's posted game time is held to the wall time that passed.</summary>
    public double PlayWindowHours { get; set; } = 24;

    /// <summary>The game time a pilot may post beyond the wall time that passed (clocks drift, sessions overlap their posts).</summary>
    public double PlayAllowanceSeconds { get; set; } = 900;

    /// <summary>How often decided sessions and old runs past <see cref="KeepSessionsDays"/> are pruned.</summary>
    public double PruneMinutes { get; set; } = 60;

    /// <summary>How long decided sessions are kept (a pilot's best and last accepted ones always are).</summary>
    public double KeepSessionsDays { get; set; } = 30;

    /// <summary>The play window as a time span.</summary>
    public TimeSpan PlayWindow => TimeSpan.FromHours(PlayWindowHours);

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
        if (!(LeaseSeconds >= 1) || LeaseSeconds > 3_600)
            throw new StartupException($"{Section}:LeaseSeconds is {LeaseSeconds}; give 1 to 3600 seconds.");
        if (!(PollSeconds > 0) || PollSeconds > 3_600)
            throw new StartupException($"{Section}:PollSeconds is {PollSeconds}; give a number of seconds above 0, at most an hour.");
        if (MaxSmallBodyBytes is < 256 or > 1 << 20)
            throw new StartupException($"{Section}:MaxSmallBodyBytes is {MaxSmallBodyBytes}; give 256 to 1048576 bytes.");
        if (MaxSessionBytes is < 4 << 10 or > 1L << 30)
            throw new StartupException($"{Section}:MaxSessionBytes is {MaxSessionBytes}; give 4096 to 1073741824 bytes.");
        if (MaxUploads is < 1 or > 1024)
            throw new StartupException($"{Section}:MaxUploads is {MaxUploads}; give 1 to 1024 uploads at once.");
        Between(MinUploadBytesPerSecond, 1, 1e9, nameof(MinUploadBytesPerSecond), "bytes a second");
        Between(UploadTimeoutSeconds, 1, 86_400, nameof(UploadTimeoutSeconds), "seconds");
        Between(PlayWindowHours, 0.01, 8_760, nameof(PlayWindowHours), "hours");
        Between(PlayAllowanceSeconds, 0, 86_400, nameof(PlayAllowanceSeconds), "seconds");
        Between(PruneMinutes, 0.01, 10_080, nameof(PruneMinutes), "minutes");
        Between(KeepSessionsDays, 0.01, 36_500, nameof(KeepSessionsDays), "days");
        foreach (var proxy in TrustedProxies)
            if (!System.Net.IPAddress.TryParse(proxy, out _))
                throw new StartupException($"{Section}:TrustedProxies holds '{proxy}', which is not an IP address.");
        RateLimits.Validate();
    }

    static void Between(double value, double least, double most, string name, string unit)
    {
        if (!(value >= least) || value > most)
            throw new StartupException($"{Section}:{name} is {value}; give {least} to {most} {unit}.");
    }
}
