using System.Text.Json.Serialization;

namespace Skyshard.Replays.Online;

/// <summary>
/// One row of the board: a player's rank, id, name and best accepted score. A row read without
/// one of them is not a row (a missing score must not read as 0).
/// </summary>
public sealed record BoardRow(
    [property: JsonRequired] long Rank,
    [property: JsonRequired] string PlayerId,
    [property: JsonRequired] string Name,
    [property: JsonRequired] long Score);
