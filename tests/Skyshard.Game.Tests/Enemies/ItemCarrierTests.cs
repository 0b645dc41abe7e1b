/*
 * Puts an itemEnemy carrier and a set of tagged hitters on one spot, runs half a second, and
 * checks whether the carrier is gone and whether it left a power item and an explosion behind.
 */
namespace Skyshard.Game.Tests.Enemies;

public class ItemCarrierTests
{
    /// <summary>
    /// The two-point row needs both of its hitters to count, while two "ob" hitters take nothing
    /// off a carrier with a single point.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Bullet" }, true)]
    [InlineData(1, new[] { "Player" }, true)]
    [InlineData(1, new[] { "laser" }, true)]
    [InlineData(1, new[] { "missile" }, true)]
    [InlineData(2, new[] { "Bullet", "missile" }, true)]
    [InlineData(1, new[] { "ob", "ob" }, false)]
    [InlineData(1, new[] { "Destroyer" }, false)]
    public void Broken_by_shots_ship_laser_and_missiles_it_leaves_one_power_item_where_it_was(int hp, string[] hitters, bool breaks)
    {
        var at = new Vector2(-1f, 2.5f);
        SceneObject? carrier = null;
        using var game = new TestGame().Load("Play", s =>
        {
            carrier = s.Create("carrier");
            carrier.tag = "itemEnemy";
            carrier.position = at;
            carrier.AddComponent(new CircleCollider { radius = 0.4f });
            carrier.AddComponent(new itemEnemy { initHp = hp, powerItem = TestGame.Marker(s, "power", "powerItem"), effect = TestGame.Marker(s, "boom") });
            foreach (var tag in hitters) TestGame.Thing(s, tag, at);
        });
        game.StepSeconds(0.5f);
        // Being removed and being broken are separate results: a Destroyer takes the carrier away
        // but leaves no item or explosion, so removal is expected in every row except the one made
        // up of "ob".
        var satellitesOnly = hitters.All(t => t == "ob");
        Assert.Equal(!satellitesOnly, carrier!.IsRemoved);
        var power = game.Named("power");
        Assert.Equal(breaks ? 1 : 0, power.Count);
        Assert.Equal(breaks ? 1 : 0, game.Named("boom").Count);
        if (breaks) Assert.Equal(at, power[0].position);
        Assert.Equal(0, game.Store.Int("score"));
    }
}
