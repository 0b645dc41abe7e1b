/*
 * Checks when ParticleEffect emits particles, how they move and fade, and when they die. Frames of
 * a fixed length Dt are stepped through rt.Frames and particleCount is read in between; one test
 * also draws, to measure the dots on screen. Emission starts with the first frame after the object
 * appears, time follows rt.Time.timeScale, and hiding the object clears its particles and stops
 * it.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    const float Dt = 1f / 16; // exact in binary, so ages land on the lifetime
    [Fact]
    public void A_burst_flies_out_fades_and_dies_after_its_lifetime_and_stands_still_while_paused()
    {
        SceneObject template = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            template = s.Template("boom");
            var fx = template.AddComponent<ParticleEffect>();
            fx.burstCount = 12;
            fx.lifetime = 0.5f;
            fx.speed = 2;
            fx.startColor = Color.White;
            fx.endColor = new Color(1, 1, 1, 0);
        });
        var effect = rt.Clone(template, new Vector2(1, 1), 0).GetComponent<ParticleEffect>()!;
        rt.Frames(1, Dt);
        // The frame that emits the burst doesn't age it: the particles reach 0.5 s after 4 + 3 + 1
        // = 8 more frames of 1/16 s.
        Assert.Equal(12, effect.particleCount);

        rt.Frames(4, Dt); // 0.25 s
        var rec = new RecordingRenderBackend();
        FrameDrawer.Draw(rt, rec);
        var dots = rec.Calls.OfType<CircleCall>().ToList();
        Assert.Equal(12, dots.Count);
        Assert.All(dots, d =>
        {
            // Dividing the screen distance by 192 pixels a unit gives world units. At speed 2 a
            // particle covers 0.5 units in 0.25 s, and at half that speed 0.25.
            var travelled = Vector2.Distance(d.center, rt.MainCamera!.WorldToScreenPoint(new Vector2(1, 1))) / 192f;
            Assert.InRange(travelled, 0.25f - 0.01f, 0.5f + 0.01f); // half to full speed for 0.25 s
            // Halfway through the lifetime, alpha is halfway between 1 and 0.
            Assert.Equal(0.5f, d.color.a, 3);
        });

        rt.Time.timeScale = 0;
        // These 30 frames would add 1.875 s, far past the lifetime, if the pause didn't stop
        // ageing.
        rt.Frames(30, Dt);
        Assert.Equal(12, effect.particleCount);

        rt.Time.timeScale = 1;
        // Seven ageing frames make 0.4375 s, just short of the lifetime, so all 12 must still be
        // there.
        rt.Frames(3, Dt);
        Assert.Equal(12, effect.particleCount);
        rt.Frames(1, Dt); // 0.5 s old
        Assert.Equal(0, effect.particleCount);
    }

    [Fact]
    public void An_effect_shown_again_bursts_again_and_hiding_it_ends_its_particles()
    {
        ParticleEffect effect = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            effect = s.Create("glow").AddComponent<ParticleEffect>();
            effect.burstCount = 5;
            // Long enough that no particle dies of age during the test, so a count of 0 can come
            // only from hiding the object.
            effect.lifetime = 10;
        });
        rt.Frames(1, Dt);
        Assert.Equal(5, effect.particleCount);

        effect.sceneObject.SetActive(false);
        // Read without stepping a frame: the particles must be gone as soon as the object is
        // hidden.
        Assert.Equal(0, effect.particleCount);
        Assert.False(effect.isPlaying);

        effect.sceneObject.SetActive(true);
        rt.Frames(1, Dt);
        Assert.Equal(5, effect.particleCount);
    }

    [Fact]
    public void A_steady_emission_runs_for_its_duration_unless_it_loops()
    {
        ParticleEffect once = null!, looping = null!;
        using var rt = TestRuntime.With(s =>
        {
            once = s.Create("once").AddComponent<ParticleEffect>();
            looping = s.Create("loop").AddComponent<ParticleEffect>();
            foreach (var fx in new[] { once, looping })
            {
                // Without a burst, the counts below come from the steady emission alone.
                fx.burstCount = 0;
                fx.emissionRate = 16;
                fx.duration = 1;
                fx.lifetime = 10;
            }
            looping.loop = true;
        });

        // At 16 particles a second and 16 frames a second, one appears each frame. The first
        // effect stops after its 1 s with 16, the looping one goes on to 32, and with a lifetime
        // of 10 s none has died by then.
        rt.Frames(32, Dt); // 2 s

        Assert.False(once.isPlaying);
        Assert.Equal(16, once.particleCount);
        Assert.True(looping.isPlaying);
        Assert.Equal(32, looping.particleCount);
    }
}
