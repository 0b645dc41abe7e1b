using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Verification;

/// <summary>Re-simulates a session and says whether it stands: every run in it, and the progress it ends on.</summary>
internal interface IReplayVerifier
{
    /// <summary>How many replays it verifies at once.</summary>
    int Capacity { get; }

    /// <summary>
    /// The verdict on <paramref name="replay"/>; throws <see cref="VerifierUnavailableException"/>
    /// when no verdict can be had now (the session is then tried again later).
    /// </summary>
    Task<Verdict> VerifyAsync(byte[] replay, CancellationToken cancel);
}
