using System.Reflection;

namespace Skyshard.Engine.Platform;

/// <summary>
/// Application services as the game sees them: quitting, the installed version, opening an
/// address outside the game, HTTP, the game service and the two ad networks. The services
/// run in the frame loop (the runtime ticks them once a frame on the main thread) and keep no
/// state outside this object.
/// </summary>
public class ApplicationInfo : IDisposable
{
    readonly Log log;
    readonly object[] services;

    /// <summary>Offline services with no data directory, logging to standard error.</summary>
    public ApplicationInfo() : this(new PlatformOptions(), new Log(LogLevel.Info)) { }

    /// <summary>Services built from <paramref name="options"/>; see <see cref="PlatformOptions"/> for the defaults.</summary>
    /// <exception cref="ArgumentException">A data directory to read without its file names or a file system.</exception>
    public ApplicationInfo(PlatformOptions options, Log log) : this(options, log, null) { }

    // The runtime's file system stands in for one the options leave out.
    internal ApplicationInfo(PlatformOptions options, Log log, IFileSystem? runtimeFiles)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        isHeadless = options.Headless;
        dataPath = options.DataDirectory;
        version = options.Version ?? InstalledVersion();
        var fs = options.FileSystem ?? runtimeFiles;
        var names = options.FileNames;
        var readsFiles = options.DataDirectory != null && (options.Options == null || options.ServiceSettings == null || options.GameService == null);
        if (readsFiles && (fs == null || names == null))
            throw new ArgumentException("Services that keep files in a data directory need its file names and a file system.", nameof(options));
        var optionsSettings = options.OptionsSettings ?? new OptionsSettings();
        var dir = options.DataDirectory;
        Options = options.Options ?? (dir == null
            ? new PlayerOptions(optionsSettings)
            : PlayerOptions.Load(fs!, Path.Combine(dir, names!.Options), log, optionsSettings));
        Config = options.ServiceSettings
            ?? (string.IsNullOrEmpty(dir)
                ? options.ServiceDefaults ?? new ServiceSettings()
                : ServiceSettings.Load(fs!, Path.Combine(dir, names!.ServiceSettings), log, options.ServiceDefaults));
        UrlOpener = options.UrlOpener ?? new LoggingUrlOpener(log);
        Http = options.Http ?? new RefusingHttpGet();
        GameService = options.GameService
            ?? new LocalGameService(log, fs, string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, names!.Leaderboard), Config.PlayerName, options.StartingBoard);
        Ads = options.Ads ?? new LocalAdNetwork(log);
        VideoAds = options.VideoAds ?? new LocalVideoAdNetwork(log, Config.RewardedVideoPlacement);
        services = [Http, GameService, Ads, VideoAds];
    }

    /// <summary>True once something asked the application to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The installed version text.</summary>
    public string version { get; }

    /// <summary>The player's options (volumes, window, touch controls, flashing, key bindings).</summary>
    public PlayerOptions Options { get; }

    /// <summary>Whether the game's window has the keyboard focus (always true without a window).</summary>
    public bool isFocused { get; private set; } = true;

    /// <summary>The host reports whether its window has the focus.</summary>
    public void SetFocused(bool focused) => isFocused = focused;

    /// <summary>Whether the game runs without a window.</summary>
    public bool isHeadless { get; }

    /// <summary>The data directory, or null when nothing is kept on disk.</summary>
    public string? dataPath { get; }

    /// <summary>The service identifiers (ad units, leaderboard, version and store addresses).</summary>
    public ServiceSettings Config { get; }

    /// <summary>What opens addresses outside the game.</summary>
    public IUrlOpener UrlOpener { get; }

    /// <summary>HTTP GET.</summary>
    public IHttpGet Http { get; }

    /// <summary>The game service (sign-in, leaderboards).</summary>
    public IGameService GameService { get; }

    /// <summary>The first ad network.</summary>
    public IAdNetwork Ads { get; }

    /// <summary>The second ad network.</summary>
    public IVideoAdNetwork VideoAds { get; }

    /// <summary>The full-screen ad on screen from either network, or null: what the ad overlay draws.</summary>
    public ShowingAd? ShowingAd => Ads.Showing ?? VideoAds.Showing;

    /// <summary>
    /// Opens <paramref name="url"/> outside the game. Only an absolute https address is opened;
    /// anything else is refused with a warning.
    /// </summary>
    public void OpenURL(string url)
    {
        if (!SafeUrl.TryHttps(url, out var uri, out var reason))
        {
            log.Warn($"Refused to open '{url}': {reason}.");
            return;
        }
        UrlOpener.Open(uri);
    }

    /// <summary>Runs the services' frame work; called by the runtime once a frame.</summary>
    internal void Tick(float seconds)
    {
        foreach (var s in services)
        {
            if (s is not ITickable t) continue;
            try
            {
                t.Tick(seconds);
            }
            catch (Exception e)
            {
                log.Error($"{s.GetType().Name} failed in its frame work: {e}");
            }
        }
    }

    /// <summary>Releases the services that hold resources (the HTTP client).</summary>
    public void Dispose()
    {
        foreach (var s in services)
            if (s is IDisposable d) d.Dispose();
        GC.SuppressFinalize(this);
    }

    static string InstalledVersion()
    {
        var entry = Assembly.GetEntryAssembly();
        var info = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            // Drop the build metadata ("1.0.0+3f2a…") that the build adds after a plus.
            var plus = info.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? info[..plus] : info;
        }
        return entry?.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
