using System.Reflection;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Replays;
using Skyshard.Desktop.Scripting;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Replays;

namespace Skyshard.Desktop;

/// <summary>
/// The program: reads the command line, checks everything it names before anything is written
/// (a bad option, an unknown scene or a bad input script ends it with exit code 2), then runs
/// the game headless or in a window, or plays a replay back.
/// </summary>
internal static class DesktopProgram
{
    public const int UsageError = 2;
    public const int Failure = 1;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Action<SceneManager> registerScenes, Func<string, string?>? environment = null, Stream? input = null)
    {
        LaunchOptions o;
        IReadOnlyList<ScriptEvent>? script = null;
        string dataDir;
        try
        {
            o = LaunchOptionsParser.Parse(args);
            if (o.ShowHelp)
            {
                output.WriteLine(LaunchOptionsParser.Usage);
                return 0;
            }
            if (o.ShowVersion)
            {
                output.WriteLine(InstalledVersion());
                return 0;
            }
            if (o.VerifyWorker || o.VerifyPath != null)
            {
                var verifyLog = new Log(o.LogLevel, errors);
                // A verifier started by a server ends with it.
                using var watchdog = ParentWatchdog.Start(environment ?? Environment.GetEnvironmentVariable, verifyLog);
                return o.VerifyWorker
                    ? VerifyCommand.Worker(input ?? Console.OpenStandardInput(), output, verifyLog, registerScenes)
                    : VerifyCommand.One(o.VerifyPath!, output, verifyLog, registerScenes);
            }
            if (o.ReplayPath != null)
            {
                InputFiles.CheckRegular("the replay", o.ReplayPath);
                var replay = ReplayFile.Load(o.ReplayPath, InstalledVersion());
                o = o with { Replay = replay, Scene = replay.Scene, Seed = replay.Seed, Settings = replay.Settings };
            }
            if (o.InputPath != null) script = InputScriptParser.Load(o.InputPath);
            dataDir = DataDirectory.Resolve(o.DataDir, environment ?? Environment.GetEnvironmentVariable);
            LaunchPaths.Check(o, dataDir);
            CheckScene(o.Scene, registerScenes);
        }
        catch (Exception e) when (e is UsageException or ReplayException)
        {
            // A replay named on the command line that cannot be played is refused as a bad option is.
            errors.WriteLine($"skyshard: {e.Message}");
            errors.WriteLine("Run with --help to see the options.");
            return UsageError;
        }

        var log = new Log(o.LogLevel, errors);
        // Without --seed each run differs; the seed goes to the log so a run can be repeated.
        var seed = o.Seed ?? System.Random.Shared.Next();
        if (o.Seed == null) log.Info($"Seed {seed} (repeat this run with --seed {seed}).");
        // A replay brings its own data folder, a fresh one: it never reads or changes the player's.
        var replayData = o.Replay == null ? null : Path.Combine(Path.GetTempPath(), "skyshard-replay-" + Guid.NewGuid().ToString("N"));
        if (o.Replay != null) log.Info($"Replaying {o.ReplayPath}: {o.Replay.FrameCount} frames from scene {o.Scene}, seed {seed}.");
        try
        {
            var context = new LaunchContext(replayData ?? dataDir, seed, log, registerScenes);
            return o.Headless ? HeadlessHost.Run(o, script, context) : WindowHost.Run(o, script, context);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(e.Message);
            return Failure;
        }
        finally
        {
            if (replayData != null) ReplayPaths.DeleteQuietly(replayData);
        }
    }

    /// <summary>
    /// The program's version as the game shows it on the title: the informational version
    /// without the build metadata the build adds after a plus ("1.0+3f2a…" is "1.0").
    /// </summary>
    internal static string InstalledVersion()
    {
        var assembly = typeof(DesktopProgram).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return assembly.GetName().Version?.ToString(2) ?? "0.0";
        var plus = info.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? info[..plus] : info;
    }

    static void CheckScene(string scene, Action<SceneManager> registerScenes)
    {
        using var probe = new Runtime(new RuntimeOptions { Log = new Log(LogLevel.Error, TextWriter.Null), FileSystem = Hosting.HostFiles.Disk });
        registerScenes(probe.Scenes);
        if (probe.Scenes.Has(scene)) return;
        var names = probe.Scenes.Names.Order(StringComparer.Ordinal).ToArray();
        throw new UsageException(names.Length == 0
            ? $"There is no scene named '{scene}' (no scenes are registered)."
            : $"There is no scene named '{scene}'. Scenes: {string.Join(", ", names)}.");
    }
}
