/*
 * Plays the "Assemble Buildings" scene through its on-screen buttons and checks which building
 * arrives, what the crane may do with it, and how the game moves on and ends. Each test builds its
 * own scene, in most cases through AssembleBuildingsPlay.Ready, and can name the building that
 * comes first. It then picks, moves and drops with the crane while game time passes in frames.
 * Results are read from the game component's fields, object positions, play counts of sounds and
 * particles, and the log, where one "Try: n" line is written per arrival. AssembleBuildings.inHand
 * is read through the type, not the instance.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Shop;
using FurnitureFactory.Game.Tests.Flow;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Tests.Shop;

public class AssembleBuildingsTests
{
    [Fact]
    public void The_scene_keeps_the_contract_of_shades_templates_conveyor_and_crane()
    {
        var play = AssembleBuildingsPlay.Ready();
        var game = play.Builder();

        Assert.True(game.buildingsList.Count >= AssembleBuildings.RandomTemplates);
        foreach (var template in game.buildingsList)
        {
            // Templates must stay inert: a disabled trigger collider and no gravity keep them from
            // colliding or falling while they only serve to be copied.
            Assert.True(template.GetComponent<Collider2D>() is { Enabled: false, IsTrigger: true });
            Assert.Equal(0f, template.GetComponent<Rigidbody2D>()!.GravityScale);
            Assert.NotNull(template.GetComponent<HandCollision>());
        }
        // A copy is named after its template plus "(Clone)", and shades carry the copy's name. A
        // shade whose name is not in this set could never be filled.
        var names = game.buildingsList.Select(t => t.Name + "(Clone)").ToHashSet();
        Assert.All(game.shadesList, s => Assert.Contains(s.Name, names));
        // The distinct count equals the full count only if no two shades share a name, so a
        // building fits one shade at most.
        Assert.Equal(game.shadesList.Select(s => s.Name).Distinct().Count(), game.shadesList.Count);
        // Five shades, and just the first is showing. This line also fixes the length of the list.
        Assert.Equal([true, false, false, false, false], game.shadesList.Select(s => s.ActiveSelf));
        Assert.True(game.convRight.GetComponent<Collider2D>() is { IsTrigger: false, Enabled: true });
        Assert.NotNull(game.convRight.GetComponent<HandCollision>());
        Assert.Equal("Right Arm", play.Gripper().Name);
        // The crane starts where its stop number says, so the pick and place tests can pass.
        Assert.Equal(CraneFamily.AssembleBuildings.StopX(game.machinePosition), game.pickingMachine.Transform.Position.X);
        // Exactly one arrival has been logged so far, with a wrong count of 0.
        Assert.Equal(["Try: 0"], play.LogLines.Where(l => l.StartsWith("Try", StringComparison.Ordinal)));
        // The first building has come by the end of the loading bar and waits to be caught.
        Assert.Equal(AssembleBuildings.ArrivedX, game.buildingCameinScene!.Transform.Position.X, 4);
        Assert.True(AssembleBuildings.inHand);
        Assert.True(play.Gripper().GetComponent<Collider2D>()!.Enabled);
    }

    [Theory]
    [InlineData("House")]
    [InlineData("School")]
    [InlineData("Shop")]
    [InlineData("Tower")]
    [InlineData("Barn")]
    public void Every_building_is_within_the_gripper_s_reach_on_the_left_conveyor(string name)
    {
        var play = AssembleBuildingsPlay.Ready(comes: name);

        var held = play.PickFromLeftConveyor();

        Assert.Equal(name + "(Clone)", held.Name);
        // The pick must leave the crane at height 5.47. The check below compares whole log lines,
        // so it fails only on a line that is exactly "Collision".
        Assert.Equal(5.47f, play.Builder().pickingMachine.Transform.Position.Y, 4);
        Assert.DoesNotContain("Collision", play.LogLines);
    }

    [Fact]
    public void Two_wrong_buildings_sent_off_bring_the_wanted_one_and_the_count_starts_again()
    {
        var play = AssembleBuildingsPlay.Ready(comes: "Barn");
        Assert.Equal("School(Clone)", play.Target());

        // Barn is not the wanted School, so sending it off raises the count to 1.
        play.SendOff();
        Assert.Equal(1, play.Builder().wrongBuilding);
        play.SendOff();

        // After the second send-off School is forced to come, and its arrival puts the count back
        // to 0.
        Assert.Equal("School(Clone)", play.Builder().buildingCameinScene!.Name);
        Assert.Equal(0, play.Builder().wrongBuilding);
        play.SetOnShade();
        // Four arrivals, four lines. The forced School still logs "Try: 2", so the line is written
        // before the count is reset; the building after it logs "Try: 0".
        Assert.Equal(["Try: 0", "Try: 1", "Try: 2", "Try: 0"], play.LogLines.Where(l => l.StartsWith("Try", StringComparison.Ordinal)));
        Assert.Equal(2, play.Log.Count("Right Conv"));
        Assert.Equal("Barn(Clone)", play.Target());
        // Each wrong one rode off and is gone; only the one now arriving is about.
        Assert.Equal(1, play.Buildings());
    }

    /// <summary>
    /// The case with 5 shows that the rule is "two or more", not "exactly two". The shade's name
    /// and the arriving copy's name both end in "(Clone)", so they can be compared directly.
    /// </summary>
    public static TheoryData<int, string, string, int> ForcedChoices => new()
    {
        // wrong ones so far, the target shade's name, the building that comes, the count after
        { 2, "School(Clone)", "School(Clone)", 0 },
        { 5, "Tower(Clone)", "Tower(Clone)", 0 },
        { 2, "Castle(Clone)", "House(Clone)", 2 },   // no template makes it: the first one, count kept
    };

    [Theory]
    [MemberData(nameof(ForcedChoices))]
    public void After_two_wrong_ones_the_building_that_comes_is_the_one_the_target_shade_is_named_after(
        int wrong, string target, string comes, int after)
    {
        var play = AssembleBuildingsPlay.Ready();
        var game = play.Builder();
        // Setting the count and the first shade's name by hand reaches the forced choice without
        // playing two full rounds.
        game.wrongBuilding = wrong;
        game.shadesList[0].Name = target;

        game.comeBuilding();

        Assert.Equal(comes, game.buildingCameinScene!.Name);
        Assert.Equal(after, game.wrongBuilding);
    }

    [Fact]
    public void Pick_drop_over_the_shades_with_a_wrong_building_writes_three_lines_and_changes_nothing_else()
    {
        var play = AssembleBuildingsPlay.Ready(comes: "Barn");
        var game = play.Builder();
        var held = play.PickFromLeftConveyor();
        play.Press("RightButton");
        // Snapshot taken with the crane already over the shades, so the press under test is the
        // only thing that could change it. Positions and counts are values, and the parent is
        // compared as the same object.
        var before = (held.Transform.Position, held.Transform.Parent, game.shadesList.Count, game.wrongBuilding,
            AssembleBuildings.inHand, game.shades.Transform.Position, game.bg.Transform.Position, play.Buildings());
        // Remembering the line count lets the check below skip everything logged before the press.
        int lines = play.LogLines.Count;
        int clicks = play.Find("click")!.GetComponent<AudioSource>()!.PlayCount;

        // Two seconds are left after the press, so that a drop, had one begun, would show in the
        // snapshot.
        play.Press("PickDropButton", 2f);

        // The second line is the held building and the third the wanted one; they differ, so
        // nothing is let go.
        Assert.Equal(["Center Conv", "Barn(Clone)", "School(Clone)"], play.LogLines.Skip(lines));
        Assert.Equal(before, (held.Transform.Position, held.Transform.Parent, game.shadesList.Count, game.wrongBuilding,
            AssembleBuildings.inHand, game.shades.Transform.Position, game.bg.Transform.Position, play.Buildings()));
        Assert.Equal(clicks + 1, play.Find("click")!.GetComponent<AudioSource>()!.PlayCount);
        Assert.True(play.Find("LeftButton")!.GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void Each_building_set_lowers_shades_and_sky_by_half_a_unit_and_the_last_ends_the_game_at_once()
    {
        var play = AssembleBuildingsPlay.Ready(comes: "School");
        var game = play.Builder();
        // The order is copied first because shadesList loses an entry with each building set.
        var order = game.shadesList.Select(s => s.Name.Replace("(Clone)", "")).ToList();
        float shades0 = game.shades.Transform.Position.Y, bg0 = game.bg.Transform.Position.Y;
        int smokes = game.smokeParticles!.GetComponent<ParticleSystem>()!.PlayCount;

        for (int n = 1; n <= order.Count; n++)
        {
            // With n counting from 1, order[n] below is the building after this one: while School
            // (n = 1) is being placed, order[1] is named as the next to come. The last round has
            // no successor.
            var building = play.PickFromLeftConveyor();
            play.Press("RightButton");
            // The next one to come is the next one wanted.
            if (n < order.Count) play.Brings(order[n]);
            play.ClickButton("PickDropButton");
            // Steps single frames until the list shrinks, so the checks that follow see the very
            // frame of settling. The cap of 90 frames turns a building that never settles into a
            // failed count instead of an endless loop.
            for (int i = 0; i < 90 && game.shadesList.Count > order.Count - n; i++) play.RunFrames(1);
            Assert.Equal(order.Count - n, game.shadesList.Count);
            // A settled building becomes a child of the shades, so it moves down together with
            // them.
            Assert.Same(game.shades.Transform, building.Transform.Parent);
            // Leaves before any more time passes, because the checks after the loop are about this
            // same frame.
            if (n == order.Count) break;
            play.RunSeconds(AssembleBuildings.ScrollSeconds + 0.1f);
            Assert.Equal(shades0 - n * AssembleBuildings.ScrollBy, game.shades.Transform.Position.Y, 4);
            Assert.Equal(bg0 - n * AssembleBuildings.ScrollBy, game.bg.Transform.Position.Y, 4);
            // Waits out the rest of the arrival, so the next pick finds its building in place.
            play.RunSeconds(AssembleBuildings.ArriveSeconds - AssembleBuildings.ScrollSeconds);
        }

        // In the frame the last one settled: no crane buttons, the next button, and no further building.
        Assert.Null(play.Find("LeftButton"));
        Assert.Null(play.Find("RightButton"));
        Assert.Null(play.Find("PickDropButton"));
        Assert.NotNull(play.Find("NextButton"));
        Assert.Equal(1, play.Log.Count("Done All Buildings"));
        play.RunSeconds(10f);
        // One arrival per shade and none after the last, even with ten more seconds played.
        Assert.Equal(order.Count, play.LogLines.Count(l => l.StartsWith("Try", StringComparison.Ordinal)));
        Assert.Equal(0, play.Buildings());
        // The last building lowers the shades as well: all five steps are there, although the end
        // of the game came at once.
        Assert.Equal(shades0 - order.Count * AssembleBuildings.ScrollBy, game.shades.Transform.Position.Y, 4);
        Assert.Equal(smokes + order.Count, game.smokeParticles.GetComponent<ParticleSystem>()!.PlayCount);
        Assert.Equal(order.Count, play.Find("task")!.GetComponent<AudioSource>()!.PlayCount);

        play.ClickButton("NextButton");
        play.RunThroughFade();
        Assert.Equal("Main Menu", play.World.SceneName);
    }

    [Fact]
    public void A_let_go_building_falls_straight_onto_the_conveyor_while_the_crane_moves_away_and_rides_off()
    {
        var play = AssembleBuildingsPlay.Ready(comes: "Barn");
        var game = play.Builder();
        var building = play.PickFromLeftConveyor();
        play.Press("RightButton");
        // The first press brings the crane over the shades, the second over the right conveyor.
        play.Press("RightButton");
        float x = building.Transform.Position.X;
        int settledBefore = game.shades.Transform.ChildCount;

        play.ClickButton("PickDropButton");
        // The crane is sent left straight after the drop, with no wait in between. A building
        // still tied to the crane would be dragged along and fail the x check below.
        play.ClickButton("LeftButton");
        // Until it lands and the conveyor starts, the building keeps its x while the crane goes left.
        var belt = game.convRight.GetComponent<Animator>()!;
        var heights = new List<float>();
        // The belt's animator is switched on by the landing, which ends the loop; 90 frames is the
        // limit.
        for (int i = 0; i < 90 && !belt.Enabled; i++)
        {
            Assert.Equal(x, building.Transform.Position.X, 4);
            play.RunFrames(1);
            heights.Add(building.Transform.Position.Y);
        }
        Assert.True(belt.Enabled, "it landed on the conveyor");
        Assert.True(game.pickingMachine.Transform.Position.X < x, "the crane moved on meanwhile");
        // The crane goes on to the shades; an empty press there is only a click.
        play.RunSeconds(1f);
        play.Press("PickDropButton");

        Assert.True(heights[^1] < heights[0] - 0.5f, "it fell");
        Assert.Equal(0, play.Gripper().Transform.ChildCount);
        Assert.Equal(settledBefore, game.shades.Transform.ChildCount);
        // The ride began at the landing, over a second ago, so a full RideSeconds more is enough
        // for the building to be gone.
        play.RunSeconds(AssembleBuildings.RideSeconds);
        Assert.True(building.IsDestroyed);
        Assert.Equal(1, game.wrongBuilding);
        // One line for Barn and one for the building that followed it.
        Assert.Equal(2, play.LogLines.Count(l => l.StartsWith("Try", StringComparison.Ordinal)));
        Assert.Equal(1, play.Buildings());
    }

    [Theory]
    [InlineData("School", "RightButton", "PickDropButton")]   // the wanted one: back over the shades
    [InlineData("Barn", "RightButton", "RightButton")]        // a wrong one: on to the right conveyor
    public void A_crane_left_waiting_shows_a_hand_at_the_button_that_moves_the_game_on(string comes, string afterPick, string atShades)
    {
        // Loads the scene directly and stops in the frame the buttons appear, so the hint's delay
        // can be measured from the start of the game.
        var play = PlayTest.Load("Assemble Buildings");
        play.Brings(comes);
        // The first frame puts up the loading bar; the game shows when it is full.
        do play.RunFrames(1); while (play.Find("PickDropButton") is null);
        var hand = play.World.FindByPath("/Game/Canvas/CraneHand")!;
        var hint = play.World.FindByPath("/Game/Hints")!.GetComponent<BuildingsHint>()!;
        var offset = hint.offset;
        // The hand sits at the button's local position plus the hint's own offset. Delay and
        // offset are read from the scene, so changing them there does not break the test.
        Vector3 At(string button) => play.Find(button)!.Transform.LocalPosition + offset;

        // The game has just shown: after the quiet spell the hand points left, to the building.
        play.RunSeconds(hint.delay - 0.1f);
        // Checked 0.1 s before the delay is up and again 0.1 s after it.
        Assert.False(hand.ActiveSelf);
        play.RunSeconds(0.2f);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(At("LeftButton"), hand.Transform.LocalPosition);

        play.PickFromLeftConveyor();
        Assert.False(hand.ActiveSelf);
        play.RunSeconds(hint.delay + 0.1f);
        Assert.Equal(At(afterPick), hand.Transform.LocalPosition);
        // The 1.6 s is for the crane's move; the quiet spell and a small margin come on top.
        play.Press("RightButton", 1.6f + hint.delay + 0.1f);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(At(atShades), hand.Transform.LocalPosition);
    }

    [Fact]
    public void A_shade_that_no_building_is_copied_into_refuses_the_scene_and_names_the_shade()
    {
        // Renaming the fifth shade in the scene text leaves it without a matching template.
        // Loading must then throw, with the file, the object, the list index and the shade's name
        // in the message.
        var json = File.ReadAllText(Path.Combine(AssetPaths.RequireRoot(), "scenes", "Assemble Buildings.scene.json"))
            .Replace("Tower(Clone)", "Castle(Clone)");

        var error = Assert.Throws<InvalidOperationException>(() =>
            PlayTest.FromJson("Assemble Buildings", json));

        Assert.StartsWith("Assemble Buildings.scene.json: /Main Camera: AssembleBuildings.shadesList[4]: ", error.Message);
        Assert.Contains("shade \"Castle(Clone)\"", error.Message);
    }
}
