using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>POST /v1/players: the names taken, the names refused, and the token's shape.</summary>
public class PlayerRegistrationTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_new_player_gets_an_unguessable_id_and_a_token_made_of_it(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var (id, token) = await server.RegisterAsync("Ace");
        var (other, _) = await server.RegisterAsync("Bee");

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual(id, other);
        Assert.StartsWith(id + ".", token, StringComparison.Ordinal);
        Assert.Equal(43, token.Length - id.Length - 1); // 32 bytes, base64url without padding
    }

    [Theory]
    [InlineData("  Ace  ", "Ace")]
    [InlineData("Zoe\u0308", "Zo\u00EB")] // decomposed, stored composed (NFC)
    [InlineData("O'Neil-2_x.y z", "O'Neil-2_x.y z")]
    [InlineData("ПИЛОТ 7", "ПИЛОТ 7")]
    [InlineData("抜刀隊", "抜刀隊")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWX", "ABCDEFGHIJKLMNOPQRSTUVWX")]
    [InlineData("<b>x</b>", null)]
    [InlineData("'; DROP TABLE players; --", null)]
    [InlineData("", null)]
    [InlineData("    ", null)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXY", null)] // 25
    [InlineData("tab\there", null)]
    [InlineData("bell\u0007", null)]
    [InlineData("zero\u200Bwidth", null)]
    [InlineData("rtl\u202Eoverride", null)]
    [InlineData("emoji \U0001F680", null)]
    [InlineData("\u0301accent first", null)]
    public async Task Names_are_trimmed_normalised_and_held_to_letters_digits_spaces_and_a_few_marks(string given, string? stored)
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        using var response = await server.Client.PostAsJsonAsync("/v1/players", new { name = given, publicKey = NewKey() });
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        if (stored is null)
        {
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            var error = body.GetProperty("error").GetString()!;
            Assert.False(string.IsNullOrWhiteSpace(error));
            // The reason is the server's own words, never the name sent.
            if (given.Trim().Length > 1) Assert.DoesNotContain(given.Trim(), error, StringComparison.Ordinal);
            Assert.True(error.All(char.IsAscii), error);
            return;
        }
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        // The name comes back as it was stored, on the board once the player has a score.
        await db.SetBestAsync(body.GetProperty("id").GetString()!, 10);
        var board = await server.Client.GetFromJsonAsync<JsonElement>("/v1/board");
        Assert.Equal(stored, board[0].GetProperty("name").GetString());
    }

    static string NewKey() => Convert.ToBase64String(PilotKey.Create().PublicKeySpki);

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_name_that_reads_as_a_taken_one_is_409_and_there_is_one_Alice(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        await server.RegisterAsync("Alice");

        foreach (var name in new[] { "alice", "\u0410lice", "\uFF21\uFF4C\uFF49\uFF43\uFF45", "Alice ", "ALICE", "A\u200Clice" })
        {
            using var response = await server.Client.PostAsJsonAsync("/v1/players", new { name, publicKey = NewKey() });
            var error = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
            // A zero-width joiner is not a letter: refused as a name at all.
            if (name.Contains('\u200C', StringComparison.Ordinal)) Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            else Assert.Equal((HttpStatusCode.Conflict, "That name is taken."), (response.StatusCode, error));
        }
        await server.RegisterAsync("Alicia");
        Assert.Equal(2, await CountPlayersAsync(db));
    }

    static async Task<long> CountPlayersAsync(TestDatabase db)
    {
        await using var dialect = db.Dialect();
        await using var connection = await dialect.OpenAsync(default);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM players";
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public static TheoryData<string, string?> BadKeys()
    {
        using var rsa = RSA.Create(2048);
        using var p384 = ECDsa.Create(ECCurve.NamedCurves.nistP384);
        var p256 = PilotKey.Create().PublicKeySpki;
        return new()
        {
            { "none", null },
            { "empty", "" },
            { "not base64", "not base64!" },
            { "random bytes", Convert.ToBase64String(RandomNumberGenerator.GetBytes(91)) },
            { "an RSA key", Convert.ToBase64String(rsa.ExportSubjectPublicKeyInfo()) },
            { "a P-384 key", Convert.ToBase64String(p384.ExportSubjectPublicKeyInfo()) },
            { "a P-256 key with bytes after it", Convert.ToBase64String([.. p256, 0]) },
            { "the private half", Convert.ToBase64String(PilotKey.Create().PrivateKeyPkcs8) },
        };
    }

    [Theory]
    [MemberData(nameof(BadKeys))]
    public async Task A_registration_without_a_P256_public_key_is_refused(string kind, string? publicKey)
    {
        _ = kind;
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        using var response = await server.Client.PostAsJsonAsync("/v1/players", new { name = "Ace", publicKey });

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("publicKey", (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Equal(0, await CountPlayersAsync(db));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task One_address_registers_a_few_pilots_an_hour_and_a_taken_name_spends_none(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll(), ("Leaderboard:RateLimits:RegistrationsPerHour", "3"));
        await server.RegisterAsync("One");
        await server.RegisterAsync("Two");
        using (var taken = await server.Client.PostAsJsonAsync("/v1/players", new { name = "one", publicKey = NewKey() }))
            Assert.Equal(HttpStatusCode.Conflict, taken.StatusCode);
        await server.RegisterAsync("Three");

        using var refused = await server.Client.PostAsJsonAsync("/v1/players", new { name = "Four", publicKey = NewKey() });

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 3600);
        Assert.Contains("Too many", (await refused.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Equal(3, await CountPlayersAsync(db));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_pilot_made_before_keys_registers_one_once(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        // An account as an older server made it: a token, no key.
        var store = await db.StoreAsync(TimeProvider.System);
        var id = new string('b', 32);
        var (token, hash) = Leaderboard.Players.PlayerTokens.Issue(id);
        Assert.True(await store.CreatePlayerAsync(id, "Old", "old", hash, null, default));
        var (privateKey, publicKey) = PilotKey.Create();

        async Task<HttpStatusCode> PutKey(string? given, string? bearer)
        {
            using var request = new HttpRequestMessage(HttpMethod.Put, "/v1/players/me/key") { Content = JsonContent.Create(new { publicKey = given }) };
            if (bearer is not null) request.Headers.Authorization = new("Bearer", bearer);
            using var response = await server.Client.SendAsync(request);
            return response.StatusCode;
        }

        var session = PilotSessions.Session(60);
        using (var unsigned = await server.PostSessionAsync(session, new Pilot(id, token, privateKey)))
            Assert.Equal(HttpStatusCode.Forbidden, unsigned.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, await PutKey(Convert.ToBase64String(publicKey), null));
        Assert.Equal(HttpStatusCode.BadRequest, await PutKey("AAAA", token));
        Assert.Equal(HttpStatusCode.NoContent, await PutKey(Convert.ToBase64String(publicKey), token));
        Assert.Equal(HttpStatusCode.Conflict, await PutKey(NewKey(), token));
        using var signed = await server.PostSessionAsync(session, new Pilot(id, token, privateKey));
        Assert.Equal(HttpStatusCode.Accepted, signed.StatusCode);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[\"Ace\"]")]
    [InlineData("{\"name\": 7}")]
    [InlineData("{\"nom\": \"Ace\"}")]
    public async Task A_body_that_is_not_a_name_object_is_refused_with_a_reason(string body)
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        using var response = await server.Client.PostAsync("/v1/players", new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("name", (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    public static TheoryData<string, byte[]> UndecodableBodies() => new()
    {
        { "a lone surrogate, escaped", "{\"name\": \"Al\\ud800ice\"}"u8.ToArray() },
        { "a lone low surrogate, escaped", "{\"name\": \"\\udc00Alice\"}"u8.ToArray() },
        { "invalid UTF-8", [.. "{\"name\": \"Al"u8, 0xC3, 0x28, .. "ice\"}"u8] },
        { "a surrogate encoded in UTF-8", [.. "{\"name\": \"Al"u8, 0xED, 0xA0, 0x80, .. "ice\"}"u8] },
        { "an overlong encoding", [.. "{\"name\": \"Al"u8, 0xC0, 0xAF, .. "ice\"}"u8] },
        { "invalid UTF-8 in a key", [.. "{\"name\": \"Alice\", \"k"u8, 0xFF, .. "\": 1}"u8] },
    };

    [Theory]
    [MemberData(nameof(UndecodableBodies))]
    public async Task Text_the_server_cannot_decode_is_refused_with_400_and_nothing_is_registered(string kind, byte[] body)
    {
        _ = kind;
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/json");
        using var response = await server.Client.PostAsync("/v1/players", content);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.False(string.IsNullOrWhiteSpace((await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()));
        Assert.DoesNotContain("Exception", server.Log.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_registration_body_over_a_few_KiB_is_refused_with_413(bool declaredLength)
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var json = Encoding.UTF8.GetBytes($"{{\"name\": \"Ace\", \"pad\": \"{new string('x', 8 << 10)}\"}}");
        HttpContent content = declaredLength ? new ByteArrayContent(json) : new StreamContent(new UnsizedStream(json));
        content.Headers.ContentType = new("application/json");
        using var response = await server.Client.PostAsync("/v1/players", content);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Contains("larger", (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString(), StringComparison.Ordinal);
    }
}
