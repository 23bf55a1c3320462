/*
 * Checks how furniture parts snap, glide and finish the assembling panel, using the chair in the
 * workshop scene. Each test loads the workshop, switches to assembling and drags parts onto their
 * shadow outlines through the WorkshopPlay helpers. Snapping uses up an entry of the slices list
 * at once, but the panel finishes only when the last glide has landed, so the tests wait for
 * GlideSeconds before they look for the "Assembled" line. Finishing swaps to the nails panel,
 * where the finished piece is cheered.
 */
using System.Globalization;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Workshop;
using static FurnitureFactory.Game.Tests.Workshop.WorkshopPlay;

namespace FurnitureFactory.Game.Tests.Workshop;

public class AssemblingTests
{
    /// <summary>
    /// Takes the number after the prefix, which is spelled as the game logs it. The invariant
    /// culture keeps the decimal point readable on machines that use a comma.
    /// </summary>
    private static float Logged(string line) =>
        float.Parse(line["Rotatation: ".Length..], CultureInfo.InvariantCulture);

    /// <summary>
    /// The logged value is the sine of half the angle: 90 degrees gives sin 45 = 0.70711, and 0
    /// degrees gives 0.
    /// </summary>
    [Theory]
    [InlineData("Left Leg", 90f, 0.7071068f)] // stands up: the quaternion's z, sin 45 degrees, not 90
    [InlineData("Seat", 0f, 0f)]
    public void A_snapped_part_logs_its_outlines_turn_takes_its_angle_at_once_and_glides_there_in_half_a_second(
        string name, float degrees, float logged)
    {
        var play = LoadWorkshop("Chair");
        play.SwitchToAssembling();
        var part = play.Find(name)!;
        var outline = play.Find(name + " Shadow")!;
        var target = outline.Transform.Position;

        // Let go near the outline, not on it: the glide has some way to go.
        play.DragOntoOutline(name, frames: 1, offBy: new System.Numerics.Vector2(0.15f, -0.15f));

        // Single also fails on a second line, so a part may log its turn only once per snap.
        var line = Assert.Single(play.LogLines, l => l.StartsWith("Rotatation: ", StringComparison.Ordinal));
        Assert.Equal(logged, Logged(line), 5);
        // The angle is already final while the position is not, so the part turns in one step and
        // only its place glides.
        AssertAngle(degrees, AngleZ(part));
        float left = System.Numerics.Vector3.Distance(target, part.Transform.Position);
        Assert.True(left > 0.01f, "the part is still on its way");
        play.RunSeconds(0.25f);
        // Half-way through, the part must be nearer than before yet not there, which rules out
        // both a jump and a standstill.
        Assert.InRange(System.Numerics.Vector3.Distance(target, part.Transform.Position), 1e-4f, left - 1e-4f);
        AssertAngle(degrees, AngleZ(part));
        play.RunSeconds(0.3f);
        AssertNear(target, part.Transform.Position, what: "the landed part");
        var renderer = part.GetComponent<SpriteRenderer>()!;
        // Once landed, the part takes its outline's sorting order, so parts overlap as the
        // outlines do, whatever order they were placed in.
        Assert.Equal(SortingLayers.Default, renderer.SortingLayerName);
        Assert.Equal(outline.GetComponent<SpriteRenderer>()!.SortingOrder, renderer.SortingOrder);
        // One part of four is down, so the panel must not finish.
        Assert.Equal(0, play.Log.Count("Assembled"));
    }

    [Theory]
    [InlineData(3, 3, true)]  // three entries: the third landing finishes, whatever is left lying about
    [InlineData(4, 3, false)] // four entries: three landings are not enough
    [InlineData(4, 4, true)]
    public void The_panel_finishes_when_the_slices_are_used_up(int slices, int placed, bool finished)
    {
        var play = LoadWorkshop("Chair");
        var assembling = play.SwitchToAssembling();
        // The chair starts with four slices, so asking for 4 removes none and asking for 3 drops
        // the last entry.
        assembling.slices.RemoveRange(slices, assembling.slices.Count - slices);
        string[] parts = ["Back", "Seat", "Left Leg", "Right Leg"];

        foreach (var name in parts.Take(placed))
        {
            play.DragOntoOutline(name);
            // Waiting out each glide keeps the landings apart; overlapping glides are tested
            // separately.
            play.RunSeconds(Assembling.GlideSeconds + 0.1f);
        }

        Assert.Equal(finished ? 1 : 0, play.Log.Count("Assembled"));
        // The two panels change places together: one is shown exactly when the other is not.
        Assert.Equal(!finished, assembling.assembling.ActiveSelf);
        Assert.Equal(finished, assembling.placingNails.ActiveSelf);
    }

    [Fact]
    public void A_second_part_snapping_while_the_first_glides_finishes_the_panel_once_at_the_last_landing()
    {
        var play = LoadWorkshop("Chair");
        var assembling = play.SwitchToAssembling();
        // Two of the four slices are left, one for each part dragged below.
        assembling.slices.RemoveRange(2, 2);
        var task = play.Find("task")!.GetComponent<AudioSource>()!;
        int cheers = task.PlayCount;

        play.DragOntoOutline("Left Leg", frames: 2);
        play.DragOntoOutline("Right Leg", frames: 2);
        // Both entries are gone as soon as the parts snap, so an empty list alone must not finish
        // the panel.
        Assert.Empty(assembling.slices);
        // This stops 0.12 s before the second glide can end, while the first began early enough to
        // be over.
        play.RunSeconds(Assembling.GlideSeconds - 0.12f);
        // The first part is in place, the second still on its way: not finished yet.
        AssertNear(play.Find("Left Leg Shadow")!.Transform.Position, play.Find("Left Leg")!.Transform.Position);
        Assert.True(assembling.assembling.ActiveSelf);
        play.RunSeconds(1f);

        // Two landings find the list empty, but only the later one may finish, so the line and the
        // cheer come once.
        Assert.Equal(1, play.Log.Count("Assembled"));
        Assert.Equal(cheers + 1, task.PlayCount);
        Assert.False(assembling.assembling.ActiveSelf);
        Assert.True(assembling.placingNails.ActiveSelf);
        Assert.Equal(-1, ScreenFader.instance!.FadingDirection);
    }
    [Fact]
    public void The_assembled_piece_is_cheered_on_the_nails_panel_as_the_screen_clears_quickly()
    {
        var play = LoadWorkshop("Chair");
        var assembling = play.SwitchToAssembling();
        foreach (var name in new[] { "Back", "Seat", "Left Leg", "Right Leg" })
        {
            play.DragOntoOutline(name);
            play.RunSeconds(Assembling.GlideSeconds + 0.1f);
        }
        Assert.True(assembling.placingNails.ActiveSelf);
        var burst = play.World.FindByPath("/Placing Nails/Finish Burst")!.GetComponent<FinishBurst>()!;
        var item = play.World.FindByPath("/Placing Nails/Item")!.Transform;
        var holes = play.World.FindByPath("/Placing Nails/Holes")!.Transform;
        // These resting heights are read before the hop has lifted the piece, and serve as the
        // base for the checks below.
        float itemY = item.LocalPosition.Y, holesY = holes.LocalPosition.Y;

        // The last landing was up to 0.1 s ago; by 0.45 s after it the screen is clear and the piece up in the air.
        play.RunSeconds(0.35f);
        Assert.Equal(0f, ScreenFader.instance!.a);
        Assert.Equal(1, burst.Bursts);
        Assert.Equal(1, burst.stars!.PlayCount);
        Assert.True(item.LocalPosition.Y > itemY + 0.1f, "the piece hops");
        // The holes rise by the same amount as the piece, so they stay in place on it during the
        // hop.
        Assert.Equal(item.LocalPosition.Y - itemY, holes.LocalPosition.Y - holesY, 4);
        // A full hop later the piece is back at its resting height, and the burst has not been set
        // off again.
        play.RunSeconds(FinishBurst.HopSeconds);
        Assert.Equal(itemY, item.LocalPosition.Y, 4);
        Assert.Equal(1, burst.Bursts);
    }
}
