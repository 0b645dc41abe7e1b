namespace Skyshard.Replays.Online;

/// <summary>The answer to <c>POST /v1/runs</c>: the run's id and where it stands.</summary>
public sealed record RunPosted(string Id, string Status);

/// <summary><c>GET /v1/runs/{id}</c>: where a run stands, its score once accepted, and why when rejected.</summary>
public sealed record RunShown(string Id, string Status, long? Score, string? Reason);
