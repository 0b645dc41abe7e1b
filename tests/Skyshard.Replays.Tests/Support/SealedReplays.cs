using System.Security.Cryptography;
using System.Text;
using Skyshard.Engine.Input;

namespace Skyshard.Replays.Tests.Support;

/// <summary>
/// Replay files made part by part, sealed with a right length and checksum, and the same with
/// one inner length or count damaged: what an attacker who knows the format would send. The
/// program's own tests play them too, so this file is shared by both test projects.
/// </summary>
public static class SealedReplays
{
    public const string Version = "1.0";

    /// <summary>The first scene they name: a scene of the program's tests, so the program can play the undamaged one.</summary>
    public const string Scene = "TestDrift";

    // The body's parts in order; a case replaces the part it names (and everything after it) with its damage.
    static readonly string[] Parts = ["version", "scene", "settings", "files", "frames", "click", "answers", "outcome"];

    public static byte[] Sealed(string at, Action<BinaryWriter> damage)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            foreach (var part in Parts)
            {
                if (part == at)
                {
                    damage(w);
                    break;
                }
                switch (part)
                {
                    case "version": w.Write(Version); w.Write(6); break;
                    case "scene": w.Write(Scene); w.Write(true); w.Write((byte)InputFrame.KeyCount); break;
                    case "settings": w.Write7BitEncodedInt(0); break;
                    case "files": w.Write7BitEncodedInt(0); break;
                    case "frames":
                        w.Write(1);
                        using (var frame = new MemoryStream())
                        {
                            using (var fw = new BinaryWriter(frame, Encoding.UTF8, leaveOpen: true))
                                ReplayFrameCodec.Write(fw, new ReplayFrame { Delta = 1 / 60f });
                            w.Write(frame.ToArray().AsSpan(..^1)); // all but its count of clicks
                        }
                        break;
                    case "click": w.Write7BitEncodedInt(0); break;
                    case "answers": w.Write7BitEncodedInt(0); break;
                    case "outcome": w.Write(false); break;
                }
            }
        }
        var bodyBytes = body.ToArray();
        var file = new byte[19 + bodyBytes.Length + 32];
        Encoding.ASCII.GetBytes(ReplayFile.Magic, file);
        BitConverter.TryWriteBytes(file.AsSpan(9), (ushort)2); // the frames as they stand, uncompressed
        BitConverter.TryWriteBytes(file.AsSpan(11), (ulong)bodyBytes.Length);
        bodyBytes.CopyTo(file, 19);
        SHA256.HashData(file.AsSpan(0, file.Length - 32), file.AsSpan(file.Length - 32));
        return file;
    }

    static void Length(BinaryWriter w, int n) => w.Write7BitEncodedInt(n);

    public static TheoryData<string, string> Cases() => new()
    {
        { "version length -1", "is damaged: the game version is -1 bytes long" },
        { "version past the end", "is damaged: the game version is 1000 bytes long, with 3 left" },
        { "version not UTF-8", "is damaged: the game version is not UTF-8 text" },
        { "length over five bytes", "is damaged: a length runs over five bytes" },
        { "scene past the end", "is damaged: the first scene is 2147483647 bytes long" },
        { "settings count huge", "is damaged: it counts 2000000000 settings, more than its" },
        { "data file length huge", "is damaged: it counts 2000000000 bytes in 'settings.json', more than its" },
        { "frame count huge", "is damaged: it counts 2147483647 frames, more than its" },
        { "click length -1", "is damaged: frame 1: a click is -1 bytes long" },
        { "fingers count huge", "is damaged: frame 1: it counts 1000000 fingers" },
        { "answers count huge", "is damaged: it counts 1000000000 HTTP answers" },
        { "answer text past the end", "is damaged: an HTTP answer is 500 bytes long" },
        { "outcome cut short", "is damaged: it ends in the middle of a value" },
    };

    public static byte[] Damaged(string name) => name switch
    {
        "version length -1" => Sealed("version", w => Length(w, -1)),
        "version past the end" => Sealed("version", w => { Length(w, 1000); w.Write("abc"u8); }),
        "version not UTF-8" => Sealed("version", w => { Length(w, 2); w.Write(new byte[] { 0xFF, 0xFE }); }),
        "length over five bytes" => Sealed("version", w => w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 })),
        "scene past the end" => Sealed("scene", w => Length(w, int.MaxValue)),
        "settings count huge" => Sealed("settings", w => Length(w, 2_000_000_000)),
        "data file length huge" => Sealed("files", w => { Length(w, 1); w.Write("settings.json"); Length(w, 2_000_000_000); w.Write("{}"u8); }),
        "frame count huge" => Sealed("frames", w => w.Write(int.MaxValue)),
        "click length -1" => Sealed("click", w => { Length(w, 1); Length(w, -1); }),
        // The frame written up to its fingers: its clicks' count is where the fingers' would be read.
        "fingers count huge" => FingersHuge(),
        "answers count huge" => Sealed("answers", w => Length(w, 1_000_000_000)),
        "answer text past the end" => Sealed("answers", w => { Length(w, 1); w.Write(1L); w.Write(0); w.Write(200L); Length(w, 500); w.Write(new byte[30]); }),
        "outcome cut short" => Sealed("outcome", w => { w.Write(true); w.Write(10L); }),
        _ => throw new ArgumentException(name),
    };

    static byte[] FingersHuge() => Sealed("frames", w =>
    {
        w.Write(1);
        using var frame = new MemoryStream();
        using (var fw = new BinaryWriter(frame, Encoding.UTF8, leaveOpen: true))
            ReplayFrameCodec.Write(fw, new ReplayFrame { Delta = 1 / 60f });
        w.Write(frame.ToArray().AsSpan(..^2)); // up to its fingers' count
        Length(w, 1_000_000);
        w.Write(new byte[64]);
    });
}
