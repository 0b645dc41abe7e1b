using System.Text.Json.Serialization;

namespace Skyshard.Replays.Online;

/// <summary><c>POST /v1/players</c>: the name a player registers with (a name that is not text reads as none).</summary>
public sealed record PlayerRequest([property: JsonConverter(typeof(TextOrNoneConverter))] string? Name);

/// <summary>The answer to a registration: the new player's id and the token its runs are posted with, shown this once.</summary>
public sealed record PlayerCreated(string Id, string Token);
