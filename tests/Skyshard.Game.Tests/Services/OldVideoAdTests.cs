/*
 * Checks the Admob component against the application's rewarded video: which unit and test devices
 * it requests, and when its button shows the video or asks for another. Scene loads it alone and
 * steps once, by which time the first request has been made. Requests are told apart by object
 * identity, since each new one replaces lastRequest.
 */
namespace Skyshard.Game.Tests.Services;

public class OldVideoAdTests
{
    const string Unit = "local-pub-0000000000000000/2000000001";

    /// <summary>
    /// The callback given to Load fills admob before the game is returned. The caller owns the game
    /// and disposes it through its own using.
    /// </summary>
    static (TestGame game, Admob admob) Scene(bool isTest, string deviceId)
    {
        Admob? admob = null;
        var game = new TestGame().Load("Videos", s =>
            admob = s.Create("Admob").AddComponent(new Admob { appId = "local-pub-0000000000000000~1", unitId = Unit, isTest = isTest, deviceId = deviceId }));
        game.Step();
        return (game, admob!);
    }

    /// <summary>
    /// Test mode without a device id swaps the unit for the test unit; with a device id it keeps
    /// the unit and lists the simulator and that device.
    /// </summary>
    [Theory]
    [InlineData(false, "", Unit, new string[0])]
    [InlineData(true, "", "local-pub-0000000000000000/9999999999", new string[0])] // the network's published test unit
    [InlineData(true, "phone-7", Unit, new[] { "SIMULATOR", "phone-7" })]
    public void Test_mode_asks_for_test_ads_by_unit_or_by_device(bool isTest, string deviceId, string unit, string[] testDevices)
    {
        var (game, admob) = Scene(isTest, deviceId);
        using var _ = game;
        var video = game.Runtime.Application.Ads.RewardedVideo;
        Assert.Equal(unit, video.unitId);
        Assert.Equal(unit, admob.unitId);
        Assert.Equal(testDevices, video.lastRequest!.TestDevices);
    }

    [Fact]
    public void The_button_shows_a_loaded_video_asks_again_for_one_not_loaded_and_for_the_next_but_grants_nothing()
    {
        var (game, admob) = Scene(false, "");
        using var _ = game;
        var video = game.Runtime.Application.Ads.RewardedVideo;
        game.Store.Set("double", 1);
        var firstRequest = video.lastRequest;
        admob.onBtnViewAdClicked(); // not loaded yet: asks again
        Assert.NotSame(firstRequest, video.lastRequest);
        Assert.Null(game.Runtime.Application.ShowingAd);
        game.StepRealSeconds(1.1f);
        admob.onBtnViewAdClicked();
        Assert.NotNull(game.Runtime.Application.ShowingAd);
        game.StepRealSeconds(15.1f);
        // Taken while the video is showing, to prove that closing it makes a new request.
        var shownRequest = video.lastRequest;
        game.Runtime.Application.ShowingAd!.Close();
        game.Step();

        Assert.NotSame(shownRequest, video.lastRequest);
        // The video was watched to its end, yet the stored value stays at 1: this button gives no
        // reward.
        Assert.Equal(1, game.Store.Int("double"));
        game.StepRealSeconds(1.1f);
        Assert.True(game.Runtime.Application.Ads.RewardedVideo.IsLoaded());
    }
}
