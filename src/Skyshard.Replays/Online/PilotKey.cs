using System.Security.Cryptography;

namespace Skyshard.Replays.Online;

/// <summary>A pilot's key pair: ECDSA on the P-256 curve, the private half kept by the game, the public half registered with the server.</summary>
public static class PilotKey
{
    /// <summary>A new key pair: the private key as PKCS#8, the public key as SubjectPublicKeyInfo.</summary>
    public static (byte[] PrivateKeyPkcs8, byte[] PublicKeySpki) Create()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return (key.ExportPkcs8PrivateKey(), key.ExportSubjectPublicKeyInfo());
    }
}
