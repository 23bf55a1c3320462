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
        public readonly List<BannerStatus> BannerWishAtCall = new();
        public MobAdsNetwork? Manager;
        public int InitializeCalls => BannerWishAtCall.Count;
        public void Initialize(Action onComplete) => BannerWishAtCall.Add(Manager!.statusOfBanner);
        public void SetPauseAppWhileFullScreenAd(bool pause) { }
        // Initialisation never completes here, so no ad objects are asked for.
        public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => throw new NotSupportedException();
        public IInterstitialAd CreateInterstitialAd(string adUnitId) => throw new NotSupportedException();
        public IRewardedAd CreateRewardedAd(string adUnitId) => throw new NotSupportedException();
    }

    private static PlayTest MenuWithRecordingSdk(int startPolicy, out RecordingSdk sdk)
    {
        var play = Scenes.MainMenu(startPolicy, online: true);
        var manager = play.Find("MobAdsNetwork")!.GetComponent<MobAdsNetwork>()!;
        sdk = new RecordingSdk { Manager = manager };
        manager.Sdk = sdk;
        play.RunFrames(1);
        return play;
    }

    [Fact]
    public void First_start_stores_consent_and_leaves_initialising_to_the_ad_manager_alone()
    {
        var play = MenuWithRecordingSdk(startPolicy: 0, out var sdk);
        Assert.Equal(1, play.World.Prefs.GetInt("ConsentSet"));
        // Only the manager's own start asked; by then the menu had hidden the banner.
        Assert.Equal(new[] { BannerStatus.Hide }, sdk.BannerWishAtCall);
        Assert.False(play.World.Input.MultiTouchEnabled);
        Assert.Equal(1.5f, play.World.MainCamera!.Aspect);
    }

    [Fact]
    public void With_the_policy_accepted_the_menu_initialises_ads_before_hiding_the_banner()
    {
        var play = MenuWithRecordingSdk(startPolicy: 1, out var sdk);
        Assert.Equal(BannerStatus.Show, sdk.BannerWishAtCall[0]);
        Assert.Equal(2, sdk.InitializeCalls);
        Assert.Equal(BannerStatus.Hide, play.Find("MobAdsNetwork")!.GetComponent<MobAdsNetwork>()!.statusOfBanner);
    }

    [Theory]
    [InlineData(1, false, true)]   // policy accepted: no privacy popup, back opens the exit popup
    [InlineData(0, false, false)]  // first start: the privacy popup is up, back does nothing
    [InlineData(1, true, false)]   // privacy popup opened from its button: back does nothing
    public void The_back_key_opens_the_exit_popup_only_without_the_privacy_popup(int startPolicy, bool openPrivacy, bool expectOpen)
    {
        var play = Scenes.MainMenu(startPolicy);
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
        play.RunSeconds(0.6f);
        var popup = play.World.FindByPath("/Canvas/ExitPopup")!;
        Assert.Equal(0f, popup.Transform.Position.X, 3);
        Assert.False(play.Find("PlayButton")!.GetComponent<UIButton>()!.Enabled);

        play.ClickButton("NoButton");
        play.RunSeconds(0.6f);
        Assert.False(popup.ActiveSelf);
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
        Assert.True(((HeadlessPlatform)play.World.Platform).QuitRequested);
    }

    [Fact]
    public void Confirming_the_privacy_policy_stores_it_and_frees_the_menu()
    {
        var play = Scenes.MainMenu(startPolicy: 0);
        play.RunSeconds(0.7f);
        Assert.False(play.Find("PlayButton")!.GetComponent<UIButton>()!.Enabled);
        play.ClickButton("OkButton");
        play.RunSeconds(0.7f);
        Assert.Equal(1, play.World.Prefs.GetInt("StartPolicy"));
        Assert.Null(play.Find("PrivacyPopup"));
        Assert.True(play.Find("PlayButton")!.GetComponent<UIButton>()!.Enabled);
        Assert.True(play.Find("Main Camera")!.GetComponent<MainMenu>()!.blExitPopup);
    }

    [Fact]
    public void A_second_ad_manager_destroys_itself_and_the_first_lives_on()
    {
        var play = Scenes.MainMenu(startPolicy: 1);
        play.RunFrames(2);
        var first = MobAdsNetwork.instance;
        Assert.NotNull(first);
        play.World.LoadScene("Main Menu");
        play.RunFrames(3);
        var managers = new List<MobAdsNetwork>();
        foreach (var root in play.World.Roots) root.GetComponentsInChildren(managers, includeInactive: true);
        Assert.Same(first, Assert.Single(managers));
        Assert.Same(first, MobAdsNetwork.instance);
    }
}
