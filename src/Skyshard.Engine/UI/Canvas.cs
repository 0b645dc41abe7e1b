using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.UI;

/// <summary>
/// The root of a screen-space UI, laid out at a reference resolution (the runtime's, unless the
/// game gives the canvas its own) and scaled
/// to the logical screen: uniformly, by the smaller of the two ratios, and centred, so a
/// screen of another shape shows the whole layout undistorted.
/// </summary>
public sealed class Canvas : Component
{
    // Null follows the runtime's reference resolution.
    Vector2? reference;

    /// <summary>The reference resolution every rect is given in: the runtime's (<see cref="RuntimeOptions.ReferenceResolution"/>) unless set.</summary>
    public Vector2 referenceResolution
    {
        get => reference ?? runtime?.ReferenceResolution ?? ScreenInfo.DefaultSize;
        set => reference = value;
    }

    /// <summary>Draw order among canvases: higher on top.</summary>
    public int sortingOrder;

    Vector2 ScreenSize => runtime is { } rt ? new Vector2(rt.Screen.width, rt.Screen.height) : referenceResolution;

    /// <summary>Logical screen pixels per canvas pixel.</summary>
    public float scaleFactor
    {
        get
        {
            if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            var screen = ScreenSize;
            return MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
        }
    }

    Vector2 Offset => (ScreenSize - referenceResolution * scaleFactor) / 2;

    /// <summary>Maps canvas pixels (from the canvas's lower-left corner, y up) to logical screen pixels.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => Offset + canvasPoint * scaleFactor;

    /// <summary>Maps logical screen pixels to canvas pixels.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        var s = scaleFactor;
        return s == 0 ? Vector2.Zero : (screenPoint - Offset) / s;
    }
}
