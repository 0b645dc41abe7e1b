namespace Skyshard.Leaderboard.Verification;

/// <summary>The verifier could not look at the replay at all (the game program will not start): the session stays pending.</summary>
internal sealed class VerifierUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
