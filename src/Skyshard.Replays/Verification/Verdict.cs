namespace Skyshard.Replays.Verification;

/// <summary>
/// What playing a replay again found: accepted when it reproduced the recorded outcome, with
/// the score the re-simulation reached (null when it could not run at all), when rejected why,
/// in a sentence for the player, and the frames it played; for a session also the progress
/// store it ended with (the file's bytes, null when none) and the game seconds it played. The
/// game's verifier gives it, and the server records it on the run or session.
/// </summary>
public sealed record Verdict(bool Accepted, long? Score, string? Reason, int Frames = 0, byte[]? Progress = null, double Seconds = 0)
{
    public static Verdict Rejected(string reason, long? score = null, int frames = 0) => new(false, score, reason, frames);

    /// <summary>The verdict as the verify line says it, from the game of <paramref name="gameVersion"/>.</summary>
    public VerifyLine ToLine(string gameVersion) =>
        new(Accepted ? VerifyLine.Accepted : VerifyLine.Rejected, Score, Reason, gameVersion, Frames,
            Progress == null ? null : Convert.ToBase64String(Progress), Seconds);

    /// <summary>One line of JSON: status, score, reason, the verifying game's version and the frames played.</summary>
    public string ToJson(string gameVersion) => ToLine(gameVersion).ToJson();
}
