using System.Security.Cryptography;
using System.Text;
using Skyshard.Engine.Input;

namespace Skyshard.Replays.Tests.Support;

/// <summary>
/// A replay written as the game wrote it before its frames were compressed: format 2 (with the
/// outcome) or format 1 (without it). Files like these are still on players' disks and must
/// keep playing back. The program's tests use it too, so this file is shared by both projects.
/// </summary>
public static class OlderFormats
{
    public static byte[] Write(ReplayFile replay, ushort format)
    {
        if (format is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(format));
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(replay.GameVersion);
            w.Write(replay.Seed);
            w.Write(replay.Scene);
            w.Write(replay.Headless);
            w.Write((byte)InputFrame.KeyCount);
            w.Write7BitEncodedInt(replay.Settings.Count);
            foreach (var s in replay.Settings)
            {
                w.Write(s.Key);
                w.Write(s.IsFloat);
                if (s.IsFloat) w.Write(s.FloatValue);
                else w.Write(s.IntValue);
            }
            w.Write7BitEncodedInt(replay.DataFiles.Count);
            foreach (var (name, data) in replay.DataFiles)
            {
                w.Write(name);
                w.Write7BitEncodedInt(data.Length);
                w.Write(data);
            }
            w.Write(replay.FrameCount);
            w.Write(replay.Frames.Span);
            w.Write7BitEncodedInt(replay.Answers.Count);
            foreach (var a in replay.Answers)
            {
                w.Write(a.Frame);
                w.Write(a.Request);
                w.Write(a.Code);
                w.Write(a.Text);
                w.Write(a.Error);
            }
            if (format == 2)
            {
                w.Write(replay.Outcome != null);
                if (replay.Outcome is { } o)
                {
                    w.Write(o.Score);
                    w.Write(o.StartFrame);
                    w.Write(o.EndFrame);
                    w.Write(o.StateHash);
                }
            }
        }
        var bodyBytes = body.ToArray();
        var file = new byte[19 + bodyBytes.Length + 32];
        Encoding.ASCII.GetBytes(ReplayFile.Magic, file);
        BitConverter.TryWriteBytes(file.AsSpan(9), format);
        BitConverter.TryWriteBytes(file.AsSpan(11), (ulong)bodyBytes.Length);
        bodyBytes.CopyTo(file, 19);
        SHA256.HashData(file.AsSpan(0, file.Length - 32), file.AsSpan(file.Length - 32));
        return file;
    }
}
