/*
 * Runs ads inside whole game stages and checks what they pay, when they load and how the game
 * stops and resumes around them. Stage loads "Play" and waits until the ads are ready; a test then
 * brings up an ad by button, through Admob2 or by clearing the stage, lets it run, and reads the
 * outcome from the store and the scene. The store keys "double" (the money multiplier) and
 * "adcomplite" (1 after a fully watched ad) carry the result. Game time stands still under an ad,
 * so waits during a rewarded one use StepRealSeconds.
 */
namespace Skyshard.Game.Tests.Services;

public class AdRewardTests
{
    // A quiet stage whose ads have loaded (1 s).
    static TestGame Stage(Action<SettingsStoreView>? store = null)
    {
        // Seeded values go in with the constructor, before the stage loads and reads them. The
        // caller owns the returned game and disposes it.
        var game = new TestGame(store: store).LoadStage("Play", quiet: true);
        game.StepSeconds(1.1f);
        return game;
    }

    /// <summary>
    /// Usable only while an ad is up, since ShowingAd is null at other times.
    /// </summary>
    static ShowingAd Showing(TestGame game) => game.Runtime.Application.ShowingAd!;

    static SceneObject AdButton(TestGame game) => adcall.Instance.adBtn!;

    [Theory]
    [InlineData(16f, 2, 1)] // watched to the end, then closed
    [InlineData(6f, 1, 0)]  // skipped after 6 of 15 s: nothing
    public void The_stage_s_rewarded_ad_doubles_money_only_when_watched_to_the_end(float watched, int doubled, int earned)
    {
        using var game = Stage(s => s.Set("double", 1));
        Assert.True(AdButton(game).activeInHierarchy);
        Assert.True(game.Runtime.UI.Click("adcall1"));
        game.Step();
        Assert.Equal(AdKind.Rewarded, Showing(game).kind);
        var clock = game.Now;

        game.StepRealSeconds(watched);
        Assert.Equal(clock, game.Now); // the stage stands still under the ad
        Assert.True(game.Runtime.UI.Click("CloseAd"));
        game.Step(2);

        Assert.Null(game.Runtime.Application.ShowingAd);
        Assert.Equal(doubled, game.Store.Int("double"));
        Assert.Equal(earned, game.Store.Int("adcomplite"));
        // An earned reward takes the button away and a skipped ad leaves it for another try; the
        // mark shows the opposite way round.
        Assert.Equal(earned == 0, AdButton(game).activeInHierarchy);
        Assert.Equal(doubled == 2, Mark(game).activeInHierarchy);
        Assert.True(game.Now > clock);
    }

    static SceneObject Mark(TestGame game) => game.Runtime.Find("double1")!.GetComponent<double1>()!.doublemoney!;

    [Theory]
    [InlineData("crystal", 1000)]
    [InlineData("coin", 200)]
    public void A_doubled_stage_pays_twice_for_each_pickup(string pickup, int money)
    {
        using var game = Stage(s => s.Set("money", 0));
        Admob2.Instance.ad3();
        // 15.1 s is just past the end of the 15 s ad, so closing it earns the multiplier of 2. The
        // expected 1000 and 200 already include the doubling.
        game.StepRealSeconds(15.1f);
        Showing(game).Close();
        game.Step();
        Assert.Equal(2, game.Store.Int("double"));

        game.Touch(pickup);
        game.Step(3);
        Assert.Equal(money, game.Store.Int("money"));
    }

    [Fact]
    public void The_button_does_nothing_until_an_ad_has_loaded_and_a_new_one_loads_after_each_showing()
    {
        using var game = new TestGame().LoadStage("Play", quiet: true);
        game.Step();
        // One frame is far less than the second an ad takes to load, so this press finds none
        // ready.
        adcall.Instance.adcall1();
        game.Step();
        Assert.Null(game.Runtime.Application.ShowingAd);

        game.StepSeconds(1.1f);
        // Kept for comparison: as soon as Close returns, with no frame stepped, rewardedAd must
        // already be another object, which then needs its own second to load. The ad is closed
        // after 6 s, so the replacement does not depend on watching to the end.
        var first = Admob2.Instance.rewardedAd;
        adcall.Instance.adcall1();
        game.StepRealSeconds(6f);
        Showing(game).Close();
        Assert.NotSame(first, Admob2.Instance.rewardedAd);
        game.StepRealSeconds(1.1f);
        Assert.True(Admob2.Instance.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void A_second_ad_manager_or_ad_button_in_a_scene_removes_itself()
    {
        using var game = Stage();
        var first = Admob2.Instance;
        var firstButton = adcall.Instance;
        var extra = game.Runtime.CreateObject("Extra");
        // Both duplicates sit on one object, and the whole object is destroyed, not just a
        // component.
        extra.AddComponent<Admob2>();
        extra.AddComponent<adcall>();
        game.Step(2);
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, Admob2.Instance);
        Assert.Same(firstButton, adcall.Instance);
    }

    [Fact]
    public void The_clear_s_interstitial_shows_once_over_the_next_screen_and_the_game_runs_on_after_it()
    {
        using var game = Stage(s => s.Set("score", 100));
        // Starts the clear directly instead of playing up to it; vic2 supplies the sequence and
        // the Admob2 component runs it. The 9 s is a limit, not an exact wait.
        Admob2.Instance.StartSequence(GameManager.Instance.vic2());
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveSceneName == "Clear", 9f));
        game.Step();
        Assert.Equal(AdKind.Interstitial, Showing(game).kind);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        Assert.Equal(1, game.Store.Int("double"));

        // Nothing is clicked here: the interstitial goes away by itself within 5.5 s.
        Assert.True(game.StepUntil(() => game.Runtime.Application.ShowingAd == null, 5.5f));
        game.Step();
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        Assert.True(game.Runtime.UI.Click("NextStage"));
        game.Step(2);
        Assert.Equal("Play2", game.Runtime.Scenes.ActiveSceneName);
        Assert.Null(game.Runtime.Application.ShowingAd);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, null)] // never written: the mark stays as the scene set it
    public void The_double_money_mark_follows_the_multiplier(int value, bool? shown)
    {
        using var game = Stage(s => { if (value != 0) s.Set("double", value); });
        var mark = Mark(game);
        // Switched on by hand first, so if the mark is off after the frame, the stored 1 has
        // hidden it. With nothing stored it stays on, which is why a null expectation reads as
        // true.
        mark.SetActive(true);
        game.Step();
        Assert.Equal(shown ?? true, mark.activeSelf);
    }
}
