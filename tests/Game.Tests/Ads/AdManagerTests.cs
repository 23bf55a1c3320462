/*
 * Runs the ad manager against small scenes built by AdsPlay and checks what it logs, loads and
 * shows. A test builds a scene with Scene, usually lets Ready pass the network's start and the
 * first loads, then acts through the manager and steps time itself, since answers arrive only as
 * frames run. The manager keeps its current ads in static fields, so those are read only after the
 * test's own scene exists. One test swaps in a nested network that answers inside the call, a
 * timing the simulated one does not give.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Ads;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Tests.Ads;

public class AdManagerTests
{
    /// <summary>
    /// Keeps the log's order, so a result can be compared with a list to check the sequence of
    /// events as well as their number.
    /// </summary>
    private static List<string> Lines(PlayTest play, string prefix) => play.LogLines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(true)]   // every pool has an ad ready: each call shows its pool's ad
    [InlineData(false)]  // offline, nothing loaded: nothing shows, and the turn passes all the same
    public void In_game_interstitials_come_from_pools_1_2_3_then_1_again(bool online)
    {
        // Ready runs for 1.3 s in both cases; offline this only lets the time pass in which ads
        // would have loaded.
        var play = AdsPlay.Scene(online: online).Ready();
        var manager = play.Manager();
        var turns = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The counter is read before the call, so each entry is the pool about to have its
            // turn. The fourth call uses pool 1 again and leaves the counter at 2.
            turns.Add(manager.adCounter);
            manager.ShowInterstitialInGame();
            play.RunFrames(2);
            // Offline there is no ad on show, and CloseAd would throw.
            if (!online) continue;
            play.CloseAd();
            // Gives the pool just used time to load again, which the fourth turn needs from pool
            // 1.
            play.Settle();
        }
        Assert.Equal([1, 2, 3, 1], turns);
        Assert.Equal(2, manager.adCounter);
        string[] opened = online
            ? ["HandleInterstitialOpened event received 1", "HandleInterstitialOpened event received 2",
               "HandleInterstitialOpened event received 3", "HandleInterstitialOpened event received 1"]
            : [];
        Assert.Equal(opened, Lines(play, "HandleInterstitialOpened"));
        Assert.Equal(online ? 4 : 0, Lines(play, "HandleInterstitialClosed").Count);
    }

    [Fact]
    public void A_failing_first_id_serves_the_second_and_after_its_close_the_first_is_tried_again()
    {
        var play = AdsPlay.Scene(p1: ["A", "B", "C"], failing: ["A"]).Ready();
        var manager = play.Manager();
        // The filter keeps pool 1's lines only: its loads end in " 1" and its failures contain
        // "message 1", while pools 2 and 3 log their own numbers.
        Assert.Equal(["HandleInterstitialFailedToLoad event received with message 1: No fill for A", "HandleInterstitialLoaded event received 1"],
            play.LogLines.Where(l => l.Contains("Interstitial") && (l.EndsWith(" 1") || l.Contains("message 1"))).ToList());
        // B is the ad that is loaded, yet the counter stands at 0, the place of A in the list.
        Assert.Equal(("B", 0), (AdsPlay.UnitOf(MobAdsNetwork.interstitial1), manager.interstitialCounterP1));

        manager.ShowInterstitial1();
        play.RunFrames(2);
        play.CloseAd();
        // CloseAd returns two frames after the click, before the new load is answered, so A can
        // still be seen as the unit being tried. The Settle that follows is long enough for A to
        // fail and B to load.
        Assert.Equal("A", AdsPlay.UnitOf(MobAdsNetwork.interstitial1));
        play.Settle();
        Assert.Equal("B", AdsPlay.UnitOf(MobAdsNetwork.interstitial1));
        Assert.True(MobAdsNetwork.interstitial1!.IsLoaded());
    }

    [Fact]
    public void A_one_id_pool_that_keeps_failing_retries_that_id_with_growing_capped_waits_and_stops_offline()
    {
        // Ready is left out so that the handler below is listening before the test runs any time
        // and catches the first failure too.
        var play = AdsPlay.Scene(p1: ["A"], failing: ["A"]);
        var failures = new List<double>();
        play.Log.LineWritten += l =>
        {
            if (l.Message.StartsWith("HandleInterstitialFailedToLoad event received with message 1:", StringComparison.Ordinal))
                failures.Add(play.World.Time.RealTime);
        };
        play.RunSeconds(20f);
        Assert.Equal("A", AdsPlay.UnitOf(MobAdsNetwork.interstitial1));
        // Pairs each failure time with the next one and subtracts: failures at 1.0, 2.3 and 4.6 s
        // would give gaps of 1.3 and 2.3. There is one gap fewer than there are failures.
        var gaps = failures.Zip(failures.Skip(1), (a, b) => b - a).ToList();
        // Each retry: the wait (1, 2, then 4 s at most) and the 0.3 s load.
        double[] expected = [1.3, 2.3, 4.3, 4.3];
        // Comes before the loop so that too few retries fail with a readable message and not with
        // an index out of range.
        Assert.True(gaps.Count >= expected.Length, $"only {failures.Count} failed loads in 20 s");
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i] - 0.05, expected[i] + 0.05);

        play.SetOnline(false);
        int before = failures.Count;
        play.RunSeconds(10f);
        // One load or wait may be under way when the network goes, so one more failure is allowed.
        // Had the retries gone on every 4.3 s, the 10 s would have held at least two.
        Assert.InRange(failures.Count, before, before + 1);
    }

    /// <summary>A network that answers every load inside the call, with a failure.</summary>
    private sealed class AnswersInsideTheCall : IAdNetworkSdk
    {
        /// <summary>
        /// The ad unit ids in the order their loads were asked for, added to by every ad this
        /// network makes.
        /// </summary>
        public readonly List<string> Loads = new();
        public void Initialize(Action onComplete) => onComplete();
        public void SetPauseAppWhileFullScreenAd(bool pause) { }
        public IInterstitialAd CreateInterstitialAd(string adUnitId) => new FailingAd(this, adUnitId);
        public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => throw new NotSupportedException();
        public IRewardedAd CreateRewardedAd(string adUnitId) => throw new NotSupportedException();

        private sealed class FailingAd(AnswersInsideTheCall sdk, string id) : IInterstitialAd
        {
            public event Action<string>? OnAdFailedToLoad;
            /// <summary>
            /// The interface demands these events, but this network raises only the failure, so
            /// their subscribers are dropped.
            /// </summary>
            public event Action? OnAdLoaded { add { } remove { } }
            public event Action? OnAdOpening { add { } remove { } }
            public event Action? OnAdClosed { add { } remove { } }

            public void LoadAd(AdRequest request)
            {
                sdk.Loads.Add(id);
                // Raised before LoadAd returns, so the manager's failure handler runs while its
                // own load call is still on the stack. A handler that loaded the next id straight
                // away would nest deeper with each failure.
                OnAdFailedToLoad?.Invoke("No fill");
            }

            public bool IsLoaded() => false;
            public void Show() { }
            public void Destroy() { }
        }
    }

    [Fact]
    public void A_network_that_fails_inside_the_load_gets_one_load_a_frame_and_a_wait_after_each_round()
    {
        var play = AdsPlay.Scene(p1: ["A", "B", "C"]);
        var manager = play.Manager();
        var sdk = new AnswersInsideTheCall();
        manager.Sdk = sdk;
        // Leaves pool 1 as the only one in use, so Loads holds nothing but its ids. The banner and
        // the rewarded ad must be off, because this network throws when asked to create them.
        manager.bannerUsed = manager.intersitial2Used = manager.intersitial3Used = manager.rewardedAdUsed = false;

        // Thirty frames are far more than three ids need at one a frame, so exactly three loads
        // show that the round is followed by a wait.
        play.RunFrames(30);
        Assert.Equal(["A", "B", "C"], sdk.Loads);
        // Just over the 1 s first wait set by the scene: long enough for the second round, too
        // short for a third.
        play.RunSeconds(1.2f);
        Assert.Equal(["A", "B", "C", "A", "B", "C"], sdk.Loads);
    }

    [Fact]
    public void Offline_initialising_is_tried_once_every_5_s_however_often_it_is_asked_and_once_done_never_again()
    {
        var play = AdsPlay.Scene(online: false);
        var manager = play.Manager();
        play.RunFrames(1);
        for (int i = 0; i < 60; i++)
        {
            // Sixty calls 0.2 s apart cover 12 s, in which the tries at about 0, 5 and 10 s fail.
            // Coming back online at 12 s therefore changes nothing until the next try.
            manager.InitializeAds();
            play.RunSeconds(0.2f);
        }
        play.SetOnline(true);
        play.RunSeconds(2.8f);
        Assert.False(play.Network().Initialized); // the next try is at 15 s
        // The clock goes from 14.8 to 15.6 s, which covers the try and the time the network takes
        // to initialise.
        play.RunSeconds(0.8f);
        Assert.True(manager.initialized);

        play.Settle();
        for (int i = 0; i < 3; i++) manager.InitializeAds();
        play.Settle();
        // A second initialising would load again, so a single loaded line for the interstitial and
        // for the banner shows that the later calls did nothing.
        Assert.Equal(1, play.Count("HandleInterstitialLoaded event received 1"));
        Assert.Equal(1, play.Count("HandleAdLoaded event received"));
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("hide before the network is ready", false)]
    [InlineData("hide while the banner loads", false)]
    public void The_banner_ends_in_the_state_last_asked_for(string when, bool shown)
    {
        var play = AdsPlay.Scene();
        var manager = play.Manager();
        play.RunFrames(1);
        if (when == "hide before the network is ready") manager.HideBanner();
        play.RunSeconds(0.55f);
        Assert.False(play.Network().Views.BannerVisible); // still loading
        if (when == "hide while the banner loads") manager.HideBanner();
        play.Settle();
        // The banner loads once in all three cases: hiding it early does not cancel the load, it
        // only decides whether the banner appears when the load is done.
        Assert.Equal(1, play.Count("HandleAdLoaded event received"));
        Assert.Equal((shown, shown), (play.Network().Views.BannerVisible, MobAdsNetwork.isBannerCreated));

        // Once the banner is loaded, showing and hiding act inside the call; no frame is run
        // before the checks.
        manager.ShowBanner();
        Assert.True(play.Network().Views.BannerVisible);
        manager.HideBanner();
        Assert.False(play.Network().Views.BannerVisible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_ad_asked_for_before_the_network_is_ready_fails_at_once_and_loads_nothing(bool online)
    {
        var play = AdsPlay.Scene(online: online);
        play.RunFrames(1);
        int success = 0, fail = 0;
        play.Manager().ShowRewardedAd(() => success++, () => fail++);
        // No frame runs between the request and this check, so the fail callback must have come
        // from inside the call.
        Assert.Equal((0, 1), (success, fail));
        Assert.Null(MobAdsNetwork.rewardedAd);
        // That line belongs to an ad that exists but is still loading; here none has been created.
        Assert.DoesNotContain("Rewarded ad is not ready yet", play.LogLines);
    }

    [Theory]
    [InlineData(true, 1, 0)]   // watched to the end: the reward is earned
    [InlineData(false, 0, 0)]  // closed early: neither callback
    public void A_rewarded_ad_earns_its_reward_at_the_end_only_and_is_loaded_again_after_the_close(bool watch, int successes, int fails)
    {
        var play = AdsPlay.Scene().Ready();
        var manager = play.Manager();
        int success = 0, fail = 0;
        manager.ShowRewardedAd(() => success++, () => fail++);
        play.RunFrames(2);
        Assert.Equal(0f, play.World.Time.TimeScale);
        // Runs past the point where the reward is earned. Without it, CloseAd closes the ad as
        // soon as its button allows, which is before that point.
        if (watch) play.RunSeconds(5.1f);
        play.CloseAd();
        Assert.Equal((successes, fails), (success, fail));
        Assert.Equal(1f, play.World.Time.TimeScale);
        Assert.Contains("RewardedAdOpening event received", play.LogLines);
        Assert.Contains("RewardedAdClosed event received", play.LogLines);
        // The close starts a new load that has not been answered yet, so the ad turns ready only
        // after Settle.
        Assert.False(MobAdsNetwork.rewardedAd!.IsLoaded());
        play.Settle();
        Assert.True(MobAdsNetwork.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void A_rewarded_ad_that_cannot_be_shown_fails_and_one_still_loading_says_it_is_not_ready()
    {
        var play = AdsPlay.Scene().Ready();
        var manager = play.Manager();
        int fail = 0;
        // An interstitial on show is what makes the loaded rewarded ad fail to show.
        manager.ShowInterstitial1();
        play.RunFrames(1);
        manager.ShowRewardedAd(() => { }, () => fail++);
        play.RunFrames(2);
        Assert.Equal(1, fail);
        Assert.Contains("RewardedAdFailedToShow event received with message: Another ad is already showing", play.LogLines);

        // The failure loads a new one; asked for while it loads, it fails at once and says so.
        manager.ShowRewardedAd(() => { }, () => fail++);
        Assert.Equal(2, fail);
        Assert.Contains("Rewarded ad is not ready yet", play.LogLines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(AdConsent.Accepted)]
    [InlineData(AdConsent.Declined)]
    public void Every_request_is_non_personalised_and_for_children_whatever_the_answer_and_the_ad_shows_it(int answer)
    {
        var play = AdsPlay.Scene();
        // Stored before Ready runs the first frames, so the answer is already there when the
        // requests are made. For 0 nothing is stored, which leaves the question unanswered.
        if (answer != 0) play.World.Prefs.SetInt(AdConsent.AnswerKey, answer);
        play.Ready();
        var requests = new[] { (SimulatedAd)MobAdsNetwork.bannerView!, (SimulatedAd)MobAdsNetwork.interstitial1!, (SimulatedAd)MobAdsNetwork.rewardedAd! };
        foreach (var ad in requests)
            Assert.Equal((true, true), (ad.Request!.NonPersonalized, ad.Request.ChildDirected));
        play.Manager().ShowInterstitial1();
        play.RunFrames(2);
        var mode = play.Network().Views.OpenCard!.mode!.Text;
        Assert.Contains("non-personalised ads", mode);
        // The leading space matters: "non-personalised ads" itself contains "personalised ads",
        // but after a hyphen.
        Assert.DoesNotContain(" personalised ads", mode);
        Assert.Contains("for children", mode);
    }

    [Theory]
    [InlineData("", "error: Enter a valid package name in inspector view!")]
    [InlineData("com.test.game", "Package Name IS :com.test.game")]
    public void The_start_reports_the_package_name_or_its_absence(string name, string line)
    {
        var play = AdsPlay.Scene(online: false);
        // Must be set before the first frame, in which the name is reported; the scene has already
        // given it a value of its own.
        play.Manager().PackageName = name;
        play.RunFrames(1);
        Assert.Contains(line, play.LogLines);
    }

    [Fact]
    public void While_an_ad_is_up_the_game_gets_no_taps_and_no_scaled_time()
    {
        var play = AdsPlay.Scene().Ready();
        play.Manager().ShowInterstitial1();
        play.RunFrames(2);
        double scaled = play.World.Time.Time;
        play.PressAt(new System.Numerics.Vector2(0f, 0f));
        Assert.False(play.World.Input.PointerWentDown);
        play.Release();
        play.RunSeconds(1f);
        // Exact equality holds because the time scale is 0 while the ad is up, so a second of
        // frames adds nothing.
        Assert.Equal(scaled, play.World.Time.Time);
        play.CloseAd();
        play.RunFrames(2);
        Assert.True(play.World.Time.Time > scaled);
        // The ad was closed by a click, and that press must not reach the game as a finger still
        // held down.
        Assert.False(play.World.Input.Held);
    }
}
