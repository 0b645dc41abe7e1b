using Skyshard.Desktop.Web;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>The application services a real run gets: the ones that reach the desktop and the network.</summary>
internal static class HostServices
{
    /// <summary>
    /// <paramref name="dataDirectory"/>'s service settings and leaderboard, the real HTTP client,
    /// and the desktop's browser, except under <paramref name="headless"/>, where addresses are
    /// only logged. Headless or not, the game fetches only the address that skyshard.json names.
    /// </summary>
    public static ApplicationInfo Create(string dataDirectory, bool headless, Log log) => new(new PlatformOptions
    {
        DataDirectory = dataDirectory,
        Headless = headless,
        UrlOpener = headless ? new LoggingUrlOpener(log) : new DesktopUrlOpener(log),
        Http = new HttpClientGet(log),
    }, log);
}
