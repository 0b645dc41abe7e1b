using System.Security.Cryptography;
using Skyshard.Replays.Online;

namespace Skyshard.Replays.Tests.Online;

/// <summary>
/// A seed's proof holds only for the pilot who made it and the seed it was made for; anything
/// else is a plain no, never an exception; and the salt it gives is fixed by its bytes.
/// </summary>
public class SeedProofTests
{
    static readonly (byte[] Private, byte[] Public) Owner = PilotKey.Create();
    static readonly (byte[] Private, byte[] Public) Copier = PilotKey.Create();

    public static TheoryData<string, bool> Checks() => new()
    {
        { "the owner's key, the seed proved", true },
        { "another pilot's key", false },
        { "another seed", false },
        { "a proof with a bit changed", false },
        { "a proof cut short", false },
        { "an empty proof", false },
        { "no proof", false },
        { "a key that is none", false },
        { "random bytes as a proof", false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_proof_holds_for_its_pilot_and_its_seed_alone_and_never_throws(string check, bool holds)
    {
        var proof = SeedProof.Make(Owner.Private, 7);
        var bent = (byte[])proof.Clone();
        bent[5] ^= 1;
        var (key, seed, shown) = check switch
        {
            "the owner's key, the seed proved" => (Owner.Public, 7, proof),
            "another pilot's key" => (Copier.Public, 7, proof),
            "another seed" => (Owner.Public, 8, proof),
            "a proof with a bit changed" => (Owner.Public, 7, bent),
            "a proof cut short" => (Owner.Public, 7, proof[..63]),
            "an empty proof" => (Owner.Public, 7, []),
            "no proof" => (Owner.Public, 7, null),
            "a key that is none" => (RandomNumberGenerator.GetBytes(91), 7, proof),
            "random bytes as a proof" => (Owner.Public, 7, RandomNumberGenerator.GetBytes(SeedProof.Bytes)),
            _ => throw new ArgumentException(check),
        };

        Assert.Equal(SeedProof.Bytes, proof.Length);
        Assert.Equal(holds, SeedProof.Holds(key, seed, shown));
    }

    [Fact]
    public void The_salt_is_the_proof_s_hash_and_none_without_a_proof()
    {
        var proof = SeedProof.Make(Owner.Private, -3);
        var again = SeedProof.Make(Owner.Private, -3);

        Assert.Equal(0UL, SeedProof.SaltOf(null));
        Assert.Equal(BitConverter.ToUInt64(SHA256.HashData(proof)), SeedProof.SaltOf(proof));
        // Each proof of one seed is a new signature, and so a new salt; both hold.
        Assert.NotEqual(SeedProof.SaltOf(proof), SeedProof.SaltOf(again));
        Assert.True(SeedProof.Holds(Owner.Public, -3, again));
        Assert.Throws<CryptographicException>(() => SeedProof.Make(RandomNumberGenerator.GetBytes(40), 1));
    }
}
