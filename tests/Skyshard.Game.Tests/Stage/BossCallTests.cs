/*
 * Checks when the score calls a stage's boss, in stages loaded quiet. The score is written to the
 * store, and the tests then step to just before and just after the 2 s delay.
 */
namespace Skyshard.Game.Tests.Stage;

public class BossCallTests
{
    [Theory]
    [InlineData("Play", 24999, false)]
    [InlineData("Play", 25000, true)]
    [InlineData("Play3", 79999, false)] // past the thresholds of stages 1 and 2, not its own
    [InlineData("Play3", 80000, true)]
    [InlineData("Play6", 180000, true)]
    [InlineData("Play10", 309999, false)]
    [InlineData("Play10", 310000, true)]
    public void The_score_must_pass_the_stages_threshold_and_the_boss_comes_2_s_later(string scene, int score, bool called)
    {
        using var game = new TestGame().LoadStage(scene, quiet: true);
        game.Step();
        game.Store.Set("score", score);
        game.StepSeconds(1.95f);
        Assert.Equal(0, game.Count("Boss"));
        // Spawning is already off during the wait, before the boss appears. A score equal to the
        // threshold is enough: 25000 calls it, 24999 does not.
        Assert.Equal(!called, RespawnManager.Instance.isSpwan);

        game.StepSeconds(0.1f);
        Assert.Equal(called ? 1 : 0, game.Count("Boss"));
    }

    [Fact]
    public void The_boss_is_called_once_per_stage()
    {
        using var game = new TestGame(store: s => s.Set("score", 60000)).LoadStage("Play2", quiet: true);
        game.StepSeconds(2.1f);
        Assert.Equal(1, game.Count("Boss"));

        // A higher score and 4 s, twice the delay, would be enough for a second boss to show.
        game.Store.Set("score", 90000);
        game.StepSeconds(4f);
        Assert.Equal(1, game.Count("Boss"));
        Assert.False(GameManager.Instance.Bosscheck);
    }
}
