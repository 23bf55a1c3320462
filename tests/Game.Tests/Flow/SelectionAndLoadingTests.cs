/*
 * Plays the level selection, the loading scene and the loading overlay inside a scene, from their
 * first frames to the scene or content they lead to. Choices travel through the static
 * LevelSelection.itemChosen, while the loading tests read or set the width of the bar's fill
 * sprite. Scene changes go through the screen fader, so the tests run past the fade before they
 * look at the scene name.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Flow;

public class SelectionAndLoadingTests
{
    [Fact]
    public void Returning_to_the_selection_clears_the_chosen_item()
    {
        // The field is static and outlives a scene, so a leftover choice can be planted before
        // loading.
        LevelSelection.itemChosen = "Sofa";
        var play = PlayTest.Load("Level Selection");
        play.RunFrames(1);
        Assert.Equal("", LevelSelection.itemChosen);
    }

    [Fact]
    public void Choosing_flies_the_items_out_and_the_last_press_during_the_wait_wins()
    {
        var play = PlayTest.Load("Level Selection");
        play.RunSeconds(0.5f);
        play.ClickButton("ChooseButton");
        // The wait outlasts the flight, so the bed is checked at its resting place and full size.
        play.RunSeconds(2.1f);
        var bed = play.Find("BedButton")!.Transform;
        Assert.Equal(new Vector3(-330, 130, 0), bed.LocalPosition);
        Assert.Equal(1f, bed.LocalScale.X, 4);
        // The used play button and its hand leave instead of lingering behind the items.
        Assert.Equal(0f, play.Find("ChooseButton")!.Transform.LocalScale.X, 4);
        Assert.Null(play.Find("ChooseHand"));

        play.ClickButton("BedButton");
        Assert.Equal("Bed", LevelSelection.itemChosen);
        play.ClickButton("ChairButton");
        Assert.Equal("Chair", LevelSelection.itemChosen);
        // Both presses land before the fade has ended. The second replaces the first, and the
        // scene that follows is loaded once the choice has settled on "Chair".
        play.RunThroughFade();
        Assert.Equal("Chair", LevelSelection.itemChosen);
        Assert.Equal("Reception", play.World.SceneName);
    }

    [Fact]
    public void The_home_button_goes_to_the_scene_its_binding_names()
    {
        var play = PlayTest.Load("Level Selection");
        play.RunSeconds(0.5f);
        play.ClickButton("HomeButton");
        play.RunThroughFade();
        Assert.Equal("Main Menu", play.World.SceneName);
    }

    [Fact]
    public void The_loading_bar_fills_one_unit_a_second_and_then_loads_the_selection()
    {
        var play = PlayTest.Load("Loading");
        var fill = play.World.FindByPath("/Bar/Fill")!.GetComponent<SpriteRenderer>()!;
        float start = fill.Size.X;
        // Two seconds in steps of 0.02 are 100 frames, which should widen the fill by 2 units. The
        // height must stay at 0.48.
        play.RunSeconds(2f, 0.02f);
        Assert.Equal(start + 2f, fill.Size.X, 2);
        Assert.Equal(0.48f, fill.Size.Y, 4);
        play.RunSeconds(7f, 0.02f);
        Assert.Equal("Level Selection", play.World.SceneName);
    }

    [Fact]
    public void A_bar_already_full_starts_the_transition_in_the_first_frame()
    {
        var play = PlayTest.Load("Loading");
        var fill = play.World.FindByPath("/Bar/Fill")!.GetComponent<SpriteRenderer>()!;
        // A width of 10 counts as full. The check below that it is still 10 shows that a full bar
        // isn't widened in the frame that starts the transition.
        fill.Size = new Vector2(10f, fill.Size.Y);
        play.RunFrames(1, 0.02f);
        // A direction of 1 is the darkening half of the fade.
        Assert.Equal(1, ScreenFader.instance!.FadingDirection);
        Assert.Equal(10f, fill.Size.X);
        // Dark after the fader's time, then the next frame loads the selection.
        play.RunSeconds(FadeWaits.FadeSeconds + 0.02f, 0.02f);
        Assert.Equal("Level Selection", play.World.SceneName);
    }

    [Fact]
    public void The_in_scene_loading_overlay_hides_the_content_until_its_bar_is_full()
    {
        var play = PlayTest.Load("Assemble Buildings");
        play.RunFrames(1);
        Assert.NotNull(play.Find("LoadingOverlay"));
        // Find gives null for the button while the overlay is up and returns it once the overlay
        // has gone, so it serves as the test for hidden content.
        Assert.Null(play.Find("PickDropButton"));
        play.RunSeconds(6f);
        Assert.Null(play.Find("LoadingOverlay"));
        Assert.NotNull(play.Find("PickDropButton"));
    }
}
