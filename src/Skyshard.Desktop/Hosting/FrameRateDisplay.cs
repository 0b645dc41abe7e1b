using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// The frame rate in the picture's top-left corner, drawn by the host over the scene (it is
/// not part of the game, so no trace sees it): small light text on a dark box, readable over
/// every backdrop, sized with the picture.
/// </summary>
internal sealed unsafe class FrameRateDisplay
{
    static readonly RlColor Box = new(0, 0, 0, 210);
    static readonly RlColor Ink = new(235, 240, 245, 255);

    readonly FrameRateMeter meter = new();
    int textWidth = -1, measuredSize;

    /// <summary>Counts the frame that just ran (its real length in seconds).</summary>
    public void Count(float seconds)
    {
        if (meter.Add(seconds)) textWidth = -1;
    }

    /// <summary>Draws the figures inside the picture that <paramref name="box"/> places in the window.</summary>
    public void Draw(Letterbox box)
    {
        // 20 pixels in the 540 × 960 window, growing with the picture but staying small.
        var size = Math.Clamp((int)MathF.Round(40f * box.Scale), 12, 32);
        var pad = Math.Max(3, size / 4);
        fixed (byte* t = meter.Text)
        {
            if (textWidth < 0 || measuredSize != size)
            {
                textWidth = Raylib.MeasureText((sbyte*)t, size);
                measuredSize = size;
            }
            var x = (int)MathF.Round(box.OffsetX) + pad;
            var y = (int)MathF.Round(box.OffsetY) + pad;
            Raylib.DrawRectangle(x, y, textWidth + 2 * pad, size + 2 * pad, Box);
            Raylib.DrawText((sbyte*)t, x + pad, y + pad, size, Ink);
        }
    }
}
