using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Verification;

/// <summary>Re-simulates a replay and says whether the run it holds stands.</summary>
internal interface IReplayVerifier
{
    /// <summary>How many replays it verifies at once.</summary>
    int Capacity { get; }

    /// <summary>
    /// The verdict on <paramref name="replay"/>; throws <see cref="VerifierUnavailableException"/>
    /// when no verdict can be had now (the run is then tried again later).
    /// </summary>
    Task<Verdict> VerifyAsync(byte[] replay, CancellationToken cancel);
}
