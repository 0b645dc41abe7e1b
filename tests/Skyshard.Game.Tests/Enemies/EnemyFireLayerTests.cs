namespace Skyshard.Game.Tests.Enemies;

/// <summary>
/// Enemy bullets lie on a layer of their own that does not meet itself: a bullet never hears of
/// another, yet still meets the ship and everything else it met on the default layer.
/// </summary>
public class EnemyFireLayerTests
{
    sealed class Probe : Behaviour
    {
        public readonly List<string> met = new();

        protected override void OnTriggerEnter(Collider other) => met.Add(other.name);
    }

    [Theory]
    [InlineData("aimed")]
    [InlineData("lob")]
    [InlineData("boss")]
    public void Enemy_bullets_pass_through_one_another_yet_still_hit_the_ship(string kind)
    {
        StageTemplates t = null!;
        SceneObject boss = null!;
        var shipAt = new Vector2(1.5f, -4f);
        using var game = new TestGame().Load("Play10", s =>
        {
            TestGame.MainCamera(s);
            TestGame.ShipStandIn(s, shipAt);
            t = StageTemplates.Build(s, 10);
            boss = BossBuilder.Build(s, 10, s.Create("Bar").AddComponent<Slider>(), t.effect, t.dropTable);
        });
        var template = kind switch
        {
            "aimed" => t.enemyBullet,
            "lob" => t.lobBullet,
            _ => boss.GetComponent<BossBase>()!.b!,
        };
        Assert.Equal(game.Runtime.Physics.NameToLayer(EnemyFireLayer.Name), template.layer);

        var hit = game.Runtime.Clone(template, shipAt, 0);
        game.Step(3);
        Assert.True(hit.IsDestroyed, "a bullet on the ship is spent");

        // A few on one spot, clear of everything else.
        var probes = new List<Probe>();
        for (var i = 0; i < 3; i++)
            probes.Add(game.Runtime.Clone(template, new Vector2(-1.5f + 0.05f * i, 1f), 0).AddComponent<Probe>());
        game.Step(3);
        Assert.All(probes, p => Assert.Empty(p.met));
    }
}
