/*
 * Covers the player's shot, which ends on some tags and passes others, and the pair launcher,
 * whose bullets are checked by the velocity their push leaves them with.
 */
namespace Skyshard.Game.Tests.Enemies;

public class ShotTests
{
    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("stone", true)]
    [InlineData("Boss", true)]
    [InlineData("bossbound", true)]
    [InlineData("Destroyer", true)]
    [InlineData("Player", true)]
    [InlineData("itemEnemy", false)]
    [InlineData("ob", false)]
    public void A_shot_ends_on_what_it_strikes(string tag, bool ends)
    {
        SceneObject? shot = null;
        using var game = new TestGame().Load("Play", s =>
        {
            shot = TestGame.Thing(s, "Bullet", Vector2.Zero);
            shot.AddComponent(new BulletCtrl());
            TestGame.Thing(s, tag, new Vector2(0.1f, 0));
        });
        game.StepSeconds(0.2f);
        Assert.Equal(ends, shot!.IsRemoved);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(-2f, 1f)]
    [InlineData(1.5f, 4.5f)]
    public void A_pair_launcher_throws_one_bullet_to_each_side_then_downward_for_good_once_below_the_middle(float x, float y)
    {
        const float power = 10f, mass = 0.5f, step = 0.02f;
        SceneObject? launcher = null;
        using var game = new TestGame().Load("Play", s =>
        {
            var b = s.Template("lob");
            b.AddComponent(new RigidBody { mass = mass });
            launcher = s.Create("launcher");
            launcher.position = new Vector2(x, y);
            launcher.AddComponent(new BulletFireMove1 { b = b, power = power, delaytime = 1f });
        });
        var thrown = 0;
        // Waits for the next two bullets and returns their velocities in the order they were
        // thrown. It relies on thrown matching the bullets made so far, so it must be called once
        // for each pair.
        List<Vector2> Pair()
        {
            Assert.True(game.StepUntil(() => game.Named("lob").Count == thrown + 2, 2f));
            thrown += 2;
            // One physics step gives them their push.
            game.Step(3);
            var pair = game.Named("lob").TakeLast(2).Select(o => o.GetComponent<RigidBody>()!.velocity).ToList();
            Assert.Equal(2, pair.Count);
            return pair;
        }
        static void Near(Vector2 expected, Vector2 actual)
        {
            Assert.Equal(expected.X, actual.X, 3);
            Assert.Equal(expected.Y, actual.Y, 3);
        }
        // Velocity gained per unit of push direction: 10 * 0.02 / 0.5 = 0.4. From (0, 3) the pair
        // therefore leaves at (-2, -1.2) and (2, -1.2).
        var k = power * step / mass;
        var first = Pair();
        Near(new Vector2((x - 5) * k, -y * k), first[0]);
        Near(new Vector2((x + 5) * k, -y * k), first[1]);

        launcher!.position = new Vector2(x, -1f);
        var below = Pair();
        // Below the middle the vertical part changes from -y to y - 4: at y = -1 that is -5 * 0.4
        // = -2, still downward, where -y would have thrown the bullet up.
        Near(new Vector2((x + 5) * k, (-1f - 4f) * k), below[1]);

        launcher.position = new Vector2(x, 2f);
        var back = Pair();
        Near(new Vector2((x + 5) * k, (2f - 4f) * k), back[1]);
        // At height 2 both -y and y - 4 come to -2, so it is dir staying at 1 that shows the
        // launcher has not switched back.
        Assert.Equal(1f, launcher.GetComponent<BulletFireMove1>()!.dir);
    }
}
