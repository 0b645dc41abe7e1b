/*
 * Loads a live server in three ways and checks that it pushes back: play beyond a pilot's time
 * budget gets 429, an upload beyond the free slots gets 503, and slow uploads are cut off while
 * memory stays bounded. The last two use raw TCP connections, because they must send a request
 * head and then withhold or ration the body. StartUploadAsync writes that head, TrickleAsync feeds
 * the body on top of it, and DrainAsync tells it when the server has closed. The class runs in a
 * collection without parallel tests, since Memory measures the whole process.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays.Online;
using Xunit.Abstractions;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>
/// What one pilot or one client can make the server take: no more game time than has passed,
/// a few uploads at once, and no upload held open by trickling, whatever length it declares.
/// </summary>
[Collection(MeasuredAlone.Name)]
public class SessionLimitTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_pilot_posting_more_play_than_time_has_passed_gets_429_with_Retry_After_and_another_pilot_is_unaffected(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var busy = await server.RegisterPilotAsync("Busy");
        var calm = await server.RegisterPilotAsync("Calm");
        // A new pilot has the 900 s allowance and the few seconds since it registered.
        var first = PilotSessions.Session(600, seed: 1);

        using var ok = await server.PostSessionAsync(first, busy);
        using var refused = await server.PostSessionAsync(PilotSessions.Session(600, seed: 2), busy);
        // The first session again, while the budget is too small for another 600 s: a repeat must
        // be recognised before the budget is applied.
        using var again = await server.PostSessionAsync(first, busy);
        using var other = await server.PostSessionAsync(PilotSessions.Session(600, seed: 3), calm);

        Assert.Equal(HttpStatusCode.Accepted, ok.StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        var wait = refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds;
        // The first post leaves 300 of the 900 s, so the second, of 600 s, is 300 s short. Time
        // since registration has already paid back part of that, hence at most 300; the floor of
        // 240 allows for a slow test machine.
        Assert.InRange(wait, 240, 300);
        var error = (await refused.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()!;
        Assert.StartsWith("You cannot post more play than time has passed: ", error, StringComparison.Ordinal);
        Assert.EndsWith(string.Create(CultureInfo.InvariantCulture, $"try again in {wait} s."), error, StringComparison.Ordinal);
        // The session it already has is still answered, and the other pilot's budget is its own.
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, other.StatusCode);
        // The first session and the other pilot's; neither the refused one nor the repeat adds a
        // row.
        Assert.Equal(2, await db.CountSessionsAsync());
    }

    [Fact]
    public async Task Past_the_uploads_in_progress_one_more_gets_503_with_Retry_After_until_one_ends()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll(), ("Leaderboard:MaxUploads", "2"));
        var ace = await server.RegisterPilotAsync("Ace");
        var slow = new List<TcpClient>();
        // Each connection declares 1 MiB and sends none of it, so its upload stays in progress and
        // the two fill both slots.
        for (var i = 0; i < 2; i++) slow.Add(await StartUploadAsync(server.Address, ace, declared: 1 << 20));

        HttpResponseMessage? busy = null;
        // Having written the heads does not mean the server has read them, so the post is tried up
        // to 40 times, 50 ms apart, until the slots count as taken.
        for (var i = 0; i < 40 && busy?.StatusCode != HttpStatusCode.ServiceUnavailable; i++)
        {
            busy?.Dispose();
            await Task.Delay(50);
            busy = await server.PostSessionAsync(PilotSessions.Session(60, seed: 1), ace);
        }
        using (busy)
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, busy!.StatusCode);
            Assert.InRange(busy.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 60);
        }
        // Closing the connections ends the uploads, but the server notices in its own time, which
        // is why the next loop retries too.
        foreach (var client in slow) client.Dispose();

        HttpResponseMessage? taken = null;
        for (var i = 0; i < 40 && taken?.StatusCode != HttpStatusCode.Accepted; i++)
        {
            taken?.Dispose();
            await Task.Delay(50);
            taken = await server.PostSessionAsync(PilotSessions.Session(60, seed: 1), ace);
        }
        using (taken) Assert.Equal(HttpStatusCode.Accepted, taken!.StatusCode);
    }

    public static TheoryData<string, int, string> SlowSenders() => new()
    {
        // kind, bytes a second each sends, the settings beyond the test's
        { "under the least rate", 1024, "" },
        { "fast enough, but longer than an upload may take", 16 << 10, "Leaderboard:UploadTimeoutSeconds=3" },
    };

    [Theory]
    [MemberData(nameof(SlowSenders))]
    public async Task Sixteen_slow_uploads_declaring_64_MiB_are_dropped_and_the_servers_memory_stays_bounded(string kind, int bytesPerSecond, string extra)
    {
        // The kind only labels the case in the test report; the discard marks the parameter as
        // used.
        _ = kind;
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        // The settings admit all sixteen uploads at their declared size, so they are dropped for
        // slowness and not for size or number.
        var settings = new List<(string, string)> { ("Leaderboard:MaxSessionBytes", $"{64 << 20}"), ("Leaderboard:MaxUploads", "16") };
        if (extra.Length > 0) settings.Add((extra.Split('=')[0], extra.Split('=')[1]));
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll(), [.. settings]);
        var pilots = new List<Pilot>();
        for (var i = 0; i < 16; i++) pilots.Add(await server.RegisterPilotAsync($"Slow {i}"));
        // Measured after registration, so the cost of starting the server and adding the pilots is
        // not part of the growth.
        var (heapBefore, setBefore) = Memory();

        var clock = Stopwatch.StartNew();
        var uploads = pilots.Select(pilot => TrickleAsync(server.Address, pilot, 64 << 20, bytesPerSecond)).ToList();
        // Samples at 2.5 s, before the 3 s limit of the second case, while its uploads are still
        // being sent.
        await Task.Delay(TimeSpan.FromSeconds(2.5));
        var (heapDuring, setDuring) = Memory();
        // Fails with a timeout after 60 s if the server leaves a connection open, where the
        // trickling would otherwise go on for over an hour.
        var dropped = await Task.WhenAll(uploads).WaitAsync(TimeSpan.FromSeconds(60));
        var (heapAfter, setAfter) = Memory();

        output.WriteLine($"managed heap {heapBefore >> 20} MiB, {heapDuring >> 20} MiB while sending, {heapAfter >> 20} MiB after; " +
                         $"working set {setBefore >> 20} MiB, {setDuring >> 20} MiB, {setAfter >> 20} MiB; all dropped after {clock.Elapsed.TotalSeconds:0.0} s");
        // Held in memory, the declared bodies would be 1 GiB.
        Assert.All(dropped, Assert.True);
        Assert.InRange(clock.Elapsed.TotalSeconds, 2, 30);
        // Memory may also shrink, so there is no lower bound. The heap may grow by 64 MiB, the
        // size of one declared body out of sixteen; the working set gets 256 MiB, as the runtime
        // can keep pages it no longer uses.
        Assert.InRange(heapDuring - heapBefore, long.MinValue, 64L << 20);
        Assert.InRange(heapAfter - heapBefore, long.MinValue, 64L << 20);
        Assert.InRange(setDuring - setBefore, long.MinValue, 256L << 20);
        Assert.InRange(setAfter - setBefore, long.MinValue, 256L << 20);
        Assert.Equal(0, await db.CountSessionsAsync());
        // An upload that is dropped must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(server.Service<Leaderboard.Http.UploadSlots>().Folder));
    }

    static (long Heap, long WorkingSet) Memory()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection frees what they held; without this, garbage would count as growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true), self.WorkingSet64);
    }

    // A post's head with a declared length and a signature, over a connection of its own; the body is the caller's to send.
    static async Task<TcpClient> StartUploadAsync(Uri address, Pilot pilot, long declared)
    {
        var client = new TcpClient();
        await client.ConnectAsync(address.Host, address.Port);
        // Signs 32 random bytes, not the body: the head needs a signature in the right form, and
        // the body it would be checked against never arrives whole.
        var signature = Convert.ToBase64String(SessionSignature.Sign(pilot.PrivateKey, RandomNumberGenerator.GetBytes(32)));
        var head = $"POST /v1/sessions HTTP/1.1\r\nHost: {address.Authority}\r\nAuthorization: Bearer {pilot.Token}\r\n" +
                   $"{SessionSignature.Header}: {signature}\r\nContent-Type: application/octet-stream\r\nContent-Length: {declared}\r\n\r\n";
        await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));
        // The open connection passes to the caller, who must dispose it to end the upload.
        return client;
    }

    // Sends a body of `declared` bytes at `bytesPerSecond` until the server drops the connection (true) or it is all sent (false).
    static async Task<bool> TrickleAsync(Uri address, Pilot pilot, long declared, int bytesPerSecond)
    {
        using var client = await StartUploadAsync(address, pilot, declared);
        var stream = client.GetStream();
        // Reading starts before the first write, so a close by the server is seen even between two
        // writes.
        var closed = DrainAsync(stream);
        // A quarter of a second's bytes, sent every 250 ms: 1024 a second becomes chunks of 256,
        // and 16 KiB becomes 4096.
        var chunk = new byte[bytesPerSecond / 4];
        for (long sent = 0; sent < declared && !closed.IsCompleted; sent += chunk.Length)
        {
            try
            {
                await stream.WriteAsync(chunk);
            }
            catch (IOException)
            {
                return true;
            }
            // Wakes at once when the server closes, instead of sleeping out the interval.
            await Task.WhenAny(closed, Task.Delay(250));
        }
        return closed.IsCompleted;
    }

    // Reads whatever the server answers until it closes the connection.
    static async Task DrainAsync(NetworkStream stream)
    {
        var buffer = new byte[4096];
        try
        {
            // A read of 0 bytes means the server closed the connection in order; a reset arrives
            // as an IOException. Both end this task normally, so its completion alone means
            // "closed".
            while (await stream.ReadAsync(buffer) > 0) { }
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Tests that measure the process's memory run alone: other tests' servers in the same process would move the figures.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "measured alone";
}
