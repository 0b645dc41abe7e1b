using System.Numerics;
using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Engine.Input;
using Skyshard.Engine.Rendering;

namespace Skyshard.Desktop.Tests.Hosting;

public class CareerPanelTests
{
    static readonly Vector2 Screen = new(1080, 1920);

    /// <summary>One window frame's input: the keys and pad buttons held, the mouse where it is.</summary>
    static InputFrame Frame(string held = "", Vector2? mouse = null, bool mouseDown = false, GamepadButtons pad = GamepadButtons.None, string tapped = "")
    {
        var f = new InputFrame { MousePosition = mouse ?? Vector2.Zero, MouseHeld = mouseDown, MousePressed = mouseDown, PadHeld = pad, PadPressed = pad };
        foreach (var k in held.Split(' ', StringSplitOptions.RemoveEmptyEntries)) f.KeysHeld[(int)Enum.Parse<Key>(k)] = f.KeysPressed[(int)Enum.Parse<Key>(k)] = true;
        // Down and up again between two frames: pressed, no longer held.
        foreach (var k in tapped.Split(' ', StringSplitOptions.RemoveEmptyEntries)) f.KeysPressed[(int)Enum.Parse<Key>(k)] = true;
        return f;
    }

    static CareerChoice? Play(CareerPanel panel, params InputFrame[] frames)
    {
        CareerChoice? answer = null;
        foreach (var f in frames) answer ??= panel.Update(f);
        return answer;
    }

    [Theory]
    // Keys held frame after frame ("|" between frames); the answer and the choice marked at the end.
    [InlineData("Enter", "KeepUnranked", 0)]                       // keeping is marked first: it changes no file
    [InlineData("Down|Enter", "PlayRanked", 1)]
    [InlineData("Right||Space", "PlayRanked", 1)]
    [InlineData("Down|Up|Enter", "KeepUnranked", 0)]
    [InlineData("Down|Left|Down|Down|Enter", "PlayRanked", 1)]
    [InlineData("Escape", "Later", 0)]
    [InlineData("Down|Escape", "Later", 1)]
    [InlineData("Down|Down Enter", "PlayRanked", 1)]               // Enter goes down while Down stays held
    [InlineData("Down|Down|Down", null, 1)]                        // held, not pressed again: no answer yet
    [InlineData("X|W|A", null, 0)]                                 // the game's keys mean nothing here
    public void The_keyboard_moves_the_mark_and_answers(string frames, string? answer, int marked)
    {
        var panel = new CareerPanel(["money"], Screen);
        var got = Play(panel, [.. frames.Split('|').Select(h => Frame(h))]);
        Assert.Equal(answer, got?.ToString());
        Assert.Equal(marked, panel.Selected);
    }

    [Fact]
    public void A_key_held_as_the_panel_opens_is_no_answer_until_it_goes_down_again_and_a_quick_tap_counts()
    {
        var panel = new CareerPanel(["money"], Screen);
        panel.Prime(Frame("Enter Space"));
        Assert.Null(Play(panel, Frame("Enter Space"), Frame("Enter"), Frame()));
        Assert.Equal(CareerChoice.KeepUnranked, panel.Update(Frame(tapped: "Enter")));
    }

    [Theory]
    [InlineData(GamepadButtons.South, "KeepUnranked")]
    [InlineData(GamepadButtons.DpadDown, null)]
    [InlineData(GamepadButtons.East, "Later")]
    public void The_gamepad_answers_as_the_keys_do(GamepadButtons button, string? answer)
    {
        Assert.Equal(answer, new CareerPanel(["money"], Screen).Update(Frame(pad: button))?.ToString());
        var panel = new CareerPanel(["money"], Screen);
        Assert.Equal(CareerChoice.PlayRanked, Play(panel, Frame(pad: GamepadButtons.DpadRight), Frame(), Frame(pad: GamepadButtons.South)));
    }

    [Theory]
    // Where the button goes down and where it comes up: a choice is a press and release on it.
    [InlineData(1, 1, "PlayRanked")]
    [InlineData(0, 0, "KeepUnranked")]
    [InlineData(1, 0, null)]   // slid off onto the other: nothing
    [InlineData(-1, 1, null)]  // pressed beside the choices
    public void The_mouse_answers_with_a_press_and_release_on_a_choice(int downOn, int upOn, string? answer)
    {
        var panel = new CareerPanel(["money"], Screen);
        Vector2 At(int i) => i < 0 ? new Vector2(540, 100) : CareerPanel.ButtonCentre(i);
        var got = Play(panel, Frame(mouse: At(downOn), mouseDown: true), Frame(mouse: At(upOn), mouseDown: true), Frame(mouse: At(upOn)));
        Assert.Equal(answer, got?.ToString());
    }

    [Theory]
    [InlineData("", "This save differs from it.")]
    [InlineData("money", "In this save, money differs.")]
    [InlineData("count gun money", "In this save, count, gun, money differ.")]
    [InlineData("a b c d e f g", "In this save, a, b, c, d, e, f and 1 more key differ.")]
    public void The_differing_keys_are_summarised(string keys, string expected) =>
        Assert.Equal(expected, CareerPanel.Summary(keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    [Theory]
    [InlineData("count money", "count, money")]
    // A key typed into the save by hand, too long for a line of the panel, is only counted.
    [InlineData("count a_key_typed_into_the_save_by_hand_far_too_long_for_a_line money", "count, money and 1 more key")]
    public void The_panel_draws_its_texts_inside_the_panel_over_a_veil_on_the_whole_picture(string keys, string named)
    {
        var panel = new CareerPanel(keys.Split(' '), Screen);
        var r = new RecordingRenderBackend();
        panel.Draw(r);

        var texts = string.Join("\n", r.Texts).Replace('\n', ' ');
        Assert.Contains(CareerPanel.Title, texts);
        Assert.Contains(CareerPanel.KeepCaption, r.Texts);
        Assert.Contains(CareerPanel.RankedCaption, r.Texts);
        Assert.Contains(named, texts);
        var veil = Assert.IsType<RectCall>(r.Calls[0]);
        Assert.Equal((Screen / 2, Screen), (veil.center, veil.size));
        // Every line fits the panel's width.
        foreach (var t in r.Calls.OfType<TextCall>())
            foreach (var line in t.text.Split('\n'))
                Assert.True(Engine.Rendering.Fonts.PixelFont.Measure(line, t.fontSize) <= 900, $"'{line}' is wider than the panel");
    }
}
