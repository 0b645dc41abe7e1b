/*
 * Drives the ship by fingers, by the held mouse and by the on-screen stick, and checks how far it
 * moves in x. Input is fed in as screen pixels and takes effect on the next Step, so each test
 * presses, steps, notes the ship's position, drags and steps again. For finger and mouse drags the
 * expected values come to 0.008 units a pixel, so 100 pixels are 0.8 units. The stick instead
 * moves the ship a little in each frame it is held off centre.
 */
namespace Skyshard.Game.Tests.Ship;

public class TouchSteeringTests
{
    static readonly Vector2 ControlCenter = new(250, 400);

    /// <summary>Puts fingers down, then moves each by its own amount in x; returns how far the ship went.</summary>
    static float Steer(int[] moves, bool firstOnControl, bool everyFinger = false)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2", extra: (s, ship) =>
        {
            // The control covers x 50 to 450 and y 300 to 500. Finger 0 starts at its centre (y
            // 400), while finger 1 starts at y 700, clear of it.
            if (firstOnControl) TestGame.Control(s, ControlCenter, new Vector2(400, 200));
            if (everyFinger)
            {
                // Switches the single-finger steering off, so that the result comes from
                // TouchMove2 alone.
                ship.sceneObject.GetComponent<TouchMove>()!.enabled = false;
                ship.sceneObject.AddComponent<TouchMove2>();
            }
        });
        var feed = stage.Runtime.Input.Feed;
        Vector2 Start(int i) => ControlCenter + new Vector2(0, 300 * i);
        for (var i = 0; i < moves.Length; i++) feed.SetTouch(i, TouchPhase.Began, Start(i));
        stage.Step();
        // Read between the Began and Moved frames, so the returned distance is that of the drag
        // only.
        var before = stage.ShipPosition;
        for (var i = 0; i < moves.Length; i++) feed.SetTouch(i, TouchPhase.Moved, Start(i) + new Vector2(moves[i], 0));
        stage.Step();
        Assert.Equal(before.Y, stage.ShipPosition.Y, 5);
        return stage.ShipPosition.X - before.X;
    }

    [Theory]
    [InlineData(new[] { 100 }, false, 0.8f)]
    [InlineData(new[] { -50 }, false, -0.4f)]
    [InlineData(new[] { 100, 50 }, false, 0.4f)]          // two fingers: the second steers
    [InlineData(new[] { 10, 20, 100 }, false, 0.8f)]      // three: the third
    [InlineData(new[] { 100, 100, 100, 100 }, false, 0f)] // four: nobody
    [InlineData(new[] { 100 }, true, 0f)]                 // a lone finger on a control
    [InlineData(new[] { 100, 50 }, true, 0.4f)]           // the steering finger is off the control
    public void One_finger_steers_the_ship_by_its_movement(int[] moves, bool firstOnControl, float expected) =>
        Assert.Equal(expected, Steer(moves, firstOnControl), 4);

    /// <summary>
    /// The movements add up: 50 + 50 pixels give 0.8. With finger 0 on the control only the other's
    /// 50 count, giving 0.4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 50 }, false, 0.8f)]
    [InlineData(new[] { 100, 50 }, true, 0.4f)] // the finger on the control is left out
    public void Every_finger_steers_together(int[] moves, bool firstOnControl, float expected) =>
        Assert.Equal(expected, Steer(moves, firstOnControl, everyFinger: true), 4);

    [Fact]
    public void The_held_mouse_drags_the_ship_and_a_lift_moves_nothing()
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2");
        var feed = stage.Runtime.Input.Feed;
        feed.SetMouse(new Vector2(500, 500), true);
        stage.Step();
        var start = stage.ShipPosition.X;
        feed.SetMouse(new Vector2(600, 500), true);
        stage.Step();
        Assert.Equal(start + 0.8f, stage.ShipPosition.X, 4);

        // The pointer jumps another 100 pixels in the very frame the button goes up, and that
        // movement must not count.
        feed.SetMouse(new Vector2(700, 500), false);
        stage.Step();
        Assert.Equal(start + 0.8f, stage.ShipPosition.X, 4);
    }

    [Theory]
    [InlineData(300f, 0.1f)] // twice the radius: the knob stops on the rim, full speed
    [InlineData(75f, 0.05f)] // half-way: half the step
    [InlineData(0f, 0f)]     // pressed, never dragged
    public void The_stick_moves_the_ship_by_the_knobs_offset_until_released(float dragX, float step)
    {
        // Assigned by the scene callback while LoadShip runs, so it is set before its first use.
        joystick stick = null!;
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2", extra: (s, ship) =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            stick = ShipBuilder.BuildJoystick(s, canvas.transform, ship.sceneObject, Vector2.Zero, moveSpeed: 6f);
        });
        var feed = stage.Runtime.Input.Feed;
        var center = new Vector2(540, 960);
        feed.SetMouse(center, true);
        stage.Step();
        Assert.Equal(150f, stick.radius);
        var start = stage.ShipPosition.X;

        if (dragX != 0) feed.SetMouse(center + new Vector2(dragX, 0), true);
        // The knob moves the ship in each of the five frames: 300 pixels are cut to the radius of
        // 150 for 0.1 a frame, 0.5 in all. Finger steering would have added 2.4 units for the same
        // drag.
        stage.Step(5);
        // The drag itself is the stick's, not the finger steering's.
        Assert.Equal(start + 5 * step, stage.ShipPosition.X, 4);
        Assert.Equal(new Vector2(Math.Min(dragX, 150f), 0), stick.rect_Joystick!.localPosition);

        // Released at the dragged position, so the knob's return to the centre comes from the
        // release and not from the pointer.
        feed.SetMouse(center + new Vector2(dragX, 0), false);
        stage.Step(3);
        Assert.Equal(start + 5 * step, stage.ShipPosition.X, 4);
        Assert.Equal(Vector2.Zero, stick.rect_Joystick.localPosition);
        Assert.False(stick.isTouch);
    }
}
