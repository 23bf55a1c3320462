/*
 * Checks the scene data of each item rather than its play: the panels and how they refer to each
 * other, the cutting tools, the cutting paths, and the match between cut and assembled pieces.
 * Each test loads a scene through LoadWorkshop and reads the BedCutting on the main camera. The
 * geometry checks compare world boxes from Box with the view, the trolley and the path points,
 * while Near and WayOf supply the tolerance and the turn codes.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Workshop;
using static FurnitureFactory.Game.Tests.Workshop.WorkshopPlay;

namespace FurnitureFactory.Game.Tests.Workshop;

/// <summary>What the five workshop scene files must hold for their panels to play.</summary>
public class WorkshopSceneTests
{
    [Theory]
    [MemberData(nameof(EveryItem), MemberType = typeof(WorkshopPlay))]
    public void The_scene_holds_its_five_panels_in_order_and_the_three_tools_the_cut_needs(string item)
    {
        var play = LoadWorkshop(item);
        var cutting = play.Cutting();

        // Other roots are filtered out, so objects may stand between the panels, but the panels'
        // own order is fixed.
        var panels = play.World.Roots.Select(r => r.Name).Where(n => n is "Cutting" or "Assembling" or "Placing Nails" or "Coloring" or "Packing");
        Assert.Equal(["Cutting", "Assembling", "Placing Nails", "Coloring", "Packing"], panels);
        Assert.Same(play.World.FindByPath("/Cutting"), cutting.bedCutting);
        Assert.Same(play.World.FindByPath("/Assembling"), cutting.assembling);
        Assert.True(cutting.bedCutting.ActiveSelf);
        Assert.False(cutting.assembling.ActiveSelf);
        var assembling = cutting.assembling.GetComponent<Assembling>()!;
        Assert.Same(play.World.FindByPath("/Placing Nails"), assembling.placingNails);
        Assert.Same(cutting.assembling, assembling.assembling);

        Assert.Equal(["ari", "cutter", "Green Machine"], cutting.tools.Select(t => t.Name));
        foreach (var tool in cutting.tools)
        {
            Assert.NotNull(tool.GetComponent<SpriteRenderer>());
            Assert.NotNull(tool.GetComponent<Collider2D>());
            Assert.NotNull(tool.GetComponent<Animator>());
            Assert.NotNull(tool.GetComponent<AudioSource>()!.Clip);
            Assert.NotNull(tool.GetComponent<CuttingItemDrag>());
            // The child order matters: DropTool takes child 0 as the cutting edge, and the
            // particles must be child 1.
            Assert.Equal("Cutting Area", tool.Transform.GetChild(0).GameObject.Name);
            Assert.True(tool.Transform.GetChild(0).GameObject.GetComponent<Collider2D>()!.IsTrigger);
            Assert.NotNull(tool.Transform.GetChild(1).GameObject.GetComponent<ParticleSystem>());
            // ToolHome sends any name other than ari and cutter to the green cutter's position,
            // which covers Green Machine.
            AssertNear(play.ToolHome(tool.Name), tool.Transform.LocalPosition, what: tool.Name + " at home");
            Assert.True(InView(Box(tool.GetComponent<SpriteRenderer>()!)), tool.Name + " is in view");
        }
        Assert.NotNull(cutting.ariTopView);
        Assert.NotNull(cutting.originalGreenCutter);
    }

    [Theory]
    [MemberData(nameof(EveryItem), MemberType = typeof(WorkshopPlay))]
    public void Every_part_is_cut_along_its_outline_with_the_tool_facing_the_way_it_goes(string item)
    {
        var play = LoadWorkshop(item);
        var cutting = play.Cutting();
        Assert.InRange(cutting.parts.Count, 3, 6);
        Assert.Equal(cutting.parts.Count, cutting.slices.Count);

        for (int i = 0; i < cutting.parts.Count; i++)
        {
            var part = cutting.parts[i];
            // Only the first part may start with its collider on, so that the parts are cut in
            // list order.
            Assert.Equal(i == 0, part.GetComponent<Collider2D>()!.Enabled);
            Assert.True(part.GetComponent<Collider2D>()!.IsTrigger);
            Assert.NotNull(part.GetComponent<CuttingCollision>());
            var piece = part.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
            var box = Box(piece);
            var path = part.GetComponent<CuttingPoints>()!;
            var points = path.cuttingPoints.Select(p => p.Transform.LocalPosition).ToList();
            Assert.NotEmpty(points);
            // One turn code is needed per stretch, and at least one even for a single point: 5
            // points need 4 codes, 1 point needs 1. Extra codes are allowed.
            Assert.True(path.rotationPoints.Count >= Math.Max(1, points.Count - 1), part.Name);
            foreach (var p in points)
            {
                // A point must lie on one of the four sides and within that side's length, each to
                // 0.01. A corner satisfies both halves.
                bool onEdge = (Near(p.X, box.X) || Near(p.X, box.XMax)) && p.Y >= box.Y - 0.01f && p.Y <= box.YMax + 0.01f
                    || (Near(p.Y, box.Y) || Near(p.Y, box.YMax)) && p.X >= box.X - 0.01f && p.X <= box.XMax + 0.01f;
                Assert.True(onEdge, $"{item} {part.Name}: point {p} is not on the piece's outline {box}");
            }
            // Each stored code must match the direction from point k to the next; a path with one
            // point has no stretch to check.
            for (int k = 0; k + 1 < points.Count; k++)
                Assert.Equal(WayOf(points[k], points[k + 1]), path.rotationPoints[k]);
            // It lands upright on the trolley beside the bench.
            var spot = cutting.slices[i].Transform.Position;
            // The sprite's own size is used instead of Box, because the piece on the bench may be
            // turned or scaled. Centred on the spot, a 2 by 1 piece at (3, -1) covers x 2 to 4 and
            // y -1.5 to -0.5.
            var size = piece.Sprite!.WorldSize;
            var landed = new Rect(spot.X - size.X / 2, spot.Y - size.Y / 2, size.X, size.Y);
            var trolley = Box(play.Find("Trolley")!.GetComponent<SpriteRenderer>()!);
            // Both rectangles are axis-aligned, so two opposite corners inside the trolley put the
            // whole piece inside.
            Assert.True(InView(landed) && trolley.Contains(new(landed.X, landed.Y)) && trolley.Contains(new(landed.XMax, landed.YMax)),
                $"{item} {part.Name} lands on the trolley: {landed}");
        }
    }

    [Theory]
    [MemberData(nameof(EveryItem), MemberType = typeof(WorkshopPlay))]
    public void The_pieces_cut_are_the_pieces_assembled_each_with_its_outline_in_view(string item)
    {
        var play = LoadWorkshop(item);
        var cutting = play.Cutting();
        // Copied before the switch, so the comparison keeps the list as it was loaded.
        var cut = cutting.parts.ToList();
        var assembling = play.SwitchToAssembling();
        var handles = new List<AssemblingItemDrag>();
        cutting.assembling.GetComponentsInChildren(handles);

        // Compares names in sequence, so the handles must stand in the panel in the same order as
        // the parts to be cut.
        Assert.Equal(cut.Select(p => p.Name), handles.Select(h => h.GameObject.Name));
        Assert.Equal(cut.Count, assembling.slices.Count);
        for (int i = 0; i < cut.Count; i++)
        {
            var part = handles[i].GameObject;
            var renderer = part.GetComponent<SpriteRenderer>()!;
            Assert.Same(cut[i].Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Sprite, renderer.Sprite);
            Assert.NotNull(part.GetComponent<Collider2D>());
            var outline = play.Find(part.Name + " Shadow")!.GetComponent<SpriteRenderer>()!;
            // The outline starts fully transparent, yet its renderer still gives a box to test
            // against the view.
            Assert.Equal(0f, outline.Color.A);
            Assert.True(InView(Box(renderer)), $"{item} {part.Name} lies in view");
            Assert.True(InView(Box(outline)), $"{item} {part.Name}'s outline is in view");
            // Dragging snaps a part near its outline, so it has to start more than 1 unit away to
            // need a drag at all.
            Assert.True(Vector3.Distance(part.Transform.Position, outline.Transform.Position) > 1f,
                $"{item} {part.Name} does not start on its outline");
        }
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>The turn code of a straight stretch: 0 right, 1 down, 2 left, 3 up.</summary>
    private static int WayOf(Vector3 from, Vector3 to)
    {
        // One of the two differences must be practically zero. From (0, 0) to (0, 2) d is (0, 2),
        // so x is skipped and the positive y gives 3; from (2, 0) to (0, 0) x is -2 and gives 2.
        var d = to - from;
        Assert.True(MathF.Abs(d.X) < 1e-4f || MathF.Abs(d.Y) < 1e-4f, $"the stretch {from} to {to} is not straight");
        return MathF.Abs(d.X) > 1e-4f ? (d.X > 0 ? 0 : 2) : (d.Y > 0 ? 3 : 1);
    }
}
