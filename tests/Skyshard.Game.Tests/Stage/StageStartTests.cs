/*
 * Checks what a stage writes to the store and shows on its HUD in its first moments. Values are
 * stored before the stage loads, and quiet stages keep spawned enemies and the ship's shots from
 * changing the score meanwhile. A frame is stepped before the HUD is read, and the texts are then
 * compared with the store.
 */
namespace Skyshard.Game.Tests.Stage;

public class StageStartTests
{
    [Theory]
    [InlineData("Play", 5000, 0, 1)]      // a run starts at stage 1 with a fresh score
    [InlineData("Play4", 5000, 5000, 4)]  // later stages carry the score on
    [InlineData("Play10", 123, 123, 10)]
    public void A_stage_records_its_number_resets_its_flags_and_only_stage_1_resets_the_score(string scene, int stored, int score, int stage)
    {
        using var game = new TestGame(store: s =>
        {
            s.Set("score", stored);
            s.Set("clear", 1);
            s.Set("adcomplite", 1);
        }).LoadStage(scene, quiet: true);
        // Read before any frame is stepped, so the reset has to happen during loading; the other
        // values are checked after one frame.
        Assert.Equal(0, game.Store.Int("clear")); // already when the scene is created
        game.Step();
        Assert.Equal(score, game.Store.Int("score"));
        Assert.Equal(stage, game.Store.Int("stage"));
        Assert.Equal(0, game.Store.Int("adcomplite"));
    }

    [Fact]
    public void The_hud_shows_padded_numbers_and_the_best_score_the_stage_began_with()
    {
        using var game = new TestGame(store: s =>
        {
            s.Set("highScore", 500);
            s.Set("score", 600);
            s.Set("money", 42);
        }).LoadStage("Play2", quiet: true);
        game.Step();
        var manager = GameManager.Instance;
        // Numbers are padded to seven digits, so 600 reads 0000600, while the eight digits of
        // 12345678 further down appear uncut.
        Assert.Equal("SCORE : 0000600", manager.scoretext!.text);
        Assert.Equal("MONEY : 0000042", manager.moneyText!.text);
        Assert.Equal("HIGH SCORE : 0000500", manager.highScoreText!.text);
        // The stored best follows the score at once, while the label keeps the 500 it began with.
        Assert.Equal(600, game.Store.Int("highScore"));

        game.Store.Set("score", 12345678);
        game.Step();
        Assert.Equal("SCORE : 12345678", manager.scoretext.text);
        Assert.Equal(12345678, game.Store.Int("highScore"));
        Assert.Equal("HIGH SCORE : 0000500", manager.highScoreText.text);
    }

    [Fact]
    public void The_stage_banner_shows_for_the_first_2_s()
    {
        using var game = new TestGame().LoadStage("Play3", quiet: true);
        game.Step();
        var banner = GameManager.Instance.stage!;
        Assert.True(banner.activeSelf);
        Assert.Equal("STAGE 3", banner.GetComponentInChildren<Text>()!.text);
        // One frame plus 1.9 s is about 1.92 s, still under 2 s; the next 0.2 s passes it.
        game.StepSeconds(1.9f);
        Assert.True(banner.activeSelf);
        game.StepSeconds(0.2f);
        Assert.False(banner.activeSelf);
    }
}
