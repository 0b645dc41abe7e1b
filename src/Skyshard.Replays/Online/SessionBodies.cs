namespace Skyshard.Replays.Online;

/// <summary>The answer to <c>POST /v1/sessions</c>: the session's id and where it stands ("pending" at first).</summary>
public sealed record SessionPosted(string Id, string Status);

/// <summary>
/// <c>GET /v1/sessions/{id}</c>, for the pilot who posted it: where it stands, the score of its
/// best run once accepted (null when none scored), and why when rejected.
/// </summary>
public sealed record SessionShown(string Id, string Status, long? Score, string? Reason);

/// <summary>
/// <c>GET /v1/players/me/progress</c>: the pilot's verified progress (base64 of its
/// <c>settings.json</c>; null is the empty store), the progress the last pending session ends
/// on (the verified one when none is pending), and how many sessions are pending.
/// </summary>
public sealed record CareerShown(string? Verified, string? Expected, int Pending);
