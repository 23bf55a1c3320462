/*
 * Plays the truck loading scene and the main menu without a window to pin when the rating popup
 * shows, what its answers do, and that the store page opens only after the gate has been answered.
 * A return visit is played by loading the scene a second time over the same MemoryPreferences,
 * because the stored "RateUs" value is what links one visit to the next. Opened pages are read
 * from the headless platform's list. The last test uses the exit popup of the main menu to check
 * the backdrop's fade and its blocking of taps.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Ads;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Tests.Flow;

public class RateUsAndGateTests
{
    private const string StorePage = "market://details?id=com.littlecarpenters.furniturefactory";

    /// <summary>
    /// Two frames run before the play is handed back, so callers see the popup after the scene has
    /// decided whether to keep it. Passing the same prefs again plays a return visit.
    /// </summary>
    private static PlayTest TruckLoading(IPreferences prefs, bool online)
    {
        var play = PlayTest.Load("Truck Loading", prefs, online);
        play.RunFrames(2);
        return play;
    }

    private static List<string> Opened(PlayTest play) => ((HeadlessPlatform)play.World.Platform).OpenedUrls;

    /// <summary>
    /// Usable means all three buttons accept input. A button that can't be found throws here and
    /// doesn't count as unusable.
    /// </summary>
    private static bool CraneUsable(PlayTest play) =>
        new[] { "LeftButton", "RightButton", "PickDropButton" }.All(n => play.Find(n)!.GetComponent<UIButton>()!.Interactable);

    [Theory]
    [InlineData(false, 0, "check 2")]  // no network: never shown
    [InlineData(true, 1, "check 1")]   // rated before: never shown again
    public void The_rate_us_popup_closes_itself_and_the_crane_is_usable_all_the_same(bool online, int rated, string line)
    {
        var prefs = new MemoryPreferences();
        // For 0 the key is left out altogether, so that row looks like a player who has never
        // rated.
        if (rated != 0) prefs.SetInt("RateUs", rated);
        var play = TruckLoading(prefs, online);
        Assert.Null(play.Find("RateUsPopup"));
        Assert.Contains(line, play.LogLines);
        Assert.True(CraneUsable(play));
        Assert.False(play.Find("RateUsBackdrop")!.GetComponent<PopupBackdrop>()!.Blocking);
    }

    [Fact]
    public void Later_closes_the_popup_stores_nothing_and_the_next_visit_shows_it_again()
    {
        var prefs = new MemoryPreferences();
        var play = TruckLoading(prefs, online: true);
        Assert.NotNull(play.Find("RateUsPopup"));
        // Under the popup the crane takes no tap.
        play.ClickButton("LeftButton");
        // The position is still 0 after the tap. The same tap moves it to -1 once the popup is
        // gone, which shows that the popup was what held it back.
        Assert.Equal(0, play.World.MainCamera!.GameObject.GetComponent<TruckLoading>()!.machinePosition);

        play.ClickButton("RateLaterButton");
        Assert.Null(play.Find("RateUsPopup"));
        Assert.False(prefs.HasKey("RateUs"));
        Assert.True(CraneUsable(play));
        play.ClickButton("LeftButton");
        Assert.Equal(-1, play.World.MainCamera!.GameObject.GetComponent<TruckLoading>()!.machinePosition);

        // Later left no key behind, so a second load over the same preferences shows the popup
        // again.
        Assert.NotNull(TruckLoading(prefs, online: true).Find("RateUsPopup"));
    }

    [Fact]
    public void Rate_and_later_weigh_the_same_so_the_popup_leans_the_child_towards_neither()
    {
        var play = TruckLoading(new MemoryPreferences(), online: true);
        EvenAnswers.Check(play.Find("RateUsButton")!, play.Find("RateLaterButton")!);
    }

    [Fact]
    public void A_tap_on_rate_shows_the_gate_which_refuses_wrong_answers_and_goes_back_on_its_cross()
    {
        var play = TruckLoading(new MemoryPreferences(), online: true);
        play.ClickButton("RateUsButton");
        var gate = Gate.Of(play.World);
        Assert.True(gate.IsOpen);
        Assert.Empty(Opened(play));

        // The answer is kept before the wrong one is typed, because a refusal replaces the
        // question and this number is needed again below.
        int asked = gate.Answer;
        Gate.Type(play, Gate.Wrong(gate));
        Assert.Equal((true, 1, ""), (gate.IsOpen, gate.Refusals, gate.Typed));
        Assert.NotEqual(asked, gate.Answer);
        Gate.Type(play, asked); // the old answer no longer opens it
        // The outdated answer is counted as a second refusal and the gate stays open.
        Assert.Equal((true, 2), (gate.IsOpen, gate.Refusals));

        // While the gate is up, the popup under it takes no tap.
        play.ClickButton("RateLaterButton");
        Assert.NotNull(play.Find("RateUsPopup"));

        play.ClickButton("BackButton");
        Assert.False(gate.IsOpen);
        Assert.False(play.World.Input.Held);
        Assert.NotNull(play.Find("RateUsPopup"));
        Assert.Empty(Opened(play));
    }

    [Fact]
    public void A_grown_up_through_the_gate_opens_the_store_page_once_and_the_popup_never_shows_again()
    {
        var prefs = new MemoryPreferences();
        var play = TruckLoading(prefs, online: true);
        play.ClickButton("RateUsButton");
        Gate.Type(play);
        // Comparing the whole list also catches a page opened twice.
        Assert.Equal([StorePage], Opened(play));
        Assert.Equal(1, prefs.GetInt("RateUs"));
        Assert.Null(play.Find("RateUsPopup"));
        Assert.True(CraneUsable(play));
        Assert.Null(TruckLoading(prefs, online: true).Find("RateUsPopup"));
    }

    [Fact]
    public void The_ad_managers_store_page_waits_for_the_gate_too()
    {
        var play = Scenes.MainMenu(startPolicy: 1);
        play.RunFrames(2);
        // The request comes straight from the ad manager with no popup involved, so the gate has
        // to stand in front of this route as well.
        MobAdsNetwork.In(play.World)!.RateUs();
        Assert.Empty(Opened(play));
        Gate.Type(play);
        Assert.Equal([StorePage], Opened(play));
    }

    [Fact]
    public void A_backdrop_follows_its_popup_fading_in_real_time_and_takes_the_taps_only_while_it_is_up()
    {
        var play = Scenes.MainMenu(startPolicy: 1);
        play.RunSeconds(1f);
        var backdrop = play.Find("ExitBackdrop")!.GetComponent<PopupBackdrop>()!;
        Assert.Equal((false, 0f), (backdrop.Blocking, backdrop.CurrentAlpha));
        // With game time stopped, the backdrop can reach its full alpha only if its fade runs on
        // real time.
        play.World.Time.TimeScale = 0f;
        play.PressBack();
        play.RunFrames(1);
        Assert.True(backdrop.Blocking);
        // The margins of 0.01 at both ends rule out a fade that hasn't begun and one that jumps to
        // its end in a single frame.
        Assert.InRange(backdrop.CurrentAlpha, 0.01f, backdrop.alpha - 0.01f);
        play.RunSeconds(0.3f);
        Assert.Equal(backdrop.alpha, backdrop.CurrentAlpha, 3);
        play.World.Time.TimeScale = 1f;
        play.RunSeconds(0.6f);
        play.ClickButton("NoButton");
        play.RunSeconds(1f);
        Assert.Equal((false, 0f), (backdrop.Blocking, backdrop.CurrentAlpha));
    }
}
