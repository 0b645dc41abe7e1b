/*
 * Checks how the keyboard and the gamepad move a focus between buttons and press them, and how
 * that focus reacts to pointer presses, hidden buttons and covering prompts. A test builds a
 * scene, often with Column, feeds input to the runtime and steps it, since input takes effect in a
 * step; it then reads rt.UI.Focused, rt.UI.FocusShown and menu.plays. That counter is shared by
 * the buttons bound to one menu, so it tells how many presses happened and the focused name tells
 * where. Both the press and the release need a step of their own.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;
using Skyshard.Engine.UI;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.UI;

public class KeyboardFocusTests
{
    // A title-like column: a wide button, a pair of small ones below it, a wide one below them.
    static Runtime Column(out Menu menu, out SceneObject cover)
    {
        // A lambda cannot assign out parameters, so the scene callback fills these locals and they
        // are copied out after it has run.
        Menu m = null!;
        SceneObject c = null!;
        var rt = TestRuntime.With(s =>
        {
            m = s.Create("menu").AddComponent<Menu>();
            var canvas = UiScene.Canvas(s);
            UiScene.Button(s, m, canvas, new Vector2(0, -200), "Start");
            UiScene.Button(s, m, canvas, new Vector2(-210, -370), "Left");
            UiScene.Button(s, m, canvas, new Vector2(210, -370), "Right");
            UiScene.Button(s, m, canvas, new Vector2(0, -550), "Quit");
            // A prompt over everything, with one button of its own.
            c = UiScene.Element(s, "prompt", UiScene.Canvas(s, 1), Vector2.Zero, new Vector2(1080, 1920));
            UiScene.Button(s, m, c, new Vector2(0, 0), "No");
            // The prompt starts hidden, so a test begins with the focus on the column and opens
            // the prompt itself through the cover it gets back.
            c.SetActive(false);
        });
        menu = m;
        cover = c;
        return rt;
    }

    /// <summary>
    /// Holds the key for one step and lets it go for another. The second step matters: it lets a
    /// later tap of the same key count as a new press, and it leaves no key held for what the test
    /// does next.
    /// </summary>
    static void Tap(Runtime rt, Key key)
    {
        rt.Input.Feed.SetKey(key, true);
        rt.Step(1 / 60f);
        rt.Input.Feed.SetKey(key, false);
        rt.Step(1 / 60f);
    }

    [Fact]
    public void The_focus_shows_on_the_first_button_from_the_first_frame_and_keys_move_it_to_the_nearest_that_way()
    {
        using var rt = Column(out _, out _);
        rt.Step(1 / 60f);
        Assert.True(rt.UI.FocusShown);
        Assert.Equal("Start", rt.UI.Focused!.name);

        var path = new List<string>();
        // S, A and W stand in for Down, Left and Up, so both sets of keys are covered. From Start
        // the first Down finds two buttons equally far sideways, at -210 and 210, and the expected
        // one is Left.
        foreach (var key in new[] { Key.Down, Key.Right, Key.Right, Key.S, Key.A, Key.W, Key.Up })
        {
            Tap(rt, key);
            path.Add(rt.UI.Focused!.name);
        }

        // Down reaches the nearest row and in it the button nearest sideways; a button level
        // with the focus goes first (Right from the pair's left one); with none, the nearest off
        // level (Left from the bottom one); past an edge the focus comes round to the far end
        // (Right from the pair's right one, Up from the top).
        Assert.Equal(["Left", "Right", "Left", "Quit", "Left", "Start", "Quit"], path);
    }

    [Fact]
    public void After_a_pointer_press_the_first_key_only_shows_the_focus()
    {
        using var rt = Column(out _, out _);
        // The point (10, 10) is near the corner of the screen, away from the column, so this press
        // hides the focus without pressing a button.
        rt.Input.Feed.SetMouse(new Vector2(10, 10), true);
        rt.Step(1 / 60f);
        rt.Input.Feed.SetMouse(new Vector2(10, 10), false);
        rt.Step(1 / 60f);
        Assert.False(rt.UI.FocusShown);
        Tap(rt, Key.Down);
        Assert.True(rt.UI.FocusShown);
        // The key that brings the focus back is used up by showing it: the focus is still on
        // Start, and the next Down is the one that moves it to Left.
        Assert.Equal("Start", rt.UI.Focused!.name);
        Tap(rt, Key.Down);
        Assert.Equal("Left", rt.UI.Focused!.name);
    }

    [Fact]
    public void Down_reaches_the_nearest_row_before_a_button_further_down_that_lines_up()
    {
        using var rt = TestRuntime.With(s =>
        {
            var m = s.Create("menu").AddComponent<Menu>();
            var canvas = UiScene.Canvas(s);
            // Tabs along the top, content off to the right below them, a wide back button at the foot.
            UiScene.Button(s, m, canvas, new Vector2(-330, 470), "TabLeft");
            UiScene.Button(s, m, canvas, new Vector2(330, 470), "TabRight");
            UiScene.Button(s, m, canvas, new Vector2(250, 45), "Trade1");
            UiScene.Button(s, m, canvas, new Vector2(250, -195), "Trade2");
            // Back is 330 sideways from TabLeft and Trade1 is 580, so a search that put sideways
            // distance first would jump to Back and skip both trade buttons.
            var back = UiScene.Element(s, "Back", canvas, new Vector2(0, -840), new Vector2(640, 150)).AddComponent<Button>();
            back.Bind(m, nameof(Menu.Play));
        });
        rt.Step(1 / 60f);
        var path = new List<string>();
        // The way up differs from the way down at its end: from Trade1 at x 250, TabRight is 80
        // sideways and TabLeft 580, so the focus ends on TabRight although it started on TabLeft.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Up, Key.Up, Key.Up })
        {
            Tap(rt, key);
            path.Add(rt.UI.Focused!.name);
        }
        Assert.Equal(["Trade1", "Trade2", "Back", "Trade2", "Trade1", "TabRight"], path);
    }

    [Fact]
    public void A_primary_button_takes_the_focus_when_the_screen_opens()
    {
        using var rt = TestRuntime.With(s =>
        {
            var m = s.Create("menu").AddComponent<Menu>();
            var canvas = UiScene.Canvas(s);
            UiScene.Button(s, m, canvas, new Vector2(0, 600), "Tab");
            // Two rivals come before Buy: Tab is created first but is not primary, and HiddenBuy
            // is primary but inactive. The focus must pass over both.
            var hidden = UiScene.Button(s, m, canvas, new Vector2(0, 0), "HiddenBuy");
            hidden.primary = true;
            hidden.sceneObject.SetActive(false);
            UiScene.Button(s, m, canvas, new Vector2(0, -200), "Buy").primary = true;
        });
        rt.Step(1 / 60f);
        Assert.Equal("Buy", rt.UI.Focused!.name);
    }

    [Fact]
    public void A_key_held_as_a_panel_opens_presses_nothing_on_it_until_pressed_again()
    {
        using var rt = Column(out var menu, out var cover);
        // Space goes down and stays down until after the prompt has opened. The press counts at
        // once for Start, which is why plays is 1 before the key is let go.
        rt.Input.Feed.SetKey(Key.Space, true);
        rt.Step(1 / 60f);
        Assert.Equal(1, menu.plays);
        cover.SetActive(true);
        // Half a second passes with the key still held, so neither the opening of the prompt nor
        // the long hold may count as a press of No, although No already has the focus.
        rt.Step(30 / 60f);
        rt.Step(1 / 60f);
        Assert.Equal("No", rt.UI.Focused!.name);
        Assert.Equal(1, menu.plays);
        rt.Input.Feed.SetKey(Key.Space, false);
        rt.Step(1 / 60f);
        // Letting go of the old press does nothing either; it takes the full tap below to raise
        // plays to 2.
        Assert.Equal(1, menu.plays);
        Tap(rt, Key.Space);
        Assert.Equal(2, menu.plays);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_once_and_a_mouse_press_hides_the_focus()
    {
        using var rt = Column(out var menu, out _);
        // No step runs before this tap, so the focus must already be on Start in the frame that
        // brings the first key.
        Tap(rt, Key.Enter);
        Assert.Equal(1, menu.plays);
        Tap(rt, Key.Space);
        Assert.Equal(2, menu.plays);

        rt.Input.Feed.SetMouse(new Vector2(10, 10), true);
        rt.Step(1 / 60f);
        rt.Input.Feed.SetMouse(new Vector2(10, 10), false);
        rt.Step(1 / 60f);
        Assert.False(rt.UI.FocusShown);
        Assert.Equal(2, menu.plays);
    }

    [Fact]
    public void A_prompt_that_covers_the_screen_takes_the_focus_and_gives_it_back_to_the_button_it_covered_when_it_closes()
    {
        using var rt = Column(out _, out var cover);
        // The focus is moved off Start first, so that its return to Left at the end shows a
        // remembered button and not just the default one.
        Tap(rt, Key.Down);
        Assert.Equal("Left", rt.UI.Focused!.name);

        cover.SetActive(true);
        rt.Step(1 / 60f);
        Assert.Equal("No", rt.UI.Focused!.name);
        // The buttons under the prompt cannot be reached.
        Tap(rt, Key.Down);
        Tap(rt, Key.Left);
        Assert.Equal("No", rt.UI.Focused!.name);

        // Closing needs no key: one step after the prompt is hidden, the focus is back on the
        // button it had before.
        cover.SetActive(false);
        rt.Step(1 / 60f);
        Assert.Equal("Left", rt.UI.Focused!.name);
    }

    [Fact]
    public void A_screen_without_a_reachable_button_has_no_focus_and_keys_do_nothing_there()
    {
        Menu menu = null!;
        using var rt = TestRuntime.With(s =>
        {
            menu = s.Create("menu").AddComponent<Menu>();
            var button = UiScene.Button(s, menu, UiScene.Canvas(s), new Vector2(0, -600));
            // The button is visible but does not respond, which is enough to keep the focus off
            // it; with no other button on the screen, Focused is null.
            button.interactable = false;
        });
        Tap(rt, Key.Down);
        Tap(rt, Key.Enter);
        Assert.Null(rt.UI.Focused);
        Assert.False(rt.UI.FocusShown);
        Assert.Equal(0, menu.plays);
    }

    [Fact]
    public void A_button_over_play_never_takes_the_focus_and_its_key_presses_it_only_while_it_can_be_clicked()
    {
        Button ad = null!;
        SceneObject cover = null!;
        Menu menu = null!;
        using var rt = TestRuntime.With(s =>
        {
            menu = s.Create("menu").AddComponent<Menu>();
            ad = UiScene.Button(s, menu, UiScene.Canvas(s), new Vector2(300, 600), "Play");
            // Without takesFocus the button is left out of arrow movement and of Space and Enter,
            // so the hotkey V is its one key here.
            ad.takesFocus = false;
            ad.hotkey = Key.V;
            cover = UiScene.Element(s, "prompt", UiScene.Canvas(s, 1), Vector2.Zero, new Vector2(1080, 1920));
            cover.SetActive(false);
        });
        rt.Step(1 / 60f);

        Tap(rt, Key.Left);
        Tap(rt, Key.Space); // the charge key in play presses nothing
        Assert.Null(rt.UI.Focused);
        Assert.Equal(0, menu.plays);

        Tap(rt, Key.V);
        Assert.Equal(1, menu.plays);
        // The hotkey pressed the button directly, without bringing up a focus.
        Assert.False(rt.UI.FocusShown);

        // The prompt has no button, but it fills the screen on a higher canvas. The ad can no
        // longer be clicked through it, so its hotkey must stop working too and plays stays at 1.
        cover.SetActive(true);
        Tap(rt, Key.V);
        Assert.Equal(1, menu.plays);
    }

    [Fact]
    public void The_focus_wraps_round_past_a_hidden_button_which_it_never_rests_on()
    {
        SceneObject hidden = null!;
        using var rt = TestRuntime.With(s =>
        {
            var m = s.Create("menu").AddComponent<Menu>();
            var canvas = UiScene.Canvas(s);
            UiScene.Button(s, m, canvas, new Vector2(0, 300), "Top");
            hidden = UiScene.Button(s, m, canvas, new Vector2(0, 100), "Hidden").sceneObject;
            UiScene.Button(s, m, canvas, new Vector2(0, -100), "Middle");
            UiScene.Button(s, m, canvas, new Vector2(0, -300), "Bottom");
            hidden.SetActive(false);
        });
        var path = new List<string>();
        // From Top, Down passes the hidden button to Middle, then goes to Bottom and wraps to Top;
        // Up wraps back to Bottom and then reaches Middle.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Up, Key.Up })
        {
            Tap(rt, key);
            path.Add(rt.UI.Focused!.name);
        }
        Assert.Equal(["Middle", "Bottom", "Top", "Bottom", "Middle"], path);

        // Once shown, the button is a normal target again: from Middle at -100 it is 200 up,
        // nearer than Top at 400.
        hidden.SetActive(true);
        Tap(rt, Key.Up);
        Assert.Equal("Hidden", rt.UI.Focused!.name);
    }

    [Fact]
    public void The_gamepad_moves_the_focus_with_its_d_pad_and_stick_and_presses_with_its_south_button()
    {
        using var rt = Column(out var menu, out _);
        // Sets the pad's whole state for one step and then returns it to rest for another, as Tap
        // does for a key.
        void Pad(Vector2 stick, GamepadButtons buttons)
        {
            rt.Input.Feed.SetGamepad(stick, buttons);
            rt.Step(1 / 60f);
            rt.Input.Feed.SetGamepad(Vector2.Zero, GamepadButtons.None);
            rt.Step(1 / 60f);
        }

        Pad(Vector2.Zero, GamepadButtons.DpadDown);
        Assert.Equal("Left", rt.UI.Focused!.name);
        // A stick held over several frames steps once.
        rt.Input.Feed.SetGamepad(new Vector2(0.9f, 0.1f), GamepadButtons.None);
        for (var i = 0; i < 5; i++) rt.Step(1 / 60f);
        Assert.Equal("Right", rt.UI.Focused!.name);
        // The stick is still pushed after the loop; this returns it to rest before the south
        // button is pressed.
        Pad(Vector2.Zero, GamepadButtons.None);
        Pad(Vector2.Zero, GamepadButtons.South);
        Assert.Equal(1, menu.plays);
    }

    [Fact]
    public void The_back_key_presses_the_back_button_on_its_release_but_never_the_one_its_own_press_brought_up()
    {
        Button no = null!;
        SceneObject prompt = null!;
        Menu menu = null!;
        using var rt = TestRuntime.With(s =>
        {
            menu = s.Create("menu").AddComponent<Menu>();
            prompt = UiScene.Element(s, "prompt", UiScene.Canvas(s, 1), Vector2.Zero, new Vector2(1080, 1920));
            no = UiScene.Button(s, menu, prompt, Vector2.Zero, "No");
            no.cancel = true;
            prompt.SetActive(false);
        });
        rt.Step(1 / 60f);

        // The press that opens the prompt (as a game's back-key prompt does in its frame work).
        rt.Input.Feed.SetKey(Key.Escape, true);
        rt.Step(1 / 60f);
        // The prompt appears between the press and the release of Escape, so the release finds a
        // cancel button on screen. It must not press it, because the press came before the prompt
        // did.
        prompt.SetActive(true);
        rt.Input.Feed.SetKey(Key.Escape, false);
        rt.Step(1 / 60f);
        Assert.Equal(0, menu.plays);

        // Pressed again with the prompt up, the back key presses NO as it is let go: the
        // gamepad's east button is the same key.
        rt.Input.Feed.SetGamepad(Vector2.Zero, GamepadButtons.East);
        rt.Step(1 / 60f);
        // Holding the button is not enough: the back key acts on release, unlike Space and Enter,
        // which act as they go down.
        Assert.Equal(0, menu.plays);
        rt.Input.Feed.SetGamepad(Vector2.Zero, GamepadButtons.None);
        rt.Step(1 / 60f);
        Assert.Equal(1, menu.plays);
    }
}
