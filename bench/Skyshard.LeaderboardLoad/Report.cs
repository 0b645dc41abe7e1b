using System.Globalization;

namespace Skyshard.LeaderboardLoad;

/// <summary>
/// The load's figures, and its checks: every posted replay has one run (none counted twice),
/// every run is accepted after the kill (none lost), and the board holds each player's best.
/// </summary>
internal static class Report
{
    public static int Print(LoadRun load, Dictionary<string, Verdicts.Seen> verdicts, Dictionary<string, long> board, int runs, int clients)
    {
        var ids = load.RunOfSeed.Values.ToArray();
        var distinct = ids.Distinct().Count();
        var accepted = verdicts.Values.Count(v => v.Status == "accepted");
        var last = verdicts.Values.Max(v => v.At);
        var notAccepted = verdicts.Where(v => v.Value.Status != "accepted").ToArray();

        // Each player's best, as the verdicts tell it, against the board.
        var expected = new Dictionary<string, long>();
        foreach (var (seed, run) in load.RunOfSeed)
        {
            if (!verdicts.TryGetValue(run, out var v) || v.Status != "accepted" || v.Score is not { } score) continue;
            var player = load.PlayerOfSeed[seed];
            expected[player] = Math.Max(expected.GetValueOrDefault(player, long.MinValue), score);
        }
        var wrongRows = expected.Count(e => !board.TryGetValue(e.Key, out var s) || s != e.Value) + board.Keys.Count(k => !expected.ContainsKey(k));

        string OneDecimal(double x) => x.ToString("0.0", CultureInfo.InvariantCulture);
        Console.WriteLine();
        Console.WriteLine($"| runs posted | {runs} by {clients} clients, {load.Retries} posts sent again around the kill |");
        Console.WriteLine($"| posting took | {OneDecimal(load.PostingTime.TotalSeconds)} s (server down {OneDecimal(load.Downtime.TotalSeconds)} s) |");
        Console.WriteLine($"| runs accepted a second | {OneDecimal(accepted / last.TotalSeconds)} ({accepted} in {OneDecimal(last.TotalSeconds)} s, first post to last verdict) |");
        Console.WriteLine($"| verification throughput | {OneDecimal(verdicts.Count / last.TotalSeconds)} replays a second |");
        Console.WriteLine($"| post latency p50 / p99 | {OneDecimal(load.Posts.Percentile(50))} / {OneDecimal(load.Posts.Percentile(99))} ms ({load.Posts.Count} posts) |");
        Console.WriteLine($"| board read latency p50 / p99 | {OneDecimal(load.Boards.Percentile(50))} / {OneDecimal(load.Boards.Percentile(99))} ms ({load.Boards.Count} reads) |");
        Console.WriteLine($"| runs lost (acknowledged, not accepted) | {notAccepted.Length} |");
        Console.WriteLine($"| runs counted twice (a replay with two runs) | {ids.Length - distinct} |");
        Console.WriteLine($"| board rows not each player's best | {wrongRows} of {expected.Count} |");
        foreach (var (id, v) in notAccepted.Take(5)) Console.WriteLine($"  run {id}: {v.Status}");
        return notAccepted.Length == 0 && ids.Length == distinct && wrongRows == 0 && distinct == runs ? 0 : 1;
    }
}
