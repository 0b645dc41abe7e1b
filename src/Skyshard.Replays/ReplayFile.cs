using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;
using Skyshard.Game;
using Skyshard.Engine.Settings;
using Skyshard.Replays.Runs;

namespace Skyshard.Replays;

/// <summary>
/// A recorded session as a file: "SKYREPLAY", the format number (2 bytes), the body's length
/// (8 bytes), the body, and the SHA-256 of everything before it. The body holds the game
/// version, the seed, the first scene, whether the run had a window, the <c>--set</c> keys,
/// the data folder's files as the session found them, every frame (<see cref="ReplayFrameCodec"/>),
/// the HTTP answers and, from format 2 on, the outcome of the last run from stage 1 it holds
/// (<see cref="RunOutcome"/>), which a server checks by playing the replay again. Format 3
/// keeps the frames Brotli-compressed (they repeat frame after frame, so a long session stays
/// small) and adds who flew (<see cref="ReplayPilot"/>), the progress store as the session
/// ended (<see cref="EndProgress"/>) and the pilot's proof of the seed (<see cref="SeedProof"/>). Formats 1 (no outcome) and 2 still play back. All numbers
/// are little-endian; every text is bounded (<see cref="ReplayTexts"/>).
/// </summary>
public sealed record ReplayFile
{
    public const string Magic = "SKYREPLAY";
    public const ushort Format = 3;

    /// <summary>The first format whose frames are compressed and which knows its pilot and its end progress.</summary>
    public const ushort CompressedFormat = 3;

    /// <summary>The oldest format still read: the same file without the outcome.</summary>
    public const ushort FirstFormat = 1;

    /// <summary>The largest replay file written or read (its frames compressed, six hours of play take a few MiB).</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>
    /// The most bytes a replay's frames may take once decompressed: about 30 hours at 60 frames
    /// a second. A file whose frames would take more is refused before they are unpacked.
    /// </summary>
    public const int MaxFrameBytes = 256 << 20;

    /// <summary>The largest stored file a replay holds (the data folder's files, the end progress).</summary>
    public const int MaxDataFileBytes = (int)StoredFileLimits.MaxBytes;

    // Fast enough to compress an hour of frames in well under a second, and within a few per
    // cent of the best Brotli does on them.
    const int BrotliQuality = 5;
    const int BrotliWindow = 22;

    const int HeaderBytes = 9 + 2 + 8;
    const int ChecksumBytes = 32;

    /// <summary>
    /// The files of the data folder a run reads: the progress store, the options, the service
    /// settings and the leaderboards. Never the online account: a replay is posted to a server,
    /// and the account holds the player's token.
    /// </summary>
    public static readonly string[] DataFileNames =
        [GameSetup.SettingsFile, GameSetup.OptionsFile, GameSetup.ServiceSettingsFile, GameSetup.LeaderboardFile];

    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    public required string Scene { get; init; }

    /// <summary>Whether the recorded run had no window (what the game was told).</summary>
    public required bool Headless { get; init; }

    public required IReadOnlyList<SettingAssignment> Settings { get; init; }

    /// <summary>The data folder's files as the recorded run found them (missing ones are left out).</summary>
    public required IReadOnlyList<(string Name, byte[] Data)> DataFiles { get; init; }

    public required int FrameCount { get; init; }

    /// <summary>The frames, one after another, as <see cref="ReplayFrameCodec"/> writes them.</summary>
    public required ReadOnlyMemory<byte> Frames { get; init; }

    public required IReadOnlyList<HttpAnswer> Answers { get; init; }

    /// <summary>How the last run from stage 1 in the replay ended, as recorded; null when it holds none (or is of format 1).</summary>
    public RunOutcome? Outcome { get; init; }

    /// <summary>Who flew the ship (format 3; older files read as the player).</summary>
    public ReplayPilot Pilot { get; init; }

    /// <summary>
    /// The progress store (<c>settings.json</c>) as it was on disk when the session ended, after
    /// its last save; empty when there was no file. Null when the file holds only a part of a
    /// session (the best run's replay) or is older than format 3. A server plays the session
    /// again and compares the store it ends with against this.
    /// </summary>
    public byte[]? EndProgress { get; init; }

    /// <summary>
    /// The pilot's proof of the seed (<see cref="Online.SeedProof"/>, format 3): the game's draws
    /// were salted with it, so the file plays again only with it. Null for a session played with
    /// no online leaderboard, whose draws are the seed's alone.
    /// </summary>
    public byte[]? SeedProof { get; init; }

    /// <summary>Whether the file holds a whole session, with the progress it ended on.</summary>
    public bool IsSession => EndProgress != null;

    /// <summary>The whole file: header, body and checksum, in the current format.</summary>
    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(GameVersion);
            w.Write(Seed);
            w.Write(Scene);
            w.Write(Headless);
            w.Write((byte)InputFrame.KeyCount);
            w.Write7BitEncodedInt(Settings.Count);
            foreach (var s in Settings)
            {
                w.Write(s.Key);
                w.Write(s.IsFloat);
                if (s.IsFloat) w.Write(s.FloatValue);
                else w.Write(s.IntValue);
            }
            w.Write7BitEncodedInt(DataFiles.Count);
            foreach (var (name, data) in DataFiles)
            {
                w.Write(name);
                w.Write7BitEncodedInt(data.Length);
                w.Write(data);
            }
            w.Write(FrameCount);
            WriteCompressed(w, Frames.Span);
            w.Write7BitEncodedInt(Answers.Count);
            foreach (var a in Answers)
            {
                w.Write(a.Frame);
                w.Write(a.Request);
                w.Write(a.Code);
                w.Write(a.Text);
                w.Write(a.Error);
            }
            w.Write(Outcome != null);
            if (Outcome != null)
            {
                w.Write(Outcome.Score);
                w.Write(Outcome.StartFrame);
                w.Write(Outcome.EndFrame);
                w.Write(Outcome.StateHash);
            }
            w.Write((byte)Pilot);
            w.Write(EndProgress != null);
            if (EndProgress != null)
            {
                w.Write7BitEncodedInt(EndProgress.Length);
                w.Write(EndProgress);
            }
            w.Write(SeedProof != null);
            if (SeedProof != null)
            {
                if (SeedProof.Length != Online.SeedProof.Bytes) throw new InvalidOperationException($"A seed proof is {Online.SeedProof.Bytes} bytes, not {SeedProof.Length}.");
                w.Write(SeedProof);
            }
        }

        var file = new byte[HeaderBytes + body.Length + ChecksumBytes];
        Encoding.ASCII.GetBytes(Magic, file);
        BitConverter.TryWriteBytes(file.AsSpan(9), Format);
        BitConverter.TryWriteBytes(file.AsSpan(11), (ulong)body.Length);
        body.GetBuffer().AsSpan(0, (int)body.Length).CopyTo(file.AsSpan(HeaderBytes));
        SHA256.HashData(file.AsSpan(0, file.Length - ChecksumBytes), file.AsSpan(file.Length - ChecksumBytes));
        return file;
    }

    /// <summary>
    /// Writes the replay to <paramref name="path"/> whole: a temporary file beside it, flushed to
    /// the disk, then renamed over it, so a crash never leaves half a replay. A save that fails
    /// (a full disk) removes its temporary file, and what is not a regular file is never renamed over.
    /// </summary>
    public void Save(IFileSystem files, string path) => StoredFile.WriteWhole(files, path, ToBytes());

    /// <summary>
    /// Reads and checks the replay at <paramref name="path"/>: one this program cannot play (not
    /// a replay, damaged, too big, or made by another version than <paramref name="gameVersion"/>)
    /// is a <see cref="ReplayException"/> saying why.
    /// </summary>
    public static ReplayFile Load(string path, string gameVersion)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
                throw new ReplayException($"The replay '{path}' is {length} bytes, more than a replay may hold ({MaxBytes >> 20} MiB).");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException($"Cannot read the replay '{path}': {e.Message}");
        }
        return Parse(bytes, path, gameVersion);
    }

    /// <summary>Reads and checks a replay file's bytes; <paramref name="path"/> names it in messages.</summary>
    public static ReplayFile Parse(byte[] bytes, string path, string gameVersion) => ParseCore(bytes, path, gameVersion);

    /// <summary>
    /// Reads and checks replay bytes that came without a file name (a posted replay): messages
    /// say "the replay", and any game version is read (the caller decides which it can play).
    /// </summary>
    public static ReplayFile ParseUnnamed(byte[] bytes) => ParseCore(bytes, null, null);

    static ReplayFile ParseCore(byte[] bytes, string? path, string? gameVersion)
    {
        var subject = path == null ? "The replay" : $"The replay '{path}'";
        if (bytes.Length > MaxBytes)
            throw new ReplayException($"{subject} is {bytes.Length} bytes, more than a replay may hold ({MaxBytes >> 20} MiB).");
        if (bytes.Length == 0) throw new ReplayException($"{subject} is empty.");
        var magic = Encoding.ASCII.GetBytes(Magic);
        var prefix = Math.Min(magic.Length, bytes.Length);
        if (!bytes.AsSpan(0, prefix).SequenceEqual(magic.AsSpan(0, prefix)))
            throw new ReplayException($"{(path == null ? "The file" : $"'{path}'")} is not a Skyshard replay (it does not start with {Magic}).");
        if (bytes.Length < HeaderBytes + ChecksumBytes) throw Damaged(subject, $"it is cut short ({bytes.Length} bytes)");
        var format = BitConverter.ToUInt16(bytes, 9);
        if (format is < FirstFormat or > Format)
            throw new ReplayException($"{subject} is in format {format}; this version of Skyshard reads formats {FirstFormat} to {Format}.");
        var bodyLength = BitConverter.ToUInt64(bytes, 11);
        if (bodyLength > (ulong)MaxBytes) throw Damaged(subject, $"it gives its body a length of {bodyLength} bytes");
        var expected = (ulong)HeaderBytes + ChecksumBytes + bodyLength;
        if ((ulong)bytes.Length < expected) throw Damaged(subject, $"it is cut short ({bytes.Length} of {expected} bytes)");
        if ((ulong)bytes.Length > expected) throw Damaged(subject, $"it goes on past its end ({bytes.Length} bytes, not {expected})");
        var sum = SHA256.HashData(bytes.AsSpan(0, bytes.Length - ChecksumBytes));
        if (!sum.AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - ChecksumBytes)))
            throw Damaged(subject, "its checksum does not match its contents");

        using var body = new MemoryStream(bytes, HeaderBytes, (int)bodyLength, writable: false, publiclyVisible: true);
        using var r = new BinaryReader(body, Encoding.UTF8);
        var frame = 0L;
        try
        {
            var version = ReplayReads.Text(r, "the game version", ReplayTexts.MaxVersion);
            if (!ReplayTexts.IsVersion(version)) throw new FormatException("the game version is not printable ASCII text");
            if (gameVersion != null && version != gameVersion)
                throw new ReplayException($"{subject} was recorded by Skyshard {version}; this is Skyshard {gameVersion}, and a replay plays back only on the version that recorded it.");
            var seed = r.ReadInt32();
            var scene = ReplayReads.Text(r, "the first scene", ReplayTexts.MaxName);
            if (scene.Length == 0) throw new FormatException("it names no first scene");
            var headless = r.ReadBoolean();
            int keys = r.ReadByte();
            if (keys != InputFrame.KeyCount) throw new FormatException($"it knows {keys} keys, not {InputFrame.KeyCount}");
            var settings = ReadSettings(r);
            var files = ReadFiles(r);

            var frameCount = r.ReadInt32();
            ReadOnlyMemory<byte> frames;
            if (format >= CompressedFormat)
            {
                frames = ReadCompressed(r, frameCount, subject);
                using var unpacked = new MemoryStream(MemoryMarshal.TryGetArray(frames, out var segment) ? segment.Array! : frames.ToArray(), writable: false);
                using var fr = new BinaryReader(unpacked, Encoding.UTF8);
                frame = CheckFrames(fr, frameCount);
                if (unpacked.Position != unpacked.Length) throw new FormatException("its frames go on past the last one");
            }
            else
            {
                if (frameCount < 0 || (long)frameCount * ReplayFrameCodec.LeastBytes > ReplayReads.Left(r))
                    throw new FormatException($"it counts {frameCount} frames, more than its {ReplayReads.Left(r)} bytes left can hold");
                var framesStart = (int)body.Position;
                frame = CheckFrames(r, frameCount);
                frames = new ReadOnlyMemory<byte>(bytes, HeaderBytes + framesStart, (int)body.Position - framesStart);
            }
            var answers = ReadAnswers(r, frameCount);
            var outcome = format >= 2 ? ReadOutcome(r, frameCount) : null;
            var pilot = ReplayPilot.Player;
            byte[]? endProgress = null;
            byte[]? seedProof = null;
            if (format >= CompressedFormat)
            {
                pilot = r.ReadByte() switch
                {
                    0 => ReplayPilot.Player,
                    1 => ReplayPilot.Autopilot,
                    var p => throw new FormatException($"its pilot is number {p}, which is none"),
                };
                if (r.ReadBoolean()) endProgress = ReadData(r, "bytes in its end progress");
                if (r.ReadBoolean())
                {
                    seedProof = r.ReadBytes(Online.SeedProof.Bytes);
                    if (seedProof.Length < Online.SeedProof.Bytes) throw new EndOfStreamException();
                }
            }
            if (body.Position != body.Length) throw new FormatException("it has bytes after its last part");
            return new ReplayFile
            {
                GameVersion = version, Seed = seed, Scene = scene, Headless = headless, Settings = settings,
                DataFiles = files, FrameCount = frameCount, Frames = frames, Answers = answers, Outcome = outcome,
                Pilot = pilot, EndProgress = endProgress, SeedProof = seedProof,
            };
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            var what = e is EndOfStreamException ? "it ends in the middle of a value" : e.Message;
            throw Damaged(subject, frame > 0 ? $"frame {frame}: {what}" : what);
        }

        // Every frame is read once, so a damaged one is refused now, not met halfway through
        // a run; the frame being read is kept in `frame` for the message.
        long CheckFrames(BinaryReader fr, int count)
        {
            var scratch = new ReplayFrame();
            for (frame = 1; frame <= count; frame++) ReplayFrameCodec.Read(fr, scratch);
            return frame = 0;
        }
    }

    static void WriteCompressed(BinaryWriter w, ReadOnlySpan<byte> frames)
    {
        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(frames.Length)];
        if (!BrotliEncoder.TryCompress(frames, packed, out var written, BrotliQuality, BrotliWindow))
            throw new InvalidOperationException("The frames could not be compressed.");
        w.Write7BitEncodedInt(frames.Length);
        w.Write7BitEncodedInt(written);
        w.Write(packed.AsSpan(0, written));
    }

    /// <summary>
    /// The frames of a format 3 body: their length unpacked, their length packed, and the
    /// Brotli stream. The unpacked length is weighed against <see cref="MaxFrameBytes"/> before
    /// anything is unpacked, and unpacking stops at it: a small file cannot make a large one.
    /// </summary>
    static ReadOnlyMemory<byte> ReadCompressed(BinaryReader r, int frameCount, string subject)
    {
        var unpacked = ReplayReads.Count(r, "bytes of frames unpacked", 0);
        if (unpacked > MaxFrameBytes)
            throw new ReplayException($"{subject} holds {unpacked} bytes of frames, more than a replay may hold ({MaxFrameBytes >> 20} MiB).");
        if (frameCount < 0 || (long)frameCount * ReplayFrameCodec.LeastBytes > unpacked)
            throw new FormatException($"it counts {frameCount} frames, more than its {unpacked} bytes of frames can hold");
        var packed = ReplayReads.Count(r, "bytes of packed frames", 1);
        // The body is a view of the file's bytes; the packed frames are read where they lie.
        if (!((MemoryStream)r.BaseStream).TryGetBuffer(out var body)) throw new InvalidOperationException("The body cannot be read in place.");
        var start = body.Offset + (int)r.BaseStream.Position;
        r.BaseStream.Position += packed;
        using var input = new MemoryStream(body.Array!, start, packed, writable: false);
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        // Grown as the frames really come, so a length that lies costs no memory up front.
        var frames = new byte[Math.Min(unpacked, Math.Max(1 << 16, packed * 4))];
        var got = 0;
        Span<byte> one = stackalloc byte[1];
        try
        {
            while (true)
            {
                if (got == frames.Length)
                {
                    // One byte past the length told is enough to know the stream lies.
                    if (got == unpacked)
                    {
                        if (brotli.Read(one) == 0) break;
                        throw new FormatException($"its frames unpack to more than the {unpacked} bytes it gives them");
                    }
                    Array.Resize(ref frames, (int)Math.Min(unpacked, frames.Length * 2L));
                }
                var n = brotli.Read(frames, got, frames.Length - got);
                if (n == 0) break;
                got += n;
            }
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            throw new FormatException("its frames are not a whole Brotli stream");
        }
        if (got != unpacked) throw new FormatException($"its frames unpack to {got} bytes, not the {unpacked} it gives them");
        return frames;
    }

    static byte[] ReadData(BinaryReader r, string what)
    {
        var length = ReplayReads.Count(r, what, 1);
        if (length > MaxDataFileBytes) throw new FormatException($"it gives {length} {what}, more than a stored file may hold");
        return r.ReadBytes(length);
    }

    static RunOutcome? ReadOutcome(BinaryReader r, int frameCount)
    {
        if (!r.ReadBoolean()) return null;
        var score = r.ReadInt64();
        var start = r.ReadInt64();
        var end = r.ReadInt64();
        if (start < 1 || end < start || end > frameCount)
            throw new FormatException($"its run goes from frame {start} to {end} of {frameCount}");
        var hash = r.ReadBytes(RunOutcome.HashBytes);
        if (hash.Length < RunOutcome.HashBytes) throw new EndOfStreamException();
        return new RunOutcome(score, start, end, hash);
    }

    static List<SettingAssignment> ReadSettings(BinaryReader r)
    {
        // A key, its kind and a value: at least six bytes.
        var n = ReplayReads.Count(r, "settings", 6);
        var list = new List<SettingAssignment>(n);
        for (var i = 0; i < n; i++)
        {
            var key = ReplayReads.Text(r, "a --set key", ReplayTexts.MaxName);
            if (key.Trim().Length == 0) throw new FormatException("a --set key is empty");
            if (r.ReadBoolean())
            {
                var f = r.ReadSingle();
                if (!float.IsFinite(f)) throw new FormatException($"a --set key holds {f}");
                list.Add(SettingAssignment.Float(key, f));
            }
            else list.Add(SettingAssignment.Int(key, r.ReadInt32()));
        }
        return list;
    }

    static List<(string, byte[])> ReadFiles(BinaryReader r)
    {
        var n = r.Read7BitEncodedInt();
        if (n < 0 || n > DataFileNames.Length) throw new FormatException($"it holds {n} data files");
        var list = new List<(string, byte[])>(n);
        for (var i = 0; i < n; i++)
        {
            var name = ReplayReads.Text(r, "a data file's name", ReplayTexts.MaxName);
            // Only the files a run reads, by their own names: a replay never writes anywhere else.
            if (Array.IndexOf(DataFileNames, name) < 0) throw new FormatException("it holds a data file that is none of the game's");
            if (list.Exists(f => f.Item1 == name)) throw new FormatException($"it holds '{name}' twice");
            list.Add((name, ReadData(r, $"bytes in '{name}'")));
        }
        return list;
    }

    static List<HttpAnswer> ReadAnswers(BinaryReader r, int frameCount)
    {
        // A frame, a request, a status and two texts: at least 22 bytes.
        var n = ReplayReads.Count(r, "HTTP answers", 22);
        var list = new List<HttpAnswer>(n);
        var seen = new HashSet<int>();
        for (var i = 0; i < n; i++)
        {
            var a = new HttpAnswer(r.ReadInt64(), r.ReadInt32(), r.ReadInt64(), ReplayReads.Text(r, "an HTTP answer", ReplayTexts.MaxAnswer), ReplayReads.Text(r, "an HTTP error", ReplayTexts.MaxError));
            if (a.Frame < 0 || a.Frame > frameCount) throw new FormatException($"an HTTP answer comes at frame {a.Frame}");
            if (a.Request < 0 || !seen.Add(a.Request)) throw new FormatException($"HTTP request {a.Request} is answered twice or is not a request");
            if (a.Code < 0) throw new FormatException($"an HTTP answer has the status {a.Code}");
            list.Add(a);
        }
        return list;
    }

    static ReplayException Damaged(string subject, string why) => new($"{subject} is damaged: {why}.");
}
