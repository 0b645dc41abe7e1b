/*
 * Plays through the title, a stage, the pause menu, the options and the shops with keys, and now
 * and then the gamepad or a change made from outside. Press gives one full key stroke, and FocusOn
 * walks the focus down to a named button, so a test reads as the strokes a player would make.
 * Results are read from the active scene, the time scale and the focused button. Stage tests save
 * the explain key first, since the how-to-fly overlay would otherwise take the keys meant for the
 * stage.
 */
namespace Skyshard.Game.Tests.Screens;

/// <summary>A desktop player's paths through the game with keys alone: no pointer, no clicks.</summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// One frame down and one frame up: two presses in a row count as separate strokes only because
    /// the key is released in between.
    /// </summary>
    static void Press(TestGame game, Key key)
    {
        game.Feed.SetKey(key, true);
        game.Step();
        game.Feed.SetKey(key, false);
        game.Step();
    }

    // Moves the focus down until it rests on the button named `name` (the first Down shows it).
    static void FocusOn(TestGame game, string name)
    {
        // Stops after 12 presses, so a button that cannot be reached fails at the check below
        // instead of looping for ever. Nothing is pressed if the focus is already there.
        for (var i = 0; i < 12 && game.Runtime.UI.Focused?.name != name; i++) Press(game, Key.Down);
        Assert.Equal(name, game.Runtime.UI.Focused?.name);
    }

    static string Scene(TestGame game) => game.Runtime.Scenes.ActiveSceneName;

    static PauseMenu Pause(TestGame game) => game.Runtime.Find("ExitCanvas")!.GetComponent<PauseMenu>()!;

    [Fact]
    public void From_the_title_Enter_starts_stage_one()
    {
        using var game = new TestGame().Load(SceneNames.Main);
        game.Step();
        Assert.Equal(nameof(SceneController.Play), game.Runtime.UI.Focused?.name);
        Assert.True(game.Runtime.UI.FocusShown);
        Press(game, Key.Enter);
        Assert.Equal(SceneNames.Play, Scene(game));
    }

    [Fact]
    public void In_a_stage_P_and_the_back_key_pause_and_resume_and_the_menu_restarts_the_stage()
    {
        using var game = new TestGame(store: s => s.Set(ProgressKeys.explain, 1)).Load(SceneNames.Play);
        game.StepSeconds(1);
        var pause = Pause(game);

        Press(game, Key.P);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        // Read after the pause took hold, so the 30 frames that follow must not move the clock at
        // all.
        var frozen = game.Now;
        game.Step(30);
        Assert.Equal(frozen, game.Now);
        Press(game, Key.P);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Runtime.Time.timeScale);

        // The back key opens it; pressed again it resumes (its first release leaves it open).
        Press(game, Key.Escape);
        Assert.True(pause.IsOpen);
        Press(game, Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Runtime.Time.timeScale);

        // The gamepad's Start is the pause key.
        game.Feed.SetGamepad(Vector2.Zero, GamepadButtons.Start);
        // The button is down for this frame only; the release in the next must not close the menu
        // again.
        game.Step();
        game.Feed.SetGamepad(Vector2.Zero, GamepadButtons.None);
        game.Step();
        Assert.True(pause.IsOpen);
        // Closes the menu that Start opened, so the P below opens it afresh for the restart.
        Press(game, Key.P);

        var manager = game.Runtime.Find("GameManager");
        Press(game, Key.P);
        FocusOn(game, nameof(PauseMenu.RestartStage));
        Press(game, Key.Enter);
        // It asks first, NO first; YES is to the left.
        Assert.Equal("restartNo", game.Runtime.UI.Focused?.name);
        Press(game, Key.Left);
        Press(game, Key.Enter);
        Assert.Equal(SceneNames.Play, Scene(game));
        // Restarting leads from Play to Play, so another GameManager is the sign that the stage
        // really was loaded again.
        Assert.NotSame(manager, game.Runtime.Find("GameManager"));
        // The menu is looked up anew, because the earlier variable belongs to the stage that was
        // left.
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void A_stage_pauses_itself_when_the_window_loses_the_focus_and_stays_paused_when_it_comes_back()
    {
        using var game = new TestGame(store: s => s.Set(ProgressKeys.explain, 1)).Load(SceneNames.Play);
        game.StepSeconds(1);
        // No key is pressed here: losing the window's focus is enough to open the pause menu.
        game.Runtime.Application.SetFocused(false);
        game.Step();
        Assert.True(Pause(game).IsOpen);
        game.Runtime.Application.SetFocused(true);
        // Several frames pass with the focus regained, so a delayed resume would show up too.
        game.Step(3);
        Assert.True(Pause(game).IsOpen);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void The_pause_menu_leads_to_the_title()
    {
        using var game = new TestGame(store: s => s.Set(ProgressKeys.explain, 1)).Load(SceneNames.Play);
        game.StepSeconds(1);
        Press(game, Key.P);
        FocusOn(game, nameof(PauseMenu.Title));
        // Space presses the focused button just as Enter does, both here and on the prompt.
        Press(game, Key.Space);
        Assert.Equal("titleNo", game.Runtime.UI.Focused?.name);
        Press(game, Key.Left);
        Press(game, Key.Space);
        Assert.Equal(SceneNames.Main, Scene(game));
        // The pause had set the time scale to 0; left that way, the title would stand still.
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void From_a_result_screen_to_a_menu_by_keys_and_back_with_the_back_key()
    {
        using var game = new TestGame(store: s => s.Set(ProgressKeys.clear, 1)).Load(SceneNames.Clear);
        game.Step(5);
        FocusOn(game, nameof(SceneController.Shop1));
        Press(game, Key.Enter);
        Assert.Equal(SceneNames.Shop1, Scene(game));

        game.Step(5);
        // The shop was entered from the Clear screen, and the back key returns there, not to the
        // title.
        Press(game, Key.Escape);
        Assert.Equal(SceneNames.Clear, Scene(game));
        // The screen asks nothing on the way: no quit prompt came up in the menu.
        Assert.False(game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!.exit!.activeSelf);
    }

    [Fact]
    public void The_pause_menu_opens_the_options_over_it_and_Escape_comes_back_to_the_menu_then_resumes()
    {
        using var game = new TestGame(store: s => s.Set(ProgressKeys.explain, 1)).Load(SceneNames.Play);
        game.StepSeconds(1);
        Press(game, Key.P);
        FocusOn(game, nameof(OptionsMenu.OpenOptions));
        Press(game, Key.Enter);
        // Found by its component instead of by an object's name; Single also fails if there is no
        // active options menu or more than one.
        var options = game.Runtime.ListActive().Select(o => o.GetComponent<OptionsMenu>()).Single(m => m != null)!;
        Assert.True(options.IsOpen);

        // Escape closes the options only: the stage stays paused behind them.
        Press(game, Key.Escape);
        Assert.False(options.IsOpen);
        Assert.True(Pause(game).IsOpen);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        // The focus is back on the button that opened them.
        Assert.Equal(nameof(OptionsMenu.OpenOptions), game.Runtime.UI.Focused?.name);
        // The same key now reaches the pause menu, as the options no longer stand in front of it.
        Press(game, Key.Escape);
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void The_title_hint_names_the_charge_key_the_player_bound()
    {
        using var game = new TestGame().Load(SceneNames.Main);
        game.Step();
        var hint = game.Runtime.Find("Hint")!.GetComponent<Text>()!;
        Assert.Equal("ARROWS MOVE - HOLD SPACE TO CHARGE", hint.text);
        // Bound while the title is already showing, so the hint has to be worded again and not
        // only when the scene loads.
        game.Runtime.Application.Options.keys.Bind(GameAction.Charge, Key.K);
        game.Step();
        Assert.Equal("ARROWS MOVE - HOLD K TO CHARGE", hint.text);
    }

    [Fact]
    public void The_open_options_show_a_change_made_outside_them_as_the_window_s_full_screen_key_makes()
    {
        using var game = new TestGame().Load(SceneNames.Main);
        game.Step();
        var options = game.Runtime.ListActive().Select(o => o.GetComponent<OptionsMenu>()).Single(m => m != null)!;
        options.OpenOptions();
        game.Step();
        Assert.Equal("OFF", options.fullScreenText!.text);
        // Set on the options themselves, past the panel's buttons. No frame is stepped before the
        // next check, so the open panel must change its text at once.
        game.Runtime.Application.Options.fullScreen = true;
        Assert.Equal("ON", options.fullScreenText.text);
    }
}
