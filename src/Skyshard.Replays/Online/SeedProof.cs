using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Skyshard.Replays.Online;

/// <summary>
/// What ties a session's game to its pilot: the pilot's signature (ECDSA P-256, IEEE P1363, 64
/// bytes) of "Skyshard session seed {seed}", made before the session's first frame. The game's
/// random draws are salted with it (<see cref="SaltOf"/>), so the session plays as recorded only
/// under this very proof, and only the pilot's private key can make one that holds under the
/// pilot's public key: a copied session re-signed by anyone else either carries the owner's proof
/// (which does not hold under the copier's key) or a proof of the copier's, under which the
/// recorded input plays another game.
/// </summary>
public static class SeedProof
{
    /// <summary>The length of a proof: r and s, 32 bytes each.</summary>
    public const int Bytes = 64;

    static byte[] Message(int seed) => Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"Skyshard session seed {seed}"));

    /// <summary>The proof of <paramref name="seed"/> by a PKCS#8 P-256 private key.</summary>
    /// <exception cref="CryptographicException">The key is not a P-256 private key.</exception>
    public static byte[] Make(byte[] privateKeyPkcs8, int seed) => SessionSignature.Sign(privateKeyPkcs8, SHA256.HashData(Message(seed)));

    /// <summary>Whether <paramref name="proof"/> is the proof of <paramref name="seed"/> by the private half of <paramref name="publicKeySpki"/>; false, never an exception, for anything that is not.</summary>
    public static bool Holds(byte[] publicKeySpki, int seed, byte[]? proof) =>
        proof is { Length: Bytes } && SessionSignature.Verify(publicKeySpki, SHA256.HashData(Message(seed)), proof);

    /// <summary>The salt of the game's draws under <paramref name="proof"/>: the first 8 bytes of its SHA-256, little-endian; 0 without one.</summary>
    public static ulong SaltOf(byte[]? proof) => proof == null ? 0 : BinaryPrimitives.ReadUInt64LittleEndian(SHA256.HashData(proof));
}
