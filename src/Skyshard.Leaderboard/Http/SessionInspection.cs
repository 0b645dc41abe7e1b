using Skyshard.Replays;
using Skyshard.Replays.Careers;
using Skyshard.Replays.Runs;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// A first look at a posted session, before it is stored: that it is a whole session file
/// (format 3, with the progress it ended on), its game version, its game time, whether it
/// could ever be ranked, and its seed with the pilot's proof of it. Reasons are short and the
/// server's own: they never quote the file.
/// </summary>
internal sealed record SessionInspection(string? Problem, string GameVersion, byte[]? EndProgress, double GameSeconds, string? Refusal, int Seed = 0, byte[]? SeedProof = null)
{
    const int MaxReason = 200;

    public static SessionInspection Of(byte[] bytes)
    {
        ReplayFile session;
        try
        {
            session = ReplayFile.ParseUnnamed(bytes);
        }
        catch (ReplayException e)
        {
            var why = e.Message.Length > MaxReason ? e.Message[..MaxReason] + "…" : e.Message;
            return Refused($"The body is not a Skyshard session: {why}");
        }
        if (!session.IsSession) return Refused("The body is a replay, not a session: post the session file the game keeps in its outbox.");
        // The end progress becomes what the pilot's career expects next: it must be a progress store's file.
        try
        {
            _ = ProgressState.Parse(session.EndProgress);
        }
        catch (FormatException)
        {
            return Refused("The session's end progress is not a progress store's file.");
        }
        var seconds = ReplayClock.Measure(session).GameSeconds;
        // A session that can never be ranked is kept, refused at once with the reason.
        var refusal = ReplayRules.RankProblem(session) ?? ReplayRules.FrameTimeProblem(session);
        return new SessionInspection(null, session.GameVersion, session.EndProgress, double.IsFinite(seconds) ? Math.Max(0, seconds) : 0, refusal,
            session.Seed, session.SeedProof);
    }

    static SessionInspection Refused(string problem) => new(problem, "", null, 0, null);
}
