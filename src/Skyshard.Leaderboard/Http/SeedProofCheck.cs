using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Http;

/// <summary>Whether a posted session was begun under the posting pilot's key: its seed proved by that key.</summary>
internal interface ISeedProofCheck
{
    bool Holds(byte[] publicKey, int seed, byte[]? proof);
}

/// <summary>The check itself: the proof is the pilot's signature of the seed (<see cref="SeedProof"/>).</summary>
internal sealed class PilotSeedProofs : ISeedProofCheck
{
    public bool Holds(byte[] publicKey, int seed, byte[]? proof) => SeedProof.Holds(publicKey, seed, proof);
}
