/*
 * Tests the main menu: how its start and its privacy popup work with the ad manager, when the back
 * key opens the exit popup, what a popup deadens, and how the pictures hop when tapped. For the ad
 * order, RecordingSdk takes the place of the ad network and notes the banner's state at each
 * request to initialise. Most other tests first run a second so that the menu is settled, then
 * act, then wait for a slide or a scene change. A wait of 1.5 s without a new scene is the proof
 * that a tap was blocked.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Ads;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Tests.Flow;

public class MainMenuTests
{
    private sealed class RecordingSdk : IAdNetworkSdk
    {
        /// <summary>
        /// One entry per call to Initialize, holding whether the banner was wanted at that moment.
        /// The order of the entries shows which caller came before the menu hid the banner and
        /// which after.
        /// </summary>
        public readonly List<BannerStatus> BannerWishAtCall = new();
        /// <summary>
        /// Has to be set before the first Initialize, which reads the banner's state through it.
        /// </summary>
        public MobAdsNetwork? Manager;
        public int InitializeCalls => BannerWishAtCall.Count;
        /// <summary>
        /// The callback is dropped on purpose, so the manager goes on waiting and does not reach
        /// the create methods, which throw.
        /// </summary>
        public void Initialize(Action onComplete) => BannerWishAtCall.Add(Manager!.statusOfBanner);
        public void SetPauseAppWhileFullScreenAd(bool pause) { }
        // Initialisation never completes here, so no ad objects are asked for.
        public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => throw new NotSupportedException();
        public IInterstitialAd CreateInterstitialAd(string adUnitId) => throw new NotSupportedException();
        public IRewardedAd CreateRewardedAd(string adUnitId) => throw new NotSupportedException();
    }

    private static PlayTest MenuWithRecordingSdk(int startPolicy, out RecordingSdk sdk, bool firstStart = false)
    {
        var play = Scenes.MainMenu(startPolicy, online: true, consentAnswered: !firstStart);
        var manager = play.Find("MobAdsNetwork")!.GetComponent<MobAdsNetwork>()!;
        sdk = new RecordingSdk { Manager = manager };
        // Put in place before the frame below, so that the requests made as the scene starts land
        // in the recorder.
        manager.Sdk = sdk;
        play.RunFrames(1);
        return play;
    }

    [Fact]
    public void First_start_stores_consent_and_leaves_initialising_to_the_ad_manager_alone()
    {
        var play = MenuWithRecordingSdk(startPolicy: 0, out var sdk, firstStart: true);
        // The menu stores this at its first start, before the consent panel has been answered.
        Assert.Equal(1, play.World.Prefs.GetInt("ConsentSet"));
        // The consent panel waits for its answer; only the manager's own start asked, after the menu had hidden the banner.
        Assert.Equal(new[] { BannerStatus.Hide }, sdk.BannerWishAtCall);
        Assert.False(play.World.Input.MultiTouchEnabled);
        Assert.Equal(1.5f, play.World.MainCamera!.Aspect);
    }

    [Fact]
    public void With_the_policy_accepted_the_menu_initialises_ads_before_hiding_the_banner()
    {
        var play = MenuWithRecordingSdk(startPolicy: 1, out var sdk);
        // The answered consent panel's start, the menu's before it hides the banner, the manager's own.
        Assert.Equal(new[] { BannerStatus.Show, BannerStatus.Show, BannerStatus.Hide }, sdk.BannerWishAtCall);
        // The last entry above and the final state agree: whatever was asked for earlier, the menu
        // ends with the banner hidden.
        Assert.Equal(BannerStatus.Hide, play.Find("MobAdsNetwork")!.GetComponent<MobAdsNetwork>()!.statusOfBanner);
    }

    [Theory]
    [InlineData(1, false, true)]   // policy accepted: no privacy popup, back opens the exit popup
    [InlineData(0, false, false)]  // first start: the privacy popup is up, back does nothing
    [InlineData(1, true, false)]   // privacy popup opened from its button: back does nothing
    public void The_back_key_opens_the_exit_popup_only_without_the_privacy_popup(int startPolicy, bool openPrivacy, bool expectOpen)
    {
        var play = Scenes.MainMenu(startPolicy);
        // Lets the menu settle first. With startPolicy 0 the privacy popup is up by then, which is
        // the case of the second row.
        play.RunSeconds(1f);
        if (openPrivacy) play.ClickButton("PrivacyButton");
        play.PressBack();
        play.RunFrames(2);
        Assert.Equal(expectOpen, play.World.FindByPath("/Canvas/ExitPopup")!.ActiveSelf);
    }

    [Fact]
    public void The_exit_popup_slides_in_deadens_the_menu_and_no_slides_it_out_again()
    {
        var play = Scenes.MainMenu(startPolicy: 1);
        play.RunSeconds(1f);
        play.PressBack();
        // Long enough for the slide to end, so the popup is compared at rest in the middle, at X
        // 0.
        play.RunSeconds(0.6f);
        var popup = play.World.FindByPath("/Canvas/ExitPopup")!;
        Assert.Equal(0f, popup.Transform.Position.X, 3);
        Assert.False(play.Find("PlayButton")!.GetComponent<UIButton>()!.Enabled);

        play.ClickButton("NoButton");
        play.RunSeconds(0.6f);
        Assert.False(popup.ActiveSelf);
        // Back at its parked place beside the screen, ready to slide in again. Position was the
        // world's X above; this is the local one.
        Assert.Equal(1387f, popup.Transform.LocalPosition.X, 3);
        Assert.True(play.Find("PlayButton")!.GetComponent<UIButton>()!.Enabled);
    }

    [Fact]
    public void Yes_in_the_exit_popup_quits()
    {
        var play = Scenes.MainMenu(startPolicy: 1);
        play.RunSeconds(1f);
        play.PressBack();
        play.RunSeconds(0.6f);
        play.ClickButton("YesButton");
        // The headless platform only notes the request, so the test run itself goes on.
        Assert.True(((HeadlessPlatform)play.World.Platform).QuitRequested);
    }

    [Fact]
    public void Confirming_the_privacy_policy_asks_the_ad_manager_to_initialise_stores_it_and_frees_the_menu()
    {
        var play = MenuWithRecordingSdk(startPolicy: 0, out var sdk);
        // The popup must have slid in before its OK button can be tapped.
        play.RunSeconds(0.7f);
        string[] menuButtons = ["PlayButton", "BuildButton", "PrivacyButton"];
        foreach (var name in menuButtons) Assert.False(play.Find(name)!.GetComponent<UIButton>()!.Enabled, name);
        // The start has already asked to initialise, so the tap is measured as one call more than
        // this count.
        int calls = sdk.InitializeCalls;
        play.ClickButton("OkButton");
        Assert.Equal(calls + 1, sdk.InitializeCalls);
        play.RunSeconds(0.7f);
        Assert.Equal(1, play.World.Prefs.GetInt("StartPolicy"));
        Assert.Null(play.Find("PrivacyPopup"));
        // The name is passed as the message, so a failure tells which button stayed dead.
        foreach (var name in menuButtons) Assert.True(play.Find(name)!.GetComponent<UIButton>()!.Enabled, name);
        // The flag that lets the back key open the exit popup again, now that the privacy popup is
        // gone.
        Assert.True(play.Find("Main Camera")!.GetComponent<MainMenu>()!.blExitPopup);
    }

    [Theory]
    [InlineData("privacy")]
    [InlineData("exit")]
    public void While_a_menu_popup_is_up_the_second_play_button_is_dead_and_the_backdrop_takes_the_taps(string popup)
    {
        var play = Scenes.MainMenu(startPolicy: 1);
        play.RunSeconds(1f);
        if (popup == "privacy") play.ClickButton("PrivacyButton");
        else play.PressBack();
        play.RunSeconds(0.6f);
        Assert.False(play.Find("BuildButton")!.GetComponent<UIButton>()!.Enabled);
        // Two separate guards: the buttons are switched off, and the veil itself takes the taps.
        // The scene check at the end would pass with either one alone, so both are asserted.
        Assert.True(play.Find(popup == "privacy" ? "PrivacyBackdrop" : "ExitBackdrop")!.GetComponent<PopupBackdrop>()!.Blocking);
        play.ClickButton("BuildButton");
        play.ClickButton("PlayButton");
        play.RunSeconds(1.5f);
        Assert.Equal("Main Menu", play.World.SceneName);
    }

    [Fact]
    public void A_second_ad_manager_destroys_itself_and_the_first_lives_on()
    {
        var play = Scenes.MainMenu(startPolicy: 1);
        play.RunFrames(2);
        var first = MobAdsNetwork.instance;
        Assert.NotNull(first);
        // Loading the menu again brings a second manager from the scene file, while the first has
        // outlived the change of scene.
        play.World.LoadScene("Main Menu");
        play.RunFrames(3);
        var managers = new List<MobAdsNetwork>();
        // Inactive objects count too, so a second manager that was merely switched off would still
        // be found.
        foreach (var root in play.World.Roots) root.GetComponentsInChildren(managers, includeInactive: true);
        Assert.Same(first, Assert.Single(managers));
        Assert.Same(first, MobAdsNetwork.instance);
    }

    /// <summary>
    /// "above" moves the tap up from the picture's position: 2 units for the mascot, none for the
    /// title. "answers" says whether the tap should reach the picture at all.
    /// </summary>
    [Theory]
    [InlineData("Mascot", "hello", 2f, true, true)]   // the carpenter, as a returning player sees the menu
    [InlineData("Mascot", "hello", 2f, false, false)] // first start: the consent panel's veil takes the tap
    [InlineData("Title", "boing", 0f, true, true)]    // the sign over the factory
    public void A_picture_tapped_hops_where_it_stands_with_its_sound_unless_a_popup_is_over_it(
        string name, string sound, float above, bool consentAnswered, bool answers)
    {
        var play = Scenes.MainMenu(startPolicy: 1, consentAnswered: consentAnswered);
        play.RunSeconds(1f);
        var picture = play.Find(name)!.Transform;
        var hop = picture.GameObject.GetComponent<TapHop>()!;
        // Taken before the first tap. Heights and the landing are measured against it, and the
        // second tap aims at the same spot although the picture may have left it.
        var stand = picture.Position;
        var voice = play.Find(sound)!.GetComponent<AudioSource>()!;
        play.TapAt(new System.Numerics.Vector2(stand.X, stand.Y + above));
        // A second tap in the air neither plays it twice nor lifts it higher.
        play.TapAt(new System.Numerics.Vector2(stand.X, stand.Y + above));
        // Half the hop's time is about its top, where the height can be told from standing still.
        play.RunSeconds(hop.seconds / 2f);
        // One play for two taps, or none under the veil.
        Assert.Equal(answers ? 1 : 0, voice.PlayCount);
        // More than 0.6 of the height shows a real hop, and the next check's 1.1 shows that the
        // second tap did not stack another on it.
        Assert.Equal(answers, picture.Position.Y > stand.Y + hop.height * 0.6f);
        Assert.True(picture.Position.Y < stand.Y + hop.height * 1.1f, "no higher than one hop");
        // Now one and a half hop times in all, so the hop is over and the picture must be exactly
        // where it stood, with no drift left.
        play.RunSeconds(hop.seconds);
        Assert.Equal(stand, picture.Position);
    }
}
