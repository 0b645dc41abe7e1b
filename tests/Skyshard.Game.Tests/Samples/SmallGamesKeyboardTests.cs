/*
 * Drives the title's EXTRAS menu and both small games through simulated keys, pad buttons and
 * mouse, and checks which scene runs, which button holds the focus and what the ship does. Tap and
 * TapPad turn an input into one frame down and one frame up, and FocusOn repeats Tap until the
 * focus rests on a named button. The ways out of a game end in AssertBackOnExtras, which pins down
 * the state the title must come back in. The theories take their inputs as delegates from
 * StartPresses and Leavings, so that one test body serves keyboard, pad and clicks.
 */
using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Tests.Samples;

/// <summary>The two small games from EXTRAS, played and left with the keyboard and the gamepad alone.</summary>
public class SmallGamesKeyboardTests
{
    /// <summary>
    /// The second step runs with the key up, so a later Tap of the same key counts as a new press
    /// and not as one long hold.
    /// </summary>
    static void Tap(TestGame game, Key key)
    {
        game.Feed.SetKey(key, true);
        game.Step();
        game.Feed.SetKey(key, false);
        game.Step();
    }

    /// <summary>
    /// One call sets the pad's state, so letting go is a second call with None; the zero vector
    /// keeps direction input out of it.
    /// </summary>
    static void TapPad(TestGame game, GamepadButtons button)
    {
        game.Feed.SetGamepad(Vector2.Zero, button);
        game.Step();
        game.Feed.SetGamepad(Vector2.Zero, GamepadButtons.None);
        game.Step();
    }

    /// <summary>
    /// Null when nothing has the focus, which FocusOn handles as a case of its own.
    /// </summary>
    static string? Focused(TestGame game) => game.Runtime.UI.Focused?.name;

    static Vector2 At(TestGame game, string button) => game.Runtime.Find(button)!.GetComponent<RectTransform>()!.screenRect.center;

    // Moves the focus with the arrows until it rests on the button of that name.
    static void FocusOn(TestGame game, string button)
    {
        // Twelve taps at most: a button the arrows cannot reach ends in the failed assert below,
        // not in an endless loop.
        for (var i = 0; i < 12 && Focused(game) != button; i++)
        {
            // Without a focused button there is no place to measure from, so a Down is spent to
            // get one and the name is read again on the next turn.
            if (Focused(game) is not { } now)
            {
                Tap(game, Key.Down);
                continue;
            }
            var d = At(game, button) - At(game, now);
            // Height comes first, and the sides only count once both buttons are within 1 of the
            // same height. Y grows upward: from y 500 to a button at y 300, d.Y is -200 and Down
            // is tapped; at equal height, a d.X of 80 taps Right.
            Tap(game, MathF.Abs(d.Y) > 1 ? (d.Y < 0 ? Key.Down : Key.Up) : d.X < 0 ? Key.Left : Key.Right);
        }
        Assert.Equal(button, Focused(game));
    }

    static ExtrasMenu Extras(TestGame game) => game.Runtime.Find("ExtrasCanvas")!.GetComponent<ExtrasMenu>()!;

    static void AssertBackOnExtras(TestGame game, string gameButton)
    {
        game.Step(2);
        Assert.Equal(SceneNames.Main, game.Runtime.Scenes.ActiveSceneName);
        Assert.True(Extras(game).IsOpen, "the title came back without EXTRAS open");
        // The press that left the game must not count a second time on the title and bring up its
        // exit prompt.
        Assert.False(game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!.exit!.activeSelf);
        Assert.Equal(gameButton, Focused(game));
        // The key must be gone from the settings by the time EXTRAS is open again.
        Assert.False(game.Settings.HasKey(ExtrasMenu.ReturnKey));
    }

    [Fact]
    public void A_keyboard_player_goes_from_the_title_through_both_small_games_and_back_to_extras_each_time()
    {
        using var game = new TestGame().Load(SceneNames.Main);
        game.Step(2);
        // The buttons' object names equal the names of menu methods, so nameof finds them and a
        // renamed method shows up at compile time.
        FocusOn(game, nameof(ExtrasMenu.Open));
        Tap(game, Key.Enter);
        FocusOn(game, nameof(ExtrasMenu.Waves));
        Tap(game, Key.Enter);
        game.Step();
        Assert.Equal(SceneNames.SampleWaves, game.Runtime.Scenes.ActiveSceneName);

        // The title's START has the focus: Enter starts, the arrows steer, Escape leaves.
        game.Step(2);
        Assert.Equal(nameof(Skyshard.Game.Samples.Waves.Manager.StartGame), Focused(game));
        Tap(game, Key.Enter);
        Assert.False(WaveGame.TitleShown);
        var start = WaveGame.Ship.position;
        game.Feed.SetKey(Key.Left, true);
        game.Step(20);
        game.Feed.SetKey(Key.Left, false);
        Assert.True(WaveGame.Ship.position.X < start.X - 1, "the left arrow did not steer the ship");
        Tap(game, Key.Escape);
        AssertBackOnExtras(game, nameof(ExtrasMenu.Waves));

        // Down to FLIGHT: Space fires, the arrows fly, and Enter presses the focused BACK.
        Tap(game, Key.Down);
        Assert.Equal(nameof(ExtrasMenu.Flight), Focused(game));
        Tap(game, Key.Enter);
        game.Step(2);
        Assert.Equal(SceneNames.SampleFlight, game.Runtime.Scenes.ActiveSceneName);
        var ship = game.Runtime.FindWithTag(Tags.Player)!;
        Tap(game, Key.Space);
        Assert.Single(game.Named("Projectile"));
        // BACK may hold the focus here, so this shows that Space fired and did not press the
        // button too.
        Assert.Equal(SceneNames.SampleFlight, game.Runtime.Scenes.ActiveSceneName);
        game.Feed.SetKey(Key.Up, true);
        game.Feed.SetKey(Key.Right, true);
        game.StepSeconds(0.5f);
        game.Feed.SetKey(Key.Up, false);
        game.Feed.SetKey(Key.Right, false);
        // Left turns count up and right turns count down, hence a negative angle.
        Assert.True(ship.transform.rotation < -10, $"the right arrow turned the ship to {ship.transform.rotation}°");
        Assert.True(ship.position.Length() > 0.5f, "the up arrow did not thrust");
        Assert.Equal(nameof(Skyshard.Game.Samples.BackToExtras.Press), Focused(game));
        // Now that BACK is known to have the focus, Space must still leave the scene alone, while
        // the Enter after it leaves.
        Tap(game, Key.Space);
        Assert.Equal(SceneNames.SampleFlight, game.Runtime.Scenes.ActiveSceneName);
        Tap(game, Key.Enter);
        AssertBackOnExtras(game, nameof(ExtrasMenu.Flight));

        Tap(game, Key.Escape);
        Assert.False(Extras(game).IsOpen);
    }

    /// <summary>
    /// The text only names the input in the failure message, as a delegate would not tell which one
    /// failed.
    /// </summary>
    public static TheoryData<string, Action<TestGame>> StartPresses => new()
    {
        { "X", g => Tap(g, Key.X) },
        { "Enter", g => Tap(g, Key.Enter) },
        { "Space", g => Tap(g, Key.Space) },
        { "pad A", g => TapPad(g, GamepadButtons.South) },
    };

    [Theory]
    [MemberData(nameof(StartPresses))]
    public void The_wave_shooter_starts_on_X_Enter_Space_or_the_pads_south_button_and_the_same_press_in_play_does_not_leave(string press, Action<TestGame> tap)
    {
        using var game = WaveGame.Load();
        // With no waves nothing can sink the ship, so a title showing at the end could only come
        // from the press itself.
        game.NoWaves();
        game.Step(2);
        tap(game);
        Assert.False(WaveGame.TitleShown, $"{press} did not start a game");

        // The same input again, now in play: it must neither load another scene nor bring the
        // title back.
        tap(game);
        game.Step();
        Assert.Equal(SceneNames.SampleWaves, game.Runtime.Scenes.ActiveSceneName);
        Assert.False(WaveGame.TitleShown);
    }

    /// <summary>
    /// Four ways out for each of the two games: Escape, the pad's east button, a click on BACK, and
    /// Enter on the focused BACK. The second value is the EXTRAS button that must hold the focus
    /// afterwards.
    /// </summary>
    public static TheoryData<string, string, Action<TestGame>> Leavings => new()
    {
        { SceneNames.SampleWaves, nameof(ExtrasMenu.Waves), g => Tap(g, Key.Escape) },
        { SceneNames.SampleWaves, nameof(ExtrasMenu.Waves), g => TapPad(g, GamepadButtons.East) },
        { SceneNames.SampleWaves, nameof(ExtrasMenu.Waves), g => g.Runtime.UI.Click(nameof(Skyshard.Game.Samples.BackToExtras.Press)) },
        { SceneNames.SampleWaves, nameof(ExtrasMenu.Waves), g => { FocusOn(g, nameof(Skyshard.Game.Samples.BackToExtras.Press)); Tap(g, Key.Enter); } },
        { SceneNames.SampleFlight, nameof(ExtrasMenu.Flight), g => Tap(g, Key.Escape) },
        { SceneNames.SampleFlight, nameof(ExtrasMenu.Flight), g => TapPad(g, GamepadButtons.East) },
        { SceneNames.SampleFlight, nameof(ExtrasMenu.Flight), g => g.Runtime.UI.Click(nameof(Skyshard.Game.Samples.BackToExtras.Press)) },
        { SceneNames.SampleFlight, nameof(ExtrasMenu.Flight), g => { FocusOn(g, nameof(Skyshard.Game.Samples.BackToExtras.Press)); Tap(g, Key.Enter); } },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Escape_the_pads_B_and_BACK_lead_from_either_game_back_to_extras_on_its_button(string scene, string gameButton, Action<TestGame> leave)
    {
        // The game's scene is loaded directly, so the way back has to work without the title or
        // EXTRAS having been open before.
        using var game = new TestGame().Load(scene);
        game.Step(3);
        leave(game);
        AssertBackOnExtras(game, gameButton);
    }

    [Fact]
    public void The_flight_fires_on_Space_and_the_pads_south_button_from_its_two_barrels_in_turn()
    {
        using var game = new TestGame().Load(SceneNames.SampleFlight);
        game.Step(2);
        Tap(game, Key.Space);
        TapPad(game, GamepadButtons.South);
        // The third shot comes from a mouse press, held for one frame like the two taps before it;
        // together they make the three counted below.
        game.Feed.SetMouse(new Vector2(540, 960), true);
        game.Step();
        game.Feed.SetMouse(new Vector2(540, 960), false);
        game.Step();

        var shots = game.Named("Projectile");
        Assert.Equal(3, shots.Count);
        Assert.True(Vector2.Distance(shots[0].position, shots[1].position) > 0.1f, "both shots left the same barrel");
        Assert.Equal(SceneNames.SampleFlight, game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_a_mouse_the_flights_turret_aims_where_the_ship_points_and_a_moved_mouse_takes_the_aim_over()
    {
        using var game = new TestGame().Load(SceneNames.SampleFlight);
        var ship = game.Runtime.FindWithTag(Tags.Player)!;
        var turret = game.Runtime.Find(SampleFlightScene.TurretName)!;
        game.Feed.SetKey(Key.Left, true);
        game.StepSeconds(0.4f);
        game.Feed.SetKey(Key.Left, false);
        // The time without a key lets ship and turret settle before their angles are compared to
        // one decimal.
        game.StepSeconds(1.5f);
        Assert.True(ship.transform.rotation > 20, $"the ship only turned to {ship.transform.rotation}°");
        Assert.Equal(ship.transform.rotation, turret.transform.rotation, 1);

        game.Feed.SetAxis(InputState.MouseX, 1);
        game.Step();
        game.Feed.SetAxis(InputState.MouseX, null);
        // Taken after one frame of mouse movement. If the ship still led the aim, the pointer
        // would move while D is held.
        var pointer = CustomPointer.pointerPosition;
        game.Feed.SetKey(Key.D, true);
        game.StepSeconds(0.3f);
        Assert.Equal(pointer, CustomPointer.pointerPosition);
    }
}
