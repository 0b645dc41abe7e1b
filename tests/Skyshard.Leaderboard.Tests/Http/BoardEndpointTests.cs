using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Http;

/// <summary>GET /v1/board and /v1/board/around over HTTP, on a board the store filled.</summary>
public class BoardEndpointTests
{
    static async Task<string[]> Players(TestDatabase db, int count)
    {
        var store = await db.StoreAsync(TimeProvider.System);
        var ids = new string[count];
        for (var i = 0; i < count; i++)
        {
            ids[i] = $"{i + 1:x32}";
            Assert.True(await store.CreatePlayerAsync(ids[i], $"Pilot {i}", $"PILOT {i}", new byte[32], null, default));
            await db.SetBestAsync(ids[i], 1000 - i * 10);
        }
        return ids;
    }

    [Theory]
    [InlineData("/v1/board", 10)]
    [InlineData("/v1/board?top=1", 1)]
    [InlineData("/v1/board?top=100", 12)]
    [InlineData("/v1/board?top=0", -1)]
    [InlineData("/v1/board?top=101", -1)]
    [InlineData("/v1/board?top=ten", -1)]
    [InlineData("/v1/board?top=-3", -1)]
    [InlineData("/v1/board?top=1&top=2", -1)]
    public async Task The_board_shows_ten_by_default_up_to_a_hundred_and_refuses_other_counts(string address, int rows)
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        await Players(db, 12);

        using var response = await server.Client.GetAsync(address);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();

        if (rows < 0)
        {
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            Assert.Contains("1 to 100", body.GetProperty("error").GetString(), StringComparison.Ordinal);
            return;
        }
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(rows, body.GetArrayLength());
        Assert.Equal(Enumerable.Range(1, rows).Select(r => (long)r), body.EnumerateArray().Select(r => r.GetProperty("rank").GetInt64()));
        Assert.Equal(1000, body[0].GetProperty("score").GetInt64());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Around_a_player_over_HTTP_and_404_for_one_not_on_the_board(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var ids = await Players(db, 12);
        var (newcomer, _) = await server.RegisterAsync("Newcomer");

        var around = await server.Client.GetFromJsonAsync<JsonElement>($"/v1/board/around/{ids[8]}");

        Assert.Equal(ids[3..], around.EnumerateArray().Select(r => r.GetProperty("playerId").GetString()!));
        Assert.Equal("Pilot 8", around[5].GetProperty("name").GetString());
        foreach (var id in new[] { newcomer, new string('e', 32), "not-an-id" })
        {
            using var missing = await server.Client.GetAsync($"/v1/board/around/{id}");
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
            Assert.True((await missing.Content.ReadFromJsonAsync<JsonElement>()).TryGetProperty("error", out _));
        }
    }

    [Fact]
    public async Task Answers_carry_names_and_reasons_as_text_escaping_only_what_JSON_must()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db, ScriptedVerifier.AcceptAll());
        var store = await db.StoreAsync(TimeProvider.System);
        var id = new string('a', 32);
        Assert.True(await store.CreatePlayerAsync(id, "Zoë O'Neil", "ZOË O'NEIL", new byte[32], null, default));
        await db.SetBestAsync(id, 7);

        Assert.Equal($$"""[{"rank":1,"playerId":"{{id}}","name":"Zoë O'Neil","score":7}]""", await server.Client.GetStringAsync("/v1/board"));
        using var refused = await server.Client.PostAsync("/v1/sessions", new ByteArrayContent([1]));
        Assert.Equal("""{"error":"This needs the pilot's token: Authorization: Bearer <token>."}""", await refused.Content.ReadAsStringAsync());
    }
}
