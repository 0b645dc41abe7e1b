using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// A pilot registered on a running server as the game registers one: with its own key pair,
/// signing every session it posts with the private half.
/// </summary>
public sealed class SignedPilot
{
    readonly HttpClient client;
    readonly byte[] privateKey;
    readonly bool begins;

    SignedPilot(HttpClient client, string id, string token, byte[] privateKey, byte[] publicKey, bool begins = true)
    {
        this.begins = begins;
        this.client = client;
        Id = id;
        Token = token;
        this.privateKey = privateKey;
        PublicKey = publicKey;
    }

    public string Id { get; }

    public string Token { get; }

    public byte[] PublicKey { get; }

    /// <summary>Registers <paramref name="name"/> with <paramref name="keys"/>, or a new key pair.</summary>
    public static async Task<SignedPilot> RegisterAsync(HttpClient client, string name, (byte[] PrivateKeyPkcs8, byte[] PublicKeySpki)? keys = null)
    {
        var (privateKey, publicKey) = keys ?? PilotKey.Create();
        using var response = await client.PostAsJsonAsync("/v1/players", new { name, publicKey = Convert.ToBase64String(publicKey) });
        Assert.True(response.StatusCode == HttpStatusCode.Created, $"Registering {name}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return new SignedPilot(client, json.RootElement.GetProperty("id").GetString()!, json.RootElement.GetProperty("token").GetString()!, privateKey, publicKey);
    }

    /// <summary>The pilot the game registered in <paramref name="dataDirectory"/>, from its account file.</summary>
    public static SignedPilot FromAccountFile(HttpClient client, string dataDirectory)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDirectory, "leaderboard-account.json")));
        var account = json.RootElement.GetProperty("accounts").EnumerateObject().Single().Value;
        string Text(string name) => account.GetProperty(name).GetString()!;
        return new SignedPilot(client, Text("playerId"), Text("token"), Convert.FromBase64String(Text("privateKey")), Convert.FromBase64String(Text("publicKey")));
    }

    /// <summary>The same pilot, talking to the server through <paramref name="other"/> (another instance, say).</summary>
    public SignedPilot On(HttpClient other) => new(other, Id, Token, privateKey, PublicKey, begins);

    /// <summary>The same pilot, posting sessions as they are, never begun under its key first (careers recorded with no leaderboard, for a server that trusts seeds).</summary>
    public SignedPilot AsRecorded() => new(client, Id, Token, privateKey, PublicKey, begins: false);

    /// <summary>The signature header's value for <paramref name="session"/> by this pilot.</summary>
    public string Sign(byte[] session) => Convert.ToBase64String(SessionSignature.Sign(privateKey, SHA256.HashData(session)));

    /// <summary>
    /// Posts <paramref name="session"/> under this pilot's token, signed by <paramref name="signer"/>
    /// (this pilot when null); a session made in the test is begun under this pilot's key first.
    /// </summary>
    public Task<HttpResponseMessage> PostAsync(byte[] session, SignedPilot? signer = null)
    {
        var begun = begins ? RecordingPilot.BegunBy(session, privateKey) : session;
        return PostRawAsync(client, begun, Token, (signer ?? this).Sign(begun));
    }

    /// <summary><paramref name="session"/> with its seed proved by this pilot's key instead of its own pilot's.</summary>
    public byte[] ProveAsOwn(byte[] session) => RecordingPilot.ProvedBy(session, privateKey);

    /// <summary>Posts a body with any token and signature, as anyone could.</summary>
    public static async Task<HttpResponseMessage> PostRawAsync(HttpClient client, byte[] body, string? token, string? signature)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/sessions") { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/octet-stream");
        if (token is not null) request.Headers.Authorization = new("Bearer", token);
        if (signature is not null) request.Headers.Add(SessionSignature.Header, signature);
        return await client.SendAsync(request);
    }

    /// <summary>Posts <paramref name="session"/>, expecting it taken (202, or 200 for one already there); its id.</summary>
    public async Task<string> PostTakenAsync(byte[] session)
    {
        using var response = await PostAsync(session);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode is HttpStatusCode.Accepted or HttpStatusCode.OK, $"Posting a session: {(int)response.StatusCode} {body}");
        using var json = JsonDocument.Parse(body);
        return json.RootElement.GetProperty("id").GetString()!;
    }

    /// <summary>The session as its poster sees it.</summary>
    public async Task<SessionShown> SessionAsync(string id)
    {
        using var request = Authorized(HttpMethod.Get, $"/v1/sessions/{id}");
        using var response = await client.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"Reading session {id}: {(int)response.StatusCode} {body}");
        return JsonSerializer.Deserialize(body, WireJson.Default.SessionShown)!;
    }

    /// <summary>The session once it is no longer pending (failing after <paramref name="within"/>).</summary>
    public async Task<SessionShown> VerdictAsync(string id, TimeSpan? within = null)
    {
        var limit = within ?? TimeSpan.FromSeconds(120);
        var deadline = DateTime.UtcNow + limit;
        while (true)
        {
            var shown = await SessionAsync(id);
            if (shown.Status != "pending") return shown;
            if (DateTime.UtcNow > deadline) Assert.Fail($"Session {id} still pending after {limit}.");
            await Task.Delay(100);
        }
    }

    /// <summary>The pilot's career as the server keeps it.</summary>
    public async Task<CareerShown> CareerAsync()
    {
        using var request = Authorized(HttpMethod.Get, "/v1/players/me/progress");
        using var response = await client.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"Reading the career: {(int)response.StatusCode} {body}");
        return JsonSerializer.Deserialize(body, WireJson.Default.CareerShown)!;
    }

    /// <summary>The pilot's verified progress, key by key (empty for the empty store).</summary>
    public async Task<IReadOnlyDictionary<string, double>> VerifiedProgressAsync()
    {
        var career = await CareerAsync();
        return PilotCareer.ProgressOf(career.Verified is null ? null : Convert.FromBase64String(career.Verified));
    }

    /// <summary>The pilot's score on the board, or null when it has no row.</summary>
    public async Task<long?> BoardScoreAsync()
    {
        var rows = await client.GetFromJsonAsync<JsonElement>("/v1/board?top=100");
        foreach (var row in rows.EnumerateArray())
            if (row.GetProperty("playerId").GetString() == Id) return row.GetProperty("score").GetInt64();
        return null;
    }

    HttpRequestMessage Authorized(HttpMethod method, string path)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new("Bearer", Token);
        return request;
    }
}
