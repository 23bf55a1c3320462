/*
 * Plays the packing panel through its buttons in a headless run and checks what a player would see
 * after set waits. Most tests begin with Ready, which loads the panel and waits until the crane is
 * down, then use Press to click and let time pass. Outcomes are read from the scene objects and
 * from the log lines, where "Left Conv" marks a pick and "Center Conv" a drop. The waits are tied
 * to the panel's animation times, so a change to those times must be carried over here.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Tests.Flow;
using FurnitureFactory.Game.Woodyard;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Workshop;

public class PackingTests
{
    /// <summary>
    /// Null when the renderer has no sprite; an object without a SpriteRenderer fails the test
    /// here.
    /// </summary>
    private static string? SpriteOf(GameObject go) => go.GetComponent<SpriteRenderer>()!.Sprite?.Name;

    /// <summary>
    /// A button that Find does not return counts as not interactable, so a false result alone does
    /// not prove that the button is there.
    /// </summary>
    private static bool Interactable(PlayTest play, string button) =>
        play.Find(button)?.GetComponent<UIButton>() is { Interactable: true };

    /// <summary>The packing panel after the box has come in (2 s) and the crane down (0.5 s).</summary>
    private static PlayTest Ready()
    {
        // 2 s for the box and 0.5 s for the crane make 2.5 s; the other 0.1 s is margin.
        var play = ColoringFixture.Load(packingFirst: true);
        play.RunSeconds(2.6f);
        return play;
    }

    /// <summary>
    /// The wait lets the started move run on; callers pass a shorter one to look while something is
    /// still under way.
    /// </summary>
    private static void Press(PlayTest play, string button, float thenSeconds = 1.6f)
    {
        play.ClickButton(button);
        play.RunSeconds(thenSeconds);
    }

    /// <summary>
    /// Runs the colouring first and carries its result over the fade, once with all three choices
    /// made and once with none. Cover and pillows must be active only in the dressed case.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Packing_shows_the_item_as_the_colouring_left_it(bool dressed)
    {
        var play = ColoringFixture.Load();
        var coloring = play.Coloring();
        // Read before any choice is made, because the undressed case expects this same sprite on
        // the packing panel.
        string bare = SpriteOf(coloring.furnitureItem)!;
        play.ScrubClean();
        play.RunSeconds(1.1f);
        if (dressed)
        {
            play.ClickButton("Red");
            play.ClickButton("Blue");
            play.ClickButton("Star");
        }
        else coloring.nextButton.SetActive(true);          // on without a choice: the look stays bare
        play.ClickButton("NextButton");
        play.RunThroughFade();

        var packing = play.Packing();
        Assert.False(packing.oldBg.ActiveSelf);
        Assert.Equal(dressed ? "nails/ScrewTop" : bare, SpriteOf(packing.item));
        Assert.Equal(SpriteOf(coloring.cover), SpriteOf(packing.cover));
        Assert.Equal(dressed, packing.cover.ActiveSelf);
        Assert.All(packing.pillows, p => Assert.Equal(dressed, p.ActiveSelf));
        Assert.All(packing.pillows, p => Assert.Equal(dressed ? "common/Star" : "common/Dot", SpriteOf(p)));
    }

    [Fact]
    public void The_box_rides_in_then_the_crane_comes_down_and_only_then_the_buttons_work()
    {
        var play = ColoringFixture.Load(packingFirst: true);
        var packing = play.Packing();
        var belt = play.World.FindByPath("/Sounds/Conveyor Belt")!.GetComponent<AudioSource>()!;
        Assert.True(belt.IsPlaying);
        // 1.95 s stops just short of the box's 2 s; 0.1 s more gives 2.05 s, with the box in and
        // the crane still coming; the last 0.5 s gives 2.55 s, just past the crane's arrival at
        // 2.5 s.
        play.RunSeconds(1.95f);
        Assert.False(Interactable(play, "PickDropButton"));
        play.RunSeconds(0.1f);
        Assert.Equal(Packing.BoxInX, packing.box.Transform.Position.X, 3);
        Assert.False(belt.IsPlaying);
        Assert.False(packing.belt.GetComponent<Animator>()!.Enabled);
        Assert.False(Interactable(play, "PickDropButton"));
        play.RunSeconds(0.5f);
        Assert.Equal(Packing.CraneInY, packing.pickingMachine.Transform.Position.Y, 3);
        Assert.True(Interactable(play, "LeftButton") && Interactable(play, "RightButton") && Interactable(play, "PickDropButton"));
    }

    /// <summary>
    /// Pins both ends of the pick range: -0.8 itself misses and -0.79 picks, while 0 still picks
    /// and 0.01 misses.
    /// </summary>
    [Theory]
    [InlineData(-0.8f, false)]
    [InlineData(-0.79f, true)]
    [InlineData(-0.69f, true)]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    public void The_pick_takes_any_crane_x_above_minus_point_eight_up_to_zero(float x, bool picks)
    {
        var play = Ready();
        var crane = play.Packing().pickingMachine.Transform;
        // Only x is set by hand; the crane keeps the height it came down to.
        crane.Position = new Vector3(x, crane.Position.Y, 0f);
        Press(play, "PickDropButton", 3.2f);
        Assert.Equal(picks, play.LogLines.Contains("Left Conv"));
        // A picked item hangs as the gripper's one child, and after a miss the gripper is empty.
        Assert.Equal(picks ? 1 : 0, CraneScheme.GripperOf(play.Packing().pickingMachine).Transform.ChildCount);
    }

    /// <summary>
    /// The lower end is open and the upper end closed: 4.25 misses and 4.26 drops, 5 drops and 5.01
    /// misses.
    /// </summary>
    [Theory]
    [InlineData(4.25f, false)]
    [InlineData(4.26f, true)]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void The_drop_takes_any_crane_x_from_the_box_stop_to_five(float x, bool drops)
    {
        var play = Ready();
        // The item has to be in the gripper first, so this pick is made from where Ready leaves
        // the crane, before x is set for the drop.
        Press(play, "PickDropButton", 3.2f);
        var crane = play.Packing().pickingMachine.Transform;
        crane.Position = new Vector3(x, crane.Position.Y, 0f);
        Press(play, "PickDropButton", 0.6f);
        Assert.Equal(drops, play.LogLines.Contains("Center Conv"));
        Assert.Equal(drops, play.Find("HomeButton") is not null);
    }

    /// <summary>
    /// Follows one item through the whole panel, with the drop cut into short waits so that the
    /// buttons can be tried in the middle of it.
    /// </summary>
    [Fact]
    public void One_pick_and_one_drop_pack_the_item_and_then_only_home_and_replay_are_left()
    {
        var play = Ready();
        var packing = play.Packing();
        // Fetched by path while the item still lies under the panel; the pick and the drop change
        // its parent, so the reference is kept.
        var packed = play.World.FindByPath("/PackingPanel/Packed")!;
        Press(play, "PickDropButton", 3.2f);
        Assert.Same(packed, packing.pickedWood);
        Press(play, "RightButton");
        // Clicked without Press, so that the button is checked before any further time is run.
        play.ClickButton("PickDropButton");
        Assert.False(Interactable(play, "PickDropButton"));
        play.RunSeconds(0.2f);
        Press(play, "LeftButton", 0.1f);                               // mid-drop the sides still answer
        Assert.Equal(-1, packing.machinePosition);
        // 0.2, 0.1 and 0.3 s add up to the 0.6 s that the other tests give a drop.
        play.RunSeconds(0.3f);

        Assert.Equal(Packing.InBoxY, packed.Transform.Position.Y, 3);
        Assert.Null(packed.Transform.Parent);
        Assert.Null(play.Find("LeftButton"));
        Assert.Null(play.Find("PickDropButton"));
        Assert.NotNull(play.Find("HomeButton"));
        Assert.NotNull(play.Find("ReplayButton"));
        Assert.Equal(1, play.World.FindByPath("/Sounds/box drop")!.GetComponent<AudioSource>()!.PlayCount);
        play.RunSeconds(1.6f);
        Assert.Equal(Packing.CraneAwayY, packing.pickingMachine.Transform.Position.Y, 3);
        Assert.True(CraneScheme.GripperOf(packing.pickingMachine).GetComponent<Collider2D>()!.Enabled);
        Assert.Null(packed.Transform.Parent);                          // the open gripper above takes nothing

        // Comparing the whole filtered list checks the order and also that each line was logged
        // exactly once.
        var lines = play.LogLines.Where(l => l is "Left Conv" or "Collision" or "Center Conv").ToList();
        Assert.Equal(new[] { "Left Conv", "Collision", "Center Conv" }, lines);
    }

    [Theory]
    [InlineData("HomeButton", "Main Menu")]
    [InlineData("ReplayButton", "Level Selection")]
    public void Home_and_replay_fade_and_load_their_scenes(string button, string scene)
    {
        var play = Ready();
        Press(play, "PickDropButton", 3.2f);
        Press(play, "RightButton");
        Press(play, "PickDropButton", 0.6f);
        play.ClickButton(button);
        // At 0.7 s the old scene must still be there and at 0.9 s the new one, so the load has to
        // fall between the two.
        play.RunSeconds(0.7f);
        Assert.Equal("Finish", play.World.SceneName);
        play.RunSeconds(0.2f);
        Assert.Equal(scene, play.World.SceneName);
    }
}
