/*
 * Plays the "Ad Test" scene through its buttons and reads the outcome from the counter labels, the
 * log, the manager's fields and the static RewardedVideo.rewardedAd. Each test starts its own run,
 * and the helpers in AdsPlay find the manager and the network, wait for loads and close the ad on
 * show. Simulated time has to pass before an ad can be shown, so the seconds run between clicks
 * are part of what is tested.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Ads;

namespace FurnitureFactory.Game.Tests.Ads;

public class AdTestPanelTests
{
    /// <summary>A run started in "Ad Test", as <c>--scene "Ad Test"</c> starts it, with the network up.</summary>
    private static PlayTest AdTest(bool online = true) =>
        PlayTest.Start("Ad Test", (world, files, scene) => GameSetup.Start(world, files, files, scene), online: online);

    private static string Label(PlayTest play, string name) => play.Find(name)!.GetComponent<UIText>()!.Text;

    [Fact]
    public void The_panel_counts_rewards_and_failures_and_initialising_shows_0_without_resetting_the_counters()
    {
        var play = AdTest();
        // Gives the network time to initialise and the first rewarded ad time to load; a click
        // before that would count as a failure.
        play.RunSeconds(1.5f);
        play.ClickButton("RewardedButton");
        play.RunSeconds(5.2f);
        play.CloseAd();
        Assert.Equal(("1", "0"), (Label(play, "SuccessCount"), Label(play, "FailCount")));

        // Asked again at once, the new ad is still loading: a failure.
        play.ClickButton("RewardedButton");
        Assert.Equal("1", Label(play, "FailCount"));

        play.ClickButton("InitializeButton");
        // The labels drop to 0 but the counter behind them keeps its 1, which is why the next
        // reward below shows 2 and not 1.
        Assert.Equal(("0", "0"), (Label(play, "SuccessCount"), Label(play, "FailCount")));
        // The ad asked for after the last close needs this time to load, or the next click would
        // fail again.
        play.Settle();
        play.ClickButton("RewardedButton");
        play.RunSeconds(5.2f);
        play.CloseAd();
        Assert.Equal("2", Label(play, "SuccessCount"));
    }

    [Fact]
    public void The_panel_shows_and_hides_the_banner_and_asks_for_interstitials_in_turn()
    {
        var play = AdTest();
        play.RunSeconds(1.5f);
        var views = play.Network().Views;
        Assert.True(views.BannerVisible); // nothing hid it in this scene
        play.ClickButton("BannerOffButton");
        Assert.False(views.BannerVisible);
        play.ClickButton("BannerOnButton");
        Assert.True(views.BannerVisible);

        play.ClickButton("InterstitialButton");
        play.RunFrames(2);
        play.CloseAd();
        Assert.Contains("HandleInterstitialClosed event received 1", play.LogLines);
        Assert.Equal(2, play.Manager().adCounter);
    }

    [Fact]
    public void A_run_started_in_any_scene_has_the_main_menus_ad_manager_before_the_scene_calls_it()
    {
        var play = PlayTest.Start("Reception", (world, files, scene) => GameSetup.Start(world, files, files, scene));
        play.RunFrames(1);
        var manager = play.Manager();
        Assert.Equal("com.littlecarpenters.furniturefactory", manager.PackageName);
        // The reception's start hid the banner and took pool 1's turn.
        Assert.Equal((BannerStatus.Hide, 2), (manager.statusOfBanner, manager.adCounter));
        // Single throws on a second root of this name, so this also proves that the run made one
        // manager object.
        Assert.Same(manager.GameObject, play.World.Roots.Single(r => r.Name == GameSetup.AdManagerObject));
    }

    [Fact]
    public void The_rewarded_video_loads_once_a_second_after_the_first_start_and_a_later_scene_shows_the_same_ad()
    {
        var play = AdTest();
        play.ClickButton("RewardedVideoButton");
        Assert.Contains("Rewarded ad is not ready yet", play.LogLines);
        play.RunSeconds(0.8f);
        // The field is static, so this would fail as well if an ad from an earlier run in the same
        // process were still in it.
        Assert.Null(RewardedVideo.rewardedAd);
        // 0.8 s and 0.6 s make 1.4 s, enough for the one-second wait and the load after it.
        play.RunSeconds(0.6f);
        var ad = RewardedVideo.rewardedAd;
        Assert.NotNull(ad);

        play.World.LoadScene("Ad Test");
        play.RunSeconds(2f);
        Assert.Same(ad, RewardedVideo.rewardedAd);
        // The manager's own rewarded ad and the video's: the second scene's video loaded nothing.
        Assert.Equal(2, play.Count("RewardedAdLoaded event received"));
        play.ClickButton("RewardedVideoButton");
        play.RunSeconds(5.2f);
        play.CloseAd();
        Assert.Contains("onSuccess: GP", play.LogLines);
        Assert.Contains("RewardedAdClosed event received", play.LogLines);
        play.RunSeconds(2f);
        // One ad a run: nothing loads it again.
        Assert.Same(ad, RewardedVideo.rewardedAd);
        // A shown ad is used up: the object stays in the field but no longer counts as loaded.
        Assert.False(ad!.IsLoaded());
    }
}
