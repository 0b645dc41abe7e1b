using System.Runtime.InteropServices;
using System.Text;
using Skyshard.Engine.Core;
using Skyshard.Replays;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// Plays a replay's frames back into a runtime: before each frame the feed gets exactly the
/// raw input the recorded frame saw, the focus is as it was, the scripted clicks are made
/// again, and the frame runs with the recorded frame time.
/// </summary>
internal sealed class ReplayPlayer : IDisposable
{
    readonly ReplayFile replay;
    readonly MemoryStream stream;
    readonly BinaryReader reader;
    readonly ReplayFrame frame = new();
    int played;

    public ReplayPlayer(ReplayFile replay)
    {
        this.replay = replay;
        // The frames were checked when the file was read; here they are only decoded again.
        stream = MemoryMarshal.TryGetArray(replay.Frames, out var frames)
            ? new MemoryStream(frames.Array!, frames.Offset, frames.Count, writable: false)
            : new MemoryStream(replay.Frames.ToArray(), writable: false);
        reader = new BinaryReader(stream, Encoding.UTF8);
    }

    /// <summary>The number of frames the replay holds.</summary>
    public int FrameCount => replay.FrameCount;

    /// <summary>True once every frame has been played.</summary>
    public bool Finished => played >= replay.FrameCount;

    /// <summary>Sets up the coming frame and returns its recorded frame time.</summary>
    public float BeforeFrame(Runtime rt)
    {
        ReplayFrameCodec.Read(reader, frame);
        played++;
        rt.Input.Feed.Restore(frame.Input);
        rt.Application.SetFocused(frame.Focused);
        foreach (var name in frame.Clicks)
        {
            // As the script did: the button's centre now, through the same hit-testing.
            var center = rt.UI.FindButtonCenter(name);
            if (center.HasValue) rt.UI.ClickAt(center.Value);
            else rt.Log.Warn($"replay frame {played}: no visible button is named '{name}'.");
        }
        return frame.Delta;
    }

    public void Dispose()
    {
        reader.Dispose();
        stream.Dispose();
    }
}
