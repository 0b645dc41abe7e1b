/*
 * Checks the life icons, the ship's return after a lost life and the laser effect while the ship
 * is away. Each test stores the lives before the stage loads and runs one frame before it reads or
 * changes the ship.
 */
namespace Skyshard.Game.Tests.Stage;

public class LivesTests
{
    [Theory]
    [InlineData(3, true, true, true)]
    [InlineData(2, true, true, false)]
    [InlineData(1, true, false, false)]
    [InlineData(0, false, false, false)]
    public void Life_icons_follow_the_spare_lives_from_the_first_frame(int lives, bool icon1, bool icon2, bool icon3)
    {
        using var game = new TestGame(store: s => s.Set("life", lives)).LoadStage("Play2", quiet: true);
        game.Step();
        var ship = PlayerCtrl.Instance;
        Assert.Equal([icon1, icon2, icon3], [ship.life1!.activeSelf, ship.life2!.activeSelf, ship.life3!.activeSelf]);
    }

    [Fact]
    public void A_revived_ship_is_away_for_2_s_then_untouchable_and_half_seen_for_2_s()
    {
        using var game = new TestGame(store: s => s.Set("life", 2)).LoadStage("Play2", quiet: true);
        game.Step();
        var ship = PlayerCtrl.Instance;
        var box = ship.GetComponent<BoxCollider>()!;
        var sprite = ship.GetComponent<SpriteRenderer>()!;
        // The ship is switched off by hand before revive is called, standing in for its loss.
        ship.sceneObject.SetActive(false);
        GameManager.Instance.revive();

        game.StepSeconds(1.95f);
        Assert.False(ship.sceneObject.activeSelf);
        game.StepSeconds(0.1f);
        Assert.True(ship.sceneObject.activeSelf);
        Assert.False(box.enabled);
        Assert.Equal(0.5f, sprite.color.a);
        Assert.Equal(2, ship.poscount);

        // The clock is now 3.85 s after revive, still within the untouchable time. The next 0.3 s
        // passes the 4 s mark, where the collider and full opacity must be back.
        game.StepSeconds(1.8f);
        Assert.False(box.enabled);
        game.StepSeconds(0.3f);
        Assert.True(box.enabled);
        Assert.Equal(1f, sprite.color.a);
    }

    [Fact]
    public void The_laser_effect_goes_off_while_the_ship_is_away()
    {
        using var game = new TestGame(store: s => s.Set("life", 2)).LoadStage("Play2", quiet: true);
        game.Step();
        var effect = Laser.Instance.Particle3!;
        PlayerCtrl.Instance.sceneObject.SetActive(false);
        // Switched on after the ship has gone, so it must be the next frame that turns it off, not
        // the ship's deactivation.
        effect.SetActive(true);
        game.Step();
        Assert.False(effect.activeSelf);
    }
}
