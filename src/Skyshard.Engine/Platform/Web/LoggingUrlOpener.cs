namespace Skyshard.Engine.Platform;

/// <summary>
/// The opener of headless runs and tests: nothing leaves the machine; each address is logged
/// and kept in <see cref="Opened"/>.
/// </summary>
public sealed class LoggingUrlOpener(Log log) : IUrlOpener
{
    readonly List<string> opened = new();

    /// <summary>Every address asked for, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Logs the address instead of opening it.</summary>
    public void Open(Uri url)
    {
        opened.Add(url.AbsoluteUri);
        log.Info($"Open URL (not opened in this run): {url.AbsoluteUri}");
    }
}
