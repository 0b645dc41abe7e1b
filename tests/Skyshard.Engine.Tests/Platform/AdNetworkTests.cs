/*
 * Exercises interstitials, rewarded ads, banners and the second video network against a runtime
 * whose clock moves only when a test steps it. A typical test starts a runtime, creates an ad,
 * calls LoadAd, steps past the load delay of about one second, then calls Show. From there the ad
 * on screen is reached through Application.ShowingAd, which turns null once the ad closes, by hand
 * or by itself. Later tests follow the game clock, which an ad stops and hands back, and the
 * handover between two banners. Handlers are attached before LoadAd so that no event is missed.
 */
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

public class AdNetworkTests
{
    [Fact]
    public void An_interstitial_loads_after_its_delay_on_the_frame_clock_and_reports_opening_and_closing()
    {
        using var rt = PlatformRuntime.Start();
        var ads = rt.Application.Ads;
        var events = new List<string>();
        // Handlers go on before LoadAd, and the one list they share records order as well as
        // occurrence. The loading entry also carries the frame number, which pins the delay to
        // frames rather than real time: one second at 60 frames a second gives loaded@60.
        var ad = ads.CreateInterstitial(rt.Application.Config.InterstitialUnitId);
        ad.Loaded += (_, _) => events.Add($"loaded@{rt.Time.frameCount}");
        ad.Opening += (_, _) => events.Add("opening");
        ad.Closed += (_, _) => events.Add("closed");
        ad.LoadAd(AdRequest.Builder().Build());

        ad.Show(); // not loaded yet: nothing happens
        // The two waits straddle the one-second delay: 0.9 s is still too early, 1.1 s in total is
        // past it.
        rt.Seconds(0.9f);
        Assert.False(ad.IsLoaded());
        rt.Seconds(0.2f);
        Assert.True(ad.IsLoaded());

        ad.Show();
        var showing = rt.Application.ShowingAd!;
        Assert.Equal(AdKind.Interstitial, showing.kind);
        rt.Seconds(1f);
        // An interstitial runs five seconds, so one second in leaves 4, compared to one decimal
        // because the time is summed from frames.
        Assert.Equal(4f, showing.secondsLeft, 1);
        Assert.False(showing.Close()); // the close button comes after 3 s
        rt.Seconds(2f);
        Assert.True(showing.Close());

        Assert.Null(rt.Application.ShowingAd);
        Assert.False(ad.IsLoaded()); // shown once; the next showing needs a new load
        // A single "opening" also proves that the Show made before loading raised no event.
        Assert.Equal(["loaded@60", "opening", "closed"], events);
    }

    [Fact]
    public void An_interstitial_closes_by_itself_at_its_end()
    {
        using var rt = PlatformRuntime.Start();
        var ad = rt.Application.Ads.CreateInterstitial("unit/1");
        ad.LoadAd(AdRequest.Builder().Build());
        rt.Seconds(1.1f);
        ad.Show();
        // 4.9 s is just inside the five-second run and 5.1 s just past it. Nobody calls Close
        // here, so only the ad's own end can clear ShowingAd.
        rt.Seconds(4.9f);
        Assert.NotNull(rt.Application.ShowingAd);
        rt.Seconds(0.2f);
        Assert.Null(rt.Application.ShowingAd);
    }

    [Theory]
    [InlineData(14f, false)]
    [InlineData(16f, true)]
    [InlineData(60f, true)] // a watched ad waits on its last picture until the player closes it
    public void A_rewarded_ad_rewards_only_when_watched_to_the_end(float watched, bool rewarded)
    {
        // A rewarded ad runs 15 s, so the cases of 14 and 16 s fall on either side of its end. The
        // 60 s case shows that, unlike an interstitial, it does not close itself: ShowingAd is
        // still there to be closed.
        using var rt = PlatformRuntime.Start();
        var events = new List<string>();
        var ad = rt.Application.Ads.CreateRewarded("unit/1");
        ad.UserEarnedReward += (_, r) => events.Add($"reward {r.Type}");
        ad.Closed += (_, _) => events.Add("closed");
        ad.LoadAd(AdRequest.Builder().Build());
        rt.Seconds(1.5f);

        ad.Show();
        rt.Seconds(watched);
        Assert.Equal(rewarded ? ["reward coins"] : [], events); // earned as the ad runs out, before the close
        Assert.True(rt.Application.ShowingAd!.Close());

        // Closing adds only "closed": an early close earns nothing, and a late one does not repeat
        // the reward.
        Assert.Equal(rewarded ? ["reward coins", "closed"] : ["closed"], events);
        Assert.Null(rt.Application.ShowingAd);
    }

    [Fact]
    public void Switched_failures_fail_loads_or_keep_every_ad_unready()
    {
        using var rt = PlatformRuntime.Start();
        // The failure switches belong to LocalAdNetwork, not to the interface the application
        // exposes, hence the cast.
        var ads = (LocalAdNetwork)rt.Application.Ads;
        var failures = new List<string>();
        ads.FailLoads = true;
        var ad = ads.CreateInterstitial("unit/1");
        ad.FailedToLoad += (_, e) => failures.Add(e.Message);
        ad.LoadAd(AdRequest.Builder().Build());
        // Two seconds is well past the load delay, so the failure has had time to arrive.
        rt.Seconds(2f);
        Assert.Equal(["No fill."], failures);
        Assert.False(ad.IsLoaded());

        ads.FailLoads = false;
        // With NotReady set, a load ends in silence: after ten seconds the ad is neither loaded
        // nor failed, so the list still holds just the message from the first load.
        ads.NotReady = true;
        ad.LoadAd(AdRequest.Builder().Build());
        rt.Seconds(10f);
        Assert.False(ad.IsLoaded());
        Assert.Single(failures);
    }

    [Theory]
    [InlineData(false, 0f, null, ShowResult.Failed)]     // asked for before the placement was ready
    [InlineData(true, 5f, 5f, ShowResult.Skipped)]       // closed after 5 of 15 s
    [InlineData(true, 15.5f, 15.5f, ShowResult.Finished)]
    public void The_second_network_reports_how_a_video_ended(bool waitUntilReady, float watch, float? closeAt, ShowResult expected)
    {
        using var rt = PlatformRuntime.Start();
        var videos = rt.Application.VideoAds;
        var placement = rt.Application.Config.RewardedVideoPlacement;
        var results = new List<ShowResult>();
        // Without this wait the placement is not ready at Show, which is how the Failed case comes
        // about.
        if (waitUntilReady) rt.Seconds(1.1f);
        Assert.Equal(waitUntilReady, videos.IsReady(placement));

        videos.Show(placement, new ShowOptions { resultCallback = results.Add });
        Assert.Empty(results); // never inside the call
        rt.Seconds(watch);
        // closeAt only says whether to close; the moment comes from watch. In the Finished case
        // the video has already run out after 15 s and is waiting to be closed.
        if (closeAt != null) rt.Application.ShowingAd!.Close();
        // The result is delivered by a frame, not by Show or Close, so one more step is needed
        // before looking at the list.
        rt.Step(PlatformRuntime.Frame);

        Assert.Equal([expected], results);
        Assert.False(videos.IsReady(placement)); // the next video loads after each showing
    }

    [Fact]
    public void The_game_stands_still_under_a_full_screen_ad_and_runs_on_at_its_old_pace()
    {
        using var rt = PlatformRuntime.Start();
        var ad = rt.Application.Ads.CreateRewarded("unit/1");
        ad.LoadAd(AdRequest.Builder().Build());
        rt.Seconds(1.1f);
        // A pace other than 1 shows that the ad gives back the scale it found instead of resetting
        // it to normal speed.
        rt.Time.timeScale = 0.5f;

        ad.Show();
        // Read after Show and before any step, so every later difference would be time that passed
        // under the ad.
        var gameClock = rt.Time.time;
        rt.Seconds(3f);
        Assert.Equal(gameClock, rt.Time.time);
        Assert.Equal(0f, rt.Time.timeScale);
        Assert.False(rt.Application.ShowingAd!.Close()); // skipping opens after 5 s
        rt.Seconds(2.1f);
        Assert.True(rt.Application.ShowingAd!.Close());
        // Close alone does not restart the clock; the next frame restores the scale and is the
        // first to move game time again.
        rt.Step(PlatformRuntime.Frame);

        Assert.Equal(0.5f, rt.Time.timeScale);
        Assert.True(rt.Time.time > gameClock);
    }

    [Fact]
    public void An_ad_shown_during_a_frame_holds_the_clock_from_the_next_frame_until_the_frame_after_it_closes()
    {
        // The scene's callback captures this variable before the ad exists. That works because the
        // callback uses it only at frame 90, long after it is assigned below.
        InterstitialAd ad = null!;
        using var rt = PlatformRuntime.Start(scene: s => s.Create("shows").AddComponent<Core.Probe>().onFrame = p =>
        {
            if (p.Clock.frameCount == 90) ad.Show();
        });
        ad = rt.Application.Ads.CreateInterstitial("unit/1");
        ad.LoadAd(AdRequest.Builder().Build());
        rt.Time.timeScale = 0.5f;
        // 1.5 s is 90 frames, so the wait ends right after the frame that shows the ad, and the
        // load finished at about frame 60.
        rt.Seconds(1.5f); // the ad comes up in frame 90's work, which still ran at its pace
        var shownAt = rt.Time.time;
        Assert.NotNull(rt.Application.ShowingAd);

        // It closes by itself in the frame its five seconds run out.
        var frames = 0;
        while (rt.Application.ShowingAd != null)
        {
            rt.Step(PlatformRuntime.Frame);
            frames++;
        }
        // Five seconds at 60 frames a second. The count starts with the frame after the one that
        // showed the ad, and the closing frame is included and still held, as the unchanged clock
        // shows.
        Assert.Equal(300, frames);
        Assert.Equal(shownAt, rt.Time.time);
        rt.Step(PlatformRuntime.Frame);

        Assert.Equal(0.5f, rt.Time.timeScale);
        // One frame at half pace: 0.5 × 1/60 s, about 0.0083 s. A larger step would mean the ad's
        // time had leaked into the game's.
        Assert.Equal(shownAt + 0.5f * PlatformRuntime.Frame, rt.Time.time, 5);
    }

    [Fact]
    public void A_pause_made_in_the_frame_an_ad_closes_stands_once_the_ad_has_given_the_time_back()
    {
        InterstitialAd ad = null!;
        // Remembers whether an ad was up when the callback last ran, so that the callback can spot
        // the one frame in which it has gone.
        var covered = false;
        using var rt = PlatformRuntime.Start(scene: s => s.Create("pauses").AddComponent<Core.Probe>().onFrame = p =>
        {
            if (p.Clock.frameCount == 90) ad.Show();
            var now = p.runtime!.Application.ShowingAd != null;
            // The frame the ad goes, the player pauses: the game stops its clock itself.
            if (covered && !now) p.Clock.timeScale = 0;
            // Must come after the comparison above, or the change from covered to uncovered would
            // never be seen.
            covered = now;
        });
        ad = rt.Application.Ads.CreateInterstitial("unit/1");
        ad.LoadAd(AdRequest.Builder().Build());
        rt.Time.timeScale = 0.5f;
        rt.Seconds(1.5f);
        while (rt.Application.ShowingAd != null) rt.Step(PlatformRuntime.Frame);
        var closedAt = rt.Time.time;

        // Gives the ad's hand-back of the old 0.5 scale a full second of frames to happen; the
        // game's own 0 has to win over it.
        rt.Seconds(1f);

        Assert.Equal(0f, rt.Time.timeScale);
        Assert.Equal(closedAt, rt.Time.time);
    }

    [Fact]
    public void A_new_screen_s_banner_keeps_the_old_picture_up_until_its_own_has_loaded()
    {
        using var rt = PlatformRuntime.Start();
        var ads = rt.Application.Ads;
        var first = ads.CreateBanner("unit/b", AdSize.FullWidth, AdPosition.Top);
        first.LoadAd(AdRequest.Builder().Build());
        rt.Seconds(1.1f);
        // The creative identifies the picture on show, so it can be compared after a second banner
        // object takes over the same place.
        var picture = Assert.Single(ads.VisibleBanners).creative;

        var second = ads.CreateBanner("unit/b", AdSize.FullWidth, AdPosition.Top);
        second.LoadAd(AdRequest.Builder().Build());
        // Half a second into the second banner's load, one banner is visible and it still carries
        // the first picture.
        rt.Seconds(0.5f);
        Assert.Equal(picture, Assert.Single(ads.VisibleBanners).creative);
        // 1.1 s after its LoadAd the second banner has loaded and takes the place alone, with a
        // picture of its own.
        rt.Seconds(0.6f);
        Assert.Same(second, Assert.Single(ads.VisibleBanners));
        Assert.NotEqual(picture, second.creative);
    }
}
