/*
 * Plays the colouring panel from the first rub to the switch to packing, using the small scene
 * from ColoringFixture. Rubbing with a held finger raises the bar; once it is above its limit the
 * tools are disabled and slide away, and the option buttons come in. A choice then dresses the
 * item on both panels and reveals the next button, which leads to packing behind a fade. Tests of
 * the later steps must therefore call ScrubClean and wait for the slides before they click.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Workshop;

public class ColoringTests
{
    /// <summary>
    /// Reads the finish from the rubbing area's collider, which is switched off when scrubbing
    /// ends. The bar's height would not do, since a bar exactly at the limit is not finished yet.
    /// </summary>
    private static bool Done(Engine.Testing.PlayTest play) =>
        !play.World.FindByPath("/ColoringPanel/Item/RubArea")!.GetComponent<Collider2D>()!.Enabled;

    [Fact]
    public void A_bar_from_two_and_a_half_is_full_after_about_three_point_two_seconds_of_rubbing()
    {
        var play = ColoringFixture.Load();
        play.TakeToItem(0);
        var dust = play.ScrubTool(0).Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!;
        Assert.True(dust.IsPlaying);
        Assert.True(play.World.FindByPath("/Sounds/scrubbing")!.GetComponent<AudioSource>()!.IsPlaying);
        // Taken after the drag, whose last frames may already have filled a little; the range
        // below leaves room for that.
        float startedAt = (float)play.World.Time.Time;

        while (!Done(play) && play.World.Time.Time - startedAt < 5) play.RunFrames(1);

        // The loop also stops after 5 seconds, so a bar that does not fill fails the range check
        // instead of hanging the test.
        float took = (float)(play.World.Time.Time - startedAt);
        Assert.InRange(took, 3.15f, 3.3f);
        Assert.False(dust.IsPlaying);
        // The used tool loses its drag component and both tools lose their colliders, so neither
        // can be picked up again.
        Assert.Null(play.ScrubTool(0).GetComponent<CuttingItemDrag>());
        Assert.All(play.Coloring().scrubItems, t => Assert.False(t.GetComponent<Collider2D>()!.Enabled));
        Assert.False(play.World.FindByPath("/ColoringPanel/Item/RubArea")!.GetComponent<Collider2D>()!.Enabled);
    }

    [Theory]
    [InlineData(3.46f, true)]      // at the top it still grows once more
    [InlineData(3.47f, false)]     // above it the next step finishes
    public void A_bar_at_the_top_grows_once_more_and_finishes_only_above_it(float height, bool growsFirst)
    {
        var play = ColoringFixture.Load();
        var bar = play.Coloring().fillingBar.GetComponent<SpriteRenderer>()!;
        play.TakeToItem(0);
        // Set only once the tool is on the item, so the next filling step is the first to meet
        // this height.
        bar.Size = new Vector2(bar.Size.X, height);

        while (bar.Size.Y == height && !Done(play)) play.RunFrames(1);

        // The loop stopped at whichever came first, growth or finish. From 3.46 the bar grows and
        // is not done; from 3.47 it is done and keeps its height.
        Assert.Equal(growsFirst, bar.Size.Y > height);
        Assert.Equal(!growsFirst, Done(play));
        // The row that grew needs one more filling step to find itself above the limit. The cheer
        // is counted after that, so a repeated finish would show as 2.
        play.RunFrames(2);
        Assert.True(Done(play));
        Assert.Equal(1, play.World.FindByPath("/Cheers/task")!.GetComponent<AudioSource>()!.PlayCount);
    }

    [Fact]
    public void A_tool_lying_on_the_item_without_a_held_finger_fills_nothing()
    {
        var play = ColoringFixture.Load();
        // Moved by its transform, without a press, so the tool overlaps the item while no finger
        // is down.
        play.ScrubTool(1).Transform.Position = new Vector3(ColoringFixture.ItemAt, 0f);
        play.RunSeconds(1f);
        Assert.Equal(ColoringFixture.BarStart, play.Bar());
    }

    [Fact]
    public void Two_tools_on_the_item_with_the_finger_held_fill_twice_as_fast_and_the_bar_keeps_its_height()
    {
        var play = ColoringFixture.Load();
        play.TakeToItem(0);
        // Measured after the drag, so whatever was filled on the way does not count towards the
        // rate.
        float one = play.Bar();
        play.RunSeconds(1f);
        float single = play.Bar() - one;
        play.ScrubTool(1).Transform.Position = new Vector3(ColoringFixture.ItemAt, 0f);
        // Lets the second overlap take effect before the measuring starts.
        play.RunFrames(1);
        float two = play.Bar();
        play.RunSeconds(1f);
        // One tool adds about 0.3 in its second and two add about 0.6. From 2.5 that reaches
        // roughly 3.4, still under the 3.46 limit, so the finish cannot cut the measurement short.
        Assert.Equal(2f * single, play.Bar() - two, 2);
        Assert.Equal(0.3f, single, 2);

        play.Release();
        float kept = play.Bar();
        play.RunSeconds(0.5f);
        Assert.Equal(kept, play.Bar());
    }

    [Fact]
    public void Two_tools_rubbing_when_the_bar_is_full_finish_the_scrubbing_once()
    {
        var play = ColoringFixture.Load();
        play.TakeToItem(0);
        play.ScrubTool(1).Transform.Position = new Vector3(ColoringFixture.ItemAt, 0f);
        // Both tools must already be overlapping the item before the bar is raised, or only one of
        // them would find it full.
        play.RunFrames(2);
        var bar = play.Coloring().fillingBar.GetComponent<SpriteRenderer>()!;
        bar.Size = new Vector2(bar.Size.X, 3.47f);                   // both find it full in the same step
        play.RunFrames(2);
        Assert.True(Done(play));
        Assert.Equal(1, play.World.FindByPath("/Cheers/task")!.GetComponent<AudioSource>()!.PlayCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_bar_slides_the_tools_away_and_brings_in_only_the_option_buttons_the_item_has(bool covers)
    {
        var play = ColoringFixture.Load(covers);
        var coloring = play.Coloring();
        // Remembered before the scrubbing, because without covers the button is expected to stay
        // exactly here.
        float coverX = coloring.coverButton.Transform.LocalPosition.X;
        play.ScrubClean();
        // Gives the slides that start at the finish time to end before the positions are read.
        play.RunSeconds(1.1f);

        // The bar is checked by its world position, the tools by their position inside the Tools
        // parent, which itself stands at x 4.
        Assert.Equal(Coloring.BarAwayX, coloring.fillingBar.Transform.Position.X, 3);
        Assert.All(coloring.scrubItems, t => Assert.Equal(Coloring.ToolsAwayX, t.Transform.LocalPosition.X, 3));
        Assert.Equal(0f, coloring.colorButton.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, coloring.pillowButton.Transform.LocalPosition.Y, 2);
        Assert.Equal(covers ? Coloring.CoverButtonInX : coverX, coloring.coverButton.Transform.LocalPosition.X, 2);
        Assert.False(coloring.nextButton.ActiveSelf);
        Assert.False(coloring.packing.cover.ActiveSelf);
    }

    [Fact]
    public void Each_choice_dresses_the_item_and_the_first_brings_the_next_button()
    {
        var play = ColoringFixture.Load();
        var coloring = play.Coloring();
        play.ScrubClean();
        play.RunSeconds(1.1f);

        play.ClickButton("Red");
        Assert.True(coloring.nextButton.ActiveSelf);
        Assert.Equal("nails/ScrewTop", coloring.furnitureItem.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        play.ClickButton("Star");
        // One click sets three pillows on this panel and shows the matching three on the packing
        // panel, paired by index.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(coloring.pillowsToChange[i].ActiveSelf);
            Assert.Equal("common/Star", coloring.pillowsToChange[i].GetComponent<SpriteRenderer>()!.Sprite!.Name);
            Assert.True(coloring.packing.pillows[i].ActiveSelf);
        }

        var cover = coloring.cover;
        // The same cover is chosen twice: the second round starts from full size and shows that
        // the growth begins again.
        for (int choice = 0; choice < 2; choice++)
        {
            play.ClickButton("Blue");
            Assert.True(cover.ActiveSelf && coloring.packing.cover.ActiveSelf);
            play.RunFrames(2);
            Assert.True(cover.Transform.LocalScale.X < 0.1f);          // grows again from nothing
            play.RunSeconds(2f);
            Assert.Equal(1f, cover.Transform.LocalScale.X, 3);
        }
        Assert.Equal("nails/NailTop", cover.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // One click sound for Red, one for Star and two for Blue make 4.
        Assert.Equal(4, play.World.FindByPath("/Sounds/click")!.GetComponent<AudioSource>()!.PlayCount);
    }

    [Fact]
    public void The_next_button_switches_to_packing_behind_the_fade()
    {
        var play = ColoringFixture.Load();
        play.ScrubClean();
        play.RunSeconds(1.1f);
        // A choice has to come first, since the next button is inactive until one is made.
        play.ClickButton("Red");
        play.ClickButton("NextButton");
        // The colouring panel is still there 0.7 seconds after the click and gone at 0.9, so the
        // switch falls between the two.
        play.RunSeconds(0.7f);
        Assert.True(play.World.FindByPath("/ColoringPanel")!.ActiveSelf);
        play.RunSeconds(0.2f);
        Assert.False(play.World.FindByPath("/ColoringPanel")!.ActiveSelf);
        Assert.True(play.World.FindByPath("/PackingPanel")!.ActiveSelf);
    }
}
