using System.Runtime.InteropServices;

namespace Skyshard.Replays.Runs;

/// <summary>How long a recorded session lasted in game time, and its shortest and longest frames.</summary>
public static class ReplayClock
{
    /// <summary>
    /// The sum of the frames' recorded times, the shortest and the longest (both 0 when there
    /// are no frames), and the number of frames.
    /// </summary>
    public static (double GameSeconds, float Shortest, float Longest, int Frames) Measure(ReplayFile replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.FrameCount == 0) return (0, 0, 0, 0);
        double seconds = 0;
        float shortest = float.PositiveInfinity, longest = float.NegativeInfinity;
        foreach (var delta in Deltas(replay))
        {
            seconds += delta;
            shortest = MathF.Min(shortest, delta);
            longest = MathF.Max(longest, delta);
        }
        return (seconds, shortest, longest, replay.FrameCount);
    }

    /// <summary>Each frame's recorded time, in order.</summary>
    public static IEnumerable<float> Deltas(ReplayFile replay)
    {
        foreach (var frame in Frames(replay)) yield return frame.Delta;
    }

    /// <summary>The frames one after another, read into one reused <see cref="ReplayFrame"/>.</summary>
    internal static IEnumerable<ReplayFrame> Frames(ReplayFile replay)
    {
        using var stream = MemoryMarshal.TryGetArray(replay.Frames, out var bytes)
            ? new MemoryStream(bytes.Array!, bytes.Offset, bytes.Count, writable: false)
            : new MemoryStream(replay.Frames.ToArray(), writable: false);
        using var r = new BinaryReader(stream);
        var frame = new ReplayFrame();
        for (var i = 0; i < replay.FrameCount; i++)
        {
            // A file read from disk holds no frame time that is no number; one made in memory may.
            ReplayFrameCodec.Read(r, frame, timeChecked: false);
            yield return frame;
        }
    }
}
