/*
 * Checks how the quit prompt opens and closes with the back key, and what each way of quitting
 * does to the stored "double" value. The prompt reacts to the key being down, so the key must be
 * released before NotExit can take lasting effect.
 */
namespace Skyshard.Game.Tests.Screens;

public class ExitTests
{
    [Fact]
    public void Holding_the_back_key_shows_the_prompt_and_stops_time_until_NotExit()
    {
        using var game = new TestGame().Load("Main");
        var prompt = game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!;
        game.Step();
        Assert.False(prompt.exit!.activeSelf);

        // The key stays down from here on; the release comes only after the first NotExit.
        game.Runtime.Input.Feed.SetKey(Key.Escape, true);
        game.Step(2);
        Assert.True(prompt.exit.activeSelf);
        Assert.Equal(0f, game.Runtime.Time.timeScale);

        prompt.NotExit(); // while the key is still held: undone in the next frame
        game.Step();
        Assert.True(prompt.exit.activeSelf);
        Assert.Equal(0f, game.Runtime.Time.timeScale);

        game.Runtime.Input.Feed.SetKey(Key.Escape, false);
        // This frame lets the release be seen before NotExit is called again.
        game.Step();
        prompt.NotExit();
        game.Step();
        Assert.False(prompt.exit.activeSelf);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void The_exit_buttons_end_doubled_money_before_quitting_and_the_simple_one_does_not()
    {
        // Each way out gets its own game, so a quit request or a stored value from one case cannot
        // satisfy the next.
        using (var game = new TestGame().Load("Main"))
        {
            game.Store.Set("double", 2);
            SceneController.Instance.Exit();
            Assert.Equal((1, true), (game.Store.Int("double"), game.Runtime.Application.QuitRequested));
        }
        using (var game = new TestGame().Load("Main"))
        {
            game.Store.Set("double", 2);
            game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!.Exit();
            Assert.Equal((1, true), (game.Store.Int("double"), game.Runtime.Application.QuitRequested));
        }
        // A scene made of one object is enough here, since OnExitClick needs only the UIManager;
        // "double" stays at 2.
        using (var game = new TestGame().Load("T", s => s.Create("ui").AddComponent<UIManager>()))
        {
            game.Store.Set("double", 2);
            game.Runtime.Find("ui")!.GetComponent<UIManager>()!.OnExitClick();
            Assert.Equal((2, true), (game.Store.Int("double"), game.Runtime.Application.QuitRequested));
        }
    }
}
