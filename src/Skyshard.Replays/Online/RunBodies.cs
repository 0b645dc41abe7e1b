namespace Skyshard.Replays.Online;

/// <summary><c>GET /v1/runs/{id}</c>: where a run stands, its score once accepted, and why when rejected.</summary>
public sealed record RunShown(string Id, string Status, long? Score, string? Reason);
