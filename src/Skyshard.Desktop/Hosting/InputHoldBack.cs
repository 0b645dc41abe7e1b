using Skyshard.Engine.Input;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// What was held when the host's panel closed (the Enter that answered it, the mouse button),
/// kept out of the game's input until it is let go, so the answer never acts in the game too.
/// </summary>
internal sealed class InputHoldBack
{
    readonly InputFrame held = new();
    readonly InputFrame now = new();
    bool any;

    /// <summary>Starts holding back everything <paramref name="feed"/> holds now.</summary>
    public void Begin(InputFeed feed)
    {
        feed.Capture(held);
        any = true;
        Apply(feed);
    }

    /// <summary>
    /// Forgets the presses <paramref name="feed"/> gathered since it was last read: while the game
    /// waits no frame takes them, and the host's panel has read them already.
    /// </summary>
    public static void ClearPresses(InputFeed feed, InputFrame scratch)
    {
        feed.Capture(scratch);
        Array.Clear(scratch.KeysPressed);
        scratch.MousePressed = false;
        scratch.PadPressed = GamepadButtons.None;
        feed.Restore(scratch);
    }

    /// <summary>Takes what is still held of it out of <paramref name="feed"/>, before the game's frame reads it.</summary>
    public void Apply(InputFeed feed)
    {
        if (!any) return;
        feed.Capture(now);
        any = false;
        for (var k = 0; k < now.KeysHeld.Length; k++)
        {
            held.KeysHeld[k] &= now.KeysHeld[k];
            if (!held.KeysHeld[k]) continue;
            now.KeysHeld[k] = now.KeysPressed[k] = false;
            any = true;
        }
        held.MouseHeld &= now.MouseHeld;
        if (held.MouseHeld)
        {
            now.MouseHeld = now.MousePressed = false;
            any = true;
        }
        held.PadHeld &= now.PadHeld;
        if (held.PadHeld != GamepadButtons.None)
        {
            now.PadHeld &= ~held.PadHeld;
            now.PadPressed &= ~held.PadHeld;
            any = true;
        }
        feed.Restore(now);
    }
}
