/*
 * Tests the notice a behaviour gets when its drawn object leaves the camera's view. Each test
 * builds a scene with a camera, runs frames so the runtime can see where objects are, moves them,
 * runs more frames and reads the probe's counter. InRenderList shows which objects are being
 * watched at all. The types at the end let one test hear the notice through an inherited override.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.Rendering;

public class ViewWatchTests
{
    /// <summary>
    /// Puts a one-unit sprite and a counting probe on one object, the pair needed for it to be
    /// watched. The position is the sprite's middle, so its edges lie half a unit to each side.
    /// </summary>
    static ViewProbe Watched(Scene s, string name, Vector2 at)
    {
        var o = s.Create(name);
        o.transform.position = at;
        o.AddComponent<SpriteRenderer>().sprite = Sprites.Blank(name); // 1 × 1 unit
        return o.AddComponent<ViewProbe>();
    }

    [Fact]
    public void An_object_is_told_once_when_it_wholly_leaves_the_view()
    {
        ViewProbe missile = null!, bornOutside = null!, hidden = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            missile = Watched(s, "missile", new Vector2(0, 4));
            bornOutside = Watched(s, "above", new Vector2(0, 8));
            hidden = Watched(s, "hidden", new Vector2(1, 0));
        });
        // This frame sees the missile inside and the other object above the view. Leaving needs an
        // earlier sighting inside, so the one born outside is never told.
        rt.Frames(1);

        // Half a unit past the edge it still overlaps the view.
        missile.transform.position = new Vector2(0, 5.4f);
        // Switched off while inside the view; it is moved out before it is switched on again, and
        // that must not count as leaving.
        hidden.sceneObject.SetActive(false);
        rt.Frames(1);
        Assert.Equal(0, missile.leftView);

        // The view's top edge is at 5. At 5.4 the sprite's lower edge was at 4.9, still inside; at
        // 5.6 it is at 5.1, wholly out. Three frames show that staying out is not reported again.
        missile.transform.position = new Vector2(0, 5.6f);
        rt.Frames(3);
        hidden.transform.position = new Vector2(0, 20);
        hidden.sceneObject.SetActive(true);
        rt.Frames(1);

        Assert.Equal(1, missile.leftView);
        Assert.Equal(0, bornOutside.leftView);
        Assert.Equal(0, hidden.leftView);

        // Coming back and leaving again is a second departure.
        missile.transform.position = Vector2.Zero;
        // The return needs a frame of its own; moving straight to the next place would never show
        // the object inside.
        rt.Frames(1);
        missile.transform.position = new Vector2(-4, 0);
        rt.Frames(1);
        Assert.Equal(2, missile.leftView);
    }

    [Fact]
    public void Only_drawn_objects_whose_behaviours_listen_are_watched()
    {
        SceneObject listener = null!, inherits = null!, deaf = null!, undrawn = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            listener = Watched(s, "listener", Vector2.Zero).sceneObject;
            inherits = s.Create("inherits");
            inherits.AddComponent<SpriteRenderer>().sprite = Sprites.Blank("inherits");
            inherits.AddComponent<InheritedViewProbe>();
            deaf = s.Create("deaf");
            deaf.AddComponent<SpriteRenderer>().sprite = Sprites.Blank("deaf");
            deaf.AddComponent<Probe>();
            undrawn = s.Create("undrawn");
            undrawn.AddComponent<ViewProbe>();
        });
        rt.Frames(1);

        // Being watched takes both a renderer and a behaviour that overrides the hook, itself or
        // through a base type. The third object has a renderer but no such override, the fourth
        // has the override but nothing drawn.
        Assert.True(listener.InRenderList);
        Assert.True(inherits.InRenderList);
        Assert.False(deaf.InRenderList);
        Assert.False(undrawn.InRenderList);
    }

    // A listener or a renderer joining a live object later: it is watched from the next check on.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listener_or_renderer_added_later_is_heard(bool listenerLast)
    {
        SceneObject shot = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            shot = s.Create("shot");
            if (listenerLast) shot.AddComponent<SpriteRenderer>().sprite = Sprites.Blank("shot");
            else shot.AddComponent<ViewProbe>();
        });
        rt.Frames(2);
        // Half of the pair is not enough, whichever half came first.
        Assert.False(shot.InRenderList);

        if (listenerLast) shot.AddComponent<ViewProbe>();
        else shot.AddComponent<SpriteRenderer>().sprite = Sprites.Blank("shot");
        // One frame inside the view after the pair is complete, so that the move to y = 8 is a
        // departure.
        rt.Frames(1);
        shot.transform.position = new Vector2(0, 8);
        rt.Frames(2);

        Assert.Equal(1, shot.GetComponent<ViewProbe>()!.leftView);
    }

    [Fact]
    public void A_clone_of_a_listening_template_is_watched_and_told()
    {
        SceneObject template = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            template = s.Template("shot");
            template.AddComponent<SpriteRenderer>().sprite = Sprites.Blank("shot");
            template.AddComponent<ViewProbe>();
        });
        rt.Frames(1);
        // The clone joins a scene already running, so its listening must be picked up from the
        // template's components.
        var shot = rt.Clone(template, Vector2.Zero, 0);
        rt.Frames(2);
        shot.transform.position = new Vector2(6, 0);
        rt.Frames(1);

        // Leaving the view does not take the object off the list, so it can be heard again if it
        // comes back.
        Assert.True(shot.InRenderList);
        Assert.Equal(1, shot.GetComponent<ViewProbe>()!.leftView);
    }
}

/// <summary>Hears the view through the override it inherits.</summary>
internal class InheritedViewProbe : ViewProbeBase
{
}

/// <summary>Overrides the view hook for the types below it.</summary>
internal abstract class ViewProbeBase : Behaviour
{
    /// <summary>
    /// Counts the notices, as the other probe does, but from a base class.
    /// </summary>
    public int leftView;

    protected internal override void OnLeftView() => leftView++;
}
