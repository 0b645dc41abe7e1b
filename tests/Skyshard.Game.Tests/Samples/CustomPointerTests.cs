using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Tests.Samples;

/// <summary>The flight sample's virtual pointer on a 1080 × 1920 screen: its centre is (540, 960).</summary>
public class CustomPointerTests
{
    static readonly Vector2 Centre = new(540, 960);

    /// <summary>A scene with only the camera and its pointer, run through its first frame.</summary>
    static TestGame Pointer(CustomPointer pointer, bool expectErrors = false)
    {
        var game = new TestGame(gameScenes: false, expectErrors: expectErrors);
        game.Load("Pointer", s =>
        {
            s.Screen.SetResolution(1080, 1920);
            TestGame.MainCamera(s).sceneObject.AddComponent(pointer);
        });
        game.Step();
        return game;
    }

    // From the centre plus an offset, one frame with the axes held: where the pointer ends up.
    // The dead zone is 100 pixels each way; the drift takes 5 × 1/60 of the gap in a frame.
    [Theory]
    [InlineData(50, 0, false, 0, 50, 0)]                          // inside the dead zone: stays
    [InlineData(300, -240, false, 0, 275, -220)]                  // outside: drifts a twelfth of the way
    [InlineData(300, -240, true, 0, 0, 0)]                        // snapping, axes at rest: at the centre at once
    [InlineData(300, -240, true, 0.5f, 275, -220)]                // snapping, but an axis is pushed: drifts
    [InlineData(100, 100, true, 0, 100, 100)]                     // on the dead zone's corner counts as inside
    public void Outside_the_dead_zone_the_pointer_drifts_or_snaps_back(float x, float y, bool snapping, float axis, float endX, float endY)
    {
        // The mouse moves it, so the held axis only tells whether the stick is at rest.
        using var game = Pointer(new CustomPointer
        {
            use_mouse_input = true, pointer_returns_to_center = true, instant_snapping = snapping, deadzone_radius = 100,
        });
        CustomPointer.pointerPosition = Centre + new Vector2(x, y);
        game.Feed.SetAxis(InputState.Horizontal, axis);

        game.Step();

        Assert.Equal(endX, CustomPointer.pointerPosition.X - Centre.X, 3);
        Assert.Equal(endY, CustomPointer.pointerPosition.Y - Centre.Y, 3);
    }

    // The stick's push is cubed: half way moves an eighth of the full speed (here 80 pixels a frame).
    [Theory]
    [InlineData(1f, 0f, false, 80f, 0f)]
    [InlineData(0.5f, -0.5f, false, 10f, -10f)]
    [InlineData(-0.5f, 0.5f, true, -10f, -10f)]
    public void The_stick_moves_the_pointer_by_the_cube_of_its_push(float h, float v, bool invert, float dx, float dy)
    {
        using var game = Pointer(new CustomPointer { use_gamepad_input = true, thumbstick_speed_modifier = 80, invert_y_axis = invert });
        game.Feed.SetAxis(InputState.Horizontal, h);
        game.Feed.SetAxis(InputState.Vertical, v);

        game.Step();

        Assert.Equal(Centre + new Vector2(dx, dy), CustomPointer.pointerPosition);
    }

    [Fact]
    public void With_both_inputs_chosen_only_the_mouse_moves_the_pointer()
    {
        using var game = Pointer(new CustomPointer { use_mouse_input = true, use_gamepad_input = true, thumbstick_speed_modifier = 80 });
        game.Feed.SetAxis(InputState.Horizontal, 1);
        // 10 pixels of mouse: the axis reads 1, times the sensitivity of 15.
        CustomPointer.pointerPosition = Centre;
        game.Feed.SetMousePosition(new Vector2(10, 0));
        game.Step();

        Assert.Equal(Centre + new Vector2(15, 0), CustomPointer.pointerPosition);
    }

    [Theory]
    [InlineData(5000, 5000, 1080, 1920)]
    [InlineData(-5000, -5000, 0, 0)]
    [InlineData(541, -961, 1080, 0)] // a pixel past the corner
    public void The_pointer_stays_on_the_screen_edges_included(float mouseDx, float mouseDy, float x, float y)
    {
        using var game = Pointer(new CustomPointer { use_mouse_input = true, mouse_sensitivity_modifier = 1 });
        game.Feed.SetAxis(InputState.MouseX, mouseDx);
        game.Feed.SetAxis(InputState.MouseY, mouseDy);

        game.Step();

        Assert.Equal(new Vector2(x, y), CustomPointer.pointerPosition);
    }

    [Fact]
    public void The_pointer_keeps_the_cursor_locked_and_frees_it_when_its_scene_ends()
    {
        using var game = Pointer(new CustomPointer { use_mouse_input = true });
        Assert.Equal(CursorLockMode.Locked, game.Runtime.Screen.lockState);
        game.Runtime.Screen.lockState = CursorLockMode.None;
        game.Step();
        Assert.Equal(CursorLockMode.Locked, game.Runtime.Screen.lockState);

        game.Load("Title", s => s.Create("title"));
        Assert.Equal(CursorLockMode.None, game.Runtime.Screen.lockState);
    }

    [Fact]
    public void A_pointer_with_no_input_says_so_and_only_drifts_home()
    {
        using var game = Pointer(new CustomPointer { pointer_returns_to_center = true, instant_snapping = true }, expectErrors: true);
        CustomPointer.pointerPosition = new Vector2(10, 10);
        game.Step();

        Assert.Equal(new[] { CustomPointer.NoInputMessage }, game.Errors);
        Assert.Equal(Centre, CustomPointer.pointerPosition);
    }
}
