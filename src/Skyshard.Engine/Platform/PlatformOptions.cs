namespace Skyshard.Engine.Platform;

/// <summary>
/// What the application services are built from. Everything left null gets an offline
/// default: a URL opener that only logs, an HTTP client that refuses every request, the settings of
/// <see cref="ServiceSettings.FileName"/> in the data directory (the built-in ones without it),
/// and the local game service and ad networks.
/// </summary>
public sealed class PlatformOptions
{
    /// <summary>Where the leaderboard and <see cref="ServiceSettings.FileName"/> live; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Whether the game runs without a window (reported as <see cref="ApplicationInfo.isHeadless"/>).</summary>
    public bool Headless { get; init; }

    /// <summary>The installed version text; null reads the program's informational version.</summary>
    public string? Version { get; init; }

    /// <summary>Opens addresses outside the game; null logs them only.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>HTTP GET; null refuses every request (<see cref="RefusingHttpGet"/>): the host passes the real client.</summary>
    public IHttpGet? Http { get; init; }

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
