using Raylib_cs;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Keeps the window as the player's options say: full screen (borderless, covering the
/// monitor) or a window of <see cref="PlayerOptions.windowScale"/> × 540 × 960. It acts only
/// when one of those two options differs from what it last applied, so the player can still
/// drag the window to any size in between.
/// </summary>
internal sealed class WindowMode(int baseWidth, int baseHeight, Log log)
{
    const float MonitorShare = 0.9f;

    bool applied;
    bool full;
    float scale;
    bool sizeDue;

    /// <summary>Applies the options if the window mode or size changed since the last call (at once on the first).</summary>
    public void Follow(PlayerOptions options)
    {
        if (applied && options.fullScreen == full && options.windowScale == scale) return;
        if (!applied || options.windowScale != scale) sizeDue = true;
        applied = true;
        full = options.fullScreen;
        scale = options.windowScale;

        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full != borderless) Raylib.ToggleBorderlessWindowed();
        // A size chosen while the window covers the screen waits for it to come back.
        if (!full && sizeDue)
        {
            Resize(scale);
            sizeDue = false;
        }
    }

    /// <summary>The window at <paramref name="s"/> × the base size, centred on its monitor.</summary>
    void Resize(float s)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        var (width, height) = SizeFor(s, baseWidth, baseHeight, mw, mh);
        if (width != (int)MathF.Round(baseWidth * s))
            log.Debug($"The window at {s}× does not fit the {mw}×{mh} monitor; it opens at {width}×{height}.");
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return;
        Raylib.SetWindowSize(width, height);
        if (mw > 0 && mh > 0)
        {
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + Math.Max(0, (mw - width) / 2), (int)at.Y + Math.Max(0, (mh - height) / 2));
        }
    }

    /// <summary>
    /// The window's size at <paramref name="scale"/> × the base size on a monitor of the given
    /// size (0 when unknown). A larger size than the monitor can hold, with room left for the
    /// title bar and the desktop's panels, is made smaller to fit, keeping the shape; it never
    /// goes below the base size, which always opens as it is.
    /// </summary>
    internal static (int Width, int Height) SizeFor(float scale, int baseWidth, int baseHeight, int monitorWidth, int monitorHeight)
    {
        var width = (int)MathF.Round(baseWidth * scale);
        var height = (int)MathF.Round(baseHeight * scale);
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        var room = Math.Min(monitorWidth * MonitorShare / width, monitorHeight * MonitorShare / height);
        if (room >= 1f) return (width, height);
        var fitted = Math.Max(1f, scale * room);
        return ((int)MathF.Round(baseWidth * fitted), (int)MathF.Round(baseHeight * fitted));
    }
}
