namespace Skyshard.Leaderboard.Verification;

/// <summary>What verifying one replay came to: accepted with the server's own score, or rejected with a reason.</summary>
internal sealed record Verdict(bool Accepted, long? Score, string? Reason)
{
    public static Verdict Reject(string reason, long? score = null) => new(false, score, reason);
}

/// <summary>The verifier could not look at the replay at all (the game program will not start): the run stays pending.</summary>
internal sealed class VerifierUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
