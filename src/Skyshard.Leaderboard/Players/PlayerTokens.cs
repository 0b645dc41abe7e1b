using System.Buffers.Text;
using System.Security.Cryptography;

namespace Skyshard.Leaderboard.Players;

/// <summary>
/// A player's token, <c>&lt;playerId&gt;.&lt;secret&gt;</c>: the id finds the player, the secret
/// (32 random bytes, base64url) proves it. Only the SHA-256 of the secret is stored, and it is
/// compared in constant time.
/// </summary>
internal static class PlayerTokens
{
    const int SecretBytes = 32;

    /// <summary>A new token for <paramref name="playerId"/> and the hash to store.</summary>
    public static (string Token, byte[] Hash) Issue(string playerId)
    {
        var secret = RandomNumberGenerator.GetBytes(SecretBytes);
        return ($"{playerId}.{Base64Url.EncodeToString(secret)}", SHA256.HashData(secret));
    }

    /// <summary>
    /// The player id and secret of a <c>Bearer</c> Authorization header, or false when the
    /// header is missing or not of a token's shape.
    /// </summary>
    public static bool TryParse(string? authorization, out string playerId, out byte[] secret)
    {
        playerId = "";
        secret = [];
        const string scheme = "Bearer ";
        if (authorization is null || !authorization.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return false;
        var token = authorization.AsSpan(scheme.Length).Trim();
        var dot = token.IndexOf('.');
        if (dot != RandomIds.Length || !RandomIds.IsWellFormed(token[..dot])) return false;
        var encoded = token[(dot + 1)..];
        if (encoded.Length > 64) return false;
        var decoded = new byte[Base64Url.GetMaxDecodedLength(encoded.Length)];
        if (Base64Url.DecodeFromChars(encoded, decoded, out var consumed, out var written) != System.Buffers.OperationStatus.Done
            || consumed != encoded.Length || written != SecretBytes)
            return false;
        playerId = token[..dot].ToString();
        secret = decoded[..written];
        return true;
    }

    /// <summary>Whether <paramref name="secret"/> hashes to <paramref name="storedHash"/>, in constant time.</summary>
    public static bool Matches(byte[] secret, byte[] storedHash) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(secret), storedHash);
}
