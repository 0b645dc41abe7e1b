using System.Security.Cryptography;
using Skyshard.Leaderboard.Verification;
using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>A stand-in for the game's verifier, where the game is not the point: its verdicts are the test's own.</summary>
internal sealed class ScriptedVerifier(Func<byte[], Verdict> verdict) : IReplayVerifier
{
    int calls;

    /// <summary>Accepts every replay with a score made from its hash, the same for the same bytes.</summary>
    public static ScriptedVerifier AcceptAll() => new(replay => new Verdict(true, ScoreOf(replay), null));

    public static long ScoreOf(byte[] replay) => SHA256.HashData(replay)[0] * 1000L + 500;

    public int Calls => Volatile.Read(ref calls);

    public int Capacity => 2;

    public Task<Verdict> VerifyAsync(byte[] replay, CancellationToken cancel)
    {
        Interlocked.Increment(ref calls);
        return Task.FromResult(verdict(replay));
    }
}
