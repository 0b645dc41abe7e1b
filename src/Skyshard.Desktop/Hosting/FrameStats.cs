using System.Diagnostics;
using System.Globalization;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// The figures of an uncapped window run: each frame's whole time and the part spent drawing
/// after the step (the picture's draw calls into the window, the frame-rate display and the
/// buffer swap; the step itself takes the picture), the part of that
/// spent in the swap (with a software renderer, mostly waiting for it to finish filling the
/// picture), and the texture switches the backend made. The first frames upload textures and warm up, so they are left out.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames at the start that are not counted.</summary>
    public const int WarmUpFrames = 60;

    long frameStart;
    long drawStart;
    long drawTicks;
    long swapStart;
    long swapTicks;
    long totalSwap;
    long totalDraw;
    long frameTicks;
    long counted;
    long seen;
    long switches;

    /// <summary>Marks the start of a frame.</summary>
    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        drawTicks = 0;
        swapTicks = 0;
    }

    /// <summary>Marks the start of a stretch of drawing.</summary>
    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of a stretch of drawing.</summary>
    public void EndDraw() => drawTicks += Stopwatch.GetTimestamp() - drawStart;

    /// <summary>Marks the start of the buffer swap.</summary>
    public void BeginSwap() => swapStart = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the buffer swap.</summary>
    public void EndSwap() => swapTicks += Stopwatch.GetTimestamp() - swapStart;

    /// <summary>Ends the frame, which switched textures <paramref name="textureSwitches"/> times.</summary>
    public void EndFrame(int textureSwitches)
    {
        if (++seen <= WarmUpFrames) return;
        frameTicks += Stopwatch.GetTimestamp() - frameStart;
        totalDraw += drawTicks;
        totalSwap += swapTicks;
        switches += textureSwitches;
        counted++;
    }

    /// <summary>"frames 600, frame 4.10 ms, draw 3.20 ms, swap 1.10 ms, 243.9 fps, 5.0 texture switches a frame", or null before a frame is counted.</summary>
    public string? Summary()
    {
        if (counted == 0) return null;
        var frameMs = frameTicks * 1000.0 / Stopwatch.Frequency / counted;
        var drawMs = totalDraw * 1000.0 / Stopwatch.Frequency / counted;
        var swapMs = totalSwap * 1000.0 / Stopwatch.Frequency / counted;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {counted}, frame {frameMs:F2} ms, draw {drawMs:F2} ms, swap {swapMs:F2} ms, {1000.0 / frameMs:F1} fps, {switches / (double)counted:F1} texture switches a frame");
    }
}
