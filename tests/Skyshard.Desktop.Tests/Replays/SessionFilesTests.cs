using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Replays.Runs;
using Skyshard.Replays.Tests.Support;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>
/// Which of the data folder's files can change what a session's input does, and so must travel
/// with it and be played with it: the key bindings do (the same keys steer another way); the
/// volumes and the local board do not (the same input ends in the same state). And the frame
/// time a window measures is held within what a display can show before the frame is run.
/// </summary>
public class SessionFilesTests
{
    // Fires, steers with D for two seconds, then with A.
    const string Steer = "5 key down Space\n30 key down D\n150 key up D\n150 key down A\n200 key up A\n";

    const string Board = """{"leaderboards": {"leaderboard_rank": [{"playerId": "p9", "playerName": "Ace", "score": 9000000}]}}""";

    static string EndState(string file, string? contents)
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(box["data"]);
        if (contents != null) File.WriteAllText(Path.Combine(box["data"], file), contents);
        var trace = ScriptedRun.Trace(box, Steer, 300, "--scene", "Play");
        return trace[^1].ToString();
    }

    [Theory]
    [InlineData("the key bindings", "options.json", """{"keys": {"steerLeft": "D", "steerRight": "A"}}""", false)]
    [InlineData("the volumes", "options.json", """{"musicVolume": 0.1, "soundVolume": 0}""", true)]
    [InlineData("the local board", "leaderboard.json", Board, true)]
    public void Only_the_key_bindings_among_the_options_and_the_board_change_where_a_session_ends(string what, string file, string contents, bool same)
    {
        var plain = EndState(file, null);

        var other = EndState(file, contents);

        Assert.True(same == (plain == other), $"with other {what} the session ended {(same ? "elsewhere" : "in the same state")}:\n {plain}\n {other}");
    }

    [Theory]
    [InlineData(0f, 1f / 500)]
    [InlineData(float.NaN, 1f / 500)]
    [InlineData(1f / 600, 1f / 500)]
    [InlineData(1f / 500, 1f / 500)]
    [InlineData(1f / 60, 1f / 60)]
    [InlineData(1f / 3, 1f / 3)]
    [InlineData(0.34f, 1f / 3)]
    [InlineData(12f, 1f / 3)]
    public void A_window_s_measured_frame_time_is_held_within_what_a_display_shows(float measured, float run)
    {
        Assert.Equal(run, GameSession.Measured(measured));
        Assert.Null(ReplayRules.FrameTimeProblem(MadeReplays.Of(MadeReplays.Frame(GameSession.Measured(measured)))));
    }
}
