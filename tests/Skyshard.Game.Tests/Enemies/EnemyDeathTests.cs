/*
 * Tests how EnemyCtrl ships die and what they leave behind. Scene builds one enemy with hitters
 * already touching it, and the tests let time pass and then read the score and the named markers
 * for drops and explosions. The other tests create many ships with hp 0, which die within a few
 * frames without a hit, to examine how drops are drawn. A death is worth 100 points, so the score
 * also counts deaths.
 */
namespace Skyshard.Game.Tests.Enemies;

public class EnemyDeathTests
{
    static readonly Vector2 At = new(0.7f, 1.2f);

    /// <summary>An enemy at <see cref="At"/> with every hitter already overlapping it, so all their contacts begin in one physics step.</summary>
    static (TestGame game, SceneObject enemy) Scene(int hp, params string[] hitters)
    {
        // Assigned inside the load callback, which has run by the time Load returns; hence the
        // null-forgiving return below.
        SceneObject? enemy = null;
        var game = new TestGame().Load("Play", s =>
        {
            var drop = TestGame.Marker(s, "drop", "coin");
            enemy = s.Create("enemy");
            enemy.tag = "Enemy";
            enemy.position = At;
            enemy.AddComponent(new CircleCollider { radius = 0.4f });
            // All fifteen entries are the same marker, so whichever one is drawn appears under the
            // name drop.
            enemy.AddComponent(new EnemyCtrl { hp = hp, effect = TestGame.Marker(s, "boom"), crystal = Enumerable.Repeat(drop, 15).ToArray() });
            // An offset of 0.1 is well inside the enemy's radius of 0.4, so contact needs no
            // movement.
            foreach (var tag in hitters) TestGame.Thing(s, tag, At + new Vector2(0.1f, 0));
        });
        return (game, enemy!);
    }

    [Theory]
    [InlineData(1, new[] { "Player" }, true)]
    [InlineData(1, new[] { "missile" }, true)]
    [InlineData(2, new[] { "Bullet", "Bullet" }, true)]
    [InlineData(2, new[] { "Bullet", "ob" }, true)]
    [InlineData(3, new[] { "Bullet", "ob" }, false)]
    [InlineData(1, new[] { "laser", "EnemyBullet", "stone" }, false)]
    public void Hits_by_shots_ship_satellites_and_missiles_kill_it_once_for_100_points_and_one_pickup(int hp, string[] hitters, bool dies)
    {
        var (game, enemy) = Scene(hp, hitters);
        using var _ = game;
        game.StepSeconds(0.5f);
        // Bullets and satellites (ob) take one point each: 2 hp falls to a bullet plus a
        // satellite, 3 hp keeps 1. Laser, EnemyBullet and stone take nothing, so that enemy keeps
        // its single point.
        Assert.Equal(dies, enemy.IsRemoved);
        Assert.Equal(dies ? 100 : 0, game.Store.Int("score"));
        var drops = game.Named("drop");
        var booms = game.Named("boom");
        Assert.Equal(dies ? 1 : 0, drops.Count);
        Assert.Equal(dies ? 1 : 0, booms.Count);
        if (dies)
        {
            Assert.Equal(At, drops[0].position);
            Assert.Equal(At, booms[0].position);
        }
        else Assert.Equal(hp - hitters.Count(t => t is "Bullet" or "ob"), enemy.GetComponent<EnemyCtrl>()!.initHp);
    }

    [Fact]
    public void A_ship_that_reaches_a_removal_zone_leaves_without_score_explosion_or_drop()
    {
        // One hit point would be lost to any real hit, so the score of 0 shows that the zone
        // removes the ship without counting a kill.
        var (game, enemy) = Scene(1, "Destroyer");
        using var _ = game;
        game.StepSeconds(0.5f);
        Assert.True(enemy.IsRemoved);
        Assert.Equal(0, game.Store.Int("score"));
        Assert.Empty(game.Named("drop"));
        Assert.Empty(game.Named("boom"));
    }

    [Fact]
    public void Each_death_drops_exactly_one_of_the_first_fifteen_table_entries_drawn_evenly()
    {
        const int ships = 600;
        using var game = new TestGame(seed: 7).Load("Play", s =>
        {
            // A sixteenth entry that must never come up.
            var table = Enumerable.Range(0, 15).Select(i => TestGame.Marker(s, "d" + i)).Append(TestGame.Marker(s, "never")).ToArray();
            for (var i = 0; i < ships; i++)
                s.Create("enemy").AddComponent(new EnemyCtrl { hp = 0, crystal = table });
        });
        game.Step(3);
        var names = game.Runtime.ListActive().Select(o => o.name).ToList();
        // The ships are gone and no effect is set, so the active objects are the drops alone, one
        // for each ship.
        Assert.Equal(ships, names.Count);
        Assert.DoesNotContain("never", names);
        // An even draw gives 600 / 15 = 40 of each entry; the wide range allows for chance, and
        // the fixed seed keeps the result repeatable.
        for (var i = 0; i < 15; i++) Assert.InRange(names.Count(n => n == "d" + i), 15, 70);
        Assert.Equal(100 * ships, game.Store.Int("score"));
    }

    [Fact]
    public void A_drop_table_with_gaps_still_lets_the_ship_die_once()
    {
        using var game = new TestGame().Load("Play", s =>
        {
            SceneObject?[] table = [TestGame.Marker(s, "drop"), null];
            for (var i = 0; i < 40; i++) s.Create("enemy").AddComponent(new EnemyCtrl { hp = 0, crystal = table });
        });
        game.Step(3);
        Assert.Empty(game.Named("enemy"));
        Assert.Equal(4000, game.Store.Int("score"));
        // The draw still spans fifteen places, so about 40 / 15, or 2.7, ships hit the only filled
        // entry. The null and the places past the end drop nothing, yet all 40 ships score.
        Assert.InRange(game.Named("drop").Count, 1, 10);
    }
}
