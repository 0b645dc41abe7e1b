/*
 * Tests the flight sample's turret and projectiles on a ship at the origin, with the pointer
 * component on the camera. Ship builds the scene and fills the Rig, and the tests then drive the
 * turret through mouse clicks or the static pointer position. The last test leaves the turret out
 * and clones the shot template itself, setting the firing ship by hand, to see what a projectile
 * passes through and what it bursts on.
 */
using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Tests.Samples;

/// <summary>The turret on a ship at the origin, the camera over it, and the projectiles it fires.</summary>
public class TurretTests
{
    /// <summary>
    /// Each barrel has its own x, so a shot's x tells which barrel it came from.
    /// </summary>
    static readonly Vector2[] Barrels = [new(-0.3f, 0.5f), new(0, 0.6f), new(0.3f, 0.5f)];

    sealed class Rig
    {
        public SceneObject ship = null!;
        public PlayerControlledTurret turret = null!;
        public SceneObject shot = null!;
    }

    /// <summary>
    /// A turn rate of 0 keeps the turret pointing straight up, which the firing test needs for its
    /// positions and velocities.
    /// </summary>
    static TestGame Ship(Rig rig, float turnRate = 3)
    {
        var game = new TestGame(gameScenes: false);
        game.Load("Turret", s =>
        {
            s.Screen.SetResolution(1080, 1920);
            TestGame.MainCamera(s).sceneObject.AddComponent(new CustomPointer { use_mouse_input = true });
            rig.ship = TestGame.Thing(s, "Player", Vector2.Zero, 0.5f, "Ship");
            rig.ship.AddComponent<RigidBody>();
            var turret = s.Create("Turret", rig.ship.transform);
            rig.shot = s.Template("Shot");
            rig.shot.tag = Projectile.Tag;
            rig.shot.AddComponent<RigidBody>();
            rig.shot.AddComponent(new CircleCollider { radius = 0.1f });
            rig.shot.AddComponent(new Projectile { hit_effect = TestGame.Marker(s, "Spark") });
            var muzzles = Barrels.Select((at, i) =>
            {
                var m = s.Create($"Muzzle{i}", turret.transform);
                m.transform.localPosition = at;
                return m;
            }).ToArray();
            rig.turret = turret.AddComponent(new PlayerControlledTurret
            {
                weapon_prefab = rig.shot, barrel_hardpoints = muzzles, turret_rotation_speed = turnRate, shot_speed = 500,
            });
        });
        return game;
    }

    /// <summary>
    /// The result is copied to a list so that it remains a snapshot; the firing test compares the
    /// shots before and after a click.
    /// </summary>
    static List<SceneObject> Shots(TestGame game) => game.Runtime.FindAllWithTag(Projectile.Tag).ToList();

    [Fact]
    public void Three_barrels_fire_in_turn_0_1_2_0_with_a_push_along_the_turret_and_the_ship_as_the_firer()
    {
        var rig = new Rig();
        using var game = Ship(rig, turnRate: 0);
        var fired = new List<float>();
        for (var click = 0; click < 4; click++)
        {
            var before = Shots(game);
            game.Feed.SetMouse(new Vector2(540, 960), true);
            game.Step();
            // Single also demands that one press fires exactly one shot. The button is then
            // released for a frame so that the next pass is a new click.
            var shot = Shots(game).Except(before).Single();
            // Shots fly straight up, so each keeps its barrel's x.
            fired.Add(shot.position.X);
            Assert.Same(rig.ship, shot.GetComponent<Projectile>()!.firing_ship);
            game.Feed.SetMouse(new Vector2(540, 960), false);
            game.Step();
        }

        Assert.Equal([Barrels[0].X, Barrels[1].X, Barrels[2].X, Barrels[0].X], fired);
        // 500 for one physics step of 0.02 s: 10 units a second, straight up the unturned turret.
        Assert.All(Shots(game), s => Assert.Equal(new Vector2(0, 10), s.GetComponent<RigidBody>()!.velocity));
    }

    // The turret's up axis turns toward the pointer, half way in one frame (rate 30 × 1/60), the short way round.
    [Theory]
    [InlineData(0f, 45f)]       // pointer to the left: aim 90
    [InlineData(-135f, 157.5f)] // 135 the short way, across the back: through 180
    [InlineData(170f, 130f)]
    public void The_turret_turns_to_the_pointer_the_short_way_round(float start, float after)
    {
        var rig = new Rig();
        using var game = Ship(rig, turnRate: 30);
        rig.turret.transform.rotation = start;
        // The point is 400 pixels left of the screen's centre (540, 960), where the ship stands,
        // so the aim is 90 degrees. From 170 the gap is -80 and half of it gives 130. From -135
        // the short way is -135, and half of that gives -202.5, which wraps to 157.5.
        CustomPointer.pointerPosition = new Vector2(140, 960);

        game.Step();

        Assert.Equal(after, TestGame.Wrap(rig.turret.transform.rotation), 3);
    }

    [Fact]
    public void A_projectile_flies_through_its_own_ship_and_other_projectiles_and_bursts_on_anything_else()
    {
        var rig = new Rig();
        using var game = Ship(rig);
        game.Step();
        SceneObject Fire(Vector2 at)
        {
            var shot = game.Runtime.Clone(rig.shot, at, 0);
            // The firer must be set before the next physics step, since it is what lets the shot
            // inside the ship pass.
            shot.GetComponent<Projectile>()!.firing_ship = rig.ship;
            return shot;
        }
        var inShip = Fire(Vector2.Zero);
        // The two are 0.05 apart with radii of 0.1, so they overlap from the start.
        var pair = new[] { Fire(new Vector2(3, 3)), Fire(new Vector2(3.05f, 3)) };
        game.Put("Target", new Vector2(-3, -3));
        var onRock = Fire(new Vector2(-3, -3));

        game.Step(3);

        Assert.False(inShip.IsDestroyed);
        Assert.All(pair, p => Assert.False(p.IsDestroyed));
        Assert.True(onRock.IsDestroyed || !SceneObject.IsAlive(onRock));
        // A single spark at the target shows that the other three shots left none.
        var spark = Assert.Single(game.Named("Spark"));
        Assert.Equal(new Vector2(-3, -3), spark.position);
    }
}
