/*
 * Checks how a triggered Animator clip changes what FrameDrawer draws for a SpriteRenderer on the
 * same object. While the clip plays, its frame and tint show in place of the renderer's own; once
 * it runs out or the object is hidden, the renderer's sprite and white tint return. The tests step
 * time with rt.Frames and read the result from a RecordingRenderBackend.
 */
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.Rendering;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_plays_its_clip_over_the_drawn_sprite_and_then_shows_the_renderer_as_it_is()
    {
        Animator animator = null!;
        var hurt = Sprites.Blank("hurt");
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            var ship = s.Create("ship");
            ship.AddComponent<SpriteRenderer>().sprite = Sprites.Blank("ship");
            animator = ship.AddComponent<Animator>();
            animator.AddClip("Damage", new AnimationClip { duration = 0.5f, frames = [hurt], tint = new Color(1, 0, 0) });
        });
        // Draws the current state into a new recorder. Single also requires exactly one sprite, so
        // the clip's frame must replace the ship and not be added to it.
        Color Drawn(out string name)
        {
            var rec = new RecordingRenderBackend();
            FrameDrawer.Draw(rt, rec);
            var call = rec.Sprites.Single();
            name = call.sprite.name;
            return call.tint;
        }

        animator.SetTrigger("Damage");
        animator.SetTrigger("Explode"); // no clip: counted only
        rt.Frames(1, 0.25f);
        // At 0.25 s of 0.5 s the tint is halfway from red back to white: green and blue have risen
        // from 0 to 0.5.
        Assert.Equal(new Color(1, 0.5f, 0.5f), Drawn(out var during));
        Assert.Equal("hurt", during);

        // This brings the clip to 0.5 s, its full duration, and it must already be over at that
        // point.
        rt.Frames(1, 0.25f);
        Assert.Equal(Color.White, Drawn(out var after));
        Assert.Equal("ship", after);
        Assert.Null(animator.playing);
        Assert.Equal(1, animator.TriggerCount("Explode"));
    }

    [Fact]
    public void Hiding_the_object_ends_its_clip_so_it_comes_back_as_the_renderer_draws_it()
    {
        Animator animator = null!;
        SceneObject ship = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            ship = s.Create("ship");
            ship.AddComponent<SpriteRenderer>().sprite = Sprites.Blank("ship");
            animator = ship.AddComponent<Animator>();
            animator.AddClip("Damage", new AnimationClip { duration = 1f, tint = new Color(1, 0, 0) });
        });

        animator.SetTrigger("Damage");
        // Just 0.1 s of a 1 s clip has passed, so a null playing afterwards comes from hiding the
        // object and not from the clip running out.
        rt.Frames(1, 0.1f);
        ship.SetActive(false);
        ship.SetActive(true);

        var rec = new RecordingRenderBackend();
        FrameDrawer.Draw(rt, rec);
        Assert.Null(animator.playing);
        Assert.Equal(Color.White, rec.Sprites.Single().tint);
    }
}
