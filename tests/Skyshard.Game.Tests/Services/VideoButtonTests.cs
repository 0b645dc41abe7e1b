/*
 * Checks the Ad2 component and the button tied to it in a scene built by hand. The button can be
 * used only once a video is ready, asking for the video doubles the money at once, and the way the
 * video ends decides only whether the button stays.
 */
namespace Skyshard.Game.Tests.Services;

public class VideoButtonTests
{
    static (TestGame game, Ad2 ad2, Button button) Scene()
    {
        Ad2? ad2 = null;
        Button? button = null;
        var game = new TestGame().Load("Video", s =>
        {
            var canvas = ScreenKit.Canvas(s, "Canvas");
            ad2 = s.Create("Ad2").AddComponent<Ad2>();
            // The button calls ShowRewardedAd1 by name, and Ad2 gets the button back through
            // AdsBtnObj to switch it on and off.
            button = ScreenKit.Button(s, canvas, Vector2.Zero, ad2, nameof(Ad2.ShowRewardedAd1), "VIDEO", UiArt.Orange);
            ad2.AdsBtnObj = button;
        });
        game.Step();
        return (game, ad2!, button!);
    }

    [Theory]
    [InlineData(6f, true)]    // skipped: the money still doubles, the button stays
    [InlineData(15.5f, false)] // finished: the button goes
    public void Asking_for_the_video_doubles_the_money_whatever_its_end_and_only_a_finished_one_takes_the_button(float watched, bool buttonStays)
    {
        var (game, ad2, button) = Scene();
        using var _ = game;
        Assert.False(button.interactable); // not ready yet
        ad2.ShowRewardedAd1();
        // Asking before a video is ready must leave the money undoubled.
        Assert.Equal(0, game.Store.Int("double"));

        game.StepRealSeconds(1.1f);
        Assert.True(button.interactable);
        ad2.ShowRewardedAd1();
        // Already 2 while the video is still showing, so neither watching nor closing it is needed
        // for the doubling.
        Assert.Equal(2, game.Store.Int("double"));
        Assert.Equal(0, game.Store.Int("adcomplite"));
        game.StepRealSeconds(watched);
        Assert.True(game.Runtime.Application.ShowingAd!.Close());
        game.Step(2);

        Assert.Equal(buttonStays, button.sceneObject.activeSelf);
        Assert.Equal(2, game.Store.Int("double"));
    }
}
