using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Tests.Samples.Flight;

/// <summary>The free flight's rocks: they take three shots, flash at each, break with a burst and a hit on the count, come back at the view's edge, and never get left behind.</summary>
public class RockTests
{
    const float Margin = 2f;

    sealed class Rig
    {
        public Camera camera = null!;
        public FlightTarget rock = null!;
        public Text label = null!;
    }

    /// <summary>A 9 : 16 screen, its camera (5 units up from the centre) at <paramref name="cameraAt"/>, and one rock at <paramref name="rockAt"/>.</summary>
    static TestGame Field(Rig rig, Vector2 cameraAt, Vector2 rockAt, bool drifting = true, int seed = 1)
    {
        var game = new TestGame(seed: seed, gameScenes: false, recordAudio: true);
        game.Load("Rocks", s =>
        {
            s.Screen.SetResolution(1080, 1920);
            rig.camera = TestGame.MainCamera(s);
            rig.camera.transform.position = cameraAt;
            var hud = s.Create("Hits");
            rig.label = hud.AddComponent<Text>();
            var score = hud.AddComponent(new FlightScore { label = rig.label });
            var rock = TestGame.Thing(s, FlightTarget.Tag, rockAt, 0.5f, "Rock");
            rock.AddComponent<RigidBody>();
            rock.AddComponent<SpriteRenderer>();
            rig.rock = rock.AddComponent(new FlightTarget
            {
                explosion = TestGame.Marker(s, "Burst"), breakSound = EnemySounds.Explosion, score = score, roamMargin = Margin,
                driftSpeed = drifting ? 0.9f : 0, spinSpeed = drifting ? 40 : 0,
            });
        });
        return game;
    }

    static float Flash(Rig rig) => rig.rock.GetComponent<SpriteRenderer>()!.material.GetFloat(Material.FlashAmount);

    static void Shoot(TestGame game, Rig rig)
    {
        var shot = game.Put(Projectile.Tag, rig.rock.transform.position, radius: 0.1f);
        game.Step(2);
        game.Runtime.Destroy(shot);
        game.Step();
    }

    [Fact]
    public void A_rock_flashes_at_each_shot_and_the_flash_fades_in_a_sixth_of_a_second()
    {
        var rig = new Rig();
        using var game = Field(rig, Vector2.Zero, new Vector2(1, 1));
        game.Step();
        Assert.Equal(0f, Flash(rig));

        game.Put(Projectile.Tag, rig.rock.transform.position, radius: 0.1f);
        game.Step(2);
        var struck = Flash(rig);
        Assert.InRange(struck, 0.6f, 1f);
        game.Step(4);
        Assert.InRange(Flash(rig), 0.01f, struck - 0.3f);
        game.Step(6);
        Assert.Equal(0f, Flash(rig));
    }

    [Fact]
    public void The_third_shot_breaks_the_rock_with_a_burst_a_sound_and_a_hit_and_a_fresh_rock_comes_in_at_the_edge()
    {
        var rig = new Rig();
        using var game = Field(rig, new Vector2(4, -3), new Vector2(5, -2));
        game.Step();
        Assert.Equal("HITS 0000000", rig.label.text);

        Shoot(game, rig);
        Shoot(game, rig);
        Assert.Empty(game.Named("Burst"));
        var at = rig.rock.transform.position;
        Shoot(game, rig);

        var burst = Assert.Single(game.Named("Burst"));
        Assert.True(Vector2.Distance(at, burst.position) < 0.1f);
        Assert.Single(game.Audio.PlaysOf(EnemySounds.Explosion.name));
        Assert.Equal("HITS 0000001", rig.label.text);
        // Back as a whole rock: three more shots for the next hit.
        Shoot(game, rig);
        Shoot(game, rig);
        Assert.Equal("HITS 0000001", rig.label.text);
        Shoot(game, rig);
        Assert.Equal("HITS 0000002", rig.label.text);
    }

    [Fact]
    public void A_broken_rock_comes_back_just_outside_the_view_on_any_of_its_four_sides_drifting_and_spinning_gently()
    {
        var rig = new Rig();
        var cameraAt = new Vector2(4, -3);
        using var game = Field(rig, cameraAt, cameraAt);
        game.Step();
        var half = rig.camera.viewBounds.size / 2;
        var sides = new HashSet<(int, int)>();
        var body = rig.rock.GetComponent<RigidBody>()!;
        var roam = half + new Vector2(Margin / 2);
        var (along, drifts, spins) = (new List<((int, int) side, float share)>(), new List<Vector2>(), new List<float>());

        for (var broken = 0; broken < 40; broken++)
        {
            for (var shot = 0; shot < 3; shot++)
            {
                // The rock is put back in front of the camera before each shot, so it never roams.
                rig.rock.transform.position = cameraAt;
                var hit = game.Put(Projectile.Tag, cameraAt, radius: 0.1f);
                game.Step(2);
                game.Runtime.Destroy(hit);
                game.Step();
            }
            var offset = rig.rock.transform.position - cameraAt;
            Assert.True(MathF.Abs(offset.X) > half.X || MathF.Abs(offset.Y) > half.Y, $"the rock came back inside the view at {offset}");
            Assert.InRange(MathF.Abs(offset.X), 0, half.X + Margin / 2 + 0.1f);
            Assert.InRange(MathF.Abs(offset.Y), 0, half.Y + Margin / 2 + 0.1f);
            // On the top or bottom edge it stands at the roam's height, on a side at its width.
            var onTopOrBottom = MathF.Abs(MathF.Abs(offset.Y) - roam.Y) < 0.1f;
            var side = onTopOrBottom ? (0, Math.Sign(offset.Y)) : (Math.Sign(offset.X), 0);
            sides.Add(side);
            along.Add((side, onTopOrBottom ? offset.X / roam.X : offset.Y / roam.Y));
            Assert.InRange(body.velocity.Length(), 0.9f * 0.3f - 0.01f, 0.9f + 0.01f);
            Assert.InRange(body.angularVelocity, -40f, 40f);
            drifts.Add(body.velocity);
            spins.Add(body.angularVelocity);
        }

        Assert.Equal(4, sides.Count);
        // Anywhere along an edge, each time with a drift and a spin of its own, either way round.
        Assert.All(along.GroupBy(a => a.side), edge =>
            Assert.True(edge.Max(a => MathF.Abs(a.share)) > 0.4f, $"on the edge {edge.Key} the rocks come in near its middle only"));
        Assert.Equal(drifts.Count, drifts.Distinct().Count());
        Assert.Contains(spins, w => w < 0);
        Assert.Contains(spins, w => w > 0);
    }

    // The camera at (20, 30) on a 5.625 × 10 view: a rock may roam 2 units past its edges
    // (4.8125 across, 7 up) before it comes round by twice that.
    [Theory]
    [InlineData(25.5f, 30f, 15.875f, 30f)]
    [InlineData(14f, 30f, 23.625f, 30f)]
    [InlineData(20f, 37.5f, 20f, 23.5f)]
    [InlineData(20f, 22.5f, 20f, 36.5f)]
    [InlineData(24f, 36f, 24f, 36f)] // inside the roam: stays
    public void A_rock_left_far_behind_comes_round_on_the_other_side_of_the_view(float x, float y, float endX, float endY)
    {
        var rig = new Rig();
        using var game = Field(rig, new Vector2(20, 30), new Vector2(x, y), drifting: false);

        game.Step(2);

        Assert.Equal(endX, rig.rock.transform.position.X, 3);
        Assert.Equal(endY, rig.rock.transform.position.Y, 3);
    }

    [Fact]
    public void A_burst_s_effect_is_removed_once_it_has_played()
    {
        var game = new TestGame(gameScenes: false);
        using var _ = game;
        SceneObject burst = null!;
        game.Load("Burst", s =>
        {
            burst = s.Create("Burst");
            burst.AddComponent(new ParticleEffect { duration = 0.5f });
            burst.AddComponent<PSDestroy>();
        });

        game.StepSeconds(0.4f);
        Assert.True(SceneObject.IsAlive(burst));
        game.StepSeconds(0.2f);
        Assert.False(SceneObject.IsAlive(burst));
    }
}
