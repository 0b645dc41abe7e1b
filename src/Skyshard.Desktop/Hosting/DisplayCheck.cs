namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Whether a window can open at all. On Linux raylib's window library crashes the process
/// when there is no X or Wayland display, so the host asks first and ends with a message.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay =
        "No display found: run with --headless, or under xvfb-run (xvfb-run -a dotnet run --project src/Skyshard.Desktop)";

    /// <summary>
    /// Why no window can open, or null when one may: on Linux it needs DISPLAY or
    /// WAYLAND_DISPLAY; other systems always have a desktop to ask.
    /// </summary>
    public static string? Problem(bool linux, Func<string, string?> environment)
    {
        if (!linux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return NoDisplay;
    }
}
