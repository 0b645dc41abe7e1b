/*
 * Tests the wording of the how-to-fly overlay, how long it stays and how it behaves over the pause
 * menu. Explanation finds the overlay in the running stage and Lines joins its three texts, so
 * that one string can be compared for each kind of input. Dismissing takes two things, a key press
 * and at least 4 seconds on show, and the tests try them in both orders. When the overlay is
 * opened from the pause menu the stage's time is stopped, so those tests step real seconds
 * instead.
 */
namespace Skyshard.Game.Tests.Screens;

/// <summary>"HOW TO FLY": worded for the player's input, up until dismissed, and shown again from the pause menu.</summary>
public class HowToFlyTests
{
    static explain Explanation(TestGame game) => game.Runtime.Find("explain")!.GetComponent<explain>()!;

    /// <summary>
    /// The order is steer, charge, dismiss, as in the expected strings below; the texts must be
    /// set, as none is checked for null.
    /// </summary>
    static string Lines(explain e) => string.Join(" / ", e.steerText!.text, e.chargeText!.text, e.dismissText!.text);

    /// <summary>
    /// The first value picks the branch the test takes to start the game, and the second is what
    /// Lines must give.
    /// </summary>
    public static TheoryData<string, string> Inputs => new()
    {
        { "keys", "ARROWS OR W A S D TO STEER / HOLD SPACE TO CHARGE / PRESS ANY KEY TO FLY" },
        { "bound keys", "ARROWS OR I J K L TO STEER / HOLD LEFT SHIFT TO CHARGE / PRESS ANY KEY TO FLY" },
        { "gamepad", "STICK OR D-PAD TO STEER / HOLD THE A BUTTON TO CHARGE / PRESS ANY BUTTON TO FLY" },
        { "touch", "DRAG TO STEER / HOLD THE ROUND BUTTON TO CHARGE / TAP TO FLY" },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_explanation_is_worded_for_the_input_that_started_the_game(string input, string lines)
    {
        using var game = new TestGame().Load(SceneNames.Main);
        game.Step();
        // Bound on the title, before the start, so the stage must word its lines from the current
        // bindings and not from the defaults.
        if (input == "bound keys")
        {
            var keys = game.Runtime.Application.Options.keys;
            keys.Bind(GameAction.SteerUp, Key.I);
            keys.Bind(GameAction.SteerLeft, Key.J);
            keys.Bind(GameAction.SteerDown, Key.K);
            keys.Bind(GameAction.SteerRight, Key.L);
            keys.Bind(GameAction.Charge, Key.LeftShift);
        }
        // START, pressed the player's way.
        switch (input)
        {
            case "gamepad":
                // Pressed for one frame and then let go; the frames stepped after the switch see
                // the release.
                game.Feed.SetGamepad(Vector2.Zero, GamepadButtons.South);
                game.Step();
                game.Feed.SetGamepad(Vector2.Zero, GamepadButtons.None);
                break;
            case "touch":
                // The click goes to the button by name and carries no position, so the pointer
                // press after it supplies the touch itself.
                game.Runtime.UI.Click(nameof(SceneController.Play));
                game.Feed.SetMouse(new Vector2(5, 5), true);
                game.Step();
                game.Feed.SetMouse(new Vector2(5, 5), false);
                break;
            default:
                game.Press(Key.Enter);
                break;
        }
        game.Step(2);
        Assert.Equal(SceneNames.Play, game.SceneName);
        var e = Explanation(game);
        Assert.True(e.IsShown);
        Assert.Equal(lines, Lines(e));
    }

    // When the player presses a key (seconds after the stage starts), and when the overlay goes.
    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(6f, 6f)]
    public void The_explanation_stays_until_a_key_and_at_least_4_seconds(float pressAt, float goneAt)
    {
        using var game = new TestGame().Load(SceneNames.Play);
        game.Step();
        var e = Explanation(game);
        var start = game.Now;
        // Stops one frame short, so that the frame in which the key goes down falls on pressAt.
        game.StepSeconds(pressAt - TestGame.Frame);
        game.Press(Key.Left);
        Assert.True(game.StepUntil(() => !e.IsShown, 10f));
        // A key at 1 s is remembered and the overlay goes at 4 s, within 3.95 to 4.1; a key at 6 s
        // is past the minimum, so it goes at once, within 5.95 to 6.1.
        Assert.InRange(game.Now - start, goneAt - 0.05f, goneAt + 0.1f);
        Assert.Equal(1, game.Store.Int(ProgressKeys.explain));
    }

    [Fact]
    public void Without_a_key_the_explanation_stays()
    {
        using var game = new TestGame().Load(SceneNames.Play);
        // Five times the 4 second minimum, so time alone is shown not to dismiss it, and the
        // explain key stays unsaved.
        game.StepSeconds(20f);
        Assert.True(Explanation(game).IsShown);
        Assert.Equal(0, game.Store.Int(ProgressKeys.explain));
    }

    [Fact]
    public void HOW_TO_PLAY_in_the_pause_menu_shows_it_again_over_the_menu_until_dismissed()
    {
        using var game = new TestGame(store: s => s.Set(ProgressKeys.explain, 1)).Load(SceneNames.Play);
        game.StepSeconds(1);
        var e = Explanation(game);
        Assert.False(e.IsShown);
        var pause = game.Runtime.Find("ExitCanvas")!.GetComponent<PauseMenu>()!;
        game.Press(Key.P);
        game.Choose("HowToPlay");
        Assert.True(e.IsShown);
        Assert.Equal("ARROWS OR W A S D TO STEER / HOLD SPACE TO CHARGE / PRESS ANY KEY TO FLY", Lines(e));

        // The keys are the explanation's: the pause key, the back key and Enter leave the menu as it is.
        foreach (var key in new[] { Key.P, Key.Escape, Key.Enter })
        {
            game.Press(key);
            Assert.True(pause.IsOpen);
            Assert.True(e.IsShown);
        }
        // No button of the menu behind may hold the focus, or the Enter above would have pressed
        // it.
        Assert.Null(game.Focused);

        // Those keys put it away once 4 s of real time have passed (the stage stands still).
        game.StepRealSeconds(3.5f);
        // The keys were pressed early, so the overlay must wait out the rest: still up after 3.5
        // s, gone once 0.5 s more makes 4.
        Assert.True(e.IsShown);
        game.StepRealSeconds(0.5f);
        Assert.False(e.IsShown);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        // The focus returns to the button that opened the overlay, which is why a plain Enter can
        // open it again below.
        Assert.Equal("HowToPlay", game.Focused);
        Assert.Equal(1, game.Store.Int(ProgressKeys.explain));

        // And again, as often as asked.
        game.Press(Key.Enter);
        Assert.True(e.IsShown);
    }

    [Fact]
    public void HOW_TO_PLAY_while_the_first_explanation_is_still_up_brings_it_over_the_pause_menu()
    {
        using var game = new TestGame().Load(SceneNames.Play);
        game.Step();
        var e = Explanation(game);
        var canvas = game.Runtime.Find("Overlays")!.GetComponent<Canvas>()!;
        var pause = game.Runtime.Find("ExitCanvas")!.GetComponent<Canvas>()!;
        game.Press(Key.P);
        // The first explanation is still up but lies beneath the menu; the higher sortingOrder is
        // drawn on top.
        Assert.True(canvas.sortingOrder < pause.sortingOrder);
        game.Choose("HowToPlay");
        Assert.True(e.IsShown);
        // The overlay already on show is raised above the menu, and must drop below it again once
        // dismissed.
        Assert.True(canvas.sortingOrder > pause.sortingOrder);
        // The key comes first and the 4 seconds after it, counted in real time because the pause
        // has stopped the game's clock.
        game.Press(Key.Enter);
        game.StepRealSeconds(4f);
        Assert.False(e.IsShown);
        Assert.True(canvas.sortingOrder < pause.sortingOrder);
        Assert.Equal(1, game.Store.Int(ProgressKeys.explain));
        Assert.Equal("HowToPlay", game.Focused);
    }
}
