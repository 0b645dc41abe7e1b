using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Skyshard.Leaderboard.Verification;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// The real server, built as the program builds it, listening on real Kestrel at a free
/// loopback port, with an HTTP client pointed at it. Its log is kept for the test to read.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    readonly WebApplication app;

    RunningServer(WebApplication app, Uri address, LogCapture log)
    {
        this.app = app;
        Address = address;
        Log = log;
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(120) };
    }

    public Uri Address { get; }

    public HttpClient Client { get; }

    /// <summary>Every line the server logged.</summary>
    public LogCapture Log { get; }

    /// <summary>
    /// A server on <paramref name="database"/> with <paramref name="settings"/> over the tests'
    /// defaults; <paramref name="verifier"/> stands in for the game's when the game is not the point.
    /// A <c>urls</c> setting names the address (a free loopback port without it).
    /// </summary>
    internal static Task<RunningServer> StartAsync(TestDatabase database, IReplayVerifier? verifier = null,
        params (string Key, string Value)[] settings) => StartAsync(database, verifier, null, settings);

    /// <summary>
    /// A server that takes every session as begun under its poster's key: for careers recorded
    /// with no leaderboard, whose scripted flights were found on the seed's own draws (a salt
    /// would fly them into other waves).
    /// </summary>
    internal static Task<RunningServer> StartTrustingSeedsAsync(TestDatabase database) => StartAsync(database, null, new TrustedSeeds(), []);

    sealed class TrustedSeeds : Leaderboard.Http.ISeedProofCheck
    {
        public bool Holds(byte[] publicKey, int seed, byte[]? proof) => true;
    }

    static async Task<RunningServer> StartAsync(TestDatabase database, IReplayVerifier? verifier, Leaderboard.Http.ISeedProofCheck? seeds,
        (string Key, string Value)[] settings)
    {
        var builder = LeaderboardServer.CreateBuilder([]);
        builder.WebHost.UseUrls(settings.FirstOrDefault(s => s.Key == "urls").Value ?? "http://127.0.0.1:0");
        var values = new Dictionary<string, string?>
        {
            ["Leaderboard:GamePath"] = GameReplays.GameDll,
            ["Leaderboard:VerifierWorkers"] = "2",
            ["Leaderboard:PollSeconds"] = "0.2",
            ["Leaderboard:VerifierTimeoutSeconds"] = "120",
            ["Leaderboard:RateLimits:PerAddressPermits"] = "100000",
            ["Leaderboard:RateLimits:RunsPerPlayerPermits"] = "100000",
            ["Leaderboard:RateLimits:RegistrationsPerHour"] = "100000",
        };
        foreach (var (k, v) in database.Settings()) values[k] = v;
        foreach (var (k, v) in settings) values[k] = v;
        builder.Configuration.AddInMemoryCollection(values);
        var log = new LogCapture();
        builder.Logging.ClearProviders();
        builder.Logging.SetMinimumLevel(LogLevel.Debug);
        builder.Logging.AddProvider(log);
        if (verifier is not null) builder.Services.AddSingleton(verifier);
        if (seeds is not null) builder.Services.AddSingleton(seeds);
        var app = LeaderboardServer.Build(builder);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, new Uri(address), log);
    }

    /// <summary>A new player: its id and token.</summary>
    public async Task<(string Id, string Token)> RegisterAsync(string name)
    {
        var pilot = await RegisterPilotAsync(name);
        return (pilot.Id, pilot.Token);
    }

    /// <summary>A new pilot with <paramref name="keys"/> or a key pair of its own, registered as the game registers one.</summary>
    public async Task<Pilot> RegisterPilotAsync(string name, (byte[] PrivateKeyPkcs8, byte[] PublicKeySpki)? keys = null)
    {
        var (privateKey, publicKey) = keys ?? Replays.Online.PilotKey.Create();
        using var response = await Client.PostAsJsonAsync("/v1/players", new { name, publicKey = Convert.ToBase64String(publicKey) });
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return new Pilot(json.RootElement.GetProperty("id").GetString()!, json.RootElement.GetProperty("token").GetString()!, privateKey);
    }

    /// <summary>Posts <paramref name="session"/> as <paramref name="pilot"/>, begun under its key (a session made in the test) and signed with it.</summary>
    public Task<HttpResponseMessage> PostSessionAsync(byte[] session, Pilot pilot)
    {
        var begun = RecordingPilot.BegunBy(session, pilot.PrivateKey);
        return PostSessionAsync(begun, pilot.Token, PilotSessions.Sign(begun, pilot.PrivateKey));
    }

    /// <summary>Posts <paramref name="body"/> to /v1/sessions with <paramref name="token"/> and <paramref name="signature"/> (none when null).</summary>
    public async Task<HttpResponseMessage> PostSessionAsync(byte[] body, string? token, string? signature)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/sessions") { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/octet-stream");
        if (token is not null) request.Headers.Authorization = new("Bearer", token);
        if (signature is not null) request.Headers.Add(Replays.Online.SessionSignature.Header, signature);
        request.Headers.ExpectContinue = true;
        return await Client.SendAsync(request);
    }

    /// <summary>The pilot's session as <c>GET /v1/sessions/{id}</c> answers it.</summary>
    public async Task<HttpResponseMessage> GetSessionAsync(string id, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"/v1/sessions/{id}");
        request.Headers.Authorization = new("Bearer", token);
        return await Client.SendAsync(request);
    }

    /// <summary>The pilot's session as <c>GET /v1/sessions/{id}</c> shows it once it is no longer pending (or after <paramref name="within"/>, failing).</summary>
    public async Task<JsonElement> WaitForSessionAsync(string id, Pilot pilot, TimeSpan? within = null)
    {
        var deadline = DateTime.UtcNow + (within ?? TimeSpan.FromSeconds(90));
        while (true)
        {
            using var response = await GetSessionAsync(id, pilot.Token);
            var session = await response.Content.ReadFromJsonAsync<JsonElement>();
            if (session.GetProperty("status").GetString() != "pending") return session;
            if (DateTime.UtcNow > deadline) Assert.Fail($"Session {id} still pending after {within ?? TimeSpan.FromSeconds(90)}.\n{Log}");
            await Task.Delay(100);
        }
    }

    /// <summary>Posts <paramref name="replay"/> with <paramref name="token"/> (none when null).</summary>
    public async Task<HttpResponseMessage> PostRunAsync(byte[] replay, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new("application/octet-stream");
        if (token is not null) request.Headers.Authorization = new("Bearer", token);
        // As a client of a large body should: the server refuses one it will not take before it is sent.
        request.Headers.ExpectContinue = true;
        return await Client.SendAsync(request);
    }

    /// <summary>One of the server's own services, to look at what it holds.</summary>
    internal T Service<T>() where T : notnull => app.Services.GetRequiredService<T>();

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await app.StopAsync(stop.Token);
        await app.DisposeAsync();
    }
}
