using System.Text.Json.Serialization;

namespace Skyshard.Replays.Online;

/// <summary>
/// <c>POST /v1/players</c>: the name a player registers with and the public key its sessions
/// are signed with (base64 of the SubjectPublicKeyInfo; required of a new registration). A field
/// that is not text reads as none.
/// </summary>
public sealed record PlayerRequest(
    [property: JsonConverter(typeof(TextOrNoneConverter))] string? Name,
    [property: JsonConverter(typeof(TextOrNoneConverter))] string? PublicKey = null);

/// <summary>The answer to a registration: the new player's id and the token its sessions are posted with, shown this once.</summary>
public sealed record PlayerCreated(string Id, string Token);

/// <summary>
/// <c>PUT /v1/players/me/key</c>: the public key (base64 SubjectPublicKeyInfo) of an account
/// made before sessions were signed; taken once, while the pilot has none.
/// </summary>
public sealed record KeyRequest([property: JsonConverter(typeof(TextOrNoneConverter))] string? PublicKey);
