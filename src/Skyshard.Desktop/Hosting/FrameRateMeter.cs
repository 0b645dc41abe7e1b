using System.Buffers.Text;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Counts the window's frames and writes "60 FPS  16.7 ms" (frames a second and the average
/// frame's milliseconds) as a zero-ended UTF-8 line for raylib. The figures are renewed every
/// half second, so they can be read, and the line is written into a buffer it keeps, so a
/// frame costs no allocation.
/// </summary>
internal sealed class FrameRateMeter
{
    /// <summary>How long the frames are counted before the figures are renewed.</summary>
    public const float Period = 0.5f;

    readonly byte[] text = new byte[32];
    float elapsed;
    int frames;
    bool shown;

    /// <summary>The line, ending in a zero byte.</summary>
    public ReadOnlySpan<byte> Text => text;

    /// <summary>The line without its zero byte, for tests and the log.</summary>
    public string Line => System.Text.Encoding.UTF8.GetString(text, 0, Array.IndexOf(text, (byte)0));

    public FrameRateMeter() => Write(0, 0);

    /// <summary>Counts a frame of <paramref name="seconds"/>; true when the line changed.</summary>
    public bool Add(float seconds)
    {
        if (!(seconds > 0) || !float.IsFinite(seconds)) return false;
        elapsed += seconds;
        frames++;
        // The first frame shows at once rather than a blank half second.
        if (shown && elapsed < Period) return false;
        Write(frames / elapsed, elapsed / frames * 1000f);
        shown = true;
        elapsed = 0;
        frames = 0;
        return true;
    }

    void Write(float fps, float ms)
    {
        // Bounds keep any figure inside the buffer (a stalled frame, a frame of no time).
        fps = Math.Clamp(fps, 0f, 99999f);
        ms = Math.Clamp(ms, 0f, 99999f);
        Span<byte> s = text;
        var n = 0;
        Utf8Formatter.TryFormat((int)MathF.Round(fps), s, out var w);
        n += w;
        n += Append(s[n..], " FPS  "u8);
        Utf8Formatter.TryFormat(MathF.Round(ms, 1), s[n..], out w, new System.Buffers.StandardFormat('F', 1));
        n += w;
        n += Append(s[n..], " ms"u8);
        s[n] = 0;
    }

    static int Append(Span<byte> into, ReadOnlySpan<byte> part)
    {
        part.CopyTo(into);
        return part.Length;
    }
}
