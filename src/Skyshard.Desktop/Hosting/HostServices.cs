using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Web;
using Skyshard.Engine.Platform;
using Skyshard.Game;
using Skyshard.Game.Services;

namespace Skyshard.Desktop.Hosting;

/// <summary>The application services a real run gets: the ones that reach the desktop and the network.</summary>
internal static class HostServices
{
    /// <summary>
    /// <paramref name="dataDirectory"/>'s service settings and leaderboard, the real HTTP client,
    /// and the desktop's browser, except under <paramref name="headless"/>, where addresses are
    /// only logged and the real HTTP client is there only when skyshard.json names a
    /// published-version address (without one every request is refused on this machine).
    /// Headless or not, the game fetches only the addresses that skyshard.json names. When it
    /// names a leaderboard server (<c>leaderboardUrl</c>), the game service is that server's;
    /// otherwise the leaderboard stays on this machine.
    /// <paramref name="wrapHttp"/> puts something around the real client (a recording notes its answers).
    /// </summary>
    public static ApplicationInfo Create(string dataDirectory, bool headless, Log log, Func<IHttpGet, IHttpGet>? wrapHttp = null)
    {
        // Read once, here: what it names decides whether a headless run may fetch at all.
        var settings = ServiceSettings.Load(HostFiles.Disk, Path.Combine(dataDirectory, GameSetup.ServiceSettingsFile), log, GameSetup.ServiceDefaults);
        IHttpGet? http = headless && settings.VersionUrl.Length == 0 ? null : new HttpClientGet(log);
        if (http != null && wrapHttp != null) http = wrapHttp(http);
        return new ApplicationInfo(new PlatformOptions
        {
            DataDirectory = dataDirectory,
            Version = DesktopProgram.InstalledVersion(),
            FileNames = GameSetup.Files,
            FileSystem = HostFiles.Disk,
            OptionsSettings = GameSetup.Options,
            StartingBoard = HousePilots.Board,
            Headless = headless,
            UrlOpener = headless ? new LoggingUrlOpener(log) : new DesktopUrlOpener(log),
            Http = http,
            ServiceSettings = settings,
            GameService = settings.LeaderboardUrl.Length == 0 ? null
                : new OnlineGameService(log, new Uri(settings.LeaderboardUrl), dataDirectory, settings.PlayerName, headless: headless),
        }, log);
    }
}
