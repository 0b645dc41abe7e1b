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
        var ad = ads.CreateInterstitial(rt.Application.Config.InterstitialUnitId);
        ad.Loaded += (_, _) => events.Add($"loaded@{rt.Time.frameCount}");
        ad.Opening += (_, _) => events.Add("opening");
        ad.Closed += (_, _) => events.Add("closed");
        ad.LoadAd(AdRequest.Builder().Build());

        ad.Show(); // not loaded yet: nothing happens
        rt.Seconds(0.9f);
        Assert.False(ad.IsLoaded());
        rt.Seconds(0.2f);
        Assert.True(ad.IsLoaded());

        ad.Show();
        Assert.Equal(AdKind.Interstitial, rt.Application.ShowingAd!.kind);
        rt.Seconds(1f);
        Assert.Equal(4f, rt.Application.ShowingAd!.secondsLeft, 1);
        rt.Application.ShowingAd!.Close();

        Assert.Null(rt.Application.ShowingAd);
        Assert.False(ad.IsLoaded()); // shown once; the next showing needs a new load
        Assert.Equal(["loaded@60", "opening", "closed"], events);
    }

    [Theory]
    [InlineData(14f, false)]
    [InlineData(16f, true)]
    public void A_rewarded_ad_rewards_only_when_watched_to_the_end(float watched, bool rewarded)
    {
        using var rt = PlatformRuntime.Start();
        var events = new List<string>();
        var ad = rt.Application.Ads.CreateRewarded("unit/1");
        ad.UserEarnedReward += (_, r) => events.Add($"reward {r.Type}");
        ad.Closed += (_, _) => events.Add("closed");
        ad.LoadAd(AdRequest.Builder().Build());
        rt.Seconds(1.5f);

        ad.Show();
        rt.Seconds(watched);
        rt.Application.ShowingAd?.Close(); // the close button, if the ad is still up

        Assert.Equal(rewarded ? ["reward coins", "closed"] : ["closed"], events);
        Assert.Null(rt.Application.ShowingAd);
    }

    [Fact]
    public void Switched_failures_fail_loads_or_keep_every_ad_unready()
    {
        using var rt = PlatformRuntime.Start();
        var ads = (LocalAdNetwork)rt.Application.Ads;
        var failures = new List<string>();
        ads.FailLoads = true;
        var ad = ads.CreateInterstitial("unit/1");
        ad.FailedToLoad += (_, e) => failures.Add(e.Message);
        ad.LoadAd(AdRequest.Builder().Build());
        rt.Seconds(2f);
        Assert.Equal(["No fill."], failures);
        Assert.False(ad.IsLoaded());

        ads.FailLoads = false;
        ads.NotReady = true;
        ad.LoadAd(AdRequest.Builder().Build());
        rt.Seconds(10f);
        Assert.False(ad.IsLoaded());
        Assert.Single(failures);
    }

    [Theory]
    [InlineData(false, 0f, null, ShowResult.Failed)]     // asked for before the placement was ready
    [InlineData(true, 5f, 5f, ShowResult.Skipped)]       // closed after 5 of 15 s
    [InlineData(true, 15.5f, null, ShowResult.Finished)]
    public void The_second_network_reports_how_a_video_ended(bool waitUntilReady, float watch, float? closeAt, ShowResult expected)
    {
        using var rt = PlatformRuntime.Start();
        var videos = rt.Application.VideoAds;
        var placement = rt.Application.Config.RewardedVideoPlacement;
        var results = new List<ShowResult>();
        if (waitUntilReady) rt.Seconds(1.1f);
        Assert.Equal(waitUntilReady, videos.IsReady(placement));

        videos.Show(placement, new ShowOptions { resultCallback = results.Add });
        Assert.Empty(results); // never inside the call
        rt.Seconds(watch);
        if (closeAt != null) rt.Application.ShowingAd!.Close();
        rt.Step(PlatformRuntime.Frame);

        Assert.Equal([expected], results);
        Assert.False(videos.IsReady(placement)); // the next video loads after each showing
    }
}
