/*
 * Checks that input meant for a panel does not leak into the game's frames. Each test fills an
 * InputFeed as a window would, lets InputHoldBack work on it, and reads what the game would get
 * from Capture. Begin notes what is down at that moment; after it, Apply has to run between
 * filling the feed and capturing it.
 */
using System.Numerics;
using Skyshard.Desktop.Hosting;
using Skyshard.Engine.Input;

namespace Skyshard.Desktop.Tests.Hosting;

public class InputHoldBackTests
{
    [Fact]
    public void What_answered_the_panel_stays_out_of_the_game_until_it_is_let_go_and_the_rest_goes_through()
    {
        var feed = new InputFeed();
        feed.SetKey(Key.Enter, true);
        feed.SetMouse(new Vector2(10, 10), true);
        feed.SetGamepad(Vector2.Zero, GamepadButtons.South);
        var hold = new InputHoldBack();
        hold.Begin(feed);

        // No Apply has run yet, so Begin itself must already have taken the held input out of the
        // feed.
        var frame = feed.Capture();
        Assert.False(frame.KeysHeld[(int)Key.Enter] || frame.KeysPressed[(int)Key.Enter] || frame.MouseHeld || frame.MousePressed);
        Assert.Equal(GamepadButtons.None, frame.PadHeld | frame.PadPressed);

        // Still held a frame later, and another key goes down: only the new one reaches the game.
        feed.SetKey(Key.Enter, true);
        feed.SetKey(Key.Left, true);
        hold.Apply(feed);
        frame = feed.Capture();
        Assert.False(frame.KeysHeld[(int)Key.Enter]);
        Assert.True(frame.KeysHeld[(int)Key.Left]);

        // Let go, then pressed again: the game sees it.
        feed.SetKey(Key.Enter, false);
        // This Apply sees Enter up, which ends its hold; the next press then passes.
        hold.Apply(feed);
        feed.SetKey(Key.Enter, true);
        hold.Apply(feed);
        Assert.True(feed.Capture().KeysPressed[(int)Key.Enter]);
    }

    [Fact]
    public void Presses_gathered_while_the_game_waits_are_forgotten_and_what_is_held_stays_held()
    {
        var feed = new InputFeed();
        feed.SetKey(Key.Space, true);
        feed.SetKey(Key.Down, true);
        feed.SetKey(Key.Down, false);
        // Down was tapped and let go, leaving only a press; Space has a press and is still held.
        // Both presses go, and only the hold stays.
        InputHoldBack.ClearPresses(feed, new InputFrame());
        var frame = feed.Capture();
        Assert.False(frame.KeysPressed[(int)Key.Down] || frame.KeysPressed[(int)Key.Space]);
        Assert.True(frame.KeysHeld[(int)Key.Space]);
    }
}
