using Skyshard.Desktop.CommandLine;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Verification;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// The program's verifying modes: <c>--verify FILE</c> judges one replay, and
/// <c>--verify-worker</c> judges replays one after another for a server: each comes on
/// standard input as a 4-byte little-endian length and that many bytes (a length of 0, or the
/// end of the input between replays, ends the worker), and each verdict goes out as one line of
/// JSON. An input that ends inside a length or a replay is answered with a rejection saying so,
/// and the worker exits with 1. A whole session is judged as a session, any other replay by its
/// last run (<see cref="ReplayVerifier"/>); started by a server, either mode ends with it
/// (<see cref="ParentWatchdog"/>). The log goes to standard error only, so standard output
/// holds nothing but verdicts.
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
        while (true)
        {
            var next = WorkerInput.Read(input);
            switch (next.Kind)
            {
                case WorkerInput.Kind.End:
                    return 0;
                case WorkerInput.Kind.TooLarge:
                    // The rest of the stream can no longer be told apart: answer, and stop.
                    output.WriteLine(Verdict.Rejected(next.Problem!).ToJson(version));
                    output.Flush();
                    return DesktopProgram.Failure;
                case WorkerInput.Kind.CutShort:
                    return Broken(output, version, log, next.Problem!);
            }
            output.WriteLine(Judge(next.Replay!, version, log, registerScenes).ToJson(version));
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
}
