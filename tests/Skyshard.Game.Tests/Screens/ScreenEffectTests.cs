/*
 * Runs small hand-built scenes frame by frame and compares what a sprite, an overlay or a material
 * holds with values worked out by hand. Each scene has a camera and the component under test; one
 * step lets it start, then the test triggers it and samples after further steps. The explanation
 * test instead runs two games in turn over one settings directory, so that only what was saved
 * passes from the first to the second.
 */
namespace Skyshard.Game.Tests.Screens;

public sealed class ScreenEffectTests
{
    [Fact]
    public void A_flash_ramps_the_sprite_past_1_and_back_to_0_in_14_frames()
    {
        SpriteRenderer sr = null!;
        Flash flash = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            var o = s.Create("Flash");
            sr = o.AddComponent(new SpriteRenderer());
            flash = o.AddComponent<Flash>();
        });
        rig.Step();
        Assert.Same(flash, Flash.Instance);

        flash.flash1();
        // The first sample is taken before any step, so flash1 itself must already set 0.15; the
        // 15 steps below bring the samples to 16.
        var levels = new List<float> { sr.material.GetFloat(Material.FlashAmount) };
        for (var i = 0; i < 15; i++)
        {
            rig.Step();
            levels.Add(sr.material.GetFloat(Material.FlashAmount));
        }

        // Seven levels of 0.15 each climb to 1.05, and seven more bring it down to 0 at index 13.
        // The last two zeros check that the amount then rests at 0 instead of going negative.
        float[] expected = [0.15f, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f, 1.05f, 0.9f, 0.75f, 0.6f, 0.45f, 0.3f, 0.15f, 0f, 0f, 0f];
        Assert.Equal(expected.Length, levels.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], levels[i], 5);
    }

    [Theory]
    [InlineData(0f)]  // see-through at rest: rise, hold, fall
    [InlineData(1f)]  // already opaque: straight to the hold
    public void The_fade_rises_in_a_sixth_of_a_second_holds_a_tenth_and_falls_as_fast(float startAlpha)
    {
        SpriteRenderer sr = null!;
        Fade fade = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            var o = s.Create("Fade");
            sr = o.AddComponent(new SpriteRenderer { color = new Color(1f, 0.9f, 0.8f, startAlpha) });
            fade = o.AddComponent<Fade>();
        });
        rig.Step();

        Assert.Same(fade, Fade.Instance);
        fade.Fade1();
        var alphas = new List<float> { sr.color.a };
        // Ends when no sequence is left. The cap of 60 steps keeps a fade that never ends from
        // hanging the test; the check for zero running sequences then fails it.
        for (var i = 0; i < 60 && Running(rig) > 0; i++)
        {
            rig.Step();
            alphas.Add(sr.color.a);
        }

        // At 60 frames a second: 0.1 a frame up, 0.1 s (6 frames) at full, 0.1 a frame down,
        // then one frame more before the sequence ends.
        var rise = startAlpha < 1 ? Enumerable.Range(1, 10).Select(i => i / 10f) : [];
        var hold = Enumerable.Repeat(1f, 6);
        var fall = Enumerable.Range(1, 10).Select(i => 1f - i / 10f);
        // From alpha 0 this makes 10 + 6 + 10 + 2 = 28 samples, from alpha 1 only 18. The first
        // one is read before any step, so Fade1 must set its first alpha within the call.
        var expected = rise.Concat(hold).Concat(fall).Concat([0f, 0f]).ToList();
        Assert.Equal(0, Running(rig));
        Assert.Equal(expected.Count, alphas.Count);
        for (var i = 0; i < expected.Count; i++) Assert.Equal(expected[i], alphas[i], 4);
        Assert.Equal((1f, 0.9f, 0.8f), (sr.color.r, sr.color.g, sr.color.b));
    }

    /// <summary>
    /// The count covers the whole runtime, so it stands for the fade only while nothing else in the
    /// rig runs a sequence.
    /// </summary>
    static int Running(TestGame rig) => rig.Runtime.Counts.sequences;

    [Fact]
    public void The_explanation_stays_until_dismissed_once_per_installation()
    {
        var dir = Directory.CreateTempSubdirectory("skyshard-explain-").FullName;
        try
        {
            // Each call opens a new store on the same directory, as a restart of the game would.
            SettingsStore Store() => TestFiles.OpenStore(dir, new Log(LogLevel.Warn, TextWriter.Null));

            using (var first = new TestGame(gameScenes: false, settings: Store()))
            {
                explain shown = null!;
                first.Load("Rig", s => { TestGame.MainCamera(s); shown = WeaponBuilder.Overlays(s); });
                first.Step();
                Assert.True(shown.explain0!.activeSelf);
                // Ten seconds without input show that time alone neither hides the explanation nor
                // sets its flag.
                first.StepSeconds(10f);
                Assert.True(shown.explain0.activeSelf);
                Assert.Equal(0, first.Store.Int("explain"));
                first.Feed.SetKey(Key.Enter, true);
                first.Step(2);
                Assert.False(shown.explain0.activeSelf);
                Assert.Equal(1, first.Store.Int("explain"));
            }

            // The first game is disposed by now, so the dismissal can reach this one only through
            // the saved settings.
            using var later = new TestGame(gameScenes: false, settings: Store());
            explain again = null!;
            later.Load("Rig", s => { TestGame.MainCamera(s); again = WeaponBuilder.Overlays(s); });
            later.Step();
            Assert.False(again.explain0!.activeSelf);
            later.StepSeconds(3f);
            Assert.False(again.explain0.activeSelf);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Scrolling_moves_the_shared_texture_one_height_in_ten_seconds()
    {
        // Both starting values matter: X must go from 0.5 to 0, while Y must grow from 0.25 to
        // 1.25 without wrapping back to 0.25.
        var shared = new Material { mainTextureOffset = new Vector2(0.5f, 0.25f) };
        SpriteRenderer other = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            var layer = s.Create("Layer");
            layer.AddComponent(new SpriteRenderer { material = shared });
            layer.AddComponent<scroll>();
            other = s.Create("Twin").AddComponent(new SpriteRenderer { material = shared });
        });

        rig.StepSeconds(10f);

        Assert.Equal(0f, shared.mainTextureOffset.X);
        Assert.Equal(1.25f, shared.mainTextureOffset.Y, 3);
        Assert.Equal(shared.mainTextureOffset, other.material.mainTextureOffset);
    }
}
