using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Skyshard.Replays.Online;

namespace Skyshard.LeaderboardLoad;

/// <summary>A registered pilot of the load: its id, its token and the key its sessions are signed with.</summary>
internal sealed record Seat(string Name, string Id, string Token, byte[] PrivateKey);

/// <summary>
/// Pilots that each register with a key pair and post their career's sessions in order, signed,
/// as fast as the server takes them, reading the board every fifth post; while they post, a
/// watcher reads each pilot's career to see when each session was decided. The server may be
/// killed once, part way, and started again: every pilot carries on by posting again what had no
/// answer. An attacker may post long sessions of frozen frames beside them, as fast as it can.
/// </summary>
internal sealed class LoadRun(ServerProcess server, HttpClient http, string stock, int pilots, int perPilot, double killAt, int attacks)
{
    public readonly Latencies Posts = new();
    public readonly Latencies Boards = new();
    public readonly Latencies Verifications = new();
    public readonly ConcurrentDictionary<(int Pilot, int Session), string> SessionIds = new();
    public Seat[] Seats = [];
    public Seat? Attacker;
    public int Retries;
    public int AttackerTaken;
    public int AttackerHeldBack;
    public TimeSpan PostingTime;
    public TimeSpan Downtime;
    public TimeSpan LastDecided;
    int posted;
    readonly int[] answered = new int[pilots];
    readonly TimeSpan[][] answeredAt = [.. Enumerable.Range(0, pilots).Select(_ => new TimeSpan[perPilot])];
    readonly int[] decided = new int[pilots];
    readonly Stopwatch clock = new();

    public TimeSpan Elapsed => clock.Elapsed;

    public async Task RunAsync()
    {
        Seats = new Seat[pilots];
        for (var p = 0; p < pilots; p++) Seats[p] = await RegisterAsync($"Load pilot {p + 1}", SessionStock.KeyPathOf(stock, p + 1));
        if (attacks > 0) Attacker = await RegisterAsync("Load attacker", SessionStock.AttackKeyPath(stock));
        clock.Start();
        using var stop = new CancellationTokenSource();
        var killer = killAt > 0 ? KillOnceAsync() : Task.CompletedTask;
        var watcher = WatchAsync();
        var attacker = Attacker is null ? Task.CompletedTask : AttackAsync(stop.Token);
        await Task.WhenAll(Enumerable.Range(0, pilots).Select(p => Task.Run(() => PilotAsync(p))));
        PostingTime = clock.Elapsed;
        await killer;
        await watcher;
        await stop.CancelAsync();
        await attacker;
    }

    // Each pilot registers the key its career's sessions were begun under.
    async Task<Seat> RegisterAsync(string name, string keyPath)
    {
        var (privateKey, publicKey) = SessionStock.KeysAt(keyPath);
        using var r = await http.PostAsJsonAsync(new Uri(server.Address, "v1/players"), new { name, publicKey = Convert.ToBase64String(publicKey) });
        r.EnsureSuccessStatusCode();
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        return new Seat(name, body.GetProperty("id").GetString()!, body.GetProperty("token").GetString()!, privateKey);
    }

    async Task KillOnceAsync()
    {
        var at = (int)(pilots * perPilot * killAt);
        while (Volatile.Read(ref posted) < at) await Task.Delay(5);
        var down = Stopwatch.StartNew();
        server.Kill();
        Console.WriteLine($"killed the server after {Volatile.Read(ref posted)} posts answered, at {clock.Elapsed.TotalSeconds:0.0} s");
        await server.StartAsync(http);
        Downtime = down.Elapsed;
        Console.WriteLine($"started again; down {Downtime.TotalSeconds:0.0} s");
    }

    async Task PilotAsync(int p)
    {
        var seat = Seats[p];
        for (var s = 0; s < perPilot; s++)
        {
            var bytes = await File.ReadAllBytesAsync(SessionStock.PathOf(stock, p + 1, s));
            var (id, _) = await PostAsync(seat, bytes, retryHeldBack: true, default);
            SessionIds[(p, s)] = id!;
            answeredAt[p][s] = clock.Elapsed;
            Volatile.Write(ref answered[p], s + 1);
            Interlocked.Increment(ref posted);
            if ((s + 1) % 5 == 0) await ReadBoardAsync();
        }
    }

    // The attacker posts its long sessions one after another as fast as the server takes them,
    // waiting out each 429 as its Retry-After says, until the pilots' sessions are all decided.
    async Task AttackAsync(CancellationToken stop)
    {
        for (var a = 0; a < attacks && !stop.IsCancellationRequested; a++)
        {
            var bytes = await File.ReadAllBytesAsync(SessionStock.AttackPathOf(stock, a));
            var (id, _) = await PostAsync(Attacker!, bytes, retryHeldBack: true, stop);
            if (id != null) Interlocked.Increment(ref AttackerTaken);
        }
    }

    async Task<(string? Id, HttpStatusCode Code)> PostAsync(Seat seat, byte[] session, bool retryHeldBack, CancellationToken stop)
    {
        var signature = Convert.ToBase64String(SessionSignature.Sign(seat.PrivateKey, SHA256.HashData(session)));
        while (!stop.IsCancellationRequested)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server.Address, "v1/sessions")) { Content = new ByteArrayContent(session) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", seat.Token);
            request.Headers.Add(SessionSignature.Header, signature);
            var t = Stopwatch.StartNew();
            var wait = TimeSpan.FromMilliseconds(50);
            try
            {
                using var r = await http.SendAsync(request, stop);
                if (r.StatusCode is HttpStatusCode.Accepted or HttpStatusCode.OK)
                {
                    if (seat != Attacker) Posts.Add(t.Elapsed.TotalMilliseconds);
                    return ((await r.Content.ReadFromJsonAsync<JsonElement>(stop)).GetProperty("id").GetString()!, r.StatusCode);
                }
                if (r.StatusCode is HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable)
                {
                    if (seat == Attacker && r.StatusCode == HttpStatusCode.TooManyRequests) Interlocked.Increment(ref AttackerHeldBack);
                    wait = r.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1);
                    if (!retryHeldBack) return (null, r.StatusCode);
                }
                else if ((int)r.StatusCode < 500)
                    throw new InvalidOperationException($"a genuine session was refused: {(int)r.StatusCode} {await r.Content.ReadAsStringAsync(stop)}");
            }
            catch (HttpRequestException)
            {
                // The server is down (killed part way): the same session goes again, and the
                // server answers with the one it already stored, if it did.
            }
            catch (TaskCanceledException) when (!stop.IsCancellationRequested)
            {
            }
            catch (OperationCanceledException)
            {
                break;
            }
            if (seat != Attacker) Interlocked.Increment(ref Retries);
            try { await Task.Delay(wait, stop); } catch (OperationCanceledException) { break; }
        }
        return (null, 0);
    }

    // Each pilot's career says how many of its sessions are still pending; the server decides a
    // pilot's sessions in posting order, so the rest of those answered are decided.
    async Task WatchAsync()
    {
        var deadline = TimeSpan.FromMinutes(30);
        while (clock.Elapsed < deadline)
        {
            var open = Enumerable.Range(0, pilots).Where(p => Volatile.Read(ref decided[p]) < perPilot).ToArray();
            if (open.Length == 0) break;
            await Task.WhenAll(open.Select(async p =>
            {
                var answeredBefore = Volatile.Read(ref answered[p]);
                var pending = await PendingAsync(Seats[p]);
                if (pending is not { } n) return;
                var now = clock.Elapsed;
                for (var s = decided[p]; s < answeredBefore - n; s++)
                {
                    Verifications.Add((now - answeredAt[p][s]).TotalMilliseconds);
                    LastDecided = now;
                }
                decided[p] = Math.Max(decided[p], answeredBefore - n);
            }));
            await Task.Delay(100);
        }
    }

    async Task<int?> PendingAsync(Seat seat)
    {
        var career = await CareerAsync(seat);
        return career?.Pending;
    }

    public async Task<CareerShown?> CareerAsync(Seat seat)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(server.Address, "v1/players/me/progress"));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", seat.Token);
        try
        {
            using var r = await http.SendAsync(request);
            if (!r.IsSuccessStatusCode) return null;
            return JsonSerializer.Deserialize(await r.Content.ReadAsStringAsync(), Skyshard.Replays.WireJson.Default.CareerShown);
        }
        catch (HttpRequestException)
        {
            return null;
        }
        catch (TaskCanceledException)
        {
            return null;
        }
    }

    async Task ReadBoardAsync()
    {
        var t = Stopwatch.StartNew();
        try
        {
            using var r = await http.GetAsync(new Uri(server.Address, "v1/board?top=10"));
            if (r.IsSuccessStatusCode) Boards.Add(t.Elapsed.TotalMilliseconds);
        }
        catch (HttpRequestException)
        {
        }
        catch (TaskCanceledException)
        {
        }
    }
}
