namespace Skyshard.Game.Tests.Ship;

public class ScreenClearRunTests
{
    [Fact]
    public void In_stage_2_holding_Space_past_five_seconds_and_letting_go_clears_the_screen()
    {
        using var rig = new TestGame(recordAudio: true, store: store => store.Set("life", 3)).LoadStage("Play2");
        // This run is about the bomb: nothing may hit the ship and empty the gauge meanwhile.
        rig.Ship.GetComponent<BoxCollider>()!.enabled = false;
        rig.Feed.SetKey(Key.Space, true);
        rig.StepSeconds(5.6f);
        Assert.Equal(1f, rig.Gauge.value);
        Assert.Equal("4", rig.Ship.dan!.text);

        // Wait (still holding) until the screen has an enemy ship, a stone and an enemy bullet.
        Assert.True(rig.StepUntil(() => new[] { "Enemy", "stone", "EnemyBullet" }.All(t => rig.Runtime.CountWithTag(t) > 0), 20f));
        var enemies = rig.Runtime.FindAllWithTag("Enemy");
        var stones = rig.Runtime.FindAllWithTag("stone");
        var bullets = rig.Runtime.FindAllWithTag("EnemyBullet");
        var score = rig.Store.Int("score");

        rig.Feed.SetKey(Key.Space, false);
        rig.Step();

        Assert.All(enemies.Concat(stones).Concat(bullets), o => Assert.True(o.IsRemoved, o.ToString()));
        Assert.Equal(score + 100 * (enemies.Length + stones.Length), rig.Store.Int("score"));
        Assert.Equal(0f, rig.Gauge.value);
        Assert.Equal("", rig.Ship.dan.text);
        Assert.True(rig.Overlay.color.a > 0);
        Assert.True(rig.Ship.ob5!.activeSelf);
    }
}
