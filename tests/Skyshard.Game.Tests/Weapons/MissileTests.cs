/*
 * Flies each missile behaviour headless in a small scene and checks whom it chases, which way it
 * points and moves, and when it goes. A test's builder places a camera, a missile and tagged
 * targets, and hands the objects out through captured locals, which stay null until Load has run
 * it. PhysicsMissile makes the missiles steered through a RigidBody and FreeMissile the one that
 * moves by its transform; the last test uses the game's own templates instead. Fixed frames are
 * then stepped and the resulting velocity, rotation or position is compared. Disposing the rig
 * also fails a test if a behaviour logged an error on the way.
 */
using static Skyshard.Game.Tests.Support.TestGame;

namespace Skyshard.Game.Tests.Weapons;

public sealed class MissileTests
{
    /// <summary>
    /// Builds an unturned missile at rest unless a velocity is given. The steering behaviour goes
    /// on last, once body and collider are in place, and keeps its default fields, so a test that
    /// needs one set does so on the returned instance.
    /// </summary>
    static (SceneObject o, RigidBody body, T steering) PhysicsMissile<T>(Scene s, Vector2 at, Vector2 velocity = default)
        where T : Behaviour, new()
    {
        var o = s.Create("Missile");
        o.tag = "missile";
        o.position = at;
        var body = o.AddComponent(new RigidBody { velocity = velocity });
        o.AddComponent(new BoxCollider { size = new Vector2(0.1f, 0.3f) });
        return (o, body, o.AddComponent(new T()));
    }

    /// <summary>
    /// Compares directions only, whatever the speed. The expected vector must have length 1,
    /// because only the actual one is normalized. The default tolerance of 0.001 between two unit
    /// vectors allows about 0.06 degrees.
    /// </summary>
    static void AssertAlong(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        // Comes first because normalizing a zero vector gives NaN, which would fail below with a
        // misleading message.
        Assert.True(actual.Length() > 0, "no motion");
        var d = Vector2.Normalize(actual) - expected;
        Assert.True(d.Length() < tolerance, $"moving along {Vector2.Normalize(actual)}, expected {expected}");
    }

    /// <summary>
    /// The last two values are the expected unit direction; 0, 0 stands for no target, as there is
    /// no direction to compare then.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f)]  // nothing to chase: it coasts
    [InlineData(false, true, 0f, 1f)]   // the boss, straight above
    [InlineData(true, true, 1f, 0f)]    // an enemy ship, to the right, wins over the boss
    public void The_guided_missile_chases_an_enemy_ship_before_a_boss(bool enemy, bool boss, float dx, float dy)
    {
        RigidBody body = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            body = PhysicsMissile<missile>(s, Vector2.Zero).body;
            if (enemy) Thing(s, "Enemy", new Vector2(4, 0));
            if (boss) Thing(s, "Boss", new Vector2(0, 4));
        });

        rig.Step(10);

        // With no target the missile must keep the zero velocity it was built with, so its speed
        // is checked instead of a direction.
        if (dx == 0 && dy == 0)
        {
            Assert.True(body.velocity.Length() < 1e-3f);
            return;
        }
        AssertAlong(new Vector2(dx, dy), body.velocity);
        // The nose follows the flight.
        AssertAlong(new Vector2(dx, dy), body.transform.up);
    }

    [Fact]
    public void The_guided_missile_turns_to_an_enemy_ship_as_soon_as_one_appears()
    {
        RigidBody body = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            body = PhysicsMissile<missile>(s, Vector2.Zero).body;
            Thing(s, "Boss", new Vector2(0, 4));
        });
        rig.Step(10);
        // The boss is straight above, so the sideways speed must be exactly zero here; any seen
        // later comes from the new target.
        Assert.True(body.velocity.X == 0 && body.velocity.Y > 0);

        // Has a tag but no collider, so it can be chased but not struck. The boss stays in the
        // scene, so the missile has to give up a target that still exists.
        var ship = rig.Runtime.CreateObject("Enemy");
        ship.tag = "Enemy";
        ship.position = new Vector2(4, 0);
        rig.Step(30);

        // Only a rightward speed is asked for: the missile has climbed meanwhile, so its way to
        // (4, 0) no longer runs along the x axis.
        Assert.True(body.velocity.X > 1f, $"velocity {body.velocity}");
    }

    [Fact]
    public void The_guided_missile_leaves_an_explosion_at_every_strike_and_flies_on()
    {
        SceneObject m = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            // A bare template: nothing on its copies removes them before they are counted.
            var boom = s.Template("Boom");
            (m, _, var steering) = PhysicsMissile<missile>(s, Vector2.Zero, new Vector2(0, 8));
            steering.explosion = boom;
            for (var i = 1; i <= 3; i++) Thing(s, "Enemy", new Vector2(0, i));
        });

        // At the launch speed of 8, 0.6 s covers 4.8 units, past the third enemy ship at y = 3.
        rig.StepSeconds(0.6f);

        Assert.Equal(3, rig.Named("Boom").Count);
        Assert.True(m.activeInHierarchy && !m.IsDestroyed);
    }

    /// <summary>
    /// The distances are 2 against 3, 3 against 2, and 2 against 2. The tie exists only for the
    /// first pick, since flying toward the chosen ship makes it the nearer one from then on.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 3f, true)]    // the nearer, listed first
    [InlineData(3f, 0f, 0f, -2f, false)]  // the nearer, listed second
    [InlineData(2f, 0f, 0f, 2f, true)]    // equally near: the first listed
    public void The_nearest_first_missile_picks_the_closest_enemy_ship(float ax, float ay, float bx, float by, bool first)
    {
        missile2 steering = null!;
        RigidBody body = null!;
        SceneObject a = null!, b = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            (_, body, steering) = PhysicsMissile<missile2>(s, Vector2.Zero);
            a = Thing(s, "Enemy", new Vector2(ax, ay));
            b = Thing(s, "Enemy", new Vector2(bx, by));
            // A boss is no target for it.
            Thing(s, "Boss", new Vector2(-3, 0));
        });

        rig.Step(10);

        var chosen = first ? a : b;
        Assert.Same(chosen, steering.enemy);
        // The missile starts at the origin and flies straight at its target, so the target's
        // position also gives the direction of flight.
        AssertAlong(Vector2.Normalize(chosen.position), body.velocity);
    }

    [Fact]
    public void The_nearest_first_missile_removes_itself_once_out_of_view()
    {
        SceneObject m = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            (m, _, _) = PhysicsMissile<missile2>(s, new Vector2(0, 4.5f), new Vector2(0, 20));
            // PhysicsMissile adds no renderer, so the missile gets a sprite here to have something
            // drawn that can leave the view.
            m.AddComponent(new SpriteRenderer { sprite = WeaponArtForTests.Dot });
        });

        // Guards against a missile that removes itself at once. The following 0.3 s at 20 units a
        // second carry it about 6 units up, well beyond the view.
        rig.Step(2);
        Assert.False(m.IsDestroyed);
        rig.StepSeconds(0.3f);
        Assert.True(m.IsDestroyed || m.IsRemoved);
    }

    // The missile starts at the origin, unturned; decoys of lower priority sit in the far corner.
    [Theory]
    [InlineData("Boss", 3f, -2f, "above", "itemEnemy,stone")]   // a boss is chased nose first even below
    [InlineData("Boss", 0f, 3f, "above", "")]
    [InlineData("Enemy", 3f, 0f, "level", "Boss")]
    [InlineData("Enemy", -2f, -3f, "below", "Boss,itemEnemy,stone")]
    [InlineData("stone", 3f, 0f, "below", "")]                  // level with a stone counts as below
    [InlineData("itemEnemy", 1f, 3f, "above", "stone")]
    public void The_free_flying_missile_picks_by_priority_and_faces_its_target(string tag, float x, float y, string heading, string decoys)
    {
        SceneObject m = null!, a = null!, b = null!;
        SpriteRenderer body = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            (m, a, b, body) = FreeMissile(s);
            Thing(s, tag, new Vector2(x, y));
            foreach (var decoy in decoys.Split(',', StringSplitOptions.RemoveEmptyEntries)) Thing(s, decoy, new Vector2(-4, -4));
        });

        rig.Step();

        // Rotation 0 points the nose up, at 90°, so theta - 90 aims the nose at the target and
        // theta + 90 the tail, with the body flipped to match. A boss at (3, -2) has theta -33.7°
        // and gives -123.7°; an enemy ship at (-2, -3) has theta -123.7° and gives -33.7°. On the
        // level, theta is used as it is.
        var theta = MathF.Atan2(y, x) * 180f / MathF.PI;
        var (rotation, upright) = heading switch
        {
            "above" => (theta - 90f, true),
            "below" => (theta + 90f, false),
            _ => (theta, false),
        };
        Assert.Equal(upright, a.activeSelf);
        Assert.Equal(!upright, b.activeSelf);
        Assert.Equal(!upright, body.flipY);
        // Wrap makes angles a full turn apart equal, such as -123.7° and 236.3°.
        Assert.True(MathF.Abs(Wrap(m.transform.rotation - rotation)) < 1e-3f, $"rotation {m.transform.rotation}, expected {rotation}");
        // Its first step, taken unturned, goes straight at the target: 10 units a second.
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(x, y)) * 10f * Frame, m.position) < 1e-4f);
    }

    [Fact]
    public void The_free_flying_missile_with_nothing_to_chase_flies_on_at_twice_its_tilt()
    {
        SceneObject m = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            (m, _, _, _) = FreeMissile(s);
            m.transform.rotation = 30f;
        });

        rig.Step();

        // Tilted 30° to the left of vertical, it flies off 60° to the left.
        Assert.True(MathF.Abs(Wrap(Angle(m.position) - 150f)) < 1e-3f, $"flew toward {Angle(m.position)}°");
        Assert.Equal(10f * Frame, m.position.Length(), 4);
    }

    // The body's sprite as drawn: mirrored vertically when the flip and a negative vertical scale disagree.
    static bool DrawnFlipped(SpriteRenderer body) => body.flipY ^ (body.transform.lossyScale.Y < 0);

    /// <summary>
    /// Each row starts with a target that switches the flip on, which is the state the rest of the
    /// test depends on.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 0f, -3f)]  // dived at an enemy ship below
    [InlineData("Enemy", 3f, 0f)]   // turned sideways at an enemy ship level with it
    [InlineData("stone", 3f, 0f)]   // dived at a stone level with it
    public void The_free_flying_missile_stays_flipped_but_leads_with_its_nose_when_its_target_climbs_above_it(string tag, float x, float y)
    {
        SceneObject a = null!, target = null!;
        SpriteRenderer body = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            (_, a, _, body) = FreeMissile(s);
            target = Thing(s, tag, new Vector2(x, y));
        });
        rig.Step();
        Assert.True(body.flipY);
        Assert.True(DrawnFlipped(body));

        // From here flipY stays true, so the body can be drawn unflipped only if its vertical
        // scale turns negative. Three frames are checked because a sign reversed on every frame
        // would pass a single check.
        target.position = new Vector2(0, 3);
        for (var i = 0; i < 3; i++)
        {
            rig.Step();
            // The flip is never switched off again, yet the upright body is drawn nose first.
            Assert.True(body.flipY);
            Assert.False(DrawnFlipped(body));
            Assert.True(a.activeSelf);
        }

        // At 10 units a second the missile is still within 0.7 of the origin, so this is clearly
        // below it. The scale must be positive again for the flip to show.
        target.position = new Vector2(0, -6);
        rig.Step();
        Assert.True(body.flipY);
        Assert.True(DrawnFlipped(body));
    }

    /// <summary>
    /// Starts in the upright pose, with a shown and b hidden. There is no RigidBody, so tests read
    /// the missile's position rather than a velocity. The body's sprite sits on its own child, d.
    /// </summary>
    static (SceneObject m, SceneObject a, SceneObject b, SpriteRenderer body) FreeMissile(Scene s)
    {
        var m = s.Create("Missile3");
        m.tag = "missile";
        m.AddComponent(new BoxCollider { size = new Vector2(0.1f, 0.3f) });
        var a = s.Create("a", m.transform);
        var b = s.Create("b", m.transform);
        b.SetActive(false);
        var d = s.Create("d", m.transform);
        var body = d.AddComponent(new SpriteRenderer { sprite = WeaponArtForTests.Dot });
        m.AddComponent(new missile3 { a = a, b = b, d = d });
        return (m, a, b, body);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]  // a missile without a body is passed over
    public void The_missile_manager_pushes_missile_i_toward_enemy_ship_i_only(bool firstHasBody)
    {
        var bodies = new List<RigidBody>();
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            var origin = s.Create("pos");
            origin.position = new Vector2(3, -1);
            s.Create("missileManager").AddComponent(new missileManager { pos = origin });
            for (var i = 0; i < 3; i++)
            {
                var m = Thing(s, "missile", new Vector2(i - 1, 0), radius: 0);
                // Without a body on the first missile the list starts at missile 1, and all its
                // entries must stay at rest: the push is not handed on to the next missile.
                if (i > 0 || firstHasBody) bodies.Add(m.AddComponent<RigidBody>());
            }
            // Seen from pos at (3, -1) this ship lies straight up, (0, 1); seen from missile 0 at
            // (-1, 0) it would be (0.8, 0.6). Being the only ship, it leaves missiles 1 and 2
            // without a partner.
            Thing(s, "Enemy", new Vector2(3, 3));
        });

        rig.Step(5);

        // Directions are measured from pos, not from the missile.
        if (firstHasBody) AssertAlong(new Vector2(0, 1), bodies[0].velocity);
        Assert.All(bodies.Skip(firstHasBody ? 1 : 0), b => Assert.Equal(Vector2.Zero, b.velocity));
    }

    [Theory]
    [InlineData("Missile")]
    [InlineData("Missile2")]
    [InlineData("Missile3")]
    public void Each_missile_template_strikes_an_enemy_ship_and_is_gone_later(string template)
    {
        WeaponBuilder.MissileSet set = null!;
        SceneObject enemy = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            set = WeaponBuilder.MissileTemplates(s);
            // Stands 0.5 to the side of the launch line, more than its radius of 0.35.
            enemy = Thing(s, "Enemy", new Vector2(0.5f, 2f), radius: 0.35f);
            enemy.AddComponent(new EnemyCtrl { hp = 1 });
        });
        var source = template switch { "Missile" => set.Missile, "Missile2" => set.Missile2, _ => set.Missile3 };
        var launched = rig.Runtime.Clone(source, new Vector2(0, -3), 0);
        Assert.Equal("missile", launched.tag);

        var blasts = 0;
        for (var frame = 0; frame < 120 && !enemy.IsRemoved; frame++)
        {
            rig.Step();
            // Keeps the highest count of any frame, as a blast may already be gone when the loop
            // ends.
            blasts = Math.Max(blasts, rig.Named("MissileBlast").Count);
        }
        Assert.True(enemy.IsRemoved, "the enemy ship survived");
        if (template == "Missile") Assert.True(blasts > 0, "no blast where the missile struck");

        // The loop runs at most 120 frames, or 2 s, so the missile must be gone within about 9 s
        // of its launch.
        rig.StepSeconds(7f);
        Assert.True(launched.IsRemoved, "the missile stayed on");
    }
}
