/*
 * Checks the satellites that circle the ship: their speed, their distance, what they sweep away
 * and that they wait hidden. The ship is built with a body and a hit box of its own, and the
 * satellites are its children, so their positions are always compared with the ship's. The turning
 * speed comes from the stored "Obspeed", which must be set before the scene loads. The ring under
 * ob5 turns at a fixed speed instead.
 */
using static Skyshard.Game.Tests.Support.TestGame;

namespace Skyshard.Game.Tests.Weapons;

public sealed class SatelliteTests
{
    /// <summary>Records the tags of what touches the ship's own hit box.</summary>
    sealed class ContactProbe : Behaviour
    {
        public readonly List<string> touched = new();
        /// <summary>
        /// Keeps only the tag, which can still be read after the touching object has been removed.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => touched.Add(other.tag);
    }

    static SceneObject Ship(Scene s, Vector2 at)
    {
        var ship = s.Create("Player");
        ship.tag = "Player";
        ship.position = at;
        ship.AddComponent<RigidBody>();
        ship.AddComponent(new BoxCollider { size = new Vector2(0.5f, 0.5f) });
        ship.AddComponent<ContactProbe>();
        return ship;
    }

    /// <summary>
    /// A period is 360 degrees over the speed: 360 / 100 = 3.6 seconds, 360 / 110 = 3.2727, and 360
    /// / 500 = 0.72 for the ring, whatever is stored.
    /// </summary>
    [Theory]
    [InlineData("ob1", 100f, 3.6f)]
    [InlineData("ob1", 110f, 3.2727f)]
    [InlineData("ob5a", 100f, 0.72f)]  // the screen clear's bonus ring turns at 500° a second
    public void A_satellite_circles_the_ship_once_per_period_at_a_steady_distance(string name, float obspeed, float period)
    {
        SceneObject ship = null!, satellite = null!;
        using var rig = new TestGame(gameScenes: false);
        rig.Store.Set("Obspeed", obspeed);
        rig.Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            // The ship stands away from the origin, so a satellite circling the world's centre
            // would fail the distance check.
            ship = Ship(s, new Vector2(1, -2));
            var set = WeaponBuilder.Satellites(s, ship.transform);
            set.ob1.SetActive(true);
            set.ob5.SetActive(true);
        });
        satellite = rig.Runtime.Objects.Single(o => o.name == name);
        var radius = Vector2.Distance(satellite.position, ship.position);
        var heading = satellite.transform.rotation;

        rig.Step();
        // A purchase during the stage reaches the satellites at the next one.
        rig.Store.Set("Obspeed", 999f);

        var previous = Angle(satellite.position - ship.position);
        var turned = 0f;
        var turnedAt = -1f;
        // Runs half a second past the expected period, so that a late turn is still timed.
        while (rig.Runtime.Time.time < period + 0.5f)
        {
            rig.Step();
            var now = Angle(satellite.position - ship.position);
            // Adds up small wrapped steps, so crossing from 179 to -179 degrees counts as +2 and
            // not -358. The sum must grow, which means turning counter-clockwise.
            turned += Wrap(now - previous);
            previous = now;
            Assert.Equal(radius, Vector2.Distance(satellite.position, ship.position), 3);
            // Its own heading turns with it.
            Assert.True(MathF.Abs(Wrap(satellite.transform.rotation - heading - turned)) < 0.05f);
            // Notes only the first completion; the small margin absorbs rounding in the sum.
            if (turnedAt < 0 && turned >= 360f - 1e-3f) turnedAt = rig.Runtime.Time.time;
        }
        Assert.InRange(turnedAt, period - 0.025f, period + 0.025f);
    }

    [Fact]
    public void A_satellite_sweeps_away_enemy_bullets_and_keeps_turning_while_the_ship_feels_nothing()
    {
        SceneObject ship = null!, satellite = null!, bullet = null!, enemy = null!;
        using var rig = new TestGame(gameScenes: false);
        rig.Store.Set("Obspeed", 100f);
        rig.Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            ship = Ship(s, new Vector2(1, -2));
            satellite = WeaponBuilder.Satellites(s, ship.transform).ob1;
            satellite.SetActive(true);
            bullet = Thing(s, "EnemyBullet", satellite.position, 0.1f);
            // The enemy ship also overlaps the satellite, which shows that only the bullet is
            // swept away.
            enemy = Thing(s, "Enemy", satellite.position + new Vector2(0.05f, 0), 0.1f);
        });
        var start = satellite.position;

        rig.Step(4);

        Assert.True(bullet.IsRemoved);
        Assert.False(enemy.IsDestroyed);
        Assert.True(satellite.activeInHierarchy);
        Assert.NotEqual(start, satellite.position);
        Assert.Equal("ob", satellite.tag);
        // The satellite is a child of the ship, yet its contact with the bullet must not be
        // reported to the ship.
        Assert.DoesNotContain("EnemyBullet", ship.GetComponent<ContactProbe>()!.touched);
    }

    [Fact]
    public void The_satellites_wait_hidden_on_the_ship_until_it_shows_them()
    {
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            var ship = Ship(s, Vector2.Zero);
            var set = WeaponBuilder.Satellites(s, ship.transform);
            foreach (var o in new[] { set.ob1, set.ob2, set.ob3, set.ob4, set.ob5 })
            {
                Assert.Same(ship.transform, o.transform.Parent);
                Assert.False(o.activeSelf);
            }
            // The four children are the bonus ring's satellites, shown and hidden together through
            // ob5.
            Assert.Equal(4, set.ob5.transform.childCount);
        });
        rig.Step();
        // Hidden objects are left out of the count by tag.
        Assert.Equal(0, rig.Runtime.CountWithTag("ob"));
    }
}
