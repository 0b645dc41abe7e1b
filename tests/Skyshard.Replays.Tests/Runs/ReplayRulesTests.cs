/*
 * Checks the two rules by which a replay is kept off the ranking, and the clock that sums its
 * frames. FrameTimeProblem and RankProblem both return null for a replay that passes and a
 * sentence for one that does not, so the tables pair each case with its exact sentence or null.
 * Replays are built in memory by MadeReplays, and each bad case differs from a good one in a
 * single respect.
 */
using Skyshard.Replays.Runs;
using Skyshard.Replays.Tests.Support;

namespace Skyshard.Replays.Tests.Runs;

/// <summary>
/// What a session must be to be ranked: each frame as long as a display can show one, and the
/// session the player's own (begun by the game, flown by hand). The clock adds the frames up.
/// </summary>
public class ReplayRulesTests
{
    /// <summary>
    /// Both bounds are allowed themselves: 1/500 s and 1/3 s pass, while 1/600 s (0.001667) and
    /// 0.34 s do not. NaN is neither below nor above a bound, so it has a message of its own, as
    /// zero has.
    /// </summary>
    public static TheoryData<float, string?> FrameTimes() => new()
    {
        { 0f, "Frame 2's time is 0 s." },
        { float.NaN, "Frame 2's time is not a number of seconds." },
        { 1f / 600, "Frame 2's time is 0.001667 s, shorter than the 1/500 s a display shows." },
        { 1f / 500, null },
        { 1f / 60, null },
        { 1f / 3, null },
        { 0.34f, "Frame 2's time is 0.34 s, longer than the game's 1/3 s." },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_frame_time_outside_what_a_display_shows_is_named(float delta, string? problem)
    {
        // The frame under test stands between two good ones, which shows that the message counts
        // frames from 1: index 1 is "Frame 2".
        var replay = MadeReplays.Of(MadeReplays.Frame(1f / 60), MadeReplays.Frame(delta), MadeReplays.Frame(1f / 60));

        Assert.Equal(problem, ReplayRules.FrameTimeProblem(replay));
        if (problem == null)
        {
            var (seconds, shortest, longest, frames) = ReplayClock.Measure(replay);
            // The expected sum is made in double from the float frame times, to nine decimals; a
            // total kept in float would drift over a long session.
            Assert.Equal(2.0 * (1f / 60) + delta, seconds, 9);
            Assert.Equal(MathF.Min(delta, 1f / 60), shortest);
            Assert.Equal(MathF.Max(delta, 1f / 60), longest);
            Assert.Equal(3, frames);
        }
    }

    [Fact]
    public void A_session_of_no_frames_lasts_no_time_and_has_no_frame_to_blame()
    {
        var replay = MadeReplays.Of();
        // With no frames the shortest time is 0 too, not a leftover starting value such as
        // infinity.
        Assert.Equal((0.0, 0f, 0f, 0), ReplayClock.Measure(replay));
        Assert.Null(ReplayRules.FrameTimeProblem(replay));
    }

    public static TheoryData<string, string?> Sessions() => new()
    {
        { "begun on stage 1 and flown by hand", null },
        { "begun on the title", null },
        { "a script's click", "A script clicked a button in frame 3; sessions driven by a script are never ranked." },
        { "the autopilot", "The session was flown by the autopilot; only sessions the player flies are ranked." },
        { "--set keys", "The session was started with --set keys; only sessions the game set up itself are ranked." },
        { "begun on a later stage", "The session began on another scene than the title or stage 1; only sessions begun there are ranked." },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void A_session_not_the_player_s_own_is_never_ranked(string session, string? problem)
    {
        var hand = MadeReplays.Session();
        // FrameCount is set along with Frames, because a with expression copies the old count and
        // does not work it out again. The --set key and the later stage's name both contain
        // "Secret", which the last assertion looks for.
        var replay = session switch
        {
            "begun on stage 1 and flown by hand" => hand,
            "begun on the title" => hand with { Scene = "Main" },
            "a script's click" => hand with { Frames = MadeReplays.Frames([MadeReplays.Frame(1f / 60), MadeReplays.Frame(1f / 60), MadeReplays.Frame(1f / 60, "Shop1")]), FrameCount = 3 },
            "the autopilot" => hand with { Pilot = ReplayPilot.Autopilot },
            "--set keys" => hand with { Settings = [SettingAssignment.Int("lifeSecretKey", 1000)] },
            "begun on a later stage" => hand with { Scene = "Play5SecretScene" },
            _ => throw new ArgumentException(session),
        };

        var why = ReplayRules.RankProblem(replay);

        Assert.Equal(problem, why);
        // The reason never quotes the file's own texts.
        Assert.DoesNotContain("Secret", why ?? "", StringComparison.Ordinal);
    }
}
