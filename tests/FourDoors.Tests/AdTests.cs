/*
 * Drives the rewarded and banner ad scripts through a FakeAds that records calls in order and
 * exposes the listeners the scripts registered, so a test plays the service by invoking those
 * listeners itself. Constructing a TestGame with the fake already runs the ad set-up, which is why
 * the checks can start right after it. Results are read from the recorded calls, the scripts'
 * static fields and Debug.Lines; a test that compares the log exactly clears it first, to drop the
 * set-up's lines.
 */
using FourDoors.Game.Ads;
using FourDoors.Game.Platform;
using Xunit;

namespace FourDoors.Tests;

/// <summary>The ad components against a scripted service: every callback path and the once-per-process guards.</summary>
public class AdTests
{
    private const string P = RewardedAdScript.REWARDED_VIDEO_PLACEMENT;

    [Fact]
    public void The_services_are_set_up_once_per_process_even_when_the_main_scene_loads_again()
    {
        var ads = new FakeAds();
        var g = new TestGame(ads: _ => ads);
        g.Host.LoadScene("MainScene");
        g.Frame();
        // The whole list is compared, so a second initialisation or banner from the reloaded scene
        // would fail as an extra entry.
        Assert.Equal(new[] { $"Initialize {AdSettings.RewardedGameId} test=False", "MainThread True", "Initialize banner", $"CreateBanner {AdSettings.BannerAdUnitId} Bottom" },
            ads.Calls);
        Assert.Equal(1, ads.Banners[0].Loads);
        // A second handler would make one load event run the banner's response twice.
        Assert.Equal(1, ads.Banners[0].LoadedHandlers);
        Assert.Contains("TestPlatform: the ad service supports this platform", Debug.Lines);
        Assert.Contains("広告の初期化 広告関連のイベントが発生するように登録", Debug.Lines);
    }

    [Fact]
    public void On_an_unsupported_platform_the_support_line_is_missing_but_the_service_is_still_initialised()
    {
        var ads = new FakeAds { IsSupported = false };
        new TestGame(ads: _ => ads);
        Assert.Equal(1, RewardedAdScript.rewardAdrequNo);
        Assert.StartsWith("Initialize", ads.Calls[0]);
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("supports this platform"));
    }

    [Fact]
    public void Loading_succeeds_and_fails_as_reported_and_every_line_reaches_the_subscribers()
    {
        var ads = new FakeAds();
        var g = new TestGame(ads: _ => ads);
        var heard = new List<string>();
        RewardedAdScript.OnDebugLog += heard.Add;
        // Cleared right after subscribing, so the log and the heard list start empty together and
        // can be compared line for line at the end.
        Debug.Clear();
        ads.InitListener!.OnInitializationComplete();
        // Completing the initialisation is what requests the first ad; nothing else in the test
        // asks for it.
        Assert.Equal("Load " + P, ads.Calls[^1]);
        ads.LoadListener!.OnAdLoaded(P);
        // A repeated success leaves the flag set and is logged again, hence the two equal lines
        // expected below.
        ads.LoadListener!.OnAdLoaded(P);
        Assert.True(RewardedAdScript.loadSita);
        ads.LoadListener!.OnAdFailedToLoad(P, LoadError.NoFill, "nothing");
        Assert.False(RewardedAdScript.loadSita);
        // Once the initialisation has failed there is no ad to show, not even one loaded before: hints go free.
        ads.LoadListener!.OnAdLoaded(P);
        Assert.True(RewardedAdScript.loadSita);
        ads.InitListener!.OnInitializationFailed(InitializationError.Internal, "down");
        Assert.False(RewardedAdScript.loadSita);
        Assert.Equal(new[] { "Init Success", "Load Success: Vr38Reward", "Load Success: Vr38Reward", "Load Failed: [NoFill:Vr38Reward] nothing",
                "Load Success: Vr38Reward", "Init Failed: [Internal]: down" },
            heard);
        Assert.Equal(heard, Debug.Lines);
    }

    [Theory]
    [InlineData(ShowCompletionState.Completed)]
    [InlineData(ShowCompletionState.Skipped)]
    public void After_a_show_ends_however_it_ended_the_banner_returns_and_the_next_ad_is_loaded(ShowCompletionState state)
    {
        var ads = new FakeAds();
        var g = new TestGame(ads: _ => ads);
        var rewarded = g.Get<RewardedAdScript>();
        rewarded.ShowRewardedAd();
        // Hidden by hand, so the banner seen at the end was brought back by the show's callbacks.
        BannerAdScript._bannerView!.Hide();
        ads.ShowListener!.OnAdShowStart(P);
        ads.ShowListener!.OnAdShowClick(P);
        ads.ShowListener!.OnAdShowComplete(P, state);
        Assert.True(ads.Banners[0].Shown);
        Assert.Equal("Load " + P, ads.Calls[^1]);
        Assert.Equal(new[] { "OnAdShowStart: Vr38Reward", "OnAdShowClick: Vr38Reward", $"OnAdShowComplete: [{state}]: Vr38Reward" },
            Debug.Lines.Where(l => l.StartsWith("OnAdShow")));
    }

    [Fact]
    public void The_banner_shows_when_loaded_stays_hidden_when_its_load_fails_and_destroying_nothing_says_nothing()
    {
        var ads = new FakeAds();
        var g = new TestGame(ads: _ => ads);
        var banner = ads.Banners[0];
        banner.RaiseFailed();
        Assert.False(banner.Shown);
        Assert.Contains("ロード失敗しました", Debug.Lines);
        // Still the one load from the set-up: a failure does not trigger a retry.
        Assert.Equal(1, banner.Loads);
        banner.RaiseLoaded();
        Assert.True(banner.Shown);
        Assert.Contains("ロードされました - 表示します", Debug.Lines);

        var script = g.Get<BannerAdScript>();
        script.DestroyAd();
        Assert.True(banner.Destroyed);
        // Drops the first destruction's output, so the empty log speaks for the second call alone,
        // which finds no view left.
        Debug.Clear();
        script.DestroyAd();
        Assert.Empty(Debug.Lines);
        Assert.Null(BannerAdScript._bannerView);
    }
}
