using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Skyshard.LeaderboardLoad;

/// <summary>
/// Waits for every posted run's verdict, noting when each was first seen decided. The server
/// verifies the oldest pending run first, so each look reads the runs from the oldest still
/// undecided and stops at a page of them still pending: the watching costs the server a few
/// requests a second, not a read of every run.
/// </summary>
internal static class Verdicts
{
    public sealed record Seen(string Status, long? Score, TimeSpan At);

    const int Page = 64;

    public static async Task<Dictionary<string, Seen>> AwaitAllAsync(HttpClient http, Uri server, IReadOnlyList<string> idsInPostingOrder, Func<TimeSpan> clock, TimeSpan limit)
    {
        var done = new Dictionary<string, Seen>();
        var order = idsInPostingOrder.Distinct().ToList();
        var deadline = Stopwatch.StartNew();
        while (done.Count < order.Count && deadline.Elapsed < limit)
        {
            var open = order.Where(id => !done.ContainsKey(id)).ToList();
            foreach (var page in open.Chunk(Page))
            {
                var answers = await Task.WhenAll(page.Select(id => ReadAsync(http, server, id)));
                var stillPending = 0;
                for (var i = 0; i < page.Length; i++)
                {
                    var (status, score) = answers[i];
                    if (status == "pending") stillPending++;
                    else done[page[i]] = new Seen(status, score, clock());
                }
                if (stillPending == page.Length) break;
            }
            if (done.Count < order.Count) await Task.Delay(250);
        }
        foreach (var id in order.Where(id => !done.ContainsKey(id))) done[id] = new Seen("pending", null, clock());
        return done;
    }

    static async Task<(string Status, long? Score)> ReadAsync(HttpClient http, Uri server, string id)
    {
        using var r = await http.GetAsync(new Uri(server, $"v1/runs/{id}"));
        if (r.StatusCode == HttpStatusCode.NotFound) return ("missing", null);
        r.EnsureSuccessStatusCode();
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        var score = body.GetProperty("score");
        return (body.GetProperty("status").GetString()!, score.ValueKind == JsonValueKind.Number ? score.GetInt64() : null);
    }
}
