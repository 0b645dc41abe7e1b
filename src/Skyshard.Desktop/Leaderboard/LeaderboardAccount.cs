namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// The player's account at one leaderboard server: the id and token the server gave at
/// registration, the name registered with, the pilot's key pair (sessions are signed with the
/// private key, which never leaves the account file), whether the pilot plays ranked, and the
/// number the next session written to the outbox gets.
/// </summary>
internal sealed record LeaderboardAccount(string PlayerId, string Token, string Name)
{
    /// <summary>The private key, base64 PKCS#8; null for an account made before sessions were signed.</summary>
    public string? PrivateKey { get; init; }

    /// <summary>The public key, base64 SPKI, as registered at the server.</summary>
    public string? PublicKey { get; init; }

    /// <summary>Whether the server has the public key: false while a key made for an older account waits to be registered.</summary>
    public bool KeyRegistered { get; init; } = true;

    /// <summary>True: sessions go to the server; false: the player keeps an unverified save, unranked; null: not decided yet.</summary>
    public bool? Ranked { get; init; }

    /// <summary>The number of the next session file in the outbox.</summary>
    public long OutboxNext { get; init; } = 1;

    /// <summary>Whether the account can sign sessions: both keys kept and the public one registered.</summary>
    public bool CanSign => PrivateKey != null && PublicKey != null && KeyRegistered;

    /// <summary>Whether the server knows the pilot: false for an entry that holds only the key pair a session was begun under, waiting for registration.</summary>
    public bool Registered => PlayerId.Length > 0;

    /// <summary>
    /// An entry holding only a key pair: made at launch for a pilot not yet registered, so the
    /// session's seed is proved by the key the registration then sends.
    /// </summary>
    public static LeaderboardAccount KeyOnly(string privateKey, string publicKey) =>
        new("", "", "") { PrivateKey = privateKey, PublicKey = publicKey, KeyRegistered = false };

    // The token and the private key are secrets: they are left out of the record's text, which a log line might show.
    public override string ToString() => Registered ? $"player {PlayerId} ({Name})" : "a key not yet registered";
}
