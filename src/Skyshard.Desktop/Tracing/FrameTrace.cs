using Skyshard.Engine.Core;
using Skyshard.Replays.Runs;

namespace Skyshard.Desktop.Tracing;

/// <summary>
/// Writes one JSON line per frame after its end-of-frame work: the frame's <see cref="StateLine"/>
/// (the frame, the game clock, the scene, the whole settings store, the active objects counted
/// by tag, and the ship's position), the same line whose hash a replay records as a run's end.
/// </summary>
internal sealed class FrameTrace : IDisposable
{
    readonly Stream stream;
    readonly StateLine state = new();

    public FrameTrace(Stream stream)
    {
        this.stream = stream;
    }

    public static FrameTrace Create(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FrameTrace(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
    }

    public void Attach(Runtime rt) => rt.FrameEnded += Write;

    public void Write(Runtime rt)
    {
        stream.Write(state.Line(rt));
        stream.WriteByte((byte)'\n');
    }

    public void Dispose()
    {
        state.Dispose();
        stream.Dispose();
    }
}
