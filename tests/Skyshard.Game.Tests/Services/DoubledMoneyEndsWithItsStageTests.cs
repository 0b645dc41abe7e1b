/*
 * Follows the stored "double" value, which is 2 while the money is doubled and must be 1 again
 * once a stage is left or the game is closed in it. DoubledStage earns the doubling by clicking
 * the ad button and watching the ad to its end; the tests then leave the stage and read the store,
 * the ad button and the double mark. Tests about saving reopen the settings file, so they see what
 * reached the disk and not what a running game holds in memory. The last ones check when the ad
 * button is offered, and that a doubling earned on the result screen carries into the next stage.
 */
namespace Skyshard.Game.Tests.Services;

public class DoubledMoneyEndsWithItsStageTests
{
    /// <summary>
    /// Goes through the static instance and not through a game, so use it only once the stage to be
    /// checked has been loaded.
    /// </summary>
    static SceneObject AdButton() => adcall.Instance.adBtn!;

    static SceneObject Mark(TestGame game) => game.Runtime.Find("double1")!.GetComponent<double1>()!.doublemoney!;

    static PauseMenu Pause(TestGame game) => game.Runtime.Find("ExitCanvas")!.GetComponent<PauseMenu>()!;

    // A quiet stage whose rewarded ad has been watched to the end: the money is doubled.
    static TestGame DoubledStage(string scene, SettingsStore? settings = null)
    {
        var game = new TestGame(settings: settings).LoadStage(scene, quiet: true);
        // A rewarded ad is not ready at once, so the click waits a little over a second.
        game.StepSeconds(1.1f);
        Assert.True(game.Runtime.UI.Click("adcall1"));
        // After 15.1 seconds the ad counts as watched to its end, so closing it earns the reward;
        // the two steps after Close let the reward arrive.
        game.StepRealSeconds(15.1f);
        Assert.True(game.Runtime.Application.ShowingAd!.Close());
        game.Step(2);
        Assert.Equal(2, game.Store.Int("double"));
        Assert.True(Mark(game).activeSelf);
        Assert.False(AdButton().activeSelf);
        return game;
    }

    /// <summary>
    /// The first string only selects a case of the switch in the test below; the second is the
    /// scene expected afterwards.
    /// </summary>
    public static TheoryData<string, string> WaysOut => new()
    {
        // how the stage is left, the scene it leads to
        { "RESTART STAGE", "Play3" },
        { "TITLE", "Main" },
        { "cleared", "Clear" },
        { "lost", "End" },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_a_doubled_stage_any_way_ends_the_doubling_and_the_next_stage_offers_the_ad_again(string way, string next)
    {
        using var game = DoubledStage("Play3");
        // RESTART STAGE leads from Play3 to Play3, so the scene's name cannot show that a load
        // took place; a higher load count can.
        var loads = game.Runtime.Scenes.LoadCount;

        switch (way)
        {
            case "RESTART STAGE": Pause(game).RestartStage(); break;
            case "TITLE": Pause(game).Title(); break;
            case "cleared": GameManager.Instance.vic(); break;
            case "lost": GameManager.Instance.end(); break;
        }
        // Waits for the new scene and for any ad shown on the way out to be gone.
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.LoadCount > loads && game.Runtime.Application.ShowingAd == null, 20f));
        Assert.Equal(next, game.Runtime.Scenes.ActiveSceneName);
        // The doubling must already be over in the scene the stage leads to, before another stage
        // is loaded.
        Assert.Equal(1, game.Store.Int("double"));

        game.LoadStage("Play4", quiet: true);
        game.Step(2);
        Assert.Equal(1, game.Store.Int("double"));
        Assert.True(AdButton().activeSelf);
        Assert.False(Mark(game).activeSelf);
    }

    [Fact]
    public void Closing_the_game_in_a_doubled_stage_saves_the_end_of_the_doubling_and_the_next_start_offers_the_ad()
    {
        var path = Path.Combine(Path.GetTempPath(), "skyshard-double-" + Guid.NewGuid().ToString("N") + ".json");
        // Reads the file anew on each call, so a value found through it has really been saved.
        SettingsStore Disk() => SettingsStore.Open(path, new Log(LogLevel.Warn, TextWriter.Null), TestFiles.Disk);
        try
        {
            using (var game = DoubledStage("Play", Disk()))
            {
                // The ad's reward is saved with the store as a menu or a purchase would save it.
                game.Settings.Flush();
                // Makes sure that the file holds 2 while the stage runs; the 1 read after the
                // block must then come from closing the game.
                Assert.Equal(2, Disk().GetInt("double"));
            } // the window closed in the middle of the stage

            Assert.Equal(1, Disk().GetInt("double"));
            using var next = new TestGame(settings: Disk()).LoadStage("Play2", quiet: true);
            next.Step(2);
            Assert.True(AdButton().activeSelf);
            Assert.False(Mark(next).activeSelf);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Leaving_for_the_title_saves_the_end_of_the_doubling_at_once()
    {
        var path = Path.Combine(Path.GetTempPath(), "skyshard-double-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            using var game = DoubledStage("Play", SettingsStore.Open(path, new Log(LogLevel.Warn, TextWriter.Null), TestFiles.Disk));
            Pause(game).Title();
            // The game is still open when the file is read below, so the 1 must be written on the
            // way to the title and not by disposing the game.
            game.Step(2);
            Assert.Equal("Main", game.Runtime.Scenes.ActiveSceneName);
            // Killed on the title, the game would still start undoubled.
            Assert.Equal(1, SettingsStore.Open(path, new Log(LogLevel.Warn, TextWriter.Null), TestFiles.Disk).GetInt("double"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(1, 0, true)]  // a stage with nothing earned yet
    [InlineData(2, 0, false)] // doubled already, by the video of the screen before
    [InlineData(1, 1, false)] // the stage's reward earned
    [InlineData(2, 1, false)]
    public void The_ad_button_is_offered_only_while_there_is_a_doubling_to_earn(int doubled, int earned, bool offered)
    {
        using var game = new TestGame().LoadStage("Play5", quiet: true);
        // The stage starts before the values are set, so nothing it stores on starting can replace
        // them; the step after them lets the button follow.
        game.Step();
        game.Store.Set("double", doubled);
        game.Store.Set("adcomplite", earned);
        game.Step();
        Assert.Equal(offered, AdButton().activeSelf);
    }

    [Fact]
    public void A_stage_doubled_by_the_result_screen_s_video_does_not_offer_its_own_ad()
    {
        // Starts on the result screen of stage 1, not doubled, so that NextStage leads to Play2.
        using var game = new TestGame(store: s =>
        {
            s.Set("stage", 1);
            s.Set("clear", 1);
            s.Set("double", 1);
        }).Load("Clear");
        game.StepRealSeconds(1.1f);
        Assert.True(game.Runtime.UI.Click("ShowRewardedAd1"));
        game.Step();
        game.StepRealSeconds(15.5f);
        Assert.True(game.Runtime.Application.ShowingAd!.Close());
        game.Step(2);
        Assert.True(game.Runtime.UI.Click("NextStage"));
        game.Step(3);

        Assert.Equal("Play2", game.Runtime.Scenes.ActiveSceneName);
        // Unlike leaving a stage, leaving the result screen keeps the doubling: the video was
        // watched for the stage that follows.
        Assert.Equal(2, game.Store.Int("double"));
        Assert.True(Mark(game).activeSelf);
        Assert.False(AdButton().activeSelf);
    }
}
