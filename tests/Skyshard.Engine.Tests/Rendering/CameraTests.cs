/*
 * Checks the camera's conversions between world, screen and viewport points, its visible area, and
 * how a behaviour finds the main camera. Scenes are built through TestRuntime.With, and the camera
 * is then queried directly without drawing. Screen points start at the bottom left with y upwards,
 * and the view's height stays fixed while its width follows the screen's aspect.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.Rendering;

public class CameraTests
{
    // A 1080 × 1920 screen with a size-5 camera shows 10 units of height: 192 pixels a unit.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 540f, 960f)]
    [InlineData(0f, 0f, 0f, 5f, 540f, 1920f)]
    [InlineData(0f, 0f, -2.8125f, -5f, 0f, 0f)]
    [InlineData(0f, 0f, 2.8125f, 5f, 1080f, 1920f)]
    [InlineData(3f, -1f, 4f, -1f, 732f, 960f)]
    public void World_and_screen_points_map_both_ways(float camX, float camY, float wx, float wy, float sx, float sy)
    {
        Camera cam = null!;
        using var rt = TestRuntime.With(s =>
        {
            cam = s.Create("cam").AddComponent<Camera>();
            cam.transform.position = new Vector2(camX, camY);
        });

        // The camera's position lands on the screen's middle, (540, 960). With the camera at (3,
        // -1), the point (4, -1) is one unit to the right, so x is 540 + 192 = 732 and y stays
        // 960.
        var screen = cam.WorldToScreenPoint(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
    }

    [Fact]
    public void The_view_is_the_orthographic_size_high_at_the_screen_aspect()
    {
        Camera cam = null!, second = null!;
        using var rt = TestRuntime.With(s =>
        {
            cam = s.Create("main").AddComponent<Camera>();
            second = s.Create("other").AddComponent<Camera>();
            cam.transform.position = new Vector2(1, 2);
        });

        // With two cameras in the scene, the one created first is the main one.
        Assert.Same(cam, rt.MainCamera);
        Assert.Equal(9f / 16f, cam.aspect, 5);
        var view = cam.viewBounds;
        // Half the height is 5 and half the width 5 × 9/16 = 2.8125, both measured from the camera
        // at (1, 2). That gives y from -3 to 7.
        Assert.Equal(new Vector2(1 - 2.8125f, -3), view.min);
        Assert.Equal(new Vector2(1 + 2.8125f, 7), view.max);
        Assert.Equal(view.min, cam.ViewportToWorldPoint(Vector2.Zero));
        Assert.Equal(view.max, cam.ViewportToWorldPoint(Vector2.One));

        // A square screen has aspect 1, so half the width becomes 5 and the left edge 1 - 5 = -4.
        // The bottom edge stays at -3 because the height doesn't depend on the resolution.
        rt.Screen.SetResolution(1000, 1000);
        Assert.Equal(new Vector2(-4, -3), cam.viewBounds.min);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a menu scene without a camera: the behaviour copes instead of failing its frame
    public void A_behaviour_asks_for_the_main_camera_without_failing_when_the_scene_has_none(bool withCamera)
    {
        Camera? cam = null;
        CameraSeeker seeker = null!;
        using var rt = TestRuntime.With(s =>
        {
            if (withCamera) cam = s.Create("cam").AddComponent<Camera>();
            seeker = s.Create("seeker").AddComponent<CameraSeeker>();
        });

        rt.Step(1f / 60f);

        Assert.Equal(withCamera, seeker.found);
        // Without a camera both sides are null, so this also requires the out value to be null
        // when the search fails.
        Assert.Same(cam, seeker.seen);
    }

    sealed class CameraSeeker : Behaviour
    {
        public bool found;
        public Camera? seen;

        /// <summary>
        /// The lookup runs inside a frame, where an exception for a missing camera would surface;
        /// the result is kept for the test to read after Step.
        /// </summary>
        protected internal override void OnFrame() => found = TryGetMainCamera(out seen);
    }
}
