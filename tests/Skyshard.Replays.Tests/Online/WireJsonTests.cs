/*
 * Serializes with two sets of JSON options and compares the result with literal text, so a change
 * in property order, naming, null handling or escaping fails here. WireJson.Answers writes the
 * server's replies and leaves characters such as ë and ' as they are; WireJson.Default writes the
 * game's requests with those escaped, and reads bodies. The reading tests part two kinds of bad
 * input: in well-formed JSON, a name or key that is missing or not text becomes null, while broken
 * JSON, or a body that is not an object, throws JsonException.
 */
using System.Text.Json;
using Skyshard.Replays.Online;

namespace Skyshard.Replays.Tests.Online;

/// <summary>
/// The leaderboard calls' bodies as they go over the wire: the server's answers (camelCase
/// names, nulls written out, whole numbers, text as it is but for what JSON must escape) and the
/// game's registration (text outside ASCII escaped). Games and servers already out read and
/// write exactly these.
/// </summary>
public class WireJsonTests
{
    [Fact]
    public void The_server_answers_in_a_fixed_form()
    {
        var answers = WireJson.Answers;
        Assert.Equal("""{"id":"0f","token":"0f.s3cr3t"}""", JsonSerializer.Serialize(new PlayerCreated("0f", "0f.s3cr3t"), answers.PlayerCreated));
        Assert.Equal("""{"id":"r1","status":"pending","score":null,"reason":null}""",
            JsonSerializer.Serialize(new RunShown("r1", "pending", null, null), answers.RunShown));
        // Only the double quotes gain a backslash; the apostrophe, the angle brackets and the
        // ampersand go out bare, which the serializer's default encoder would not do.
        Assert.Equal("""{"id":"r1","status":"rejected","score":120,"reason":"It's not \"the\" recorded <one> & more."}""",
            JsonSerializer.Serialize(new RunShown("r1", "rejected", 120, "It's not \"the\" recorded <one> & more."), answers.RunShown));
        // The score is past the largest int (2,147,483,647), so it has to stay a 64-bit number,
        // written as plain digits. Both rows keep rank 1 and the order of the array.
        Assert.Equal("""[{"rank":1,"playerId":"p1","name":"Zoë O'Neil","score":9000000000},{"rank":1,"playerId":"p2","name":"抜刀隊","score":9000000000}]""",
            JsonSerializer.Serialize([new BoardRow(1, "p1", "Zoë O'Neil", 9_000_000_000), new BoardRow(1, "p2", "抜刀隊", 9_000_000_000)], answers.BoardRowArray));
        Assert.Equal("[]", JsonSerializer.Serialize([], answers.BoardRowArray));
        Assert.Equal("""{"error":"A name is needed: {\"name\": \"...\"}.\u0007"}""", JsonSerializer.Serialize(new ApiError("A name is needed: {\"name\": \"...\"}.\a"), answers.ApiError));
    }

    [Fact]
    public void The_game_registers_with_its_name_and_key_escaped_to_ASCII()
    {
        // Of the Base64 text nothing is escaped: its / and = are left alone by the options that
        // escape ë and the apostrophe.
        Assert.Equal("""{"name":"Zo\u00EB O\u0027Neil","publicKey":"AAEC/w=="}""",
            JsonSerializer.Serialize(new PlayerRequest("Zoë O'Neil", "AAEC/w=="), WireJson.Default.PlayerRequest));
        Assert.Equal("""{"publicKey":"AAEC/w=="}""", JsonSerializer.Serialize(new KeyRequest("AAEC/w=="), WireJson.Default.KeyRequest));
    }

    [Fact]
    public void The_server_answers_sessions_and_careers_in_a_fixed_form()
    {
        var answers = WireJson.Answers;
        Assert.Equal("""{"id":"s1","status":"pending"}""", JsonSerializer.Serialize(new SessionPosted("s1", "pending"), answers.SessionPosted));
        Assert.Equal("""{"id":"s1","status":"rejected","score":null,"reason":"The session starts from progress that is not the pilot's verified progress: money differs."}""",
            JsonSerializer.Serialize(new SessionShown("s1", "rejected", null, "The session starts from progress that is not the pilot's verified progress: money differs."), answers.SessionShown));
        Assert.Equal("""{"verified":null,"expected":"e30=","pending":1}""", JsonSerializer.Serialize(new CareerShown(null, "e30=", 1), answers.CareerShown));
        // Read with Default although answers are written with Answers: both must agree on the
        // camelCase names, or the fields would come back unset.
        Assert.Equal(new CareerShown("e30=", "e30=", 0), JsonSerializer.Deserialize("""{"verified":"e30=","expected":"e30=","pending":0}""", WireJson.Default.CareerShown));
    }

    [Theory]
    [InlineData("""{"name": "Ace", "publicKey": "AAEC"}""", "AAEC")]
    [InlineData("""{"name": "Ace"}""", null)]
    [InlineData("""{"name": "Ace", "publicKey": 7}""", null)]
    [InlineData("""{"name": "Ace", "publicKey": {"x": 1}}""", null)]
    public void A_registration_s_key_is_read_as_text_or_none(string body, string? key) =>
        Assert.Equal(key, JsonSerializer.Deserialize(body, WireJson.Default.PlayerRequest)!.PublicKey);

    [Theory]
    [InlineData("""{"name": "Ace"}""", "Ace")]
    [InlineData("""{"name": "Zo\u00EB"}""", "Zoë")]
    [InlineData("""{"name": "Ace", "pad": [1, {"x": null}]}""", "Ace")]
    [InlineData("""{"nom": "Ace"}""", null)]
    [InlineData("""{"Name": "Ace"}""", null)] // names are read as they are written
    [InlineData("""{"name": null}""", null)]
    [InlineData("""{"name": 7}""", null)] // a name that is not text is no name, not another body
    [InlineData("""{"name": ["Ace"], "then": 1}""", null)]
    public void A_registration_is_read_by_its_name_field(string body, string? name) =>
        Assert.Equal(name, JsonSerializer.Deserialize(body, WireJson.Default.PlayerRequest)!.Name);

    /// <summary>
    /// The third body breaks inside a name that is an array. Such a value is ignored when it is
    /// well formed, as ["Ace"] is above, but it is still parsed to its end, so the fault in it
    /// throws.
    /// </summary>
    [Theory]
    [InlineData("""["Ace"]""")]
    [InlineData("""{"name": "Ace",}""")]
    [InlineData("""{"name": [1, }""")]
    [InlineData("not json")]
    public void A_body_of_another_shape_is_not_read(string body) =>
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize(body, WireJson.Default.PlayerRequest));
}
