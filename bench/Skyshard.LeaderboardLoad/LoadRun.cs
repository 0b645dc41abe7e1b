/*
 * Drives the posting phase of the load test and keeps what the later checks need. PostAllAsync
 * registers the players one by one, starts the clock, then runs all clients in parallel beside an
 * optional task that kills and restarts the server. Each client walks its own seeds, and PostAsync
 * repeats a replay until the server returns a run id. The concurrent dictionaries and the
 * interlocked counters are shared by the client tasks; read them as final results only after
 * PostAllAsync has completed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Skyshard.LeaderboardLoad;

/// <summary>
/// Clients that each register a player and post their share of the replays as fast as the
/// server takes them, reading the board every fifth post; the server is killed once, part way,
/// and started again, and every client carries on by posting again what had no answer.
/// </summary>
internal sealed class LoadRun(ServerProcess server, HttpClient http, string replays, int runs, int clients, double killAt)
{
    public readonly Latencies Posts = new();
    public readonly Latencies Boards = new();
    public readonly ConcurrentDictionary<int, string> RunOfSeed = new();
    public readonly ConcurrentDictionary<int, string> PlayerOfSeed = new();
    public readonly ConcurrentDictionary<string, string> Players = new();
    public int Retries;
    public TimeSpan PostingTime;
    public TimeSpan Downtime;
    int posted;
    readonly Stopwatch clock = new();

    /// <summary>
    /// Keeps running after the posting ends, so verdicts seen later are timed from the same start
    /// as the posts.
    /// </summary>
    public TimeSpan Elapsed => clock.Elapsed;

    public async Task PostAllAsync()
    {
        var seats = new (string Id, string Token)[clients];
        for (var c = 0; c < clients; c++)
        {
            using var r = await http.PostAsJsonAsync(new Uri(server.Address, "v1/players"), new { name = $"Load pilot {c + 1}" });
            r.EnsureSuccessStatusCode();
            var body = await r.Content.ReadFromJsonAsync<JsonElement>();
            seats[c] = (body.GetProperty("id").GetString()!, body.GetProperty("token").GetString()!);
            Players[seats[c].Id] = $"Load pilot {c + 1}";
        }
        // Started after the registrations, so their time is in none of the figures.
        clock.Start();
        var killer = killAt > 0 ? KillOnceAsync() : Task.CompletedTask;
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(() => ClientAsync(c, seats[c]))));
        // Taken before the killer is awaited, so a restart that outlasts the posting does not
        // lengthen it.
        PostingTime = clock.Elapsed;
        await killer;
    }

    async Task KillOnceAsync()
    {
        // Counts answered posts, not sent ones: 10,000 runs at 0.5 kill the server once 5,000 have
        // an answer.
        var at = (int)(runs * killAt);
        while (Volatile.Read(ref posted) < at) await Task.Delay(5);
        var down = Stopwatch.StartNew();
        server.Kill();
        Console.WriteLine($"killed the server after {Volatile.Read(ref posted)} posts answered, at {clock.Elapsed.TotalSeconds:0.0} s");
        // Returns once the new process answers a board request, so the downtime covers the kill,
        // the start and the wait until it serves.
        await server.StartAsync(http);
        Downtime = down.Elapsed;
        Console.WriteLine($"started again; down {Downtime.TotalSeconds:0.0} s");
    }

    async Task ClientAsync(int client, (string Id, string Token) seat)
    {
        var mine = 0;
        // Strides by the number of clients so that no seed has two owners: with 50 clients, client
        // 0 posts 1, 51, 101 and client 1 posts 2, 52, 102.
        for (var seed = client + 1; seed <= runs; seed += clients)
        {
            var bytes = await File.ReadAllBytesAsync(ReplayStock.PathOf(replays, seed));
            RunOfSeed[seed] = await PostAsync(bytes, seat.Token);
            PlayerOfSeed[seed] = seat.Id;
            Interlocked.Increment(ref posted);
            if (++mine % 5 == 0) await ReadBoardAsync();
        }
    }

    async Task<string> PostAsync(byte[] replay, string token)
    {
        while (true)
        {
            // Built anew for each attempt, because HttpClient refuses to send the same request
            // message twice.
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server.Address, "v1/runs")) { Content = new ByteArrayContent(replay) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            // Restarted with each attempt, so a recorded latency covers the answered try alone,
            // without earlier failures or pauses.
            var t = Stopwatch.StartNew();
            try
            {
                using var r = await http.SendAsync(request);
                if (r.StatusCode is HttpStatusCode.Accepted or HttpStatusCode.OK)
                {
                    Posts.Add(t.Elapsed.TotalMilliseconds);
                    return (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
                }
                // Other refusals end this client with an exception, since repeating the post would
                // not help; 5xx and 429 fall through to another try.
                if ((int)r.StatusCode < 500 && r.StatusCode != HttpStatusCode.TooManyRequests)
                    throw new InvalidOperationException($"a genuine replay was refused: {(int)r.StatusCode} {await r.Content.ReadAsStringAsync()}");
            }
            catch (HttpRequestException)
            {
                // The server is down (killed part way): the same replay goes again, and the server
                // answers with the run it already stored, if it did.
            }
            catch (TaskCanceledException)
            {
            }
            // Counts failed attempts, not replays: one replay that fails three times adds three.
            Interlocked.Increment(ref Retries);
            await Task.Delay(50);
        }
    }

    async Task ReadBoardAsync()
    {
        var t = Stopwatch.StartNew();
        try
        {
            using var r = await http.GetAsync(new Uri(server.Address, "v1/board?top=10"));
            // Failed reads leave no sample and are not repeated.
            if (r.IsSuccessStatusCode) Boards.Add(t.Elapsed.TotalMilliseconds);
        }
        catch (HttpRequestException)
        {
        }
    }
}
