/*
 * Tests how raw input handed to InputFeed becomes the keys, touches, axes and cursor values that
 * InputState reports. A test feeds one or more changes, calls Step so that the frame takes them
 * in, and reads the result; with nothing fed in between, a further Step shows held or stationary
 * state. Key and button edges, touch deltas and axis easing are therefore counted in frames of
 * 1/60 s.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;

namespace Skyshard.Engine.Tests.Input;

public class InputStateTests
{
    const float Frame = 1 / 60f;
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so no input
    /// carries over between them.
    /// </summary>
    readonly Runtime rt = new();
    InputFeed Feed => rt.Input.Feed;
    InputState In => rt.Input;

    void Steps(int n)
    {
        for (var i = 0; i < n; i++) rt.Step(Frame);
    }

    [Fact]
    public void KeyEdgesFollowTheHeldStateFrameByFrame()
    {
        Feed.SetKey(Key.X, true);
        rt.Step(Frame);
        Assert.Equal((true, true, false), (In.GetKey(Key.X), In.GetKeyDown(Key.X), In.GetKeyUp(Key.X)));
        rt.Step(Frame);
        Assert.Equal((true, false, false), (In.GetKey(Key.X), In.GetKeyDown(Key.X), In.GetKeyUp(Key.X)));
        Feed.SetKey(Key.X, false);
        rt.Step(Frame);
        Assert.Equal((false, false, true), (In.GetKey(Key.X), In.GetKeyDown(Key.X), In.GetKeyUp(Key.X)));

        // A tap between two frames is still seen: down in one frame, up in the next.
        Feed.SetKey(Key.Escape, true);
        // Both changes arrive before a Step, so the release has to wait a frame or the press would
        // be lost.
        Feed.SetKey(Key.Escape, false);
        rt.Step(Frame);
        Assert.True(In.backKeyDown);
        rt.Step(Frame);
        Assert.True(In.GetKeyUp(Key.Escape));
        Assert.False(In.backKeyDown);
    }

    [Fact]
    public void GamepadSouthButtonIsSpace()
    {
        Feed.SetGamepad(Vector2.Zero, south: true);
        rt.Step(Frame);
        Assert.True(In.GetKeyDown(Key.Space));
        Feed.SetGamepad(Vector2.Zero, south: false);
        rt.Step(Frame);
        Assert.True(In.GetKeyUp(Key.Space));
    }

    [Fact]
    public void HeldMouseButtonIsFingerZeroWithPhasesAndMovement()
    {
        Feed.SetMouse(new Vector2(100, 200), true);
        rt.Step(Frame);
        Assert.True(In.GetMouseButtonDown(0));
        // The first touch frame has no earlier position to measure from, so its delta is zero.
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 200), Vector2.Zero), In.GetTouch(0));

        Feed.SetMouse(new Vector2(130, 180), true);
        rt.Step(Frame);
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(130, 180), new Vector2(30, -20)), In.GetTouch(0));

        rt.Step(Frame);
        Assert.Equal(TouchPhase.Stationary, In.GetTouch(0).phase);
        Assert.Equal(Vector2.Zero, In.GetTouch(0).deltaPosition);

        Feed.SetMouse(new Vector2(140, 180), false);
        rt.Step(Frame);
        Assert.True(In.GetMouseButtonUp(0));
        // The frame of release still carries the last move, 140 - 130 = 10.
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(140, 180), new Vector2(10, 0)), In.GetTouch(0));

        rt.Step(Frame);
        Assert.Equal(0, In.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => In.GetTouch(0));
    }

    [Fact]
    public void RealFingersKeepTheirIdsAndAQuickTapLastsTwoFrames()
    {
        Feed.SetMouse(new Vector2(10, 10), true);
        Feed.SetTouch(3, TouchPhase.Began, new Vector2(500, 500));
        rt.Step(Frame);
        Assert.Equal([0, 3], Ids());

        Feed.SetTouch(3, TouchPhase.Moved, new Vector2(550, 490));
        Feed.SetTouch(4, TouchPhase.Began, new Vector2(50, 50));
        // Finger 4 comes and goes before the Step; it shows Began in this frame and Ended in the
        // next.
        Feed.SetTouch(4, TouchPhase.Ended, new Vector2(50, 50));
        rt.Step(Frame);
        Assert.Equal(new Touch(3, TouchPhase.Moved, new Vector2(550, 490), new Vector2(50, -10)), In.GetTouch(1));
        Assert.Equal(TouchPhase.Began, In.GetTouch(2).phase);

        Feed.SetTouch(3, TouchPhase.Ended, new Vector2(550, 490));
        rt.Step(Frame);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Ended], Phases());
        rt.Step(Frame);
        Assert.Equal([0], Ids());
    }

    [Fact]
    public void KeyAxisEasesInAndOutAndSnapsThroughZeroWhileRawIsImmediate()
    {
        Feed.SetKey(Key.Right, true);
        rt.Step(Frame);
        Assert.Equal(1f, In.GetAxisRaw("Horizontal"));
        // One frame moves the axis by 0.05, so 20 frames take it from 0 to 1.
        Assert.Equal(0.05f, In.GetAxis("Horizontal"), 4);
        Steps(19);
        Assert.Equal(1f, In.GetAxis("Horizontal"));

        // Reversing does not drag back through the old direction.
        Feed.SetKey(Key.Right, false);
        Feed.SetKey(Key.A, true);
        rt.Step(Frame);
        Assert.Equal(-1f, In.GetAxisRaw("Horizontal"));
        // Easing from 1 would give 0.95; the axis instead drops to zero and takes one step the
        // other way.
        Assert.Equal(-0.05f, In.GetAxis("Horizontal"), 4);

        // Letting go falls back to rest in a third of a second, even with the game paused.
        Steps(19);
        rt.Time.timeScale = 0;
        Feed.SetKey(Key.A, false);
        Steps(10);
        // Ten frames of 0.05 from -1, although the game's time scale is zero.
        Assert.Equal(-0.5f, In.GetAxis("Horizontal"), 3);
        Steps(10);
        Assert.Equal(0f, In.GetAxis("Horizontal"));
        Assert.Equal(0f, In.GetAxis("Vertical"));
    }

    [Fact]
    public void HeldAxisOverridesKeysUntilReleased()
    {
        Feed.SetKey(Key.W, true);
        Feed.SetAxis("Vertical", -0.5f);
        rt.Step(Frame);
        Assert.Equal((-0.5f, -0.5f), (In.GetAxis("Vertical"), In.GetAxisRaw("Vertical")));
        Steps(30);
        // Still exactly the held value after 30 frames: W adds nothing and no easing applies.
        Assert.Equal(-0.5f, In.GetAxis("Vertical"));

        Feed.SetAxis("Vertical", null);
        rt.Step(Frame);
        Assert.Equal(1f, In.GetAxisRaw("Vertical"));
        // W was held throughout, so raw jumps to 1 while the eased axis is one step from zero.
        Assert.Equal(0.05f, In.GetAxis("Vertical"), 4);

        Assert.Equal(0f, In.GetAxis("Jump"));
        // Reading an unknown axis gives 0, but feeding one throws.
        Assert.Throws<ArgumentException>(() => Feed.SetAxis("Jump", 1));
    }

    /// <summary>
    /// The values fit a dead zone of 0.2 with the rest stretched to full range: (0.6 - 0.2) / 0.8 =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void StickDrivesTheAxisBeyondItsDeadZone(float stick, float axis)
    {
        Feed.SetGamepad(new Vector2(stick, 0), false);
        rt.Step(Frame);
        Assert.Equal(axis, In.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(axis, In.GetAxis("Horizontal"), 4);
    }

    int[] Ids() => Enumerable.Range(0, In.touchCount).Select(i => In.GetTouch(i).fingerId).ToArray();

    TouchPhase[] Phases() => Enumerable.Range(0, In.touchCount).Select(i => In.GetTouch(i).phase).ToArray();
    [Fact]
    public void A_locked_cursor_reports_only_its_movement_while_held_in_the_middle()
    {
        Feed.SetMouse(new Vector2(100, 200), false);
        // Sets a last position far from the held point, so that a counted jump would show.
        Steps(1);
        // The jump to the held point is no movement; the reported movements of one frame add up.
        Feed.SetLockedMouse(new Vector2(540, 960), new Vector2(20, -10), false);
        Feed.SetLockedMouse(new Vector2(540, 960), new Vector2(10, 0), true);
        Steps(1);
        Assert.Equal(new Vector2(540, 960), In.mousePosition);
        Assert.Equal(new Vector2(30, -10), In.mousePositionDelta);
        // The mouse axes are the movement times 0.1: 30 gives 3 and -10 gives -1.
        Assert.Equal((3f, -1f), (In.GetAxis(InputState.MouseX), In.GetAxis(InputState.MouseY)));
        Assert.True(In.GetMouseButtonDown(0));

        Feed.SetLockedMouse(new Vector2(540, 960), Vector2.Zero, true);
        Steps(1);
        Assert.Equal(0f, In.GetAxis(InputState.MouseX));

        // Let go, the real cursor's moves count again.
        Feed.SetMouse(new Vector2(550, 960), true);
        Steps(1);
        // Measured from the held point: (550 - 540) times 0.1.
        Assert.Equal(1f, In.GetAxis(InputState.MouseX), 4);
    }
}
