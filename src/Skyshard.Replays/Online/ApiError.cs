namespace Skyshard.Replays.Online;

/// <summary>Every refusal of the server: <c>{"error": "..."}</c>, a sentence a player or an operator can act on.</summary>
public sealed record ApiError(string Error);
