/*
 * Checks the scrolling backdrop: how far a layer's picture is shifted at a given time, and what
 * the pictures of the ten stages look like. MoveBackGround sets the vertical texture offset of its
 * material from speed times the game clock, and the tests step a TestGame and read that offset
 * back. One offset unit is a whole picture height, so the value wraps at 1. The last tests examine
 * the pixels of BackdropArt, four bytes to a pixel.
 */
using Skyshard.Game.Backdrop;

namespace Skyshard.Game.Tests.Backdrop;

public class BackdropTests
{
    /// <summary>
    /// The caller passes the material in, so that it can read the offset later or give the same
    /// material to two layers.
    /// </summary>
    static SceneObject Layer(Scene s, Material material, float speed)
    {
        var o = s.Create("layer");
        o.AddComponent(new SpriteRenderer { material = material });
        o.AddComponent(new MoveBackGround { speed = speed });
        return o;
    }

    /// <summary>
    /// The expected offset is the fraction of speed times seconds: 0.1 × 12.5 = 1.25 gives 0.25,
    /// and 0.4 × 3 = 1.2 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2.5f, 0.25f)]
    [InlineData(0.1f, 10f, 0f)]
    [InlineData(0.1f, 12.5f, 0.25f)]
    [InlineData(0.4f, 3f, 0.2f)]
    [InlineData(0.02f, 30f, 0.6f)]
    public void The_picture_offset_follows_the_game_clock_and_wraps_each_picture_height(float speed, float seconds, float offset)
    {
        var material = new Material();
        using var game = new TestGame().Load("Play", s => Layer(s, material, speed));
        game.StepSeconds(seconds);
        var v = material.GetTextureOffset(Material.MainTex);
        Assert.Equal(0f, v.X);
        // Within one frame's scroll, modulo the wrap.
        var d = MathF.Abs(v.Y - offset);
        // Measures the distance round the wrap: 0.999 against 0 gives d = 0.999, but 1 - d =
        // 0.001, which is the true gap.
        Assert.True(MathF.Min(d, 1 - d) < speed * TestGame.Frame + 1e-4f, $"offset {v.Y}, expected {offset}");
    }

    [Fact]
    public void A_scene_loaded_later_goes_on_where_the_clock_stands_and_a_paused_clock_stops_it()
    {
        var material = new Material();
        using var game = new TestGame().Load("Lobby", s => { });
        // Lets the clock run before the layer exists; a layer that counted from its own start
        // would be about 0.4 behind.
        game.StepSeconds(4f);
        game.Runtime.Scenes.Register("Play", s => Layer(s, material, 0.1f));
        game.Runtime.Scenes.Load("Play");
        game.Step(2);
        var at = material.GetTextureOffset(Material.MainTex).Y;
        Assert.Equal(0.1f * game.Runtime.Time.time, at, 4);

        game.Runtime.Time.timeScale = 0;
        game.Step(60);
        // Compared exactly, since a stopped clock must not move the picture at all over 60 frames.
        Assert.Equal(at, material.GetTextureOffset(Material.MainTex).Y);
        game.Runtime.Time.timeScale = 1;
        game.Step();
        // After the pause it goes on by a single frame's scroll, without making up for the 60
        // frames that stood still.
        Assert.Equal(at + 0.1f * TestGame.Frame, material.GetTextureOffset(Material.MainTex).Y, 5);
    }

    [Fact]
    public void Layers_sharing_a_material_scroll_as_one_the_last_writer_deciding()
    {
        var shared = new Material();
        using var game = new TestGame().Load("Play", s =>
        {
            Layer(s, shared, 0.1f);
            Layer(s, shared, 0.3f);
        });
        game.StepSeconds(1f);
        // The layer created second decides. The result is 0.3 and not 0.4 times the clock, because
        // a layer sets the offset and does not add to it.
        Assert.Equal(0.3f * game.Runtime.Time.time, shared.GetTextureOffset(Material.MainTex).Y, 4);
    }

    [Fact]
    public void Every_stage_gets_its_own_look_in_layers_scrolling_at_different_speeds()
    {
        var looks = new HashSet<string>();
        for (var stage = 1; stage <= 10; stage++)
        {
            // A copy for the lambda, since the loop variable itself is shared by all passes.
            var n = stage;
            using var game = new TestGame().Load("Play", s =>
            {
                // The range check needs a scene to build in, so it runs once, within the first
                // stage: 0 and 11 lie just outside 1..10.
                if (n == 1)
                {
                    Assert.Throws<ArgumentOutOfRangeException>(() => BackdropBuilder.Build(s, 0));
                    Assert.Throws<ArgumentOutOfRangeException>(() => BackdropBuilder.Build(s, 11));
                }
                BackdropBuilder.Build(s, n);
            });
            // Picks out the objects with both a picture and a scroll, passing over whatever else
            // the scene holds.
            var layers = game.Runtime.ListActive().Select(o => (view: o.GetComponent<SpriteRenderer>(), scroll: o.GetComponent<MoveBackGround>()))
                .Where(l => l.view != null && l.scroll != null).ToList();
            Assert.True(layers.Count >= 2);
            Assert.Equal(layers.Count, layers.Select(l => l.scroll!.speed).Distinct().Count());
            Assert.All(layers, l => Assert.True(l.view!.sprite is { repeat: true }));
            // 10 high and 5.625 wide is the 9:16 shape of a 1080 × 1920 screen.
            Assert.All(layers, l => Assert.Equal(new Vector2(5.625f, 10f), l.view!.sprite!.worldSize));
            // The far picture is opaque: it hides whatever is behind the play field.
            var far = BackdropArt.Far(stage);
            Assert.All(Enumerable.Range(0, far.width * far.height), i => Assert.Equal(255, far.pixels[i * 4 + 3]));
            // Identical pixels give the same hash and fall together in the set, so ten entries at
            // the end mean ten different far pictures.
            looks.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(far.pixels)));
            game.StepSeconds(1f);
            // Speeds differ between layers, so this also requires a material for each: a shared
            // one could hold only one offset.
            Assert.All(layers, l => Assert.Equal(l.scroll!.speed * game.Runtime.Time.time, l.view!.material.GetTextureOffset(Material.MainTex).Y, 4));
        }
        Assert.Equal(10, looks.Count);
    }

    [Fact]
    public void Every_layer_meets_itself_at_the_wrap_without_a_seam()
    {
        for (var stage = 1; stage <= BackdropArt.Stages; stage++)
        {
            foreach (var (layer, picture) in new[] { ("far", BackdropArt.Far(stage)), ("stars", BackdropArt.Stars(stage)), ("near", BackdropArt.Near(stage)) })
            {
                // Across the wrap, the last row runs on into the first: no long stretch of
                // pixels may change there at once, as it would along a cut-off glow.
                var run = LongestChangedRun(picture, picture.height - 1, 0);
                // Shorter runs are allowed, since small details may lie right at the edge.
                Assert.True(run < 40, $"stage {stage} {layer}: {run} pixels in a row change at the wrap");
            }
        }
    }

    // The longest stretch of neighbouring pixels whose colour jumps by more than 6 between two rows.
    static int LongestChangedRun(Sprite s, int a, int b)
    {
        int best = 0, run = 0;
        for (var x = 0; x < s.width; x++)
        {
            // The largest difference among the four channels counts: differences of 2, 9, 0 and 0
            // give 9, which is over the limit of 6.
            var jump = 0;
            for (var c = 0; c < 4; c++)
                jump = Math.Max(jump, Math.Abs(s.pixels[(a * s.width + x) * 4 + c] - s.pixels[(b * s.width + x) * 4 + c]));
            // One calm pixel ends the stretch: jumps of 7, 8, 0 and 9 give runs of 1, 2, 0 and 1,
            // so the best is 2.
            run = jump > 6 ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }
}
