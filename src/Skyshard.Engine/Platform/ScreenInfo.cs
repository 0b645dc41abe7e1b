using System.Numerics;

namespace Skyshard.Engine.Platform;

/// <summary>
/// The logical screen: the resolution a scene set, the full-screen wish, orientation, sleep
/// and the cursor lock. The host reads these each frame and shows the logical screen scaled
/// and letterboxed in its window; orientation and sleep are kept for the game but change
/// nothing on a desktop.
/// </summary>
public sealed class ScreenInfo
{
    // The logical screen of a runtime given no size of the game's own.
    internal static readonly Vector2 DefaultSize = new(1280, 720);

    // The screen a runtime starts with: the game's reference resolution.
    internal ScreenInfo(Vector2 size)
    {
        if (!(size.X >= 1 && size.Y >= 1 && size.X <= int.MaxValue && size.Y <= int.MaxValue))
            throw new ArgumentOutOfRangeException(nameof(size), size, "The screen needs a width and a height of at least one pixel.");
        width = (int)size.X;
        height = (int)size.Y;
    }

    /// <summary>Logical width in pixels.</summary>
    public int width { get; private set; }

    /// <summary>Logical height in pixels.</summary>
    public int height { get; private set; }

    /// <summary>Whether the game asked for full screen; the host decides how to honour it.</summary>
    public bool fullScreen { get; set; }

    /// <summary>The orientation the game asked for.</summary>
    public ScreenOrientation orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>Seconds before the screen dims, or <see cref="SleepTimeout.NeverSleep"/> / <see cref="SleepTimeout.SystemSetting"/>.</summary>
    public int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>Whether the system cursor is free or locked (hidden and held in place).</summary>
    public CursorLockMode lockState { get; set; } = CursorLockMode.None;

    /// <summary>Whether the system cursor is drawn; a locked cursor is hidden whatever this says.</summary>
    public bool cursorVisible { get; set; } = true;

    /// <summary>Sets the logical resolution, keeping the full-screen flag.</summary>
    public void SetResolution(int w, int h) => SetResolution(w, h, fullScreen);

    /// <summary>Sets the logical resolution and the full-screen flag.</summary>
    public void SetResolution(int w, int h, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(w);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(h);
        width = w;
        height = h;
        this.fullScreen = fullScreen;
    }
}
