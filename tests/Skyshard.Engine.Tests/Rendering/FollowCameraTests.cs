using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.Rendering;

/// <summary>A camera that flies with the player: drawing and the view check follow it, and a line can ride on an object.</summary>
public class FollowCameraTests
{
    // Moves its camera 1 unit up each physics step, as a follow camera would.
    sealed class Climber : Behaviour
    {
        protected internal override void OnPhysicsStep() => transform.position += Vector2.UnitY;
    }

    [Fact]
    public void A_camera_moved_in_the_physics_step_draws_the_world_from_where_it_is_and_leaves_objects_behind()
    {
        ViewProbe rock = null!;
        SceneObject cam = null!;
        using var rt = TestRuntime.With(s =>
        {
            cam = s.Create("cam");
            cam.AddComponent<Camera>();
            var o = s.Create("rock");
            o.AddComponent<SpriteRenderer>().sprite = Sprites.Blank("rock"); // 1 × 1 unit at the origin
            rock = o.AddComponent<ViewProbe>();
        });
        rt.Frames(1);
        cam.AddComponent<Climber>();

        // 0.06 s: three physics steps, three units.
        rt.Frames(3, 0.02f);
        var rec = new RecordingRenderBackend();
        FrameDrawer.Draw(rt, rec);
        Assert.Equal(new Vector2(0, 3), cam.transform.position);
        // 192 pixels a unit: three units below the middle of the screen.
        Assert.Equal(new Vector2(540, 960 - 3 * 192), rec.Sprites.Single().center);
        Assert.Equal(0, rock.leftView);

        // At 6 units the rock's top (0.5) is past the view's bottom edge (1).
        rt.Frames(3, 0.02f);
        Assert.Equal(1, rock.leftView);
    }

    [Fact]
    public void A_line_in_its_objects_frame_turns_and_moves_with_the_object()
    {
        LineRenderer line = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            line = s.Create("turret").AddComponent<LineRenderer>();
            line.useWorldSpace = false;
            line.SetPosition(1, new Vector2(0, 2));
        });
        line.transform.position = new Vector2(1, 1);
        line.transform.rotation = 90; // its up axis now points left

        var rec = new RecordingRenderBackend();
        FrameDrawer.Draw(rt, rec);

        var drawn = rec.Calls.OfType<LineCall>().Single();
        Assert.Equal(new Vector2(540 + 192, 960 + 192), drawn.from);
        Assert.Equal(540 - 192, drawn.to.X, 2);
        Assert.Equal(960 + 192, drawn.to.Y, 2);
        Assert.True(line.isVisible);
        line.transform.position = new Vector2(20, 0);
        Assert.False(line.isVisible);
    }
}
