/*
 * Compares what the load recorded with what the server answers, prints the result as table rows
 * and returns an exit code. It expects the verdicts and the board to have been read already; only
 * the careers are fetched here, one pilot at a time. One pass over the pilots gathers each best
 * accepted score and checks the verified progress, then the scores are held against the board. The
 * timings are printed for information and do not affect the exit code.
 */
using System.Globalization;
using Skyshard.Replays;
using Skyshard.Replays.Careers;

namespace Skyshard.LeaderboardLoad;

/// <summary>
/// The load's figures, and its checks: every posted session has one id (none counted twice),
/// every one is accepted, the kill notwithstanding (none lost), each pilot's verified progress is
/// the save its career ended on, and the board holds each pilot's best.
/// </summary>
internal static class Report
{
    public static async Task<int> PrintAsync(LoadRun load, Dictionary<(int Pilot, int Session), Replays.Online.SessionShown?> verdicts,
        Dictionary<string, long> board, string stock, int pilots, int perPilot)
    {
        var ids = load.SessionIds.Values.ToArray();
        var distinct = ids.Distinct().Count();
        // A verdict that could not be read is null and has no status, so it counts as not
        // accepted, like any status other than "accepted".
        var notAccepted = verdicts.Where(v => v.Value?.Status != "accepted").ToArray();
        var accepted = verdicts.Count - notAccepted.Length;

        // Each pilot's best, as the verdicts tell it, against the board; its verified progress against its save.
        var expected = new Dictionary<string, long>();
        var wrongProgress = 0;
        for (var p = 0; p < pilots; p++)
        {
            var seat = load.Seats[p];
            // Starting from long.MinValue lets a first score of zero or below stand. A pilot with
            // no accepted session gets no entry, so a board row for it is wrong.
            foreach (var s in Enumerable.Range(0, perPilot))
                if (verdicts.GetValueOrDefault((p, s)) is { Status: "accepted", Score: { } score })
                    expected[seat.Id] = Math.Max(expected.GetValueOrDefault(seat.Id, long.MinValue), score);
            // Seats count from 0 but the stock's pilot folders from 1, and sessions from 0: with
            // 20 sessions each, seat 0 reads session 19 of pilot 1.
            var lastSession = ReplayFile.ParseUnnamed(await File.ReadAllBytesAsync(SessionStock.PathOf(stock, p + 1, perPilot - 1)));
            var career = await load.CareerAsync(seat);
            var verified = ProgressState.Parse(career?.Verified is { } v ? Convert.FromBase64String(v) : null);
            if (career is null || !verified.SameAs(ProgressState.Parse(lastSession.EndProgress))) wrongProgress++;
        }
        // Counts both directions: expected pilots whose row is missing or differs, then rows for
        // ids with no expected score. One wrong score and one stray row give 2.
        var wrongRows = expected.Count(e => !board.TryGetValue(e.Key, out var s) || s != e.Value)
            + board.Keys.Count(k => !expected.ContainsKey(k));

        var last = load.LastDecided;
        string OneDecimal(double x) => x.ToString("0.0", CultureInfo.InvariantCulture);
        Console.WriteLine();
        Console.WriteLine($"| sessions posted | {ids.Length} by {pilots} pilots, {load.Retries} posts sent again (server down or busy) |");
        Console.WriteLine($"| posting took | {OneDecimal(load.PostingTime.TotalSeconds)} s (server down {OneDecimal(load.Downtime.TotalSeconds)} s) |");
        Console.WriteLine($"| sessions accepted a second | {OneDecimal(accepted / last.TotalSeconds)} ({accepted} in {OneDecimal(last.TotalSeconds)} s, first post to last verdict) |");
        Console.WriteLine($"| post latency p50 / p99 | {OneDecimal(load.Posts.Percentile(50))} / {OneDecimal(load.Posts.Percentile(99))} ms ({load.Posts.Count} posts) |");
        Console.WriteLine($"| board read latency p50 / p99 | {OneDecimal(load.Boards.Percentile(50))} / {OneDecimal(load.Boards.Percentile(99))} ms ({load.Boards.Count} reads) |");
        Console.WriteLine($"| verification time p50 / p99 (post answered to verdict seen) | {OneDecimal(load.Verifications.Percentile(50))} / {OneDecimal(load.Verifications.Percentile(99))} ms |");
        if (load.Attacker != null)
            Console.WriteLine($"| attacker | {load.AttackerTaken} sessions of {SessionStock.AttackFrames} frozen frames taken, {load.AttackerHeldBack} posts answered 429 |");
        Console.WriteLine($"| sessions lost (acknowledged, not accepted) | {notAccepted.Length} |");
        Console.WriteLine($"| sessions counted twice (one file, two ids) | {ids.Length - distinct} |");
        Console.WriteLine($"| verified progress not the career's last save | {wrongProgress} of {pilots} |");
        Console.WriteLine($"| board rows not each pilot's best | {wrongRows} of {expected.Count} |");
        foreach (var (key, v) in notAccepted.Take(5)) Console.WriteLine($"  pilot {key.Pilot + 1} session {key.Session}: {v?.Status ?? "missing"} {v?.Reason}");
        // The last condition catches sessions that were never posted: 10 pilots with 20 sessions
        // need 200 distinct ids, so 199 fail even if all were accepted.
        return notAccepted.Length == 0 && ids.Length == distinct && wrongRows == 0 && wrongProgress == 0 && distinct == pilots * perPilot ? 0 : 1;
    }
}
