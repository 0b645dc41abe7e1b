using System.Diagnostics;

namespace Skyshard.Bench;

/// <summary>
/// Frame times of the boss fight, with percentiles BenchmarkDotNet does not give: the first
/// frames of a fresh process (the code still warming up) and a run once everything is warm.
/// <c>dotnet run -c Release --project bench/Skyshard.Bench -- boss [FRAMES] [WARM RUNS]</c>
/// (6,000 frames and 5 warm runs unless told).
/// </summary>
public static class BossFightReport
{
    // The first frames of a scene load it and start its behaviours: not part of the fight.
    const int SceneStartFrames = 5;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 6000;
        var warmRuns = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
        var start = Stopwatch.StartNew();
        var cold = Play(frames, out var build);
        Console.WriteLine($"first scene built in {build:F1} ms (its content drawn and synthesized included); whole report {start.Elapsed.TotalSeconds:F2} s");
        Print("first 3,000 frames (fresh process)", cold.AsSpan(0, Math.Min(3000, frames)));
        // The machine may be shared: the warm run least disturbed (lowest total) stands for the steady state.
        double[] warm = cold;
        for (var r = 0; r < warmRuns; r++)
        {
            var run = Play(frames, out _);
            if (r == 0 || run.Sum() < warm.Sum()) warm = run;
        }
        Print($"steady (best of {warmRuns} warm runs, all frames)", warm);
        var worst = Array.IndexOf(warm, warm.AsSpan(SceneStartFrames).ToArray().Max());
        Console.WriteLine($"slowest steady frame: {worst + 1}");
        return 0;
    }

    static double[] Play(int frames, out double buildMs)
    {
        var sw = Stopwatch.StartNew();
        using var fight = BossFight.Start();
        buildMs = sw.Elapsed.TotalMilliseconds;
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            fight.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return times;
    }

    static void Print(string label, ReadOnlySpan<double> all)
    {
        var fight = all.Length > SceneStartFrames ? all[SceneStartFrames..] : all;
        var sorted = fight.ToArray();
        Array.Sort(sorted);
        var mean = sorted.Average();
        var p99 = sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.99) - 1)];
        var total = 0.0;
        foreach (var t in all) total += t;
        var realTime = all.Length * BossFight.FrameTime * 1000 / total;
        var over2 = sorted.Count(t => t > 2.0);
        Console.WriteLine($"{label}: mean {mean:F3} ms, p99 {p99:F3} ms, worst {sorted[^1]:F3} ms, frames over 2 ms {over2}, " +
            $"{realTime:F0}x real time (the scene's first {SceneStartFrames} frames, {all[..Math.Min(SceneStartFrames, all.Length)].ToArray().Sum():F1} ms, count in x real time only)");
    }
}
