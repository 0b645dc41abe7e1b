/*
 * Writes replays to bytes, reads them back with ReplayFile.ParseUnnamed, and compares the parts or
 * the refusal's message. Full gives a replay with every optional part filled, which the round
 * trip, the seed proof tests and the older formats start from. The damage tests build a body by
 * hand and seal it again with MadeReplays, so that length and checksum match and the refusal comes
 * from the part under test. Messages are matched by a fragment or an ending, which ties these
 * tests to the reader's wording.
 */
using System.IO.Compression;
using Skyshard.Replays.Online;
using Skyshard.Replays.Tests.Support;

namespace Skyshard.Replays.Tests;

/// <summary>
/// The replay file as it is written now (frames compressed, the pilot and the end progress
/// kept) reads back as it was; the files of the two formats before it still read; the frames'
/// unpacked size is bounded whatever the file says; and every text it holds is bounded, a text
/// too long refused without being quoted.
/// </summary>
public class ReplayFormatTests
{
    /// <summary>
    /// Six hundred frames, each seventh (0, 7, 14...) of 1/144 s and the others of 1/60 s, with one
    /// click at index 30. The proof is made for seed 7, the seed MadeReplays.Of sets, but with a
    /// new key on each call, so two calls give replays with different proofs; a test that compares
    /// must keep one instance.
    /// </summary>
    static ReplayFile Full() => MadeReplays.Of([.. Enumerable.Range(0, 600).Select(i => MadeReplays.Frame(i % 7 == 0 ? 1f / 144 : 1f / 60, i == 30 ? ["Play"] : []))]) with
    {
        Settings = [SettingAssignment.Int("life", 3), SettingAssignment.Float("delayTime", 1.5f)],
        DataFiles = [("settings.json", """{"ints":{"money":40},"floats":{}}"""u8.ToArray()), ("options.json", "{}"u8.ToArray())],
        Answers = [new HttpAnswer(12, 0, 200, "1.0", ""), new HttpAnswer(40, 1, 0, "", "No route to host")],
        Outcome = MadeReplays.Outcome(4500, 600),
        Pilot = ReplayPilot.Autopilot,
        EndProgress = """{"ints":{"money":90},"floats":{}}"""u8.ToArray(),
        SeedProof = SeedProof.Make(PilotKey.Create().PrivateKeyPkcs8, 7),
    };

    /// <summary>
    /// Compares only the parts that all three formats hold. The outcome, the pilot, the end
    /// progress and the seed proof are left to the callers, since older files lack some or all of
    /// them.
    /// </summary>
    static void SameReplay(ReplayFile expected, ReplayFile read)
    {
        Assert.Equal(expected.GameVersion, read.GameVersion);
        Assert.Equal(expected.Seed, read.Seed);
        Assert.Equal(expected.Scene, read.Scene);
        Assert.Equal(expected.Headless, read.Headless);
        Assert.Equal(expected.Settings, read.Settings);
        // Arrays inside a tuple compare by reference, so the data is turned into hex text to be
        // compared by content.
        Assert.Equal(expected.DataFiles.Select(f => (f.Name, Convert.ToHexString(f.Data))), read.DataFiles.Select(f => (f.Name, Convert.ToHexString(f.Data))));
        Assert.Equal(expected.FrameCount, read.FrameCount);
        Assert.Equal(expected.Frames.ToArray(), read.Frames.ToArray());
        Assert.Equal(expected.Answers, read.Answers);
    }

    [Fact]
    public void A_session_reads_back_as_it_was_written_with_its_frames_compressed()
    {
        var replay = Full();
        var bytes = replay.ToBytes();

        var read = ReplayFile.ParseUnnamed(bytes);

        SameReplay(replay, read);
        Assert.True(read.Outcome!.SameAs(replay.Outcome!));
        Assert.Equal(ReplayPilot.Autopilot, read.Pilot);
        Assert.Equal(replay.EndProgress, read.EndProgress);
        Assert.Equal(replay.SeedProof, read.SeedProof);
        Assert.True(read.IsSession);
        // The format number stands at offset 9, straight after the magic text, as
        // MadeReplays.Sealed lays it out.
        Assert.Equal(ReplayFile.Format, BitConverter.ToUInt16(bytes, 9));
        // Six hundred frames much alike take a small part of their unpacked size.
        Assert.True(bytes.Length < replay.Frames.Length / 10, $"{bytes.Length} bytes for {replay.Frames.Length} bytes of frames");
        // A part of a session (the best run's replay) has no end progress, and says so.
        Assert.False(ReplayFile.ParseUnnamed((replay with { EndProgress = null }).ToBytes()).IsSession);
        // Empty end progress must not collapse into none: null means that the part is absent, an
        // empty array that it is present with no bytes.
        Assert.Empty(ReplayFile.ParseUnnamed((replay with { EndProgress = [] }).ToBytes()).EndProgress!);
        // A session played with no online leaderboard carries no proof of its seed.
        Assert.Null(ReplayFile.ParseUnnamed((replay with { SeedProof = null }).ToBytes()).SeedProof);
    }

    [Theory]
    [InlineData("a proof cut short", "is damaged: it ends in the middle of a value.")]
    [InlineData("a proof said to follow and missing", "is damaged: it ends in the middle of a value.")]
    [InlineData("bytes after the proof", "is damaged: it has bytes after its last part.")]
    public void A_seed_proof_is_read_whole_or_the_file_is_refused(string damage, string message)
    {
        var bytes = Full().ToBytes();
        // Takes off the 19 bytes of header and the 32 of checksum. The proof is the last part of
        // what is left, so cutting at the end damages the proof alone.
        var body = bytes[19..^32];
        // In the second case the whole proof is gone but the flag before it still says that one
        // follows, so the reader runs out of bytes at once; in the first it runs out ten bytes
        // before the proof's end.
        var bad = damage switch
        {
            "a proof cut short" => body[..^10],
            "a proof said to follow and missing" => [.. body[..^SeedProof.Bytes]],
            "bytes after the proof" => [.. body, 0],
            _ => throw new ArgumentException(damage),
        };

        var e = Assert.Throws<ReplayException>(() => ReplayFile.ParseUnnamed(MadeReplays.Sealed(bad, ReplayFile.Format)));
        Assert.EndsWith(message, e.Message, StringComparison.Ordinal);
        // The writer keeps the same rule from its side: a proof of the wrong length is never
        // written, and fails as a misuse of the program, not as a bad file.
        Assert.Throws<InvalidOperationException>(() => (Full() with { SeedProof = new byte[63] }).ToBytes());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_file_of_an_older_format_still_reads_flown_by_the_player_and_holding_no_session(ushort format)
    {
        // The source replay has the autopilot, end progress and a proof, none of which the older
        // formats carry. The reader therefore has to fall back to the player and to no end
        // progress, and only format 2 brings back an outcome.
        var replay = Full();

        var read = ReplayFile.ParseUnnamed(OlderFormats.Write(replay, format));

        SameReplay(replay, read);
        Assert.Equal(format == 2, read.Outcome != null);
        Assert.Equal(ReplayPilot.Player, read.Pilot);
        Assert.Null(read.EndProgress);
        Assert.False(read.IsSession);
    }

    /// <summary>
    /// The BrotliStream must be disposed before ToArray, because it writes the end of its data only
    /// then; leaveOpen keeps the memory stream usable afterwards.
    /// </summary>
    static byte[] Brotli(byte[] data)
    {
        using var packed = new MemoryStream();
        using (var b = new BrotliStream(packed, CompressionLevel.Fastest, leaveOpen: true)) b.Write(data);
        return packed.ToArray();
    }

    static readonly byte[] OneFrame = MadeReplays.Frames([MadeReplays.Frame(1f / 60)]);

    /// <summary>
    /// The bound is 256 MiB, or 268,435,456 bytes, so the first message names the smallest size
    /// that is too large, 268,435,457.
    /// </summary>
    public static TheoryData<string, string> Bombs() => new()
    {
        { "frames said to unpack past the bound", "holds 268435457 bytes of frames, more than a replay may hold (256 MiB)." },
        { "a stream that unpacks past what it says", "is damaged: its frames unpack to more than the" },
        { "a stream that unpacks short of what it says", "is damaged: its frames unpack to" },
        { "a stream that is not Brotli", "is damaged: its frames are not a whole Brotli stream." },
        { "more frames than the bytes can hold", "is damaged: it counts 1000 frames, more than its" },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void Frames_that_would_unpack_past_their_bound_or_their_length_are_refused(string bomb, string message)
    {
        // Each case lets the file's stated numbers disagree with its stream. The first packs a
        // single small frame and only claims a size past the bound, so the claim alone has to be
        // refused; the third claims ten bytes more than the stream gives; the last counts 1000
        // frames in the bytes of one.
        var bytes = bomb switch
        {
            "frames said to unpack past the bound" => MadeReplays.WithPackedFrames(1, ReplayFile.MaxFrameBytes + 1, Brotli(OneFrame)),
            // Sixteen MiB of the same frame, packed to a few kilobytes, said to be one frame's bytes.
            "a stream that unpacks past what it says" => MadeReplays.WithPackedFrames(1, OneFrame.Length,
                Brotli([.. Enumerable.Range(0, (16 << 20) / OneFrame.Length).SelectMany(_ => OneFrame)])),
            "a stream that unpacks short of what it says" => MadeReplays.WithPackedFrames(1, OneFrame.Length + 10, Brotli(OneFrame)),
            "a stream that is not Brotli" => MadeReplays.WithPackedFrames(1, OneFrame.Length, [0xFF, 0xFF, 0xFF, 0xFF, 0x00, 0x12]),
            "more frames than the bytes can hold" => MadeReplays.WithPackedFrames(1000, OneFrame.Length, Brotli(OneFrame)),
            _ => throw new ArgumentException(bomb),
        };

        var e = Assert.Throws<ReplayException>(() => ReplayFile.ParseUnnamed(bytes));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.False(ReplayInspection.Inspect(bytes).IsWellFormed);
        // The sealed good one reads, so it is the frames alone that are refused.
        Assert.Equal(1, ReplayFile.ParseUnnamed(MadeReplays.WithPackedFrames(1, OneFrame.Length, Brotli(OneFrame))).FrameCount);
    }

    /// <summary>
    /// Built into each text that is too long or not allowed, so that finding it in a message shows
    /// the text was quoted.
    /// </summary>
    const string Marker = "QZQZ";

    /// <summary>
    /// The extra repeat covers the remainder of the division: for 33, 33 / 4 + 1 = 9 repeats give
    /// 36 characters, cut to 33.
    /// </summary>
    static string Long(int length) => string.Concat(Enumerable.Repeat(Marker, length / Marker.Length + 1))[..length];

    /// <summary>
    /// Sizes are one past each bound: 3 MiB + 1 is 3,145,729 bytes and 64 KiB + 1 is 65,537. They
    /// are computed here in the same way as in the cases below, and the two must change together.
    /// </summary>
    public static TheoryData<string, string> LongTexts() => new()
    {
        { "a version of 33 characters", "the game version is 33 bytes long, more than the 32 it may be" },
        { "a version with a control character", "the game version is not printable ASCII text" },
        { "a version outside ASCII", "the game version is not printable ASCII text" },
        { "a scene of 65 characters", "the first scene is 65 bytes long, more than the 64 it may be" },
        { "a --set key of 65 characters", "a --set key is 65 bytes long, more than the 64 it may be" },
        { "a click of 65 characters", "frame 1: a click is 65 bytes long, more than the 64 it may be" },
        { "an HTTP answer past 3 MiB", $"an HTTP answer is {(3 << 20) + 1} bytes long, more than the {3 << 20} it may be" },
        { "an HTTP error past 64 KiB", $"an HTTP error is {(64 << 10) + 1} bytes long, more than the {64 << 10} it may be" },
    };

    [Theory]
    [MemberData(nameof(LongTexts))]
    public void A_text_past_its_bound_is_refused_without_being_quoted(string text, string message)
    {
        var good = MadeReplays.Of(MadeReplays.Frame(1f / 60));
        var bad = text switch
        {
            "a version of 33 characters" => good with { GameVersion = Long(33) },
            "a version with a control character" => good with { GameVersion = "1.0\n" + Marker },
            "a version outside ASCII" => good with { GameVersion = "1.0é" + Marker },
            "a scene of 65 characters" => good with { Scene = Long(65) },
            "a --set key of 65 characters" => good with { Settings = [SettingAssignment.Int(Long(65), 1)] },
            "a click of 65 characters" => good with { Frames = MadeReplays.Frames([MadeReplays.Frame(1f / 60, Long(65))]) },
            "an HTTP answer past 3 MiB" => good with { Answers = [new HttpAnswer(1, 0, 200, Long((3 << 20) + 1), "")] },
            "an HTTP error past 64 KiB" => good with { Answers = [new HttpAnswer(1, 0, 0, "", Long((64 << 10) + 1))] },
            _ => throw new ArgumentException(text),
        };

        var e = Assert.Throws<ReplayException>(() => ReplayFile.ParseUnnamed(bad.ToBytes()));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(Marker, e.Message, StringComparison.Ordinal);
        // At their bounds, the same texts read.
        var atBounds = good with
        {
            GameVersion = Long(32), Scene = Long(64), Settings = [SettingAssignment.Int(Long(64), 1)],
            Frames = MadeReplays.Frames([MadeReplays.Frame(1f / 60, Long(64))]),
            Answers = [new HttpAnswer(1, 0, 200, Long(3 << 20), Long(64 << 10))],
        };
        // Only the version is compared; for the other texts, the test is that reading does not
        // throw.
        Assert.Equal(Long(32), ReplayFile.ParseUnnamed(atBounds.ToBytes()).GameVersion);
    }
}
