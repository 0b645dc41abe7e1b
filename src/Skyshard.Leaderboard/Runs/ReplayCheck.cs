using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Skyshard.Leaderboard.Runs;

/// <summary>
/// The check a posted replay passes before it is stored: a whole replay file (magic, format,
/// length, checksum) no bigger than a replay may be. Re-simulating it is the verifier's work.
/// </summary>
internal static class ReplayCheck
{
    /// <summary>The largest replay the game writes or reads.</summary>
    public const long MaxBytes = 64L << 20;

    const string Magic = "SKYREPLAY";
    const int HeaderBytes = 9 + 2 + 8;
    const int ChecksumBytes = 32;

    /// <summary>Inspects a posted replay.</summary>
    public static InspectedReplay Inspect(byte[] bytes) => InspectHeaderAndChecksum(bytes);

    // The file's frame as the game writes it; the game's own inspection reads its body too.
    static InspectedReplay InspectHeaderAndChecksum(byte[] bytes)
    {
        if (bytes.Length > MaxBytes) return Bad($"The replay is {bytes.Length} bytes, more than a replay may hold ({MaxBytes >> 20} MiB).");
        if (bytes.Length == 0) return Bad("The replay is empty.");
        var magic = Encoding.ASCII.GetBytes(Magic);
        var prefix = Math.Min(magic.Length, bytes.Length);
        if (!bytes.AsSpan(0, prefix).SequenceEqual(magic.AsSpan(0, prefix)))
            return Bad($"This is not a Skyshard replay (it does not start with {Magic}).");
        if (bytes.Length < HeaderBytes + ChecksumBytes) return Bad($"The replay is damaged: it is cut short ({bytes.Length} bytes).");
        var bodyLength = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(11));
        var expected = (ulong)HeaderBytes + ChecksumBytes + Math.Min(bodyLength, (ulong)MaxBytes + 1);
        if ((ulong)bytes.Length < expected) return Bad($"The replay is damaged: it is cut short ({bytes.Length} of {expected} bytes).");
        if ((ulong)bytes.Length > expected) return Bad($"The replay is damaged: it goes on past its end ({bytes.Length} bytes, not {expected}).");
        var sum = SHA256.HashData(bytes.AsSpan(0, bytes.Length - ChecksumBytes));
        if (!sum.AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - ChecksumBytes)))
            return Bad("The replay is damaged: its checksum does not match its contents.");
        return new InspectedReplay(true, null, ReadVersion(bytes.AsSpan(HeaderBytes, (int)bodyLength)), null);
    }

    // The body opens with the version that recorded it, a length-prefixed UTF-8 string.
    static string? ReadVersion(ReadOnlySpan<byte> body)
    {
        if (body.IsEmpty || body[0] > 127 || body.Length < 1 + body[0]) return null;
        try
        {
            return new UTF8Encoding(false, true).GetString(body.Slice(1, body[0]));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    static InspectedReplay Bad(string problem) => new(false, problem, null, null);
}
