using System.Text;
using Skyshard.Desktop.Web;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>The application services a real run gets: the ones that reach the desktop and the network.</summary>
internal static class HostServices
{
    /// <summary>The largest skyshard.json looked at for its address; the real file is a few lines.</summary>
    const int MaxSettingsBytes = 1 << 20;

    /// <summary>
    /// <paramref name="dataDirectory"/>'s service settings and leaderboard, the real HTTP client,
    /// and the desktop's browser, except under <paramref name="headless"/>, where addresses are
    /// only logged and the real HTTP client is there only when skyshard.json names a
    /// published-version address (without one every request is refused on this machine).
    /// Headless or not, the game fetches only the address that skyshard.json names.
    /// </summary>
    public static ApplicationInfo Create(string dataDirectory, bool headless, Log log) => new(new PlatformOptions
    {
        DataDirectory = dataDirectory,
        Headless = headless,
        UrlOpener = headless ? new LoggingUrlOpener(log) : new DesktopUrlOpener(log),
        Http = headless && !NamesVersionAddress(dataDirectory) ? null : new HttpClientGet(log),
    }, log);

    /// <summary>
    /// Whether skyshard.json in <paramref name="dataDirectory"/> names a usable published-version
    /// address. Only a look: the engine reads the file for real (and warns about it) afterwards,
    /// so anything unreadable here just counts as no address.
    /// </summary>
    internal static bool NamesVersionAddress(string dataDirectory)
    {
        try
        {
            var path = Path.Combine(dataDirectory, ServiceSettings.FileName);
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > MaxSettingsBytes) return false;
            if (CommandLine.FileKind.Of(path).Kind != CommandLine.FileKind.Kinds.Regular) return false;
            ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);
            if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
            var settings = ServiceSettings.Parse(Encoding.UTF8.GetString(bytes), path, new Log(LogLevel.Error, TextWriter.Null));
            return settings.VersionUrl.Length > 0;
        }
        catch (Exception)
        {
            // Refusing is the safe side: a file the engine cannot read names no address either.
            return false;
        }
    }
}
