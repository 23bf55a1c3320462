/*
 * Plays the cutting step: a tool dropped on the blinking part runs along that part's points, then
 * goes home while the cut piece jumps to its spot and the next part begins to blink. The first
 * entry of the parts list is the one that can be cut, and the path lists are used up on the way,
 * so tests read points and spots before they drop a tool. Stretches take two seconds each, which
 * the RunSeconds calls count on. The log shows the part's name at the start of a cut and the
 * tool's name at its finish. WithPath swaps in a short path of known points for the tests on
 * turning.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Workshop;
using static FurnitureFactory.Game.Tests.Workshop.WorkshopPlay;

namespace FurnitureFactory.Game.Tests.Workshop;

public class CuttingTests
{
    /// <summary>
    /// Uses the local position because that is where the tool is expected to stand in the world.
    /// Call it before the cut, which empties the list.
    /// </summary>
    private static Vector3 PointOf(GameObject part, int k) =>
        part.GetComponent<CuttingPoints>()!.cuttingPoints[k].Transform.LocalPosition;

    /// <summary>
    /// Pairs of frame length and number of drag frames. The physics step is 0.02 seconds, so at
    /// 1/60 five steps fall in six frames and a release can land in a frame without one.
    /// </summary>
    public static TheoryData<float, int> FrameTimings => new()
    {
        { 1f / 60f, PlayTest.DragFrames }, // physics steps in most frames, not all
        { 0.02f, PlayTest.DragFrames },    // one step a frame
        { 0.01f, PlayTest.DragFrames },    // a step every other frame
        { 1f / 60f, 1 },                   // a flick: over the part for one frame only, then let go
    };

    [Theory]
    [MemberData(nameof(FrameTimings))]
    public void A_tool_let_go_on_the_blinking_part_starts_its_cut_standing_on_the_first_point(float dt, int frames)
    {
        var play = LoadWorkshop();
        var part = play.Cutting().parts[0];
        var first = PointOf(part, 0);
        var ari = play.CuttingTool("ari");

        play.DropTool("ari", Middle(part), dt, frames);

        // The handle's own release step puts the tool back where the drag began: the cut starts all the same,
        // with the tool on the first point, not at home.
        AssertNear(first, ari.Transform.Position, what: "the tool");
        // Only the part's name is logged, so the cut has started and has not finished.
        Assert.Equal(["Headboard"], play.LogLines);
        Assert.Equal("workshop/AriTop", ari.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.True(ari.GetComponent<AudioSource>()!.IsPlaying);
        // With the part's collider and the tool's handle both off, neither another drop nor
        // another grab can disturb the running cut.
        Assert.False(part.GetComponent<Collider2D>()!.Enabled);
        Assert.False(ari.Transform.GetChild(0).GameObject.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(Color.White, part.GetComponent<SpriteRenderer>()!.Color);
        // The removed drag component is looked for only after a further frame, which also gives
        // the tool time to leave the first point.
        play.RunFrames(1);
        Assert.Null(ari.GetComponent<CuttingItemDrag>());
        Assert.True(ari.Transform.Position.X > first.X, "the tool goes on towards the second point");
    }

    [Theory]
    [InlineData("on the bench")]
    [InlineData("on the next part")]
    public void A_tool_let_go_off_the_blinking_part_goes_home_and_starts_nothing(string where)
    {
        var play = LoadWorkshop();
        var cutting = play.Cutting();
        // The second row aims at a real part that is not yet its turn, to show that only the first
        // in the list accepts a tool.
        var target = where == "on the bench" ? new Vector2(0.5f, -0.45f) : Middle(cutting.parts[1]);

        play.DropTool("cutter", target);
        play.RunSeconds(1f);

        Assert.Empty(play.LogLines);
        AssertNear(play.ToolHome("cutter"), play.CuttingTool("cutter").Transform.Position);
        Assert.NotNull(play.CuttingTool("cutter").GetComponent<CuttingItemDrag>());
        Assert.True(cutting.parts[0].GetComponent<Collider2D>()!.Enabled);
        // The list still has its five parts, so the failed drop has used nothing up.
        Assert.Equal(5, cutting.parts.Count);
    }

    [Fact]
    public void The_saw_runs_the_outline_the_piece_jumps_to_its_spot_and_the_next_part_blinks_after_the_landing()
    {
        var play = LoadWorkshop();
        var cutting = play.Cutting();
        var headboard = cutting.parts[0];
        // Copied before the drop, because the slice leaves the list by the time the piece has
        // landed.
        var spot = cutting.slices[0].Transform.Position;
        var piece = headboard.Transform.GetChild(0).GameObject;
        var ari = play.CuttingTool("ari");
        // Three points make two stretches with one turn code each: 0 keeps the saw at 0 degrees
        // and 1 turns it to -90, as the checks below show.
        Assert.Equal([0, 1], headboard.GetComponent<CuttingPoints>()!.rotationPoints);
        var p1 = PointOf(headboard, 1);
        var p2 = PointOf(headboard, 2);

        play.DropTool("ari", Middle(headboard));
        // One stretch lasts two seconds, so the saw is now at the second point and still has the
        // angle of the first stretch.
        play.RunSeconds(2f);
        AssertNear(p1, ari.Transform.Position, 0.02f, "after the first stretch");
        AssertAngle(0f, AngleZ(ari));
        Assert.True(ari.GetComponent<Animator>()!.Enabled, "the saw saws");
        Assert.True(ari.Transform.GetChild(1).GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        // Half way along the second stretch, where the turn must be complete.
        play.RunSeconds(1f);
        AssertAngle(-90f, AngleZ(ari));
        play.RunSeconds(1f);

        // Finished: the saw goes home upright, the outline has gone, the piece flies over everything.
        Assert.Equal(1, play.Log.Count("Tool Name:ari"));
        Assert.Equal("workshop/Ari", ari.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The outline is made transparent, not switched off: the piece is its child and has to
        // stay visible while the whole part flies.
        Assert.Equal(0f, headboard.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(BedCutting.FlyingOrder, piece.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(ari.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(ari.Transform.GetChild(1).GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Empty(headboard.GetComponent<CuttingPoints>()!.cuttingPoints);

        // About the middle of the jump, where the arc is higher than both the last cutting point
        // and the landing spot.
        play.RunSeconds(0.75f);
        Assert.True(headboard.Transform.Position.Y > MathF.Max(p2.Y, spot.Y), "the piece is in the air, above both ends of its jump");
        AssertAngle(0f, AngleZ(ari), 1f);
        play.RunSeconds(0.8f);
        AssertNear(spot, headboard.Transform.Position, what: "the landed piece");
        AssertAngle(0f, AngleZ(piece));
        Assert.Equal(BedCutting.LandedOrder, piece.GetComponent<SpriteRenderer>()!.SortingOrder);
        AssertNear(play.ToolHome("ari"), ari.Transform.Position, what: "the saw at home");
        // The part and its slice leave the lists together, five becoming four, so the first
        // entries keep belonging to each other.
        Assert.Equal(4, cutting.parts.Count);
        Assert.Equal(4, cutting.slices.Count);
        var next = cutting.parts[0];
        Assert.True(next.GetComponent<Collider2D>()!.Enabled);
        // Blinking starts from white, so the colour needs some time before the change can be seen.
        play.RunSeconds(0.5f);
        Assert.True(next.GetComponent<SpriteRenderer>()!.Color.R < 0.9f, "the next part blinks towards gray");
        Assert.Equal(1f, headboard.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Every_tool_is_locked_during_a_cut_and_free_a_second_after_it_the_next_part_only_after_the_landing()
    {
        var play = LoadWorkshop();
        var cutting = play.Cutting();
        var headboard = cutting.parts[0];
        var footboard = cutting.parts[1];

        play.DropTool("cutter", Middle(headboard));
        play.RunSeconds(1f);
        Assert.All(cutting.tools, t =>
        {
            Assert.False(t.GetComponent<Collider2D>()!.Enabled, t.Name);
            Assert.False(t.GetComponent<Animator>()!.Enabled, t.Name);
        });
        // A press on a locked tool picks nothing up.
        var ari = play.CuttingTool("ari");
        // Aimed at another part, so a tool that could still be picked up would be away from home
        // in the next check.
        play.DropTool("ari", Middle(footboard));
        AssertNear(play.ToolHome("ari"), ari.Transform.Position);

        // The failed drop of the other tool spent DragFrames plus two frames. They are subtracted
        // so that this ends two stretches of two seconds after the cutter's drop.
        play.RunSeconds(3f - 2 * PlayTest.DefaultFrame - PlayTest.DragFrames * PlayTest.DefaultFrame); // the finish, 4 s after the drop
        Assert.Equal(1, play.Log.Count("Tool Name:cutter"));
        play.RunSeconds(0.9f);
        // Checked at 0.9 and again at 1.1 seconds after the finish, which pins the unlocking to
        // about one second.
        Assert.False(ari.GetComponent<Collider2D>()!.Enabled, "still locked 0.9 s after the finish");
        play.RunSeconds(0.2f);
        Assert.All(cutting.tools, t =>
        {
            Assert.True(t.GetComponent<Collider2D>()!.Enabled, t.Name);
            Assert.True(t.Transform.GetChild(0).GameObject.GetComponent<Collider2D>()!.Enabled, t.Name);
            Assert.True(t.GetComponent<Animator>()!.Enabled, t.Name);
            Assert.NotNull(t.GetComponent<CuttingItemDrag>());
        });
        // Tools and parts are released separately: at 1.1 seconds the tools are free but the piece
        // is still flying. The next part opens by 1.55 seconds, after the landing.
        Assert.False(footboard.GetComponent<Collider2D>()!.Enabled, "the next part waits for the landing");
        play.RunSeconds(0.45f);
        Assert.True(footboard.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void With_two_parts_the_second_is_cut_after_the_first_lands_and_the_last_landing_opens_the_assembling_panel_once()
    {
        var play = LoadWorkshop();
        // Two parts are the fewest that show both cases, a landing followed by another part and a
        // landing that ends the panel.
        play.KeepParts(2);
        var cutting = play.Cutting();

        play.CutCurrentPart("Green Machine");
        Assert.Equal(0, play.Log.Count("All Parts Done"));
        play.CutCurrentPart("ari");
        // The extra second gives a repeated finish the chance to log again; the exact list below
        // would then fail.
        play.RunSeconds(1f);

        Assert.Equal(["Headboard", "Tool Name:Green Machine", "Footboard", "Tool Name:ari", "All Parts Done"], play.LogLines);
        Assert.False(cutting.Enabled);
        Assert.False(cutting.bedCutting.ActiveSelf);
        Assert.True(cutting.assembling.ActiveSelf);
        Assert.Empty(cutting.parts);
        Assert.Equal(-1, ScreenFader.instance!.FadingDirection);
    }

    /// <summary>The first part's path replaced by points of the test's own (root objects: local is world).</summary>
    private static (PlayTest play, GameObject ari, CuttingPoints path, Vector3[] points) WithPath(int[] codes, params (float X, float Y)[] at)
    {
        // The path is replaced before any tool is dropped, so the cut uses the new lists from its
        // first point. For the stretches to have a code each, pass one code fewer than points. The
        // returned positions are a separate array and stay readable after the cut has emptied the
        // path.
        var play = LoadWorkshop();
        var part = play.Cutting().parts[0];
        var path = part.GetComponent<CuttingPoints>()!;
        var points = at.Select(p => new Vector3(p.X, p.Y, 0f)).ToArray();
        path.cuttingPoints = points.Select((p, k) => play.World.CreateObject("Test Point " + k, p)).ToList();
        path.rotationPoints = codes.ToList();
        return (play, play.CuttingTool("ari"), path, points);
    }

    [Fact]
    public void A_part_of_one_point_finishes_as_the_tool_is_set_on_it()
    {
        // One point leaves no stretch to run, so the code 3, which would turn the tool to 90
        // degrees, is not applied and the cut finishes within the drop itself.
        var (play, ari, path, points) = WithPath([3], (-3f, 0.5f));

        play.DropTool("ari", Middle(play.Cutting().parts[0]));

        AssertNear(points[0], ari.Transform.Position);
        Assert.Equal(["Headboard", "Tool Name:ari"], play.LogLines);
        AssertAngle(0f, AngleZ(ari));
        Assert.Empty(path.cuttingPoints);
    }

    [Fact]
    public void Four_points_with_codes_1_0_2_turn_the_tool_for_each_two_second_stretch_and_use_both_lists_up()
    {
        // The codes match the directions of the stretches: down is 1 and -90 degrees, right is 0
        // and 0 degrees, left is 2 and 180 degrees.
        var (play, ari, path, p) = WithPath([1, 0, 2], (-4f, 1f), (-4f, 0.2f), (-2f, 0.2f), (-3f, 0.2f));

        play.DropTool("ari", Middle(play.Cutting().parts[0]));
        AssertNear(p[0], ari.Transform.Position);
        var expected = new[] { -90f, 0f, 180f };
        for (int k = 0; k < 3; k++)
        {
            // One second is half a stretch, so the tool should be at the midpoint with its new
            // angle. The second RunSeconds completes the stretch, and the finish may be logged
            // only after the third.
            play.RunSeconds(1f);
            AssertNear((p[k] + p[k + 1]) / 2, ari.Transform.Position, 0.03f, $"half way along stretch {k + 1}");
            AssertAngle(expected[k], AngleZ(ari));
            Assert.Equal(0, play.Log.Count("Tool Name:ari"));
            play.RunSeconds(1f);
        }
        Assert.Equal(1, play.Log.Count("Tool Name:ari"));
        Assert.Empty(path.cuttingPoints);
        Assert.Empty(path.rotationPoints);
    }

    [Fact]
    public void A_turn_code_of_5_keeps_the_angle_of_the_stretch_before()
    {
        // The first stretch goes up with code 3, which is 90 degrees. The second goes down, yet
        // code 5 leaves the tool at 90.
        var (play, ari, _, _) = WithPath([3, 5], (-4f, 0f), (-4f, 1f), (-4f, 0.3f));

        play.DropTool("ari", Middle(play.Cutting().parts[0]));
        // Three seconds end half way along the second stretch, one second before the finish, so
        // the angle is read while code 5 is in force.
        play.RunSeconds(3f);

        AssertAngle(90f, AngleZ(ari));
        Assert.Equal(0, play.Log.Count("Tool Name:ari"));
    }
}
