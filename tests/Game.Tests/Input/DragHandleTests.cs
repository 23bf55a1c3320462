/*
 * Checks the drag handles by moving a pointer over one object in the bare world of DragFixture:
 * how far a handle lets the object go, how it is drawn while held, which events it raises and
 * where it ends after release. A test usually adds the handle, steps a frame, presses, holds at a
 * new point and releases, because a drag step needs a held frame between press and release.
 * Theories take the handle's type as a parameter where several handles share a rule. Reflection
 * reaches the events and the press hook those handles have in common only by name.
 */
using System.Numerics;
using System.Reflection;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Input;

public class DragHandleTests
{
    private static readonly Color White = new(1, 1, 1, 1);

    /// <summary>
    /// The basket follows the pointer only in x, between -2.65 and 3.09, while y is pinned to
    /// FloorY. A pointer at 5.9 gives 3.09 and one at 0.5 stays 0.5. The last row sits exactly on
    /// the left end and must not be shifted.
    /// </summary>
    [Theory]
    [InlineData(-5.9f, 3.9f, -2.65f)]
    [InlineData(5.9f, -3.9f, 3.09f)]
    [InlineData(0.5f, 3.9f, 0.5f)]
    [InlineData(-2.65f, 0f, -2.65f)]
    public void Basket_stays_on_the_floor_between_its_ends(float pointerX, float pointerY, float expectedX)
    {
        var f = new DragFixture();
        f.Add<BasketDrag>();
        f.Press(0, 0);
        f.HoldAt(pointerX, pointerY);
        var p = f.Thing.Transform.Position;
        Assert.Equal(expectedX, p.X, 4);
        Assert.Equal(BasketDrag.FloorY, p.Y, 4);
        Assert.Equal(0f, p.Z);
    }

    /// <summary>
    /// The machine may move from -2.17 to 6.04 in x and from 4.04 to 5.31 in y. In the first row
    /// both are out of range, and the single held frame must correct both: (-4, 1) becomes (-2.17,
    /// 4.04). The other rows break one limit or none, so correcting one axis can't disturb the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(-4f, 1f, -2.17f, 4.04f)]
    [InlineData(7.5f, 8.4f, 6.04f, 5.31f)]
    [InlineData(7.5f, 4.5f, 6.04f, 4.5f)]
    [InlineData(1f, 8.4f, 1f, 5.31f)]
    [InlineData(1f, 4.5f, 1f, 4.5f)]
    public void Machine_is_corrected_on_both_axes_in_the_same_step(float pointerX, float pointerY, float x, float y)
    {
        // The machine works above the usual view; the camera looks up there.
        var f = new DragFixture(cameraAt: new Vector3(1.5f, 4.5f, 0), thingAt: new Vector3(1, 4.5f, 0));
        f.Add<MachineDrag>();
        f.Press(1, 4.5f);
        f.HoldAt(pointerX, pointerY);
        var p = f.Thing.Transform.Position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void A_part_grabbed_off_centre_keeps_its_offset_and_is_put_back_with_its_old_z()
    {
        var f = new DragFixture(thingAt: new Vector3(1, 1, 3));
        var nails = f.Add<NailsDrag>();
        // The press lands 0.25 right of the centre and 0.25 below it. The handle keeps that gap: a
        // pointer at (2.25, 2.75) puts the part at (2, 3). The press alone moves nothing and
        // leaves z at 3; dragging sets z to 0 and the release brings the 3 back.
        f.Press(1.25f, 0.75f);
        Assert.Equal(new Vector3(1, 1, 3), f.Thing.Transform.Position);
        f.HoldAt(2.25f, 2.75f);
        AssertNear(new Vector3(2, 3, 0), f.Thing.Transform.Position);
        f.HoldAt(-1.75f, -0.25f);
        AssertNear(new Vector3(-2, 0, 0), f.Thing.Transform.Position);
        f.Release(-1.75f, -0.25f);
        Assert.Equal(new Vector3(1, 1, 3), f.Thing.Transform.Position);
        Assert.Equal(new Vector3(1, 1, 3), nails.originalPosition);
    }

    [Fact]
    public void A_plain_drag_flattens_z_at_the_first_drag_step_and_stays_where_it_was_let_go()
    {
        var f = new DragFixture(thingAt: new Vector3(0, 0, 2));
        f.Add<Drag>();
        // The grab point is 0.25 off on both axes, so an end point of (1.25, -0.75) leaves the
        // object at (1, -1).
        f.DragTo(0.25f, 0.25f, 1.25f, -0.75f);
        AssertNear(new Vector3(1, -1, 0), f.Thing.Transform.Position);
    }

    public static TheoryData<Type> Lifting => new() { typeof(CashDrag), typeof(CuttingItemDrag), typeof(NailsDrag), typeof(AssemblingItemDrag) };

    [Theory]
    [MemberData(nameof(Lifting))]
    public void A_lifted_object_draws_on_Canvas_at_100_while_held_and_ends_on_Default_at_its_old_order(Type handle)
    {
        var f = new DragFixture();
        // The object starts on Canvas and not on Default, so the last check can tell the two rules
        // apart: the layer is set to Default whatever it was before, while the order goes back to
        // its old 7.
        f.Renderer.SortingLayerName = SortingLayers.Canvas;
        f.Renderer.SortingOrder = 7;
        f.Thing.AddComponent(handle);
        f.World.Step(DragFixture.Frame);
        f.Press(0, 0);
        f.HoldAt(1, 1);
        Assert.Equal((SortingLayers.Canvas, 100), (f.Renderer.SortingLayerName, f.Renderer.SortingOrder));
        f.Release(1, 1);
        Assert.Equal((SortingLayers.Default, 7), (f.Renderer.SortingLayerName, f.Renderer.SortingOrder));
    }

    [Theory]
    [InlineData(typeof(CashDrag), true)]
    [InlineData(typeof(NailsDrag), true)]
    [InlineData(typeof(CuttingItemDrag), false)]
    [InlineData(typeof(AssemblingItemDrag), false)]
    public void After_release_notes_and_nails_blink_once_a_second_and_tools_and_parts_stay_white(Type handle, bool blinks)
    {
        var f = new DragFixture();
        f.Thing.AddComponent(handle);
        f.World.Step(DragFixture.Frame);
        // Blinking before the press or not makes no difference.
        HintBlink.Start(f.Renderer);
        f.RunSeconds(0.3f);
        f.Press(0, 0);
        // The press must stop a blink that is already 0.3 seconds into its cycle and restore white
        // at once. The ten held frames after it show that the blink doesn't carry on during the
        // drag.
        Assert.Equal(White, f.Renderer.Color);
        f.HoldAt(0.5f, 0.5f, frames: 10);
        Assert.Equal(White, f.Renderer.Color);
        f.Release(0.5f, 0.5f);
        // At 0.02 a frame this stops one frame short of a full one-second cycle, where a blinking
        // sprite is darkest. The further 0.04 seconds cross into the next cycle, where it is white
        // again.
        f.RunSeconds(0.98f);
        if (blinks)
        {
            Assert.True(f.Renderer.Color.R < 0.52f, $"near gray at the end of a cycle, was {f.Renderer.Color}");
            f.RunSeconds(0.04f);
            Assert.True(f.Renderer.Color.R > 0.9f, $"white again as the next cycle starts, was {f.Renderer.Color}");
        }
        else Assert.Equal(White, f.Renderer.Color);
    }

    [Theory]
    [InlineData(typeof(CuttingItemDrag))]
    [InlineData(typeof(NailsDrag))]
    public void A_second_press_while_held_is_ignored(Type handle)
    {
        var f = new DragFixture(thingAt: new Vector3(1, 1, 0));
        var h = (Behaviour)f.Thing.AddComponent(handle);
        f.World.Step(DragFixture.Frame);
        int downs = 0;
        Subscribe(h, "ActionDownEvent", () => downs++);
        f.Press(1, 1);
        f.HoldAt(2, 2);
        // A second press that reaches the held object (another finger, say) must not re-lift it from here.
        Call(h, "OnMouseDown");
        Assert.Equal(1, downs);
        f.Release(2, 2);
        // Home is still the place of the first press. Had the second press been accepted at (2,
        // 2), the release would have left the object there.
        Assert.Equal(new Vector3(1, 1, 0), f.Thing.Transform.Position);
    }

    [Theory]
    [InlineData(typeof(CuttingItemDrag))]
    [InlineData(typeof(NailsDrag))]
    public void A_handle_given_back_while_the_finger_is_down_ignores_that_release(Type handle)
    {
        // The scene hands a tool its handle again while the finger still holds it.
        var f = new DragFixture(thingAt: new Vector3(1, 1, 0));
        // The press comes before the handle exists, so the handle sees held frames and a release
        // without a press of its own. It must raise no event and move nothing.
        f.Press(1, 1);
        var h = (Behaviour)f.Thing.AddComponent(handle);
        int ups = 0, moves = 0;
        Subscribe(h, "ActionUpEvent", () => ups++);
        Subscribe(h, "ActionMoveEvent", () => moves++);
        f.HoldAt(2, 2, frames: 3);
        f.Release(2, 2);
        Assert.Equal((0, 0), (ups, moves));
        Assert.Equal(new Vector3(1, 1, 0), f.Thing.Transform.Position);
    }

    [Fact]
    public void Events_reach_their_subscribers_in_order_and_not_after_unsubscribing()
    {
        var f = new DragFixture();
        var drag = f.Add<Drag>();
        var calls = new List<string>();
        // The delegate is kept in a variable because removing it later needs the same instance; a
        // new lambda with the same body wouldn't match.
        Action first = () => calls.Add("first");
        drag.ActionDownEvent += first;
        drag.ActionDownEvent += () => calls.Add("second");
        drag.ActionMoveEvent += () => calls.Add("move");
        drag.ActionUpEvent += () => calls.Add("up");
        f.DragTo(0, 0, 1, 1);
        Assert.Equal(["first", "second", "move", "up"], calls);

        calls.Clear();
        drag.ActionDownEvent -= first;
        // The drag above left the object at (1, 1), so the second press has to aim there to hit
        // it.
        f.Press(1, 1);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void The_indicator_shows_only_while_a_note_is_held()
    {
        var f = new DragFixture();
        var indicator = f.Named("Indicator", new Vector3(4, 3, 0)).GetComponent<SpriteRenderer>()!;
        indicator.Color = CashDrag.IndicatorHidden;
        f.Add<CashDrag>();
        f.Press(0, 0);
        Assert.Equal(CashDrag.IndicatorShown, indicator.Color);
        f.HoldAt(1, 1);
        f.Release(1, 1);
        Assert.Equal(CashDrag.IndicatorHidden, indicator.Color);
    }

    /// <summary>
    /// Each axis is compared by itself and must stay below 0.2. The offset (0.19, 0.19) snaps
    /// although its straight distance is about 0.27, while (0.2, 0) doesn't, because one axis at
    /// the limit is enough to refuse. The negative rows check that the sign is ignored.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0.19f, true)]
    [InlineData(-0.19f, -0.19f, true)]
    [InlineData(0.2f, 0.2f, false)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0f, -0.2f, false)]
    [InlineData(-0.2f, 0.1f, false)]
    public void A_part_snaps_onto_its_outline_during_the_drag_only_when_strictly_within_0_2(float dx, float dy, bool snaps)
    {
        var f = new DragFixture();
        var outline = f.Named("Part Shadow", new Vector3(dx, dy, 0)).GetComponent<SpriteRenderer>()!;
        var assembling = f.World.CreateObject("Assembling").AddComponent<Assembling>();
        assembling.slices.Add(outline.GameObject);
        assembling.assembling = assembling.GameObject;
        assembling.placingNails = f.World.CreateObject("Nails");
        var handle = f.Add<AssemblingItemDrag>();
        int moves = 0;
        handle.ActionMoveEvent += () => moves++;

        f.Press(0, 0);
        Assert.Equal(AssemblingItemDrag.OutlineShown, outline.Color);
        // The pointer hasn't moved, yet the held frame still counts as a drag step and compares
        // the part with its outline.
        f.HoldAt(0, 0);
        Assert.Equal(1, moves);
        // Handed to the assembling panel's own controller, found on the object named "Assembling".
        Assert.Equal(snaps ? 0 : 1, assembling.slices.Count);
        // A snap removes both the handle and the collider, so the hold and release below can't
        // reach the part. That is why the move count stays at 1, while a part that didn't snap
        // counts a second move.
        Assert.Equal(snaps, handle.IsDestroyed);
        Assert.Equal(snaps, f.Thing.GetComponent<Collider2D>() is null);

        f.HoldAt(1, 1);
        f.Release(1, 1);
        f.RunSeconds(0.6f);
        // A snapped part is the panel's now: no drag or release step moves it off its outline or hides the outline.
        AssertNear(snaps ? new Vector3(dx, dy, 0) : Vector3.Zero, f.Thing.Transform.Position);
        Assert.Equal(snaps ? AssemblingItemDrag.OutlineShown : AssemblingItemDrag.OutlineHidden, outline.Color);
        Assert.Equal(snaps ? 1 : 2, moves);
    }

    /// <summary>
    /// Points go from world to pixels and back through the camera, which can leave rounding errors,
    /// so dragged positions are compared within a small distance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
    }

    /// <summary>
    /// The handle is known here only as a Behaviour, so the event is looked up by name on its
    /// actual type. A wrong name fails with a null reference instead of passing unnoticed.
    /// </summary>
    private static void Subscribe(Behaviour handle, string eventName, Action callback) =>
        handle.GetType().GetEvent(eventName)!.AddEventHandler(handle, callback);

    /// <summary>
    /// Only non-public instance methods are searched, so the lookup would fail if a hook were made
    /// public.
    /// </summary>
    private static void Call(Behaviour handle, string hook) =>
        handle.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(handle, null);
    /// <summary>
    /// With an offset of 2 the part is let go at (3, 1), and the puff must appear at its home (1,
    /// 1), played once. An offset of 0.1 is too short a way back to earn one.
    /// </summary>
    [Theory]
    [InlineData(typeof(NailsDrag), 2f, true)]
    [InlineData(typeof(CuttingItemDrag), 2f, true)]
    [InlineData(typeof(AssemblingItemDrag), 2f, true)]
    [InlineData(typeof(NailsDrag), 0.1f, false)]   // hardly moved
    [InlineData(typeof(CashDrag), 2f, false)]      // the register may be taking it
    public void Put_back_from_afar_a_puff_shows_at_home(Type handle, float away, bool puffs)
    {
        var f = new DragFixture(thingAt: new Vector3(1, 1, 0));
        f.Thing.AddComponent(handle);
        f.World.Step(DragFixture.Frame);
        f.Press(1f, 1f);
        f.HoldAt(1f + away, 1f);
        f.Release(1f + away, 1f);
        var puff = f.World.Find(HomePuff.ObjectName);
        Assert.Equal(puffs, puff is not null);
        if (puff is null) return;
        Assert.Equal(new Vector3(1, 1, 0), puff.Transform.Position);
        Assert.Equal(1, puff.GetComponent<ParticleSystem>()!.PlayCount);
    }
}
