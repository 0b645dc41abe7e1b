using System.Numerics;
using Skyshard.Desktop.Hosting;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Tests.Hosting;

/// <summary>The window's own keys, taken from the frame's input before the game's frame is worked out from it.</summary>
public class HostKeysTests
{
    // Like the HOW TO FLY panel: any key that goes down counts.
    sealed class AnyKey : Behaviour
    {
        public readonly List<string> seen = new();

        protected override void OnFrame()
        {
            foreach (var k in Enum.GetValues<Key>())
                if (k != Key.None && Input.GetKeyDown(k)) seen.Add(k.ToString());
        }
    }

    sealed class Window : IDisposable
    {
        public readonly Runtime rt = new(new RuntimeOptions { Log = new Log(LogLevel.Error, TextWriter.Null) });
        public readonly HostKeys keys = new();
        public AnyKey game = null!;
        public int frameRateToggles, screenshots;

        public Window()
        {
            rt.Scenes.Register("Keys", s => game = s.Create("any key").AddComponent<AnyKey>());
            rt.LoadFirstScene("Keys");
        }

        public InputFeed Feed => rt.Input.Feed;

        // One turn of the window's loop: its keys first, then the game's frame.
        public void Frame()
        {
            keys.Take(Feed);
            rt.Step(1f / 60f);
            keys.Apply(rt.Application.Options);
            if (keys.FrameRate) frameRateToggles++;
            if (keys.Screenshot) screenshots++;
        }

        public void Dispose() => rt.Dispose();
    }

    [Fact]
    public void A_window_key_pressed_once_acts_once_for_the_window_and_never_for_the_game()
    {
        using var w = new Window();
        w.Feed.SetGamepad(Vector2.Zero, GamepadButtons.South);
        w.Frame();
        w.Feed.SetGamepad(Vector2.Zero, GamepadButtons.None);
        w.Frame();
        Assert.Equal(["Space"], w.game.seen); // the pad's south button reads as Space
        Assert.Equal(InputDevice.Gamepad, w.rt.Input.lastDevice);
        w.game.seen.Clear();

        // F3 held over four frames, then F12 pressed and let go again between two frames.
        w.Feed.SetKey(Key.F3, true);
        for (var i = 0; i < 4; i++) w.Frame();
        w.Feed.SetKey(Key.F3, false);
        w.Feed.SetKey(Key.F12, true);
        w.Feed.SetKey(Key.F12, false);
        w.Frame();
        w.Frame();

        Assert.Equal(1, w.frameRateToggles);
        Assert.True(w.rt.Application.Options.showFrameRate);
        Assert.Equal(1, w.screenshots);
        Assert.Empty(w.game.seen);
        Assert.Equal(InputDevice.Gamepad, w.rt.Input.lastDevice); // the game never saw a key

        // The window's keys let go are pressed again as new presses; the game's keys stay the game's.
        w.Feed.SetKey(Key.F3, true);
        w.Feed.SetKey(Key.Space, true);
        w.Frame();
        w.Feed.SetKey(Key.F3, false);
        w.Feed.SetKey(Key.Space, false);
        w.Frame();

        Assert.Equal(2, w.frameRateToggles);
        Assert.False(w.rt.Application.Options.showFrameRate);
        Assert.Equal(["Space"], w.game.seen);
    }
}
