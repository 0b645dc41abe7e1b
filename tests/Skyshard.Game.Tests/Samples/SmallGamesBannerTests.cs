namespace Skyshard.Game.Tests.Samples;

/// <summary>The ad banner the title puts up never covers a small game's play field.</summary>
public class SmallGamesBannerTests
{
    static bool BannerShown(TestGame game) => game.Runtime.Find("Banner") is { activeInHierarchy: true };

    [Theory]
    [InlineData(SceneNames.SampleWaves, true)]
    [InlineData(SceneNames.SampleFlight, true)]
    // Left for a game before the title's banner had loaded: it loads while the game runs.
    [InlineData(SceneNames.SampleWaves, false)]
    [InlineData(SceneNames.SampleFlight, false)]
    public void The_titles_banner_is_down_while_a_small_game_runs_and_up_again_on_the_title(string scene, bool bannerUp)
    {
        using var game = new TestGame().Load(SceneNames.Main);
        if (bannerUp) Assert.True(game.StepUntil(() => BannerShown(game), maxSeconds: 5), "the title shows no banner");
        else game.Step();

        game.Runtime.Scenes.Load(scene);
        for (var frame = 0; frame < 180; frame++)
        {
            game.Step();
            Assert.False(BannerShown(game), $"a banner covers {scene} in its frame {frame}");
        }

        game.Runtime.Scenes.Load(SceneNames.Main);
        Assert.True(game.StepUntil(() => BannerShown(game), maxSeconds: 5), "the title's banner did not come back");
    }
}
