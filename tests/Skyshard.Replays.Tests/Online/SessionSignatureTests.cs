/*
 * Checks signing and verifying over a SHA-256 hash, not over a session's bytes themselves: each
 * test hashes a body, signs the hash with the private half of one shared key pair, then spoils one
 * input of Verify while the others stay good, so that a refusal can be put down to that input.
 * Refusals are asserted as a returned false, so an exception escaping Verify or IsPublicKey fails
 * the test as well.
 */
using System.Security.Cryptography;
using Skyshard.Replays.Online;

namespace Skyshard.Replays.Tests.Online;

/// <summary>
/// A session signed with a pilot's key verifies with that pilot's public key alone, and only
/// for the bytes signed; whatever else comes (another key, a changed byte, a key or a signature
/// that is not one) is a plain no, never an exception.
/// </summary>
public class SessionSignatureTests
{
    static readonly (byte[] Private, byte[] Public) Pilot = PilotKey.Create();
    static readonly byte[] Body = "SKYREPLAY a session's bytes"u8.ToArray();

    static byte[] Hash(byte[] body) => SHA256.HashData(body);

    [Fact]
    public void A_signed_session_verifies_with_its_pilot_s_key_and_nothing_else()
    {
        var signature = SessionSignature.Sign(Pilot.Private, Hash(Body));
        var other = PilotKey.Create();
        // Cloned because Body is shared by the tests. Flipping the lowest bit of the last byte
        // turns 's' (0x73) into 'r' (0x72), as small a change as a body can have.
        var changed = (byte[])Body.Clone();
        changed[^1] ^= 1;
        var bent = (byte[])signature.Clone();
        bent[10] ^= 1;

        Assert.Equal(64, signature.Length);
        Assert.True(SessionSignature.Verify(Pilot.Public, Hash(Body), signature));
        Assert.False(SessionSignature.Verify(other.PublicKeySpki, Hash(Body), signature));
        Assert.False(SessionSignature.Verify(Pilot.Public, Hash(changed), signature));
        Assert.False(SessionSignature.Verify(Pilot.Public, Hash(Body), bent));
        Assert.True(SessionSignature.IsPublicKey(Pilot.Public));
        Assert.Equal("X-Skyshard-Signature", SessionSignature.Header);
    }

    public static TheoryData<string> NotKeys() => ["empty", "random bytes", "the private key", "an RSA key", "a P-384 key", "a key with bytes after it"];

    static byte[] NotKey(string what)
    {
        switch (what)
        {
            case "empty": return [];
            // A P-256 key in SubjectPublicKeyInfo form is 91 bytes long, so these bytes have the
            // right length and must be refused for their content.
            case "random bytes": return RandomNumberGenerator.GetBytes(91);
            case "the private key": return Pilot.Private;
            case "an RSA key":
                using (var rsa = RSA.Create(2048)) return rsa.ExportSubjectPublicKeyInfo();
            case "a P-384 key":
                using (var p384 = ECDsa.Create(ECCurve.NamedCurves.nistP384)) return p384.ExportSubjectPublicKeyInfo();
            // Begins with a whole good key, so a parser that stops where the key ends would accept
            // it; the whole input has to be the key.
            case "a key with bytes after it": return [.. Pilot.Public, 0];
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(NotKeys))]
    public void A_key_that_is_no_P_256_public_key_is_refused_without_an_exception(string what)
    {
        var signature = SessionSignature.Sign(Pilot.Private, Hash(Body));
        Assert.False(SessionSignature.IsPublicKey(NotKey(what)));
        Assert.False(SessionSignature.Verify(NotKey(what), Hash(Body), signature));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(72)]
    public void A_signature_that_is_not_one_is_refused_without_an_exception(int length)
    {
        // At 64 the length is a signature's own, so the zeros and the random bytes are refused by
        // the check itself and not by their length.
        Assert.False(SessionSignature.Verify(Pilot.Public, Hash(Body), new byte[length]));
        Assert.False(SessionSignature.Verify(Pilot.Public, Hash(Body), RandomNumberGenerator.GetBytes(length)));
        // Nor a hash of another length than SHA-256's.
        Assert.False(SessionSignature.Verify(Pilot.Public, Body, SessionSignature.Sign(Pilot.Private, Hash(Body))));
    }
}
