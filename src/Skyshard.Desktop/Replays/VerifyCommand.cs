using System.Buffers.Binary;
using Skyshard.Desktop.CommandLine;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// The program's verifying modes: <c>--verify FILE</c> judges one replay, and
/// <c>--verify-worker</c> judges replays one after another for a server: each comes on
/// standard input as a 4-byte little-endian length and that many bytes (a length of 0, or the
/// end of the input between replays, ends the worker), and each verdict goes out as one line of
/// JSON. An input that ends inside a length or a replay is answered with a rejection saying so,
/// and the worker exits with 1. The log
/// goes to standard error only, so standard output holds nothing but verdicts.
/// </summary>
internal static class VerifyCommand
{
    public static int One(string path, TextWriter output, Log log, Action<SceneManager> registerScenes)
    {
        var version = DesktopProgram.InstalledVersion();
        byte[] bytes;
        try
        {
            InputFiles.CheckRegular("the replay", path);
            var length = new FileInfo(path).Length;
            if (length > ReplayFile.MaxBytes)
                throw new UsageException($"The replay '{path}' is {length} bytes, more than a replay may hold ({ReplayFile.MaxBytes >> 20} MiB).");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"Cannot read the replay '{path}': {e.Message}");
        }
        var verdict = Judge(bytes, version, log, registerScenes);
        output.WriteLine(verdict.ToJson(version));
        output.Flush();
        return verdict.Accepted ? 0 : DesktopProgram.Failure;
    }

    public static int Worker(Stream input, TextWriter output, Log log, Action<SceneManager> registerScenes)
    {
        var version = DesktopProgram.InstalledVersion();
        Span<byte> header = stackalloc byte[4];
        while (true)
        {
            var got = ReadExactly(input, header);
            // The end of the input between replays is the end of the work; inside a length it is a broken stream.
            if (got == 0) return 0;
            if (got < header.Length) return Broken(output, version, log, $"The input ended inside a replay's length ({got} of {header.Length} bytes).");
            var length = BinaryPrimitives.ReadUInt32LittleEndian(header);
            if (length == 0) return 0;
            if (length > ReplayFile.MaxBytes)
            {
                // The rest of the stream can no longer be told apart: answer, and stop.
                output.WriteLine(Verdict.Rejected($"The replay is {length} bytes, more than a replay may hold ({ReplayFile.MaxBytes >> 20} MiB).").ToJson(version));
                output.Flush();
                return DesktopProgram.Failure;
            }
            var bytes = new byte[length];
            got = ReadExactly(input, bytes);
            if (got < bytes.Length) return Broken(output, version, log, $"The input ended inside a replay of {length} bytes ({got} of them came).");
            output.WriteLine(Judge(bytes, version, log, registerScenes).ToJson(version));
            output.Flush();
        }
    }

    static Verdict Judge(byte[] bytes, string version, Log log, Action<SceneManager> registerScenes)
    {
        try
        {
            return ReplayVerifier.Verify(bytes, version, registerScenes, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"A replay could not be played again: {e.Message}");
            return Verdict.Rejected("The replay could not be played again on this machine.");
        }
    }

    // A stream cut short: the answer says what came, and the worker stops, as nothing after it can be told apart.
    static int Broken(TextWriter output, string version, Log log, string why)
    {
        log.Error(why);
        output.WriteLine(Verdict.Rejected(why).ToJson(version));
        output.Flush();
        return DesktopProgram.Failure;
    }

    /// <summary>Reads until <paramref name="into"/> is full or the input ends; the bytes read.</summary>
    static int ReadExactly(Stream input, Span<byte> into)
    {
        var read = 0;
        while (read < into.Length)
        {
            var n = input.Read(into[read..]);
            if (n == 0) break;
            read += n;
        }
        return read;
    }
}
