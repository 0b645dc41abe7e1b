/*
 * Follows dropped pickups and explosions until they are removed. The pickup tests cover both ways
 * out, falling into the removal zone and touching the ship, and the last test times the explosion
 * and reads its volume from the recorded audio.
 */
namespace Skyshard.Game.Tests.Enemies;

public class PickupTests
{
    [Theory]
    [InlineData("crystal")]
    [InlineData("coin")]
    [InlineData("powerItem")]
    public void A_dropped_pickup_hops_then_falls_steadily_into_the_removal_zone_and_is_gone_without_reward(string kind)
    {
        StageTemplates? t = null;
        using var game = new TestGame().Load("Play", s =>
        {
            TestGame.MainCamera(s);
            t = StageTemplates.Build(s, 1);
        });
        var template = kind switch { "crystal" => t!.crystal, "coin" => t!.coin, _ => t!.powerItem };
        var pickup = game.Runtime.Clone(template, new Vector2(0.5f, -2f), 0);
        var fall = pickup.GetComponent<ItemFall>()!;
        var top = -2f;
        // The highest point is tracked inside the condition because the hop is over long before
        // the pickup is removed.
        Assert.True(game.StepUntil(() =>
        {
            top = MathF.Max(top, pickup.position.Y);
            return pickup.IsRemoved;
        }, 10f));
        // The pickup starts at -2, so it has to rise by more than 0.2.
        Assert.True(top > -1.8f, "it first hops up out of the wreck");
        // Still readable after removal: the last velocity is exactly the steady fall speed, so the
        // fall does not keep accelerating.
        Assert.Equal(-fall.fallSpeed, fall.velocity.Y);
        Assert.Equal(0, game.Store.Int("score"));
        Assert.Equal(0, game.Store.Int("money"));
    }

    [Fact]
    public void A_pickup_touching_the_ship_removes_itself()
    {
        SceneObject? coin = null;
        using var game = new TestGame().Load("Play", s =>
        {
            TestGame.ShipStandIn(s, new Vector2(0, -3));
            coin = TestGame.Thing(s, "coin", new Vector2(0, -3));
            coin.AddComponent(new item());
        });
        game.StepSeconds(0.2f);
        Assert.True(coin!.IsRemoved);
    }

    [Fact]
    public void An_explosion_sounds_at_nine_tenths_and_is_gone_after_three_quarters_of_a_second()
    {
        SceneObject? template = null, shortLived = null;
        using var game = new TestGame(recordAudio: true).Load("Play", s =>
        {
            template = s.Template("boom");
            var source = template.AddComponent(new AudioSource { volume = 0.8f });
            template.AddComponent(new ExplosionCtrl { sfx = new AudioClip("bang", new float[8]), audioSource = source });
            shortLived = s.Create("flash");
            shortLived.AddComponent(new destroy());
        });
        var boom = game.Runtime.Clone(template!, new Vector2(1, 1), 0);
        // Stops one frame short of half a second, when the flash must still exist. Two more frames
        // carry it past its end, and the last quarter second brings the total to 0.75 s plus one
        // frame, just beyond the explosion's life.
        game.StepSeconds(0.5f - TestGame.Frame);
        Assert.False(shortLived!.IsRemoved);
        game.StepSeconds(2 * TestGame.Frame);
        Assert.True(shortLived.IsRemoved);
        Assert.False(boom.IsRemoved);
        game.StepSeconds(0.25f);
        Assert.True(boom.IsRemoved);
        var play = Assert.Single(game.Audio.PlaysOf("bang"));
        // The source's own volume is scaled, not replaced: 0.8 * 0.9 = 0.72.
        Assert.Equal(0.8f * 0.9f, play.volume, 5);
    }
}
