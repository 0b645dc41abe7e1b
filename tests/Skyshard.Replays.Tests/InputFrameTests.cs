/*
 * Drives two runtimes side by side: one is fed by hand, the other only by what was captured from
 * the first, written to bytes and read back. Each frame goes feed, capture, write, read, restore,
 * and only then are both stepped and their visible input compared as text. The remaining tests
 * check the restore itself: it must replace everything the feed held, and it must refuse an
 * impossible frame without changing the feed.
 */
using System.Numerics;
using System.Text;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;
using Skyshard.Game;

namespace Skyshard.Replays.Tests;

/// <summary>
/// A feed written back from a replay's bytes gives the frame the same input as the feed it was
/// taken from: every key edge, axis, the mouse and each finger's phase and movement.
/// </summary>
public class InputFrameTests
{
    static Runtime NewRuntime() => new(new RuntimeOptions { Log = new Log(LogLevel.Error, TextWriter.Null), ReferenceResolution = GameSetup.ReferenceResolution });

    // What the live feed is given before each frame (frames from 1).
    static void Feed(InputFeed feed, int frame)
    {
        // Frames missing here feed nothing new, so they show how held keys, fingers and axes carry
        // over from the frame before.
        switch (frame)
        {
            case 2: feed.SetKey(Key.Space, true); feed.SetKey(Key.Right, true); break;
            case 3: feed.SetKey(Key.Space, false); break; // pressed and let go in one frame
            case 4: feed.SetKey(Key.X, true); feed.SetKey(Key.X, false); feed.SetTouch(1, TouchPhase.Began, new Vector2(100, 200)); break;
            case 5: feed.SetTouch(1, TouchPhase.Moved, new Vector2(130, 260)); feed.SetTouch(2, TouchPhase.Began, new Vector2(700, 900)); break;
            case 6: feed.SetTouch(2, TouchPhase.Moved, new Vector2(710, 880)); break; // finger 1 stays put
            case 7: feed.SetTouch(1, TouchPhase.Ended, new Vector2(140, 270)); feed.SetAxis(InputState.Vertical, 0.75f); break;
            case 8: feed.SetMouse(new Vector2(300, 400), true); feed.SetKey(Key.Right, false); break;
            case 9: feed.SetMousePosition(new Vector2(330, 380)); break;
            case 10: feed.SetMouse(new Vector2(330, 380), false); feed.SetGamepad(new Vector2(0.9f, -0.1f), GamepadButtons.South | GamepadButtons.DpadUp); break;
            case 11: feed.SetGamepad(Vector2.Zero, GamepadButtons.None); feed.SetAxis(InputState.Vertical, null); break;
            case 12: feed.SetLockedMouse(new Vector2(540, 960), new Vector2(12, -4), false); feed.SetLockedMouse(new Vector2(540, 960), new Vector2(3, 1), false); break;
            case 13: feed.ReleaseAll(); break;
        }
    }

    /// <summary>
    /// Writes what a game could read from the input as one string, so a mismatch shows in the
    /// assertion message. Keys appear only when held or on an edge; axes, mouse and stick step are
    /// always written.
    /// </summary>
    static string Seen(InputState input)
    {
        var s = new StringBuilder();
        foreach (var key in Enum.GetValues<Key>())
            if (input.GetKey(key) || input.GetKeyDown(key) || input.GetKeyUp(key))
                s.Append($"{key}:{input.GetKey(key)}/{input.GetKeyDown(key)}/{input.GetKeyUp(key)} ");
        foreach (var axis in new[] { InputState.Horizontal, InputState.Vertical, InputState.MouseX, InputState.MouseY })
            s.Append($"{axis}={input.GetAxis(axis)}/{input.GetAxisRaw(axis)} ");
        s.Append($"mouse {input.mousePosition} {input.mousePositionDelta} {input.GetMouseButton(0)}/{input.GetMouseButtonDown(0)}/{input.GetMouseButtonUp(0)} ");
        s.Append($"step {input.stickStep} ");
        for (var i = 0; i < input.touchCount; i++) s.Append(input.GetTouch(i)).Append(' ');
        return s.ToString();
    }

    [Fact]
    public void AFeedRestoredFromItsRecordedBytesGivesEveryFrameTheSameInput()
    {
        using var live = NewRuntime();
        using var replayed = NewRuntime();
        var frame = new ReplayFrame();
        // Reused for all frames, so Read has to clear what the previous frame left: the click of
        // frame 5 would otherwise still be there in frame 6.
        var back = new ReplayFrame();
        // Runs three frames past the last scripted one, so the quiet frames after ReleaseAll are
        // compared too.
        for (var f = 1; f <= 16; f++)
        {
            Feed(live.Input.Feed, f);
            // Taken after feeding and before the step, so it holds exactly the input that the live
            // step is about to use.
            live.Input.Feed.Capture(frame.Input);
            frame.Delta = 1f / 60;
            // False in frames 3, 6, 9, 12 and 15, so both values pass through the codec.
            frame.Focused = f % 3 != 0;
            frame.Clicks.Clear();
            if (f == 5) frame.Clicks.Add("Play");

            using var bytes = new MemoryStream();
            // Disposing the writer flushes it, and leaveOpen keeps the stream usable for reading
            // back.
            using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true)) ReplayFrameCodec.Write(w, frame);
            bytes.Position = 0;
            using (var r = new BinaryReader(bytes, Encoding.UTF8, leaveOpen: true)) ReplayFrameCodec.Read(r, back);
            // The reader must use up exactly what was written; bytes left over would shift every
            // later frame in a file of several.
            Assert.Equal(bytes.Length, bytes.Position);
            replayed.Input.Feed.Restore(back.Input);

            Assert.Equal((frame.Delta, frame.Focused), (back.Delta, back.Focused));
            Assert.Equal(frame.Clicks, back.Clicks);
            live.Step(1f / 60);
            replayed.Step(1f / 60);
            Assert.Equal(Seen(live.Input), Seen(replayed.Input));
        }
    }

    [Fact]
    public void RestoringReplacesWhateverTheFeedHeld()
    {
        using var rt = NewRuntime();
        // A frame captured from an untouched feed, holding no input.
        var empty = new InputFeed().Capture();
        var feed = rt.Input.Feed;
        feed.SetKey(Key.Space, true);
        feed.SetTouch(3, TouchPhase.Began, new Vector2(10, 10));
        feed.SetAxis(InputState.Horizontal, 1);
        feed.SetMouse(new Vector2(5, 5), true);

        feed.Restore(empty);
        rt.Step(1f / 60);

        // A fresh InputState is the measure: after the step, no key edge, finger, axis or mouse
        // button set above may show.
        Assert.Equal(Seen(new InputState()), Seen(rt.Input));
        Assert.Equal(0, rt.Input.touchCount);
    }

    [Theory]
    [InlineData("axis")]
    [InlineData("mouse")]
    [InlineData("finger id")]
    [InlineData("finger phase")]
    public void AFrameNoFeedCouldHoldIsRefused(string fault)
    {
        // Each case spoils one thing in an otherwise empty frame: an unexpected axis name, a
        // position that is not a number, a negative finger id, or a finger whose phase and flag do
        // not fit together.
        var frame = new InputFrame();
        switch (fault)
        {
            case "axis": frame.AxisHolds["Throttle"] = 1; break;
            case "mouse": frame.MousePosition = new Vector2(float.NaN, 0); break;
            case "finger id": frame.Fingers.Add(new InputFrame.Finger(-1, Vector2.Zero, Vector2.Zero, true, null)); break;
            case "finger phase": frame.Fingers.Add(new InputFrame.Finger(1, Vector2.Zero, Vector2.Zero, false, TouchPhase.Moved)); break;
        }
        // Space is held beforehand so that a restore which clears or overwrites the feed before
        // refusing the frame is caught by the last assertion.
        var feed = new InputFeed();
        feed.SetKey(Key.Space, true);
        Assert.Throws<ArgumentException>(() => feed.Restore(frame));
        Assert.True(feed.Capture().KeysHeld[(int)Key.Space], "a refused frame changed the feed");
    }
}
