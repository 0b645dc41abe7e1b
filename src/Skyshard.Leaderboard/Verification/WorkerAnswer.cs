using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Verification;

/// <summary>What the server makes of a verify worker's line on one replay.</summary>
internal static class WorkerAnswer
{
    /// <summary>The verdict <paramref name="line"/> gives: an acceptance must carry its score, a rejection its reason.</summary>
    public static Verdict ToVerdict(VerifyLine line) => line.Status == VerifyLine.Accepted
        ? line.Score is { } score ? new Verdict(true, score, null) : Verdict.Rejected("The verifier accepted the run without giving its score.")
        : Verdict.Rejected(string.IsNullOrWhiteSpace(line.Reason) ? "The game's verifier rejected the run." : line.Reason, line.Score);
}
