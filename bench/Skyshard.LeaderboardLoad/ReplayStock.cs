using System.Diagnostics;
using System.Globalization;
using Skyshard.Desktop;
using Skyshard.Game;

namespace Skyshard.LeaderboardLoad;

/// <summary>
/// The replays the load posts: one short run of stage 1 a seed, each a distinct genuine run
/// (same weaving input, different seed), recorded by the game program and kept in a folder so
/// a second load reuses them. Recording runs in several processes at once, since a run's
/// shared game objects allow one session a process at a time.
/// </summary>
internal static class ReplayStock
{
    public const int Frames = 480;

    const string Script = """
        5 key down Space
        30 key down Left
        90 key up Left
        90 key down Right
        200 key up Right
        """;

    public static string PathOf(string folder, int seed) => Path.Combine(folder, $"stage1-{seed}.skyreplay");

    /// <summary>Makes the replays of seeds 1 to <paramref name="count"/> that the folder lacks.</summary>
    public static void Ensure(string folder, int count, int processes)
    {
        Directory.CreateDirectory(folder);
        var missing = Enumerable.Range(1, count).Where(s => !File.Exists(PathOf(folder, s))).ToArray();
        if (missing.Length == 0) return;
        Console.WriteLine($"recording {missing.Length} replays of {Frames} frames in {processes} processes...");
        var clock = Stopwatch.StartNew();
        var self = Environment.ProcessPath!;
        var dll = typeof(ReplayStock).Assembly.Location;
        var parts = missing.Chunk((missing.Length + processes - 1) / processes).ToArray();
        var children = parts.Select(part =>
        {
            var info = new ProcessStartInfo(self.EndsWith("dotnet", StringComparison.Ordinal) ? self : "dotnet") { UseShellExecute = false, RedirectStandardError = true };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add("record");
            info.ArgumentList.Add(folder);
            info.ArgumentList.Add(string.Join(',', part));
            return Process.Start(info)!;
        }).ToArray();
        foreach (var c in children)
        {
            var errors = c.StandardError.ReadToEnd();
            c.WaitForExit();
            if (c.ExitCode != 0) throw new InvalidOperationException($"recording replays failed: {errors}");
        }
        Console.WriteLine($"recorded in {clock.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>The child's part: records the listed seeds one after another in this process.</summary>
    public static int Record(string folder, string seeds)
    {
        var script = Path.Combine(Path.GetTempPath(), $"skyshard-load-{Environment.ProcessId}.txt");
        File.WriteAllText(script, Script);
        try
        {
            foreach (var s in seeds.Split(','))
            {
                var seed = int.Parse(s, CultureInfo.InvariantCulture);
                var data = Path.Combine(Path.GetTempPath(), $"skyshard-load-{Environment.ProcessId}-{seed}");
                var target = PathOf(folder, seed);
                var code = DesktopProgram.Run(
                    ["--headless", "--scene", "Play", "--seed", s, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                     "--data-dir", data, "--input", script, "--record", target + ".part", "--log", "warn"],
                    TextWriter.Null, Console.Error, GameScenes.RegisterAll);
                Directory.Delete(data, recursive: true);
                if (code != 0) return code;
                File.Move(target + ".part", target, overwrite: true);
            }
            return 0;
        }
        finally
        {
            File.Delete(script);
        }
    }
}
