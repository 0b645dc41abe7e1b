namespace Skyshard.Engine.Platform;

/// <summary>
/// What the application services are built from. Everything left null gets an offline
/// default: a URL opener that only logs, an HTTP client that refuses every request, the service
/// settings of the data directory (the built-in ones without it), and the local game service and
/// ad networks.
/// </summary>
public sealed class PlatformOptions
{
    /// <summary>Where the options, the leaderboard and the service settings live; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The names of the files in <see cref="DataDirectory"/>; needed with a data directory.</summary>
    public DataFileNames? FileNames { get; init; }

    /// <summary>
    /// The files' way to the disk; null takes the runtime's (<see cref="Core.RuntimeOptions.FileSystem"/>).
    /// Services built apart from a runtime need one with a data directory.
    /// </summary>
    public IFileSystem? FileSystem { get; init; }

    /// <summary>What the player's options are made of (key actions, window sizes); none but one window size when null.</summary>
    public OptionsSettings? OptionsSettings { get; init; }

    /// <summary>The rows every local leaderboard starts with; empty boards when null.</summary>
    public IReadOnlyList<LeaderboardEntry>? StartingBoard { get; init; }

    /// <summary>Whether the game runs without a window (reported as <see cref="ApplicationInfo.isHeadless"/>).</summary>
    public bool Headless { get; init; }

    /// <summary>The installed version text; null reads the program's informational version.</summary>
    public string? Version { get; init; }

    /// <summary>Opens addresses outside the game; null logs them only.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>HTTP GET; null refuses every request (<see cref="RefusingHttpGet"/>): the host passes the real client.</summary>
    public IHttpGet? Http { get; init; }

    /// <summary>The service identifiers where the data directory's file gives none (the game's leaderboard, player name, store page); the engine's offline ones when null.</summary>
    public ServiceSettings? ServiceDefaults { get; init; }

    /// <summary>The service identifiers; null reads them from the data directory.</summary>
    public ServiceSettings? ServiceSettings { get; init; }

    /// <summary>The game service; null uses <see cref="LocalGameService"/>.</summary>
    public IGameService? GameService { get; init; }

    /// <summary>The player's options; null reads them from the data directory (defaults without one).</summary>
    public PlayerOptions? Options { get; init; }

    /// <summary>The first ad network; null uses <see cref="LocalAdNetwork"/>.</summary>
    public IAdNetwork? Ads { get; init; }

    /// <summary>The second ad network; null uses <see cref="LocalVideoAdNetwork"/>.</summary>
    public IVideoAdNetwork? VideoAds { get; init; }
}
