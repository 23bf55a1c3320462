/*
 * Plays the plank cutting part of the woodyard: the crane picks a log up at the left, carries it
 * right and drops it for the saw, and the next button appears after the last one. Tests start in
 * the truck loading scene and use SwapToPlanks to get here, optionally with fewer logs or a
 * shorter wait. Most then repeat one cycle of pick, right, drop and wait, so the checks depend on
 * seconds counted from the drop. The last test skips the sawing and looks only at where the next
 * button leads.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Tests.Flow;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Tests.Woodyard;

public class PlanksCuttingTests
{
    [Fact]
    public void The_truck_drives_in_and_the_crane_comes_down_before_the_buttons_show()
    {
        var play = WoodyardPlay.TruckLoading();
        play.SwapToPlanks(thenSeconds: 5.8f);
        var planks = play.Planks();
        // The truck is in; the crane is still on its way down.
        Assert.Equal(-5.1f, planks.truck.Transform.Position.X, 3);
        // The crane's resting height is 5, so a value from 5.01 to 6 shows it close but still
        // moving, with no button to be found yet.
        Assert.InRange(planks.pickingMachine.Transform.Position.Y, 5.01f, 6f);
        Assert.Null(play.Find("PickDropButton"));
        Assert.Null(play.Find("LeftButton"));
        Assert.Null(play.Find("RightButton"));

        // Now 6.2 seconds in: the crane has arrived, the wheels have stopped turning and the three
        // buttons take input.
        play.RunSeconds(0.4f);
        Assert.Equal(-5.1f, planks.truck.Transform.Position.X, 3);
        Assert.Equal(-4.71f, planks.bg.Transform.Position.X, 3);
        Assert.Equal(5f, planks.pickingMachine.Transform.Position.Y, 3);
        Assert.False(planks.leftTire.GetComponent<Animator>()!.Enabled);
        Assert.True(play.Interactable("PickDropButton"));
        Assert.True(play.Interactable("LeftButton"));
        Assert.True(play.Interactable("RightButton"));
    }

    [Fact]
    public void The_pick_drop_button_never_clicks_here_and_away_from_the_stops_does_nothing()
    {
        var play = WoodyardPlay.TruckLoading();
        play.SwapToPlanks();
        var crane = play.Planks().pickingMachine.Transform;
        // Puts the crane between the two stops, where there is no log to pick up and nowhere to
        // drop one.
        crane.Position = crane.Position with { X = 0.5f };
        // Picking and dropping write log lines, so an unchanged count shows that neither happened.
        int lines = play.LogLines.Count;

        play.Press("PickDropButton", 1f);
        play.Press("RightButton");
        play.Press("PickDropButton", 1f);

        Assert.Equal(0, play.Plays("click"));
        Assert.Equal(lines, play.LogLines.Count);
        Assert.Equal(5f, crane.Position.Y, 3);
    }

    [Fact]
    public void Every_log_cheers_as_it_enters_the_saw_and_the_last_brings_the_next_button()
    {
        var play = WoodyardPlay.TruckLoading();
        play.SwapToPlanks();
        var planks = play.Planks();
        var task = play.World.Find("task")!.GetComponent<AudioSource>()!;
        // Counted from here, so cheers from the truck loading before it do not matter.
        int tasks = task.PlayCount;

        for (int log = 1; log <= 3; log++)
        {
            play.Press("PickDropButton", 3.2f);
            play.Press("RightButton");
            play.ClickButton("PickDropButton");
            // Just over half a second after the drop the log has reached the saw: one more cheer,
            // particles and belt running, and the left button locked.
            play.RunSeconds(0.55f);
            Assert.Equal(tasks + log, task.PlayCount);
            Assert.True(planks.cuttingParticles!.IsPlaying);
            Assert.True(planks.belt.GetComponent<Animator>()!.Enabled);
            Assert.False(play.Interactable("LeftButton"));
            play.RunSeconds(8f);
            // After the third log the crane's buttons are gone, so there is nothing left to press.
            if (log < 3) play.Press("LeftButton");
        }

        // One pair per log, in order. Center Conv is let through the filter so that a stray one
        // would break the match.
        Assert.Equal(["Left Conv", "Collision", "Left Conv", "Collision", "Left Conv", "Collision"],
            play.LogLines.Where(l => l is "Left Conv" or "Collision" or "Center Conv"));
        Assert.Null(play.Find("PickDropButton"));
        Assert.True(planks.nextButton.ActiveSelf);
    }

    [Fact]
    public void With_one_log_the_next_button_shows_about_eight_and_a_half_seconds_after_the_drop()
    {
        var play = WoodyardPlay.TruckLoading();
        play.SwapToPlanks(logs: 1);
        var planks = play.Planks();
        play.Press("PickDropButton", 3.2f);
        play.Press("RightButton");

        play.ClickButton("PickDropButton");
        // Brackets the moment: still hidden at 8.4 seconds after the drop, shown by 8.6, with the
        // belt stopped.
        play.RunSeconds(8.4f);
        Assert.False(planks.nextButton.ActiveSelf);
        play.RunSeconds(0.2f);
        Assert.True(planks.nextButton.ActiveSelf);
        Assert.False(planks.belt.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void A_log_that_has_gone_through_the_saw_is_hidden_where_it_stops_at_the_right_edge()
    {
        var play = WoodyardPlay.TruckLoading();
        play.SwapToPlanks(logs: 1);
        // Held before the cycle starts, so the same log can be followed to where it stops.
        var log = play.Planks().woodsAlreadyPlaced[0];
        play.Press("PickDropButton", 3.2f);
        play.Press("RightButton");
        play.ClickButton("PickDropButton");
        play.RunSeconds(8.6f);
        Assert.Equal(6.54f, log.Transform.Position.X, 3);

        var drawn = new List<SpriteRenderer>();
        play.World.FindByPath("/CuttingPlanksPopup")!.GetComponentsInChildren(drawn);
        // The log stops with its left end inside the view (its plank has run on out of it).
        var r = log.GetComponent<SpriteRenderer>()!;
        var shown = WoodyardPlay.InView(WoodyardPlay.Rect(r));
        // Makes the next check mean something: without a visible part of the log there would be
        // nothing to cover.
        Assert.True(shown.Width > 0.5f);
        // One active sprite must hide the visible part by itself: same sorting layer, strictly
        // higher order, and covering the whole rectangle. The strict comparison also keeps the log
        // from counting as its own cover.
        Assert.Contains(drawn, over =>
            over.GameObject.ActiveInHierarchy && over.SortingLayerName == r.SortingLayerName
            && over.SortingOrder > r.SortingOrder && WoodyardPlay.Covers(WoodyardPlay.Rect(over), shown));
        var plank = log.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
        // The plank is the log's first child; no width in view means it has left the picture
        // entirely.
        Assert.Equal(0f, WoodyardPlay.InView(WoodyardPlay.Rect(plank)).Width);
    }

    [Fact]
    public void The_plank_stack_starts_empty_and_gains_one_layer_per_log_through_the_saw()
    {
        var play = WoodyardPlay.TruckLoading();
        play.SwapToPlanks();
        var layers = play.World.FindByPath("/CuttingPlanksPopup/PlankStack")!.GetComponent<PlankStack>()!.layers;
        // Counts afresh at each call, so it follows the stack as layers are switched on.
        int Shown() => layers.Count(l => l.ActiveInHierarchy);
        Assert.Equal(3, layers.Count);
        Assert.Equal(0, Shown());

        for (int log = 1; log <= 2; log++)
        {
            play.Press("PickDropButton", 3.2f);
            play.Press("RightButton");
            play.ClickButton("PickDropButton");
            play.RunSeconds(4f);
            // Four seconds after the drop the log is still on its way, so its layer must not show;
            // 4.6 seconds later it must.
            Assert.Equal(log - 1, Shown());
            play.RunSeconds(4.6f);
            Assert.Equal(log, Shown());
            play.Press("LeftButton");
        }
        // The second layer has reached full width, and the third stays hidden because only two
        // logs went through.
        Assert.Equal(1f, layers[1].Transform.LocalScale.X, 3);
        Assert.False(layers[2].ActiveInHierarchy);
    }

    /// <summary>
    /// The expected scene follows the item alone. An empty name or a lower-case cupboard matches no
    /// workshop and falls back to Level Selection, even when the binding names a real one.
    /// </summary>
    [Theory]
    [InlineData("Cupboard", "CupboardCutting", "Workshop")]
    [InlineData("Cupboard", "CupboardCutting", "BedCutting")]
    [InlineData("Bed", "BedCutting", "")]
    [InlineData("Chair", "ChairCutting", "Workshop")]
    [InlineData("", "Level Selection", "Workshop")]
    [InlineData("cupboard", "Level Selection", "CupboardCutting")]
    public void The_next_button_leads_to_the_chosen_items_workshop_whatever_its_binding_names(string item, string scene, string bound)
    {
        var play = WoodyardPlay.TruckLoading();
        play.SwapToPlanks(logs: 1);
        var planks = play.Planks();
        // Shows the button directly, since the sawing that normally brings it has no part in this
        // test.
        planks.nextButton.SetActive(true);
        planks.nextButton.GetComponent<UIButton>()!.OnClick[0].Argument = bound;
        // A static shared with other tests, so it is set here rather than taken as found.
        LevelSelection.itemChosen = item;

        play.ClickButton("NextButton");
        play.RunThroughFade();

        Assert.Equal(scene, play.World.SceneName);
    }
}
