using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Skyshard.LeaderboardLoad;

/// <summary>Waits for every posted run's verdict, noting when each was first seen decided.</summary>
internal static class Verdicts
{
    public sealed record Seen(string Status, long? Score, TimeSpan At);

    public static async Task<Dictionary<string, Seen>> AwaitAllAsync(HttpClient http, Uri server, IReadOnlyCollection<string> ids, Func<TimeSpan> clock, TimeSpan limit)
    {
        var done = new Dictionary<string, Seen>();
        var pending = ids.Distinct().ToList();
        var deadline = Stopwatch.StartNew();
        while (pending.Count > 0 && deadline.Elapsed < limit)
        {
            var still = new List<string>();
            foreach (var chunk in pending.Chunk(64))
            {
                var answers = await Task.WhenAll(chunk.Select(id => ReadAsync(http, server, id)));
                for (var i = 0; i < chunk.Length; i++)
                {
                    var (status, score) = answers[i];
                    if (status == "pending") still.Add(chunk[i]);
                    else done[chunk[i]] = new Seen(status, score, clock());
                }
            }
            pending = still;
            if (pending.Count > 0) await Task.Delay(500);
        }
        foreach (var id in pending) done[id] = new Seen("pending", null, clock());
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
