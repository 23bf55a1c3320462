/*
 * Plays the ad consent panel of the main menu from a first start to the next one. Menu starts the
 * game through GameSetup with the preferences given, so handing the same object to two starts
 * plays a restart. An answer takes two steps, the button and then the grown-ups' gate, and only
 * the second may store anything. The remaining tests look at the privacy panel opened from the
 * consent panel and at the even weight of the two answers.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Ads;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Tests.Flow;

public class ConsentTests
{
    /// <summary>The main menu as a run starts it, with these preferences and the network up.</summary>
    private static PlayTest Menu(IPreferences prefs) =>
        PlayTest.Start(GameSetup.FirstScene, (world, files, scene) => GameSetup.Start(world, files, files, scene), prefs, online: true);

    [Fact]
    public void A_fresh_install_shows_the_consent_panel_over_the_sliding_privacy_popup_and_the_menu_is_dead_under_them()
    {
        var play = Menu(new MemoryPreferences());
        // Lets the privacy popup finish sliding, so that its X can be compared with 0.
        play.RunSeconds(0.7f);
        Assert.NotNull(play.Find("ConsentPanel"));
        Assert.Equal(0f, play.Find("PrivacyPopup")!.Transform.Position.X, 3);
        // Already 1 although nobody has answered, so this key alone does not tell whether consent
        // was given. The answer has its own key, AdConsent.AnswerKey.
        Assert.Equal(1, play.World.Prefs.GetInt("ConsentSet"));
        foreach (var name in new[] { "PlayButton", "BuildButton", "PrivacyButton" })
            Assert.False(play.Find(name)!.GetComponent<UIButton>()!.Enabled, name);
        play.ClickButton("PlayButton");
        play.ClickButton("BuildButton");
        // Long enough for a scene change to show if either tap had got through.
        play.RunSeconds(1.5f);
        Assert.Equal("Main Menu", play.World.SceneName);
    }

    [Theory]
    [InlineData("AcceptButton", 1, AdConsent.Accepted)]
    [InlineData("DeclineButton", 0, AdConsent.Declined)]
    public void The_answer_goes_through_the_gate_and_stays_after_the_next_start_and_no_request_is_personalised(
        string button, int consentSet, int answer)
    {
        // Kept outside the run, as the second start below must find what the first one stored.
        var prefs = new MemoryPreferences();
        var play = Menu(prefs);
        play.RunSeconds(0.7f);
        play.ClickButton(button);
        // A child's tap shows the gate, nothing more.
        Assert.True(Gate.Of(play.World).IsOpen);
        Assert.NotNull(play.Find("ConsentPanel"));
        Assert.False(prefs.HasKey(AdConsent.AnswerKey));

        Gate.Type(play);
        play.RunFrames(1);
        Assert.Null(play.Find("ConsentPanel"));
        // At this point the two keys agree with the button: 1 with Accepted, or 0 with Declined.
        Assert.Equal((consentSet, answer), (prefs.GetInt("ConsentSet"), prefs.GetInt(AdConsent.AnswerKey)));

        // The next start: the menu rewrites "ConsentSet", the panel stays away, the answer holds.
        var next = Menu(prefs);
        next.RunSeconds(1.5f);
        Assert.Null(next.Find("ConsentPanel"));
        // After a declined answer "ConsentSet" goes from 0 back to 1 at this start, while the
        // answer key still says Declined.
        Assert.Equal((1, answer), (prefs.GetInt("ConsentSet"), prefs.GetInt(AdConsent.AnswerKey)));
        // Both rows expect the same: even an accepted answer must not lead to personalised
        // requests.
        foreach (var ad in new object?[] { MobAdsNetwork.bannerView, MobAdsNetwork.interstitial1, MobAdsNetwork.interstitial2, MobAdsNetwork.rewardedAd })
            Assert.True(((SimulatedAd)ad!).Request!.NonPersonalized, $"{ad} asked for personalised ads");
    }

    [Fact]
    public void The_privacy_panel_opens_from_the_consent_panel_and_closes_with_its_ok()
    {
        var play = Menu(new MemoryPreferences());
        play.RunSeconds(0.7f);
        play.ClickButton("PrivacyInfoButton");
        // Gives the panel a frame to appear before it is looked up; closing it below needs the
        // same.
        play.RunFrames(1);
        Assert.NotNull(play.Find("PrivacyPanel"));
        // Words a parent can read, and nothing of the consent panel peeping out under it.
        var words = play.World.FindByPath("/Canvas/PrivacyPanel/Words/Text")!.GetComponent<UIText>()!.Text;
        foreach (var fact in new[] { "on this computer", "Nothing is sent", "never personalised" })
            Assert.Contains(fact, words);
        foreach (var name in ConsentButtons)
            Assert.Null(play.Find(name));
        play.ClickButton("PrivacyOkButton");
        play.RunFrames(1);
        Assert.Null(play.Find("PrivacyPanel"));
        Assert.NotNull(play.Find("ConsentPanel"));
        foreach (var name in ConsentButtons)
            Assert.NotNull(play.Find(name));
    }

    /// <summary>
    /// Looked up twice in the test above: gone while the privacy panel is open, back once it
    /// closes.
    /// </summary>
    private static readonly string[] ConsentButtons = ["AcceptButton", "DeclineButton", "PrivacyInfoButton"];

    [Fact]
    public void Yes_and_no_weigh_the_same_one_size_one_colour_mirrored_about_the_panel()
    {
        var play = Menu(new MemoryPreferences());
        play.RunSeconds(0.7f);
        // The panel has to be at rest first, since positions are compared along with size and
        // colour.
        EvenAnswers.Check(play.Find("AcceptButton")!, play.Find("DeclineButton")!);
    }
}
