using System.Text;
using Skyshard.Engine.Input;
using Skyshard.Replays.Runs;

namespace Skyshard.Replays.Tests.Support;

/// <summary>Replays made in memory, frame by frame, for the reader's and the rules' tests (the program's tests share this file).</summary>
public static class MadeReplays
{
    /// <summary>The frames written one after another as a replay holds them.</summary>
    public static byte[] Frames(IEnumerable<ReplayFrame> frames)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
            foreach (var f in frames) ReplayFrameCodec.Write(w, f);
        return buffer.ToArray();
    }

    /// <summary>A frame of <paramref name="delta"/> seconds, the fire key held, and the buttons <paramref name="clicks"/> clicked.</summary>
    public static ReplayFrame Frame(float delta, params string[] clicks)
    {
        var f = new ReplayFrame { Delta = delta };
        f.Input.KeysHeld[(int)Key.Space] = true;
        f.Input.AxisHolds[InputState.Horizontal] = 0.25f;
        f.Clicks.AddRange(clicks);
        return f;
    }

    /// <summary>A session of <paramref name="count"/> frames of 1/60 s, begun on stage 1, with the progress it started and ended on.</summary>
    public static ReplayFile Session(int count = 120, byte[]? start = null, byte[]? end = null) => Of(Enumerable.Range(0, count).Select(_ => Frame(1f / 60)).ToArray()) with
    {
        DataFiles = start == null ? [] : [("settings.json", start)],
        EndProgress = end ?? "{}"u8.ToArray(),
    };

    /// <summary>A replay of <paramref name="frames"/>, begun on stage 1, holding nothing else.</summary>
    public static ReplayFile Of(params ReplayFrame[] frames) => new()
    {
        GameVersion = "1.0",
        Seed = 7,
        Scene = "Play",
        Headless = true,
        Settings = [],
        DataFiles = [],
        FrameCount = frames.Length,
        Frames = Frames(frames),
        Answers = [],
    };

    /// <summary>
    /// A format 3 file whose frames are <paramref name="packed"/> as they stand, said to unpack to
    /// <paramref name="unpacked"/> bytes of <paramref name="frameCount"/> frames: what an attacker
    /// who knows the format would send.
    /// </summary>
    public static byte[] WithPackedFrames(int frameCount, int unpacked, byte[] packed)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write("1.0");
            w.Write(7);
            w.Write("Play");
            w.Write(true);
            w.Write((byte)InputFrame.KeyCount);
            w.Write7BitEncodedInt(0);
            w.Write7BitEncodedInt(0);
            w.Write(frameCount);
            w.Write7BitEncodedInt(unpacked);
            w.Write7BitEncodedInt(packed.Length);
            w.Write(packed);
            w.Write7BitEncodedInt(0);
            w.Write(false);
            w.Write((byte)ReplayPilot.Player);
            w.Write(false);
            w.Write(false);
        }
        return Sealed(body.ToArray(), ReplayFile.Format);
    }

    /// <summary>A body given the header and checksum of <paramref name="format"/>.</summary>
    public static byte[] Sealed(byte[] body, ushort format)
    {
        var file = new byte[19 + body.Length + 32];
        Encoding.ASCII.GetBytes(ReplayFile.Magic, file);
        BitConverter.TryWriteBytes(file.AsSpan(9), format);
        BitConverter.TryWriteBytes(file.AsSpan(11), (ulong)body.Length);
        body.CopyTo(file, 19);
        System.Security.Cryptography.SHA256.HashData(file.AsSpan(0, file.Length - 32), file.AsSpan(file.Length - 32));
        return file;
    }

    /// <summary>A run outcome for frames 1 to <paramref name="end"/>.</summary>
    public static RunOutcome Outcome(long score, long end) => new(score, 1, end, new byte[RunOutcome.HashBytes]);
}
