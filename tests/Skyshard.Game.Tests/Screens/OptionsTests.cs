/*
 * Drives the title's options panel with simulated key presses and checks the stored options, the
 * captions on screen and, in one test, the options file. Most tests start from OpenedFromTheTitle,
 * move the focus with FocusOn and act with Press, then read the outcome through Menu, Options and
 * Caption. Focus, bindings and volumes carry over from one press to the next, so the order of
 * presses in a test matters. The file test builds its own Runtime with a data directory in place
 * of the TestGame fixture.
 */
namespace Skyshard.Game.Tests.Screens;

/// <summary>The options panel on the title, worked with the keyboard alone.</summary>
public class OptionsTests
{
    /// <summary>
    /// Holds the key for the given number of frames, then steps one more frame with it up, so a
    /// following Press of the same key counts as a new press and not as one long hold.
    /// </summary>
    static void Press(TestGame game, Key key, int frames = 1)
    {
        game.Feed.SetKey(key, true);
        game.Step(frames);
        game.Feed.SetKey(key, false);
        game.Step();
    }

    /// <summary>
    /// Null while nothing has the focus, which FocusOn treats as not there yet and keeps stepping.
    /// </summary>
    static string? Focused(TestGame game) => game.Runtime.UI.Focused?.name;

    // Steps the focus one way until it rests on the named button.
    static void FocusOn(TestGame game, string name, Key step)
    {
        // Thirty presses bound the search: a button that can't be reached ends in the failed
        // assertion below, not in an endless loop. No key is pressed if the focus is already
        // there.
        for (var i = 0; i < 30 && Focused(game) != name; i++) Press(game, step);
        Assert.Equal(name, Focused(game));
    }

    static OptionsMenu Menu(TestGame game) => game.Runtime.Find("OptionsCanvas")!.GetComponent<OptionsMenu>()!;

    static PlayerOptions Options(TestGame game) => game.Runtime.Application.Options;

    /// <summary>
    /// Single throws unless exactly one object bears the button's name, so a duplicate fails here
    /// instead of being read by chance.
    /// </summary>
    static string Caption(TestGame game, string button) =>
        game.Named(button).Single().transform.Find("Caption")!.sceneObject.GetComponent<Text>()!.text;

    // The title, then Down to OPTIONS (the first key only shows the focus) and Enter.
    static TestGame OpenedFromTheTitle()
    {
        var game = new TestGame().Load(SceneNames.Main);
        game.Step();
        FocusOn(game, nameof(OptionsMenu.OpenOptions), Key.Down);
        Press(game, Key.Enter);
        Assert.True(Menu(game).IsOpen);
        // The caller owns the running game and has to dispose it.
        return game;
    }

    [Fact]
    public void The_title_opens_the_options_by_keys_with_the_focus_on_the_first_row()
    {
        using var game = OpenedFromTheTitle();
        Assert.Equal(nameof(OptionsMenu.MusicDown), Focused(game));
        Assert.Equal("100 %", Menu(game).musicText!.text);
        Assert.Equal("SPACE", Caption(game, nameof(OptionsMenu.BindCharge)));
    }

    [Fact]
    public void Music_steps_down_and_up_by_tenths_and_reaches_the_audio_at_once()
    {
        using var game = OpenedFromTheTitle();
        // The focus starts on MusicDown, so the two presses take the volume from 1 to 0.9 and then
        // to 0.8. The option, the audio and the label are checked separately, as one could change
        // without the others.
        Press(game, Key.Enter);
        Press(game, Key.Enter);
        Assert.Equal(0.8f, Options(game).musicVolume, 3);
        Assert.Equal(0.8f, game.Runtime.Audio.musicVolume, 3);
        Assert.Equal("80 %", Menu(game).musicText!.text);

        Press(game, Key.Right);
        Assert.Equal(nameof(OptionsMenu.MusicUp), Focused(game));
        // Two presses bring 0.8 back to 1; the other two must leave it there, which shows the
        // upper limit.
        for (var i = 0; i < 4; i++) Press(game, Key.Enter);
        Assert.Equal(1f, Options(game).musicVolume);
        Assert.Equal("100 %", Menu(game).musicText!.text);
        // The sound volume is an option of its own and must not move with the music.
        Assert.Equal(1f, Options(game).soundVolume);
    }

    [Fact]
    public void Each_switch_row_moves_its_option_on_and_shows_it()
    {
        using var game = OpenedFromTheTitle();
        FocusOn(game, nameof(OptionsMenu.WindowSize), Key.Down);
        Press(game, Key.Enter);
        Assert.Equal((1.5f, "1.5X"), (Options(game).windowScale, Menu(game).windowText!.text));
        // The row goes round: 1.5X after the first press, 1X again after the third.
        Press(game, Key.Enter);
        Press(game, Key.Enter);
        Assert.Equal((1f, "1X"), (Options(game).windowScale, Menu(game).windowText!.text));

        Press(game, Key.Down);
        Press(game, Key.Enter);
        Assert.Equal((TouchControlsMode.Always, "ALWAYS"), (Options(game).touchControls, Menu(game).touchText!.text));

        // Two steps up from the touch row pass the window row and land on the full-screen row.
        Press(game, Key.Up);
        Press(game, Key.Up);
        Press(game, Key.Enter);
        Assert.Equal((true, "ON"), (Options(game).fullScreen, Menu(game).fullScreenText!.text));
    }

    [Fact]
    public void Charge_is_bound_to_the_next_key_pressed_and_that_key_charges_from_then_on()
    {
        using var game = OpenedFromTheTitle();
        FocusOn(game, nameof(OptionsMenu.BindPause), Key.Down);
        // Down is used only as far as BindPause; the charge button is one Left from it.
        Press(game, Key.Left);
        Assert.Equal(nameof(OptionsMenu.BindCharge), Focused(game));
        Press(game, Key.Enter);
        Assert.Equal(GameAction.Charge, Menu(game).WaitingFor);
        Assert.Equal(OptionsMenu.WaitCaption, Caption(game, nameof(OptionsMenu.BindCharge)));

        // Keys that cannot be bound pass; the arrows do not take the focus off the waiting row.
        Press(game, Key.Up);
        Press(game, Key.X);
        Assert.Equal(GameAction.Charge, Menu(game).WaitingFor);
        Assert.Equal(nameof(OptionsMenu.BindCharge), Focused(game));

        // Held on, the new key does not press the row again once it reads as Space.
        Press(game, Key.K, frames: 10);
        Assert.Null(Menu(game).WaitingFor);
        Assert.Equal(Key.K, Options(game).keys.KeyFor(GameAction.Charge));
        Assert.Equal("K", Caption(game, nameof(OptionsMenu.BindCharge)));
        Assert.True(Menu(game).IsOpen);

        // The key fed is K, yet the input is asked for Space: the binding turns the pressed key
        // into the default key of its action, so code that polls Space sees the charge.
        game.Feed.SetKey(Key.K, true);
        game.Step();
        Assert.True(game.Runtime.Input.GetKey(Key.Space));
        game.Feed.SetKey(Key.K, false);
        game.Step();
    }

    [Fact]
    public void A_key_bound_away_can_be_chosen_again()
    {
        using var game = OpenedFromTheTitle();
        FocusOn(game, nameof(OptionsMenu.BindPause), Key.Down);
        Press(game, Key.Left);
        // The first round binds K to Charge, which takes Space out of use before the row is opened
        // a second time.
        Press(game, Key.Enter);
        Press(game, Key.K);
        // Space now reads as nothing, yet the waiting row still hears it.
        Press(game, Key.Enter);
        Press(game, Key.Space);
        Assert.Equal(Key.Space, Options(game).keys.KeyFor(GameAction.Charge));
        // Choosing Space again must leave the whole set of bindings equal to the defaults, not
        // Charge alone.
        Assert.True(Options(game).keys.IsDefault);
        Assert.Null(Menu(game).WaitingFor);
    }

    [Fact]
    public void Binding_a_key_another_action_has_swaps_the_two()
    {
        using var game = OpenedFromTheTitle();
        FocusOn(game, nameof(OptionsMenu.BindPause), Key.Down);
        // Pause starts on P and Charge on Space. Giving Pause the taken Space hands P to Charge,
        // so neither action loses its key and no key serves both.
        Press(game, Key.Enter);
        Press(game, Key.Space);
        Assert.Equal((Key.Space, Key.P), (Options(game).keys.KeyFor(GameAction.Pause), Options(game).keys.KeyFor(GameAction.Charge)));
        Assert.Equal("P", Caption(game, nameof(OptionsMenu.BindCharge)));
        // The Space that was bound did not press the row again once it counted as P.
        Assert.Null(Menu(game).WaitingFor);
    }

    [Fact]
    public void Escape_cancels_a_waiting_key_row_and_leaves_the_panel_open()
    {
        using var game = OpenedFromTheTitle();
        FocusOn(game, nameof(OptionsMenu.BindSteerRight), Key.Down);
        // Space presses the row; it is not taken as the key chosen.
        Press(game, Key.Space);
        Assert.Equal(GameAction.SteerRight, Menu(game).WaitingFor);
        Press(game, Key.Escape);
        // The extra frames give a late reaction to Escape time to show, such as the panel closing
        // as well.
        game.Step(3);

        Assert.Null(Menu(game).WaitingFor);
        Assert.True(Menu(game).IsOpen);
        Assert.True(Options(game).keys.IsDefault);
        // Cancelling has to end the suspension of the bindings along with the wait.
        Assert.False(Options(game).keys.suspended);
        Assert.Equal("D", Caption(game, nameof(OptionsMenu.BindSteerRight)));
    }

    [Fact]
    public void Defaults_bring_back_every_option_and_key()
    {
        using var game = OpenedFromTheTitle();
        // Lowers the music to 0.9; further down Pause goes to K. The defaults then have both a
        // volume and a key to bring back.
        Press(game, Key.Enter);
        FocusOn(game, nameof(OptionsMenu.BindPause), Key.Down);
        Press(game, Key.Enter);
        Press(game, Key.K);
        Press(game, Key.Down);
        Assert.Equal(nameof(OptionsMenu.CloseOptions), Focused(game));
        Press(game, Key.Left);
        Assert.Equal(nameof(OptionsMenu.RestoreDefaults), Focused(game));
        Press(game, Key.Enter);

        Assert.Equal(1f, Options(game).musicVolume);
        Assert.True(Options(game).keys.IsDefault);
        Assert.Equal("100 %", Menu(game).musicText!.text);
        Assert.Equal("P", Caption(game, nameof(OptionsMenu.BindPause)));
    }

    [Fact]
    public void Escape_closes_the_options_without_asking_to_quit()
    {
        using var game = OpenedFromTheTitle();
        game.Feed.SetKey(Key.Escape, true);
        // The panel stays open while Escape is held and closes only after the release. If it
        // closed on the way down, the same press could still reach the title and raise the quit
        // prompt.
        game.Step(5);
        Assert.True(Menu(game).IsOpen);
        game.Feed.SetKey(Key.Escape, false);
        game.Step(2);

        Assert.False(Menu(game).IsOpen);
        Assert.False(game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!.exit!.activeSelf);
        // The time scale must still be 1, so the key has not stopped the game's clock either.
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void Back_closes_the_options_and_the_title_takes_the_keys_again()
    {
        using var game = OpenedFromTheTitle();
        FocusOn(game, nameof(OptionsMenu.CloseOptions), Key.Up);
        Press(game, Key.Enter);
        Assert.False(Menu(game).IsOpen);

        // Closed, the panel no longer keeps the back key from the quit prompt.
        game.Feed.SetKey(Key.Escape, true);
        // The prompt is up while Escape is still down, unlike the panel, which waits for the
        // release.
        game.Step(2);
        Assert.True(game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!.exit!.activeSelf);
    }

    [Fact]
    public void Each_change_is_written_to_the_options_file()
    {
        // A new GUID in the name gives this run a directory of its own, so no options saved by
        // another run are picked up.
        var dir = Path.Combine(Path.GetTempPath(), "skyshard-options-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log(LogLevel.Warn, TextWriter.Null);
            // The fixture keeps its options in memory; this run keeps them in a data directory.
            using var rt = new Runtime(new RuntimeOptions
            {
                Log = log,
                ReferenceResolution = GameSetup.ReferenceResolution,
                Platform = new PlatformOptions { DataDirectory = dir, FileNames = GameSetup.Files, OptionsSettings = GameSetup.Options, StartingBoard = HousePilots.Board, ServiceDefaults = GameSetup.ServiceDefaults },
            });
            GameScenes.RegisterAll(rt.Scenes);
            rt.LoadFirstScene(SceneNames.Main);
            // Hides the class's Press, which needs a TestGame, and keeps its rhythm for a bare
            // Runtime: one frame down, one frame up.
            void Press(Key key)
            {
                rt.Input.Feed.SetKey(key, true);
                rt.Step(TestGame.Frame);
                rt.Input.Feed.SetKey(key, false);
                rt.Step(TestGame.Frame);
            }
            rt.Step(TestGame.Frame);
            for (var i = 0; i < 30 && rt.UI.Focused?.name != nameof(OptionsMenu.OpenOptions); i++) Press(Key.Down);
            Press(Key.Enter);
            // The Enter before this one opened the panel; this one presses MusicDown and takes the
            // music from 1 to 0.9.
            Press(Key.Enter);
            // The file is read while the runtime is still alive, so the write can't have waited
            // for shutdown.
            Assert.Equal(0.9f, TestFiles.LoadOptions(dir, log).musicVolume, 3);

            for (var i = 0; i < 30 && rt.UI.Focused?.name != nameof(OptionsMenu.BindPause); i++) Press(Key.Down);
            Press(Key.Left);
            Press(Key.Enter);
            Press(Key.K);
            Assert.Equal(Key.K, TestFiles.LoadOptions(dir, log).keys.KeyFor(GameAction.Charge));
            Assert.False(File.Exists(Path.Combine(dir, GameSetup.OptionsFile + ".corrupt")));
        }
        finally
        {
            // The runtime is declared inside the try, so it is disposed before the directory is
            // deleted, also when an assertion fails.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
