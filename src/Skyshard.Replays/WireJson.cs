using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Skyshard.Replays.Online;
using Skyshard.Replays.Verification;

namespace Skyshard.Replays;

/// <summary>
/// The JSON of what goes between the game, its verifier and the leaderboard server, written
/// and read by code made at build time: property names in camelCase, read as they are written
/// (case counts), nulls written out. <see cref="JsonSerializerContext.Default"/> escapes what is
/// not ASCII, as the verify line and the game's requests always have; <see cref="Answers"/> is
/// the server's answers, which escape only what JSON requires, as ASP.NET Core writes a response.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(VerifyLine))]
[JsonSerializable(typeof(PlayerRequest))]
[JsonSerializable(typeof(PlayerCreated))]
[JsonSerializable(typeof(KeyRequest))]
[JsonSerializable(typeof(SessionPosted))]
[JsonSerializable(typeof(SessionShown))]
[JsonSerializable(typeof(CareerShown))]
[JsonSerializable(typeof(RunShown))]
[JsonSerializable(typeof(BoardRow[]))]
[JsonSerializable(typeof(ApiError))]
public sealed partial class WireJson : JsonSerializerContext
{
    /// <summary>The server's answers: text as it is, but for what JSON itself must escape.</summary>
    public static WireJson Answers { get; } = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}
