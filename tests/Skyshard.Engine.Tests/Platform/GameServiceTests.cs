using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

public class GameServiceTests
{
    static readonly Log Quiet = new(LogLevel.Error, TextWriter.Null);

    [Fact]
    public void The_leaderboard_file_keeps_each_players_best_score()
    {
        using var dir = new TempDir();
        var answers = new List<string>();
        var service = new LocalGameService(Quiet, dir.Path, "Ace");

        service.ReportScore(500, "leaderboard_rank", ok => answers.Add($"early {ok}")); // not signed in
        service.Initialize(service.DefaultConfiguration());
        service.Activate();
        service.Authenticate(ok => answers.Add($"signed in {ok}"));
        Assert.Empty(answers); // answers come with the next frame's update
        service.Tick(0);
        service.ReportScore(8200, "leaderboard_rank", ok => answers.Add($"8200 {ok}"));
        service.ReportScore(300, "leaderboard_rank", ok => answers.Add($"300 {ok}"));
        service.Tick(0);

        Assert.Equal(["early False", "signed in True", "8200 True", "300 True"], answers);
        var reopened = new LocalGameService(Quiet, dir.Path, "Ace");
        var entry = Assert.Single(reopened.Entries("leaderboard_rank"));
        Assert.Equal((1, "Ace", 8200L), (entry.Rank, entry.PlayerName, entry.Score));
        Assert.Empty(reopened.Entries("another_board"));
    }

    [Fact]
    public void Showing_the_leaderboard_opens_it_for_a_screen_to_draw()
    {
        var service = new LocalGameService(Quiet, null);
        service.ShowLeaderboard("leaderboard_rank");
        Assert.Equal("leaderboard_rank", service.ShowingLeaderboard);
        service.CloseLeaderboard();
        Assert.Null(service.ShowingLeaderboard);
    }
}
