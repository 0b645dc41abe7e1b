/*
 * Checks that scenes with a rank component post the stored high score under the local player's id
 * when they start, and post nothing while nobody is signed in.
 */
namespace Skyshard.Game.Tests.Services;

public class RankTests
{
    /// <summary>
    /// Gives null when the player has no row, and throws if there are two, so a repeated post may
    /// not add a second one.
    /// </summary>
    static LeaderboardEntry? Mine(TestGame game) => game.Runtime.Application.GameService
        .Entries(GameServiceIds.leaderboard_rank).SingleOrDefault(e => e.PlayerId == LocalGameService.LocalPlayerId);

    [Theory]
    [InlineData("Main", 123456)]
    [InlineData("Main", null)] // no game played yet: 0 is posted
    [InlineData("End", 4200)]
    [InlineData("Clear", 4200)]
    [InlineData("End2", 98765)]
    public void A_scene_with_rank_posts_the_stored_high_score_each_time_it_starts(string scene, int? highScore)
    {
        using var game = new TestGame().Load("Main"); // signs the player in
        game.Step();
        if (highScore is { } best) game.Store.Set(ProgressKeys.highScore, best);

        game.Runtime.Scenes.Load(scene);
        game.Step(2);

        // A missing row gives null, which is not equal to 0, so the case without a high score
        // needs a real posted 0.
        Assert.Equal(highScore ?? 0, Mine(game)?.Score);
    }

    [Fact]
    public void Without_a_signed_in_player_no_score_is_posted()
    {
        using var game = new TestGame(store: s => s.Set(ProgressKeys.highScore, 777)).Load("End");
        game.Step();

        Assert.Null(Mine(game));
    }

    [Fact]
    public void The_built_in_leaderboard_is_the_one_the_settings_name_by_default() =>
        Assert.Equal(GameServiceIds.leaderboard_rank, GameSetup.ServiceDefaults.LeaderboardId);
}
