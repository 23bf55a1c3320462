/*
 * Checks which collider receives a pointer press and which calls follow it. The tests place
 * targets with PointerFixture, step the world one frame for each pointer action, and compare the
 * Down, Drag and Up calls noted by each target's ContactRecorder. The object chosen at the press
 * keeps the whole gesture until the release, wherever the pointer goes.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class PointerRoutingTests
{
    // Two overlapping targets, "Under" placed first in the scene and "Over" second.
    [Theory]
    [InlineData("Default", 0, "Default", 5, "Over")]
    [InlineData("Default", 5, "Default", 0, "Under")]
    [InlineData("Default", 3, "Default", 3, "Over")]     // a tie goes to the later one
    [InlineData("Canvas", -10, "Default", 50, "Under")]  // the layer counts before the order
    [InlineData(null, 0, "Default", -100, "Over")]       // without a renderer it lies below
    [InlineData("Default", -100, null, 0, "Under")]
    [InlineData(null, 0, null, 0, "Over")]
    public void A_press_goes_to_the_topmost_collider_by_drawing_order(string? underLayer, int underOrder, string? overLayer, int overOrder, string expected)
    {
        var p = new PointerFixture();
        var under = p.Target("Under", Vector2.Zero, underLayer, underOrder);
        // Under covers x from -0.5 to 0.5 and Over from -0.2 to 0.8, so the press at 0.1 lies
        // inside both and only the drawing order can decide.
        var over = p.Target("Over", new Vector2(0.3f, 0f), overLayer, overOrder);

        p.Press(new Vector2(0.1f, 0f));

        var (winner, loser) = expected == "Over" ? (over, under) : (under, over);
        Assert.Equal(["Down"], winner.Calls);
        Assert.Empty(loser.Calls);
    }

    /// <summary>
    /// Three held frames give three Drag calls, though the third is at x = 2, outside the 1 x 1
    /// collider. The release frame gives Up without a further Drag, and the object under the
    /// release point gets nothing.
    /// </summary>
    [Fact]
    public void Drag_comes_every_held_frame_after_the_press_and_the_release_goes_to_the_pressed_object_wherever_it_is()
    {
        var p = new PointerFixture();
        var grabbed = p.Target("Grabbed", Vector2.Zero);
        var elsewhere = p.Target("Elsewhere", new Vector2(4f, 0f));

        p.Press(Vector2.Zero);
        p.Hold(Vector2.Zero);
        p.Hold(Vector2.Zero); // not moving still drags
        p.Hold(new Vector2(2f, 0f));
        p.Release(new Vector2(4f, 0f));
        p.Hold(new Vector2(4f, 0f)); // held without a press of its own: nothing

        Assert.Equal(["Down", "Drag", "Drag", "Drag", "Up"], grabbed.Calls);
        Assert.Empty(elsewhere.Calls);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_give_down_then_up()
    {
        var p = new PointerFixture();
        var target = p.Target("Target", Vector2.Zero);
        var screen = p.Screen(Vector2.Zero);
        // Both flags are set in one snapshot, as with a tap shorter than a frame. The idle frame
        // after it shows that no call is repeated or comes late.
        p.World.Step(0.02f, new InputSnapshot { PointerPosition = screen, PointerPressed = true, PointerReleased = true });
        p.World.Step(0.02f, InputSnapshot.Idle(screen));
        Assert.Equal(["Down", "Up"], target.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pressed_object_that_goes_away_gets_no_more_calls(bool destroy)
    {
        var p = new PointerFixture();
        var target = p.Target("Target", Vector2.Zero);
        p.Press(Vector2.Zero);
        // Destroy takes effect at the end of a frame, so the first Hold still reaches the object
        // and the second does not. SetActive(false) counts at once.
        if (destroy) p.World.Destroy(target.GameObject);
        else target.GameObject.SetActive(false);
        p.Hold(Vector2.Zero);
        p.Hold(Vector2.Zero);
        p.Release(Vector2.Zero);

        // Destroyed at the end of the frame, the object drags once more in it; a deactivated one does not.
        Assert.Equal(destroy ? ["Down", "Drag"] : ["Down"], target.Calls);
        Assert.DoesNotContain(p.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Null(p.World.Pointer.PressedObject);
    }

    [Fact]
    public void A_press_on_empty_space_goes_nowhere()
    {
        var p = new PointerFixture();
        var target = p.Target("Target", Vector2.Zero);
        p.Press(new Vector2(3f, 3f));
        // The pointer moves onto the target while held, which must not count as a press on it.
        p.Hold(Vector2.Zero);
        p.Release(Vector2.Zero);
        Assert.Empty(target.Calls);
    }
}
