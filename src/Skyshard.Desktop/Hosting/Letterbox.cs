using System.Numerics;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Where the logical picture sits in a window of any size: scaled to fit whole, centred, with
/// bars on the two sides that are too long. Window pixels have their origin at the top-left,
/// y down; logical pixels at the lower-left, y up.
/// </summary>
internal readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale, int LogicalWidth, int LogicalHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        var scale = Math.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        if (!(scale > 0)) scale = 1e-6f; // a minimised window has no size
        return new Letterbox(
            (windowWidth - logicalWidth * scale) / 2f,
            (windowHeight - logicalHeight * scale) / 2f,
            scale, logicalWidth, logicalHeight);
    }

    public float Width => LogicalWidth * Scale;

    public float Height => LogicalHeight * Scale;

    /// <summary>The middle of the logical picture.</summary>
    public Vector2 Middle => new(LogicalWidth / 2f, LogicalHeight / 2f);

    /// <summary>A movement in window pixels (y down) as a movement in logical pixels (y up).</summary>
    public Vector2 ToLogicalMovement(Vector2 window) => new(window.X / Scale, -window.Y / Scale);

    /// <summary>A logical point (y up) as a window pixel position (y down): where the picture draws it.</summary>
    public Vector2 ToWindow(Vector2 logical) =>
        new(OffsetX + logical.X * Scale, OffsetY + (LogicalHeight - logical.Y) * Scale);

    /// <summary>A window point in logical pixels (outside the picture it lies beyond 0..size).</summary>
    public Vector2 ToLogical(Vector2 window) =>
        new((window.X - OffsetX) / Scale, LogicalHeight - (window.Y - OffsetY) / Scale);
}
