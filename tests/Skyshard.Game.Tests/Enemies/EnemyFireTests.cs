/*
 * Steps small hand-built scenes to check two parts of enemy fire: FireCtrl, which sends bullets
 * from its muzzles at a set cadence, and EBulletMove, which flies an aimed bullet toward the
 * ship's column. The name of the loaded scene decides the cadence and the speed, so the cases pair
 * scene names with expected figures. Aimed bullets also share the static EBulletMove.Instance, so
 * the order of cloning, and whether a frame is stepped between clones, decides which of them
 * survive.
 */
namespace Skyshard.Game.Tests.Enemies;

public class EnemyFireTests
{
    /// <summary>
    /// Shop1 expects 0.5, the delayTime set on the component below; the Play scenes expect their
    /// own figure in spite of that setting.
    /// </summary>
    [Theory]
    [InlineData("Play", 1.9f)]
    [InlineData("Play4", 1.5f)]
    [InlineData("Play7", 1.08f)]
    [InlineData("Play9", 1.0f)]
    [InlineData("Play10", 0.9f)]
    [InlineData("Shop1", 0.5f)]
    public void Volleys_come_at_the_stages_cadence_the_first_one_delay_after_creation(string scene, float delay)
    {
        using var game = new TestGame().Load(scene, s =>
        {
            var shot = TestGame.Marker(s, "shot");
            var ship = s.Create("gunship");
            var muzzle = s.Create("muzzle", ship.transform);
            muzzle.transform.localPosition = new Vector2(0.25f, -0.4f);
            muzzle.transform.localRotation = 30f;
            ship.AddComponent(new FireCtrl { pos = [muzzle], bullet = shot, delayTime = 0.5f });
        });
        var volleys = new List<float>();
        var seen = 0;
        while (volleys.Count < 4)
        {
            game.Step();
            var shots = game.Named("shot");
            if (shots.Count > seen)
            {
                volleys.Add(game.Runtime.Time.time);
                // Exactly one more shot per volley, because the gunship has one muzzle.
                Assert.Equal(seen + 1, shots.Count);
                Assert.Equal(new Vector2(0.25f, -0.4f), shots[^1].position);
                Assert.Equal(30f, shots[^1].transform.rotation);
                seen = shots.Count;
            }
        }
        // A volley can start only on a frame, so a time may overshoot the delay but not fall short
        // of it. The first is allowed two frames of overshoot, the later gaps one.
        Assert.InRange(volleys[0], delay, delay + 2 * TestGame.Frame + 1e-4f);
        for (var i = 1; i < volleys.Count; i++)
            Assert.InRange(volleys[i] - volleys[i - 1], delay - 1e-4f, delay + TestGame.Frame + 1e-4f);
    }

    [Fact]
    public void A_gun_without_muzzles_sounds_every_volley_and_fires_nothing()
    {
        using var game = new TestGame(recordAudio: true).Load("Play10", s =>
        {
            var ship = s.Create("gunship");
            var source = ship.AddComponent(new AudioSource { volume = 0.5f });
            ship.AddComponent(new FireCtrl { bullet = TestGame.Marker(s, "shot"), sfx = new AudioClip("zap", new float[8]), audioSource = source });
        });
        // At the 0.9 s cadence of Play10, volleys fall at about 0.9, 1.8 and 2.7 s; the fourth
        // would come at 3.6 s, so 2.8 s holds three.
        game.StepSeconds(2.8f);
        Assert.Equal(3, game.Audio.PlaysOf("zap").Count());
        Assert.All(game.Audio.PlaysOf("zap"), p => Assert.Equal(0.5f, p.volume));
        Assert.Empty(game.Named("shot"));
    }

    static SceneObject AimedBullet(Scene s)
    {
        var b = s.Template("bullet");
        b.AddComponent(new EBulletMove());
        return b;
    }

    [Theory]
    [InlineData("Play", 3f)]
    [InlineData("Play4", 3.5f)]
    [InlineData("Play8", 4.4f)]
    [InlineData("Play10", 5f)]
    [InlineData("Exchange", 0f)]
    public void An_aimed_bullet_flies_at_the_stages_speed_to_the_foot_of_the_ships_column(string scene, float speed)
    {
        SceneObject? template = null, ship = null;
        using var game = new TestGame().Load(scene, s =>
        {
            ship = TestGame.ShipStandIn(s, new Vector2(1.5f, -3f));
            template = AimedBullet(s);
        });
        var start = new Vector2(-1f, 3f);
        var bullet = game.Runtime.Clone(template!, start, 0);
        game.Step();
        // The heading is fixed when the bullet starts: the ship moving away does not bend it.
        ship!.position = new Vector2(-2f, -3f);
        game.Step(29);
        // The target takes its X from where the ship stood at the first step and its Y from the
        // fixed GoalY, not from the ship's own height.
        var goal = new Vector2(1.5f, EBulletMove.GoalY);
        var moved = bullet.position - start;
        // One step plus 29 makes 30 frames: at speed 3 and 60 frames a second that is 1.5 units.
        Assert.Equal(speed * 30 * TestGame.Frame, moved.Length(), 3);
        if (speed > 0) Assert.Equal(0f, Cross(moved, goal - start), 3);

        game.StepSeconds(10f);
        Assert.Equal(speed > 0 ? goal : start, bullet.position);
    }

    /// <summary>
    /// Distance of point a from the line through the origin along b, signed by side; b must not be
    /// zero. For a = (1, 2) and b = (0, 4) it is (1 * 4 - 2 * 0) / 4 = 1.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y - a.Y * b.X) / b.Length();

    [Fact]
    public void An_aimed_bullet_made_while_the_last_one_still_exists_vanishes_before_it_flies()
    {
        SceneObject? template = null;
        using var game = new TestGame().Load("Play", s =>
        {
            TestGame.ShipStandIn(s, new Vector2(0f, -3f));
            template = AimedBullet(s);
        });
        var rt = game.Runtime;
        var a = rt.Clone(template!, new Vector2(0, 4), 0);
        game.Step();
        // Two in one frame while the first still flies: both vanish.
        var b = rt.Clone(template!, new Vector2(1, 4), 0);
        var c = rt.Clone(template!, new Vector2(2, 4), 0);
        // Checked before any step: the clone call itself already marks them destroyed.
        Assert.True(b.IsDestroyed && c.IsDestroyed);
        game.Step();
        // The last registered bullet is gone now: the next one flies, the one after it vanishes.
        var d = rt.Clone(template!, new Vector2(1, 4), 0);
        var e = rt.Clone(template!, new Vector2(2, 4), 0);
        game.Step(5);
        Assert.False(a.IsDestroyed);
        Assert.False(d.IsDestroyed);
        Assert.True(e.IsRemoved && b.IsRemoved && c.IsRemoved);
        Assert.Equal(5 * 3f * TestGame.Frame, (d.position - new Vector2(1, 4)).Length(), 3);
        // A bullet registers itself even when it vanishes, so the removed e, not the flying d, is
        // the last one registered. The same rule let d fly while a was still in the air.
        Assert.Same(e.GetComponent<EBulletMove>(), EBulletMove.Instance);
    }
}
