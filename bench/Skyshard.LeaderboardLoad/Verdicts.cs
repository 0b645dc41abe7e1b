/*
 * Asks the server for the verdict of each session id the load recorded and files the answers under
 * the same pilot and session keys, which the report then checks.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.LeaderboardLoad;

/// <summary>Every posted session's verdict, read once all are decided, each by the pilot who posted it.</summary>
internal static class Verdicts
{
    public static async Task<Dictionary<(int Pilot, int Session), SessionShown?>> ReadAllAsync(HttpClient http, Uri server, LoadRun load)
    {
        var all = new Dictionary<(int, int), SessionShown?>();
        using var gate = new SemaphoreSlim(16);
        // The query is lazy: Task.WhenAll starts the reads, and the gate keeps at most 16 requests
        // in flight.
        var reads = load.SessionIds.Select(async e =>
        {
            await gate.WaitAsync();
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(server, $"v1/sessions/{e.Value}"));
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", load.Seats[e.Key.Pilot].Token);
                using var r = await http.SendAsync(request);
                // An error status becomes null, which the report counts as not accepted; a failed
                // connection throws instead.
                var shown = r.IsSuccessStatusCode ? JsonSerializer.Deserialize(await r.Content.ReadAsStringAsync(), WireJson.Default.SessionShown) : null;
                return (e.Key, shown);
            }
            finally
            {
                gate.Release();
            }
        });
        // Filled only after all reads end, so the plain dictionary needs no lock.
        foreach (var (key, shown) in await Task.WhenAll(reads)) all[key] = shown;
        return all;
    }
}
