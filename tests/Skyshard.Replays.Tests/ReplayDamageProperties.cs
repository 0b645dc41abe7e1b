using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using CsCheck;
using Skyshard.Replays.Tests.Support;
using Skyshard.Tests.Shared;

namespace Skyshard.Replays.Tests;

/// <summary>
/// For any damage inside a replay whose length and checksum are then made to match (what an
/// attacker would send): the replay is read, or refused with a message, and nothing else
/// escapes the reader. The inputs a long fuzz run keeps in FuzzCases/replay are read so too.
/// </summary>
public class ReplayDamageProperties
{
    const int Header = 19, Checksum = 32;

    static byte[] Sealed(byte[] bytes)
    {
        if (bytes.Length < Header + Checksum) return bytes;
        BitConverter.TryWriteBytes(bytes.AsSpan(11), (ulong)(bytes.Length - Header - Checksum));
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - Checksum), bytes.AsSpan(bytes.Length - Checksum));
        return bytes;
    }

    static void ReadOrRefused(byte[] bytes)
    {
        try
        {
            ReplayFile.ParseUnnamed(bytes);
        }
        catch (ReplayException e)
        {
            Assert.StartsWith("The ", e.Message);
        }
        ReplayInspection.Inspect(bytes);
    }

    static byte[] Good() => SealedReplays.Sealed("none", _ => { });

    [Fact]
    public void Any_damage_inside_a_sealed_replay_is_read_or_refused_with_a_message() => DamageOf(Good());

    [Fact]
    public void Any_damage_inside_a_sealed_session_with_compressed_frames_is_read_or_refused_with_a_message() =>
        DamageOf((MadeReplays.Session(24, start: """{"ints":{"money":5},"floats":{}}"""u8.ToArray()) with { Outcome = MadeReplays.Outcome(100, 24) }).ToBytes());

    static void DamageOf(byte[] good)
    {
        var body = Gen.Int[Header, good.Length - Checksum - 1];
        var damaged = Gen.OneOf(
            // Bytes changed, one or a few.
            Gen.Select(body, Gen.Byte, (at, b) => { var d = (byte[])good.Clone(); d[at] = b; return d; }),
            Gen.Select(body, Gen.Byte.Array[1, 8], (at, bs) => { var d = (byte[])good.Clone(); for (var i = 0; i < bs.Length && at + i < d.Length - Checksum; i++) d[at + i] = bs[i]; return d; }),
            // A length of five bytes at any place: the largest, a negative one, or an overlong one.
            Gen.Select(body, Gen.Int[0, 2].Select(k => k switch { 0 => new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }, 1 => new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }, _ => new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80 } }),
                (at, len) => (byte[])[.. good[..at], .. len, .. good[at..]]),
            // Cut inside the body, or given bytes more.
            Gen.Select(body, at => (byte[])[.. good[..at], .. good[^Checksum..]]),
            Gen.Select(body, Gen.Byte.Array[1, 40], (at, extra) => (byte[])[.. good[..at], .. extra, .. good[at..]]));
        FixedCases.Check(damaged, bytes => ReadOrRefused(Sealed(bytes)), cases: 3000);
    }

    static string Folder([CallerFilePath] string here = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "FuzzCases", "replay"));

    public static TheoryData<string> Cases() => [.. Directory.GetFiles(Folder()).Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f))];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_fuzz_input_is_read_or_refused_with_a_message(string name) =>
        // The fuzzer seals each input before the reader sees it; so does this.
        ReadOrRefused(Sealed(File.ReadAllBytes(Path.Combine(Folder(), name))));
}
