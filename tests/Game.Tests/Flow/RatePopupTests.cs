/*
 * Drives the rate popup through its package component, whose stored event count, count at the last
 * show and rated flag decide whether it appears. The first class builds a bare world with a plain
 * panel and calls the component directly; the second loads the Level Selection scene and goes
 * through the pointer. In both, the preferences are written before the component or scene exists.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Tests.Flow;

public class RatePopupTests
{
    /// <summary>
    /// Zero events, a null last show and a false rated flag leave their keys unset, so those cases
    /// test a missing key and not a stored zero.
    /// </summary>
    private static (World world, RatePopupPackage package, GameObject popup) Package(int events, int? lastShownAt, bool rated)
    {
        var world = new World();
        if (events > 0) world.Prefs.SetInt(RatePopupPackage.EventsKey, events);
        if (lastShownAt is { } at) world.Prefs.SetInt(RatePopupPackage.LastShownKey, at);
        if (rated) world.Prefs.SetInt(RatePopupPackage.RatedKey, 1);
        var host = world.CreateObject(RatePopupPackage.ObjectName);
        var popup = host.CreateChild("Panel");
        popup.SetActive(false);
        var package = host.AddComponent<RatePopupPackage>();
        package.popup = popup;
        package.PackageName = "com.example.game";
        return (world, package, popup);
    }

    /// <summary>
    /// Without an earlier show, 6 events are enough and 5 are not. After a show at 6, 15 is nine
    /// events later and too early, while 16 is ten later and due. A stored rating wins even at 40.
    /// </summary>
    [Theory]
    [InlineData(0, null, false, false)]
    [InlineData(5, null, false, false)]
    [InlineData(6, null, false, true)]
    [InlineData(15, 6, false, false)]
    [InlineData(16, 6, false, true)]
    [InlineData(40, null, true, false)]
    public void The_popup_shows_only_when_its_conditions_are_met(int events, int? lastShownAt, bool rated, bool shows)
    {
        var (world, package, popup) = Package(events, lastShownAt, rated);
        Assert.Equal(shows, package.ShowRatePopupIfConditionsMet());
        Assert.Equal(shows, popup.ActiveSelf);
        // The count at this show is stored, and the next wait is measured from it.
        if (shows) Assert.Equal(events, world.Prefs.GetInt(RatePopupPackage.LastShownKey));
    }

    [Fact]
    public void Rating_opens_the_store_page_once_a_grown_up_passed_the_gate_and_it_never_asks_again()
    {
        var (world, package, popup) = Package(6, null, false);
        package.ShowRatePopupIfConditionsMet();
        package.rateNow();
        Assert.True(popup.ActiveSelf);
        Assert.Empty(((HeadlessPlatform)world.Platform).OpenedUrls);
        Gate.Answer(world);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(new[] { "market://details?id=com.example.game" }, ((HeadlessPlatform)world.Platform).OpenedUrls);
        // Far more events than the wait between shows needs, so the refusal below comes from the
        // rating and not from the count.
        for (int i = 0; i < 50; i++) package.CountCustomEvent();
        Assert.False(package.ShowRatePopupIfConditionsMet());
    }

    [Fact]
    public void Later_closes_it_until_enough_new_events()
    {
        var (world, package, popup) = Package(6, null, false);
        package.ShowRatePopupIfConditionsMet();
        package.rateLater();
        Assert.False(popup.ActiveSelf);
        // Stops one event short of the interval, so the single event after the next check is the
        // one that makes the popup due.
        for (int i = 0; i < package.EventsBetweenShows - 1; i++) package.CountCustomEvent();
        Assert.False(package.ShowRatePopupIfConditionsMet());
        package.CountCustomEvent();
        Assert.True(package.ShowRatePopupIfConditionsMet());
        Assert.Empty(((HeadlessPlatform)world.Platform).OpenedUrls);
    }
}

public class RatePopupInSceneTests
{
    [Fact]
    public void The_selection_shows_the_popup_when_due_and_a_tap_on_it_does_not_reach_the_choose_button()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(RatePopupPackage.EventsKey, 6);
        var play = FurnitureFactory.Engine.Testing.PlayTest.Load("Level Selection", prefs);
        play.RunSeconds(1f);
        Assert.NotNull(play.Find("Panel"));

        // Pressing at a point, not by button name, lets whatever lies on top take the tap. Had it
        // passed through, ChooseButton would be disabled, as its own click does at the end.
        play.PressAt(new System.Numerics.Vector2(0f, -0.4f));
        play.Release();
        Assert.True(play.Find("ChooseButton")!.GetComponent<UIButton>()!.Enabled);

        play.ClickButton("LaterButton");
        Assert.Null(play.Find("Panel"));
        play.ClickButton("ChooseButton");
        Assert.False(play.Find("ChooseButton")!.GetComponent<UIButton>()!.Enabled);
    }
}
