/*
 * Drives the pointer through taps and moves with the button up while CarryOnTap is set, and checks
 * which calls reach the carried object and the others. A tap on an object the predicate accepts
 * sends Down and then Drag where Up would have come, and the object stays held. Later moves send
 * Drag, and the next tap sends Up. The tests read this from the targets' Calls and from Carrying.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

/// <summary>Tap to pick up, tap to put down: the pointer router's carry mode.</summary>
public class PointerCarryTests
{
    /// <summary>
    /// One frame with the pointer at a world point and no button held.
    /// </summary>
    private static void Hover(PointerFixture p, Vector2 world) => p.World.Step(0.02f, InputSnapshot.Idle(p.Screen(world)));

    [Fact]
    public void A_tapped_object_is_dragged_without_the_button_and_the_next_press_is_only_its_release()
    {
        var p = new PointerFixture();
        var carried = p.Target("Carried", Vector2.Zero);
        var under = p.Target("Under", new Vector2(3f, 0f));
        p.World.Pointer.CarryOnTap = go => go.Name == "Carried";

        p.Tap(Vector2.Zero);
        Assert.True(p.World.Pointer.Carrying);
        Hover(p, new Vector2(1.5f, 0f));
        Hover(p, new Vector2(3f, 0f));
        // The press over another object puts the carried one down; it starts nothing there.
        p.Tap(new Vector2(3f, 0f));
        Hover(p, new Vector2(3f, 0f));

        // The first tap gives Down and a Drag, the two moves a Drag each, and the second tap the
        // Up. The move after that adds nothing.
        Assert.Equal(["Down", "Drag", "Drag", "Drag", "Up"], carried.Calls);
        Assert.Empty(under.Calls);
        Assert.False(p.World.Pointer.Carrying);
        p.Tap(new Vector2(3f, 0f));
        Assert.Equal(["Down", "Up"], under.Calls);
    }

    [Fact]
    public void Buttons_and_objects_it_does_not_accept_are_pressed_and_released_as_ever()
    {
        var p = new PointerFixture();
        var held = p.Target("Held", Vector2.Zero);
        var (_, counter) = p.Button("Button", new Vector2(0f, 300f));
        // The predicate accepts the button by name too, yet the button still clicks as usual and
        // is not carried.
        p.World.Pointer.CarryOnTap = go => go.Name == "Carried" || go.Name == "Button";

        p.Tap(Vector2.Zero);
        Hover(p, new Vector2(1f, 0f));
        p.Tap(new Vector2(0f, 3f)); // the button: 300 canvas pixels up is 3 units

        Assert.Equal(["Down", "Up"], held.Calls);
        Assert.Equal(1, counter.Clicks);
        Assert.False(p.World.Pointer.Carrying);
    }

    [Fact]
    public void A_carried_object_that_goes_away_ends_the_carry_and_the_next_press_picks_up_again()
    {
        var p = new PointerFixture();
        var first = p.Target("Carried", Vector2.Zero);
        p.World.Pointer.CarryOnTap = _ => true;

        p.Tap(Vector2.Zero);
        // The carry ends at the next step, without an Up to the object that went away.
        first.GameObject.SetActive(false);
        Hover(p, new Vector2(1f, 0f));
        Assert.False(p.World.Pointer.Carrying);
        var second = p.Target("Second", new Vector2(3f, 0f));
        p.Tap(new Vector2(3f, 0f));

        Assert.Equal(["Down", "Drag"], first.Calls); // nothing after it went
        // Had the old carry still been on, this tap would have been spent as its release and
        // Second would have received nothing.
        Assert.Equal(["Down", "Drag"], second.Calls);
        Assert.True(p.World.Pointer.Carrying);
    }
}
