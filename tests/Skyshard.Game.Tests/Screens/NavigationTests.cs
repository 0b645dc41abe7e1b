/*
 * Checks where each navigation method of SceneController leads and what it writes to the store.
 * The methods decide by the stored "stage" and "clear" values, so a test sets these first, loads a
 * scene, calls the method and steps one frame before it reads the active scene. The last test
 * covers the screen settings that a scene load applies.
 */
namespace Skyshard.Game.Tests.Screens;

public class NavigationTests
{
    /// <summary>
    /// Both values are stored before the load, so the result screen starts with them in place.
    /// </summary>
    static TestGame ResultScreen(int stage, int clear)
    {
        var game = new TestGame();
        game.Store.Set("stage", stage);
        game.Store.Set("clear", clear);
        return game.Load("Clear");
    }

    /// <summary>
    /// With clear at 1, stages 1 to 9 lead to the next one: stage 3 gives Play4. With clear at 0
    /// the game starts over at Play whatever the stage. Stage 10 with clear at 1 goes to End2 and
    /// raises clear to 2, while stages 0 and 11 lie outside the range and stay on Clear.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Play2", 1)]
    [InlineData(3, 1, "Play4", 1)]
    [InlineData(9, 1, "Play10", 1)]
    [InlineData(3, 0, "Play", 0)]
    [InlineData(10, 0, "Play", 0)]
    [InlineData(10, 1, "End2", 2)]
    [InlineData(10, 2, "Clear", 2)] // the ending reached: nothing more
    [InlineData(0, 1, "Clear", 1)]
    [InlineData(11, 1, "Clear", 1)]
    public void NextStage_follows_stage_and_clear(int stage, int clear, string next, int clearAfter)
    {
        using var game = ResultScreen(stage, clear);
        SceneController.Instance.NextStage();
        // The store is read before the step, so the new clear value must be written within the
        // call itself.
        Assert.Equal(clearAfter, game.Store.Int("clear"));
        game.Step();
        Assert.Equal(next, game.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The value 5 belongs to no result screen, so the call leaves Info active.
    /// </summary>
    [Theory]
    [InlineData(0, "End")]
    [InlineData(1, "Clear")]
    [InlineData(2, "End2")]
    [InlineData(5, "Info")]
    public void Menu_returns_to_the_result_screen_of_the_last_stage(int clear, string next)
    {
        using var game = new TestGame();
        game.Store.Set("clear", clear);
        game.Load("Info");
        SceneController.Instance.Menu();
        game.Step();
        Assert.Equal(next, game.Runtime.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(nameof(SceneController.Main1), "Main")]
    [InlineData(nameof(SceneController.Retry), "Play")]
    [InlineData(nameof(SceneController.Play), "Play")]
    [InlineData(nameof(SceneController.End), "End")]
    [InlineData(nameof(SceneController.Clear), "Clear")]
    [InlineData(nameof(SceneController.Info), "Info")]
    [InlineData(nameof(SceneController.Shop1), "Shop1")]
    [InlineData(nameof(SceneController.Shop4), "Shop4")]
    [InlineData(nameof(SceneController.Purchase), "Purchase")]
    [InlineData(nameof(SceneController.Exchange), "Exchange")]
    public void Each_button_method_loads_its_scene(string method, string scene)
    {
        using var game = new TestGame().Load("End");
        // The method name is the test data, so the call goes through reflection; the null argument
        // list fits methods without parameters.
        typeof(SceneController).GetMethod(method)!.Invoke(SceneController.Instance, null);
        game.Step();
        Assert.Equal(scene, game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void End2_records_the_ending()
    {
        // End2 is called directly here, without NextStage choosing it, and must still raise clear
        // from 1 to 2.
        using var game = ResultScreen(10, 1);
        SceneController.Instance.End2();
        game.Step();
        Assert.Equal("End2", game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(2, game.Store.Int("clear"));
    }

    [Fact]
    public void Every_scene_sets_up_a_portrait_screen_that_never_sleeps()
    {
        using var game = new TestGame();
        // The screen starts at another size and in a window, so the expected values can only come
        // from the load.
        game.Runtime.Screen.SetResolution(600, 1024, false);
        game.Load("Main");
        var screen = game.Runtime.Screen;
        Assert.Equal((1080, 1920, true), (screen.width, screen.height, screen.fullScreen));
        Assert.Equal(SleepTimeout.NeverSleep, screen.sleepTimeout);
        Assert.Equal(ScreenOrientation.Portrait, screen.orientation);
    }
}
