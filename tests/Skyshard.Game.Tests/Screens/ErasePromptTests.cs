/*
 * Checks the erase prompt that X opens in a stage: it stops time, starts on NO, and deletes saved
 * keys only on YES. Each test starts from Stage, which saves some progress before loading, and
 * answers by clicking a button, by keys or by calling EraseNo directly. The game's time scale is
 * the state shared by the prompt, the exit prompt and play, so the tests keep checking that it
 * drops to 0 and comes back. The stored money tells whether anything was erased.
 */
namespace Skyshard.Game.Tests.Screens;

/// <summary>X in a stage asks before every saved key goes; the stage stands still while it asks.</summary>
public class ErasePromptTests
{
    /// <summary>Stage 1 half a second in, with some progress saved.</summary>
    static TestGame Stage()
    {
        // The values go into the store before the stage loads, because its behaviours read them as
        // they start; the satellite count of 2 is checked later on the player.
        var game = new TestGame();
        game.Store.Set("money", 12345);
        game.Store.Set("highScore", 999);
        game.Store.Set("Obcount", 2);
        game.LoadStage("Play");
        game.Step(30);
        return game;
    }

    static ErasePrompt Prompt(TestGame game) => game.Runtime.Find("EraseCanvas")!.GetComponent<ErasePrompt>()!;

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so both the press and the release
    /// are seen before the test goes on.
    /// </summary>
    static void Press(TestGame game, Key key)
    {
        game.Feed.SetKey(key, true);
        game.Step();
        game.Feed.SetKey(key, false);
        game.Step();
    }

    [Fact]
    public void X_asks_first_and_time_stands_still_while_it_asks()
    {
        using var game = Stage();
        var prompt = Prompt(game);
        Assert.False(prompt.IsOpen);

        Press(game, Key.X);
        Assert.True(prompt.IsOpen);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        // Both are taken after the prompt opened, so 60 further frames must leave the clock and
        // the ship exactly where they are.
        var (now, ship) = (game.Now, PlayerCtrl.Instance.transform.position);
        game.Step(60);
        Assert.Equal(now, game.Now);
        Assert.Equal(ship, PlayerCtrl.Instance.transform.position);
        Assert.Equal(12345, game.Store.Int("money"));
    }

    [Theory]
    [InlineData(nameof(ErasePrompt.EraseNo), false)]
    [InlineData(nameof(ErasePrompt.EraseYes), true)]
    public void An_answer_closes_the_prompt_and_play_goes_on_and_only_yes_erases(string button, bool erased)
    {
        using var game = Stage();
        var prompt = Prompt(game);
        Press(game, Key.X);
        // Counted while the prompt is open, before the answer, so that NO can be shown to have
        // left the number of settings as it was.
        var stored = game.Settings.Count;

        Assert.True(game.Runtime.UI.Click(button));
        game.Step();

        Assert.False(prompt.IsOpen);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        var now = game.Now;
        // A time scale of 1 alone would not show that play goes on; the clock has to move as well.
        game.Step(10);
        Assert.True(game.Now > now);
        Assert.Equal(!erased, game.Store.Has("money"));
        Assert.Equal(!erased, game.Store.Has("highScore"));
        if (!erased) Assert.Equal(stored, game.Settings.Count);
        // The running stage keeps what its behaviours already read.
        Assert.Equal(2, PlayerCtrl.Instance.Obcount);
    }

    [Fact]
    public void Either_prompt_keeps_the_other_shut_while_it_is_shown()
    {
        using var game = Stage();
        var prompt = Prompt(game);
        var exit = game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!;

        // The exit prompt is opened first, so the X that follows must be ignored rather than open
        // a second prompt over it.
        Press(game, Key.Escape);
        Assert.True(exit.exit!.activeSelf);
        Press(game, Key.X);
        Assert.False(prompt.IsOpen);
        // Answered by a direct call; time must run again before the second half tries the prompts
        // the other way round.
        exit.NotExit();
        game.Step();
        Assert.Equal(1f, game.Runtime.Time.timeScale);

        // The back key answers NO, as on the exit prompt, and opens nothing else.
        Press(game, Key.X);
        Assert.True(prompt.IsOpen);
        Press(game, Key.Escape);
        // The same Escape must not close this prompt and open the exit prompt in one go.
        Assert.False(exit.exit.activeSelf);
        Assert.False(prompt.IsOpen);
        game.Step();
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        Assert.Equal(12345, game.Store.Int("money"));
    }

    [Fact]
    public void Closing_gives_back_the_time_scale_the_prompt_found()
    {
        using var game = Stage();
        var prompt = Prompt(game);
        // Any value other than 1 will do: a prompt that simply set 1 on closing would fail here.
        game.Runtime.Time.timeScale = 0.5f;
        Press(game, Key.X);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        // No frame is stepped before the check, so the time scale has to be back by the time the
        // call returns.
        prompt.EraseNo();
        Assert.Equal(0.5f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void The_keyboard_answers_too_and_its_focus_starts_on_no()
    {
        using var game = Stage();
        var prompt = Prompt(game);
        // Steering in play moves no focus: the stage has no button until a prompt opens.
        Press(game, Key.Left);
        Assert.Null(game.Runtime.UI.Focused);

        Press(game, Key.X);
        // Enter without moving first takes the focused button, NO, and the money is still there.
        Press(game, Key.Enter);
        Assert.False(prompt.IsOpen);
        Assert.Equal(12345, game.Store.Int("money"));

        // The second round moves one step left before Enter, which makes the same key erase.
        Press(game, Key.X);
        Press(game, Key.Left);
        Assert.Equal(nameof(ErasePrompt.EraseYes), game.Runtime.UI.Focused!.name);
        Press(game, Key.Enter);
        Assert.False(prompt.IsOpen);
        Assert.False(game.Store.Has("money"));
    }
}
