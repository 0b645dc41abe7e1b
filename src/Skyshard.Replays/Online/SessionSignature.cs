using System.Security.Cryptography;

namespace Skyshard.Replays.Online;

/// <summary>
/// A posted session's proof of its pilot: the ECDSA P-256 signature (IEEE P1363 form: r and s,
/// 32 bytes each) of the SHA-256 of the session file's bytes, sent base64 in the
/// <see cref="Header"/> header. The server checks it with the public key the pilot registered,
/// so a copied file is worth nothing to anyone else.
/// </summary>
public static class SessionSignature
{
    public const string Header = "X-Skyshard-Signature";

    const int HashBytes = 32;

    /// <summary>Signs <paramref name="sha256"/> (the body's hash) with a PKCS#8 P-256 private key.</summary>
    public static byte[] Sign(byte[] privateKeyPkcs8, ReadOnlySpan<byte> sha256)
    {
        ArgumentNullException.ThrowIfNull(privateKeyPkcs8);
        if (sha256.Length != HashBytes) throw new ArgumentException("A session is signed by its SHA-256: 32 bytes.", nameof(sha256));
        using var key = ECDsa.Create();
        key.ImportPkcs8PrivateKey(privateKeyPkcs8, out _);
        if (key.KeySize != 256) throw new CryptographicException("The pilot's key is not a P-256 key.");
        return key.SignHash(sha256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
    }

    /// <summary>
    /// Whether <paramref name="signature"/> is the signature of <paramref name="sha256"/> by the
    /// private half of <paramref name="publicKeySpki"/>; false, never an exception, for a key or
    /// a signature that is not one.
    /// </summary>
    public static bool Verify(byte[] publicKeySpki, ReadOnlySpan<byte> sha256, byte[] signature)
    {
        if (publicKeySpki == null || signature == null || sha256.Length != HashBytes) return false;
        using var key = Import(publicKeySpki);
        if (key == null) return false;
        try
        {
            return key.VerifyHash(sha256, signature, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    /// <summary>Whether <paramref name="spki"/> is a SubjectPublicKeyInfo of a P-256 ECDSA key, and nothing more.</summary>
    public static bool IsPublicKey(byte[] spki)
    {
        using var key = spki == null ? null : Import(spki);
        return key != null;
    }

    static ECDsa? Import(byte[] spki)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(spki, out var read);
            var curve = key.ExportParameters(false).Curve;
            if (read == spki.Length && key.KeySize == 256 && curve.IsNamed && curve.Oid.Value == ECCurve.NamedCurves.nistP256.Oid.Value)
                return key;
        }
        catch (CryptographicException)
        {
        }
        key.Dispose();
        return null;
    }
}
