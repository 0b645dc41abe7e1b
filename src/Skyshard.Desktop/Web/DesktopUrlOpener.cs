using System.Diagnostics;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Web;

/// <summary>
/// Opens addresses in the desktop's browser: xdg-open on Linux and the BSDs, open on macOS,
/// the shell's URL handler on Windows. The address goes as one argument, never through a
/// command interpreter, so nothing in it can run as a command.
/// </summary>
internal sealed class DesktopUrlOpener(Log log) : IUrlOpener
{
    /// <summary>Starts the browser; a failure to start it is logged, not thrown.</summary>
    public void Open(Uri url)
    {
        if (!SafeUrl.TryHttps(url.OriginalString, out var checkedUrl, out var reason))
        {
            log.Warn($"Refused to open '{url.OriginalString}': {reason}.");
            return;
        }
        try
        {
            using var process = Process.Start(StartInfo(checkedUrl));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warn($"Could not open '{checkedUrl.AbsoluteUri}' in a browser: {e.Message}");
        }
    }

    internal static ProcessStartInfo StartInfo(Uri url)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute of an https address opens the default browser; no cmd.exe involved.
            return new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }
}
