/*
 * Checks that the pointing hand of three scenes stays hidden while a popup or the gate is up and
 * returns after it closes. Each test finds the hand, runs past the time at which it would have
 * come, closes what covers it, and watches for the hand again. The short waits after closing
 * matter as much as the long ones before.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Standins;
using FurnitureFactory.Game.Tests.Woodyard;

namespace FurnitureFactory.Game.Tests.Flow;

/// <summary>No hint hand points at something a popup or the gate covers; each comes back once it is gone.</summary>
public class HintsWaitForPopupsTests
{
    [Fact]
    public void The_crane_hand_waits_while_the_rate_us_popup_is_up_and_comes_after_later()
    {
        var play = PlayTest.Load("Truck Loading", new MemoryPreferences(), online: true);
        var hand = play.World.FindByPath("/TruckLoadingPopup/Canvas/CraneHand")!;
        play.RunFrames(2);
        Assert.NotNull(play.Find("RateUsPopup"));

        // Far longer than the roughly 3 seconds the hand needs once the popup is gone, so only the
        // popup can be holding it back.
        play.RunSeconds(8f);
        Assert.False(hand.ActiveSelf);

        play.ClickButton("RateLaterButton");
        // Still hidden after 2.5 s and shown by 3.2 s: the delay starts when the popup closes, and
        // the 8 seconds before do not count.
        play.RunSeconds(2.5f);
        Assert.False(hand.ActiveSelf);
        play.RunSeconds(0.7f);
        Assert.True(hand.ActiveSelf);
    }

    [Fact]
    public void The_tree_hand_goes_while_the_gate_is_up_and_waits_its_delay_again_after_it()
    {
        var play = WoodyardPlay.TreeCuttingReady();
        var hand = play.World.FindByPath("/Hints/TreeHand")!;
        play.RunSeconds(0.5f);
        Assert.True(hand.ActiveSelf);

        // The callback is empty because the gate is never passed here, only left again with
        // back().
        GrownUpsGate.Ask(play.World, () => { });
        play.RunFrames(1);
        Assert.True(PopupWatch.AnyUp(play.World));
        Assert.False(hand.ActiveSelf);
        play.RunSeconds(3f);
        Assert.False(hand.ActiveSelf);

        GrownUpsGate.In(play.World)!.back();
        play.RunFrames(1);
        Assert.False(PopupWatch.AnyUp(play.World));
        // One frame after the gate closes the hand must still be away. It comes within the next
        // half second, after its delay has run afresh.
        Assert.False(hand.ActiveSelf);
        play.RunSeconds(0.5f);
        Assert.True(hand.ActiveSelf);
    }
    [Fact]
    public void The_choose_hand_waits_while_the_rate_popup_is_up_and_comes_back_after_later()
    {
        var prefs = new MemoryPreferences();
        // With six events already counted, the rate popup comes up as this scene opens.
        prefs.SetInt(RatePopupPackage.EventsKey, 6);
        var play = PlayTest.Load("Level Selection", prefs, online: true);
        var hand = play.World.FindByPath("/Canvas/ChooseHand")!;
        play.RunSeconds(1f);
        Assert.NotNull(play.Find("Panel"));
        Assert.False(hand.ActiveSelf);

        play.ClickButton("LaterButton");
        play.RunSeconds(0.7f);
        Assert.Null(play.Find("Panel"));
        Assert.True(hand.ActiveSelf);
    }
}
