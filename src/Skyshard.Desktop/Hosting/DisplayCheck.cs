namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Whether a window can open at all. On Linux raylib's window library crashes the process
/// when there is no X or Wayland display, so the host asks first and ends with a message.
/// </summary>
internal static class DisplayCheck
{
    // Said to a player with the program in hand: what to do with it, not how to build it.
    public const string NoDisplay =
        "No display found: start Skyshard from your desktop, run Skyshard --headless (no window), or start it under xvfb-run (xvfb-run -a ./Skyshard)";

    /// <summary>What a window that cannot load raylib's library (none was made for this system) says.</summary>
    public const string NoWindowLibrary =
        "This Skyshard has no window library for this system: run Skyshard --headless, or put raylib 5.5's libraylib.so beside the program";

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
