namespace Skyshard.Engine.Platform;

// STUB: the platform helper completes Platform/.

/// <summary>The logical screen: the resolution a scene set, orientation and sleep settings.</summary>
public sealed class ScreenInfo
{
    /// <summary>Logical width in pixels.</summary>
    public int width { get; private set; } = 1080;

    /// <summary>Logical height in pixels.</summary>
    public int height { get; private set; } = 1920;

    /// <summary>Sets the logical resolution.</summary>
    public void SetResolution(int w, int h)
    {
        width = w;
        height = h;
    }
}
