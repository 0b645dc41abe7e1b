using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays;
using Skyshard.Replays.Careers;
using Skyshard.Replays.Runs;

namespace Skyshard.Leaderboard.Tests.Careers;

/// <summary>
/// The careers the server tests post are real ones: the game, driven by keys alone, earns the
/// money, spends it in the shop and plays on the upgraded ship, and writes each session whole,
/// ranked, with the save it closed on.
/// </summary>
public class RecordedCareerTests
{
    [Fact]
    public async Task Three_sessions_from_an_empty_save_earn_money_buy_an_upgrade_and_play_on()
    {
        var career = await RecordedCareers.ThreeSessionsAsync();

        var (first, second, third) = (career[0].ProgressAfter, career[1].ProgressAfter, career[2].ProgressAfter);
        // Stage 1 cleared with its 2X MONEY video: enough for the first upgrade, none bought yet.
        Assert.Equal(1, first["clear"]);
        Assert.Equal(1, first["double"]);
        Assert.InRange(first["money"], 20_000, 49_999);
        Assert.Equal(0.8, first["delayTime"], 5);
        // Stage 1 again, the shop between stages: attack speed bought for 50,000, then on to stage 2.
        Assert.Equal(0.79, second["delayTime"], 5);
        Assert.Equal(2, second["stage"]);
        Assert.InRange(second["money"], 0, first["money"] + 100_000 - 50_000);
        // A third session keeps what was bought, and earns on.
        Assert.Equal(0.79, third["delayTime"], 5);
        Assert.True(third["money"] > second["money"], $"The third session earned nothing: {second["money"]} then {third["money"]}.");
    }

    [Fact]
    public async Task Each_session_file_starts_from_the_save_the_last_one_closed_on_and_ends_on_its_own()
    {
        var career = await RecordedCareers.ThreeSessionsAsync();

        var before = ProgressState.Empty;
        foreach (var session in career)
        {
            var file = ReplayFile.ParseUnnamed(session.File);
            Assert.True(file.IsSession, $"{session.Played}: the file holds no end progress.");
            Assert.True(ProgressState.Of(file).SameAs(before), $"{session.Played} starts from another save than the last one closed on.");
            Assert.Null(ReplayRules.RankProblem(file));
            Assert.Null(ReplayRules.FrameTimeProblem(file));
            before = ProgressState.Parse(file.EndProgress);
            Assert.Equal(session.ProgressAfter, PilotCareer.ProgressOf(file.EndProgress));
        }
    }
}
