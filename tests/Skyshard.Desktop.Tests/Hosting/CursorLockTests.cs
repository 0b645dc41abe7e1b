using Skyshard.Desktop.Hosting;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Tests.Hosting;

public class CursorLockTests
{
    const CursorLockMode Locked = CursorLockMode.Locked, Free = CursorLockMode.None;

    // One frame: the lock the game asks for, focus, Escape down, a click; whether the cursor is held after it.
    public static TheoryData<string, (CursorLockMode wish, bool focused, bool escape, bool click, bool held)[]> Runs => new()
    {
        { "held while asked for", [(Free, true, false, false, false), (Locked, true, false, false, true), (Free, true, false, false, false)] },
        { "a confinement raylib cannot do leaves it free", [(CursorLockMode.Confined, true, false, false, false)] },
        // The game asks again every frame; Escape still frees the cursor until a click in the window.
        { "Escape gives it back until a click", [(Locked, true, false, false, true), (Locked, true, true, false, false),
            (Locked, true, false, false, false), (Locked, true, false, true, true)] },
        { "a lost focus gives it back until a click", [(Locked, true, false, false, true), (Locked, false, false, false, false),
            (Locked, true, false, false, false), (Locked, true, false, true, true)] },
        // The next scene that locks holds it at once.
        { "the game letting go ends the give-back", [(Locked, true, true, false, false), (Free, true, false, false, false),
            (Locked, true, false, false, true)] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_window_holds_the_cursor_only_while_the_game_asks_and_the_player_lets_it(string run,
        (CursorLockMode wish, bool focused, bool escape, bool click, bool held)[] frames)
    {
        var cursor = new CursorLock();
        for (var i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            Assert.True(f.held == cursor.Update(f.wish, f.focused, f.escape, f.click), $"{run}: frame {i + 1}");
            Assert.Equal(f.held, cursor.Held);
        }
    }
}
