/*
 * Checks that an object can hold the input for itself, so that the rest of the game neither gets
 * clicks nor sees the pointer pressed. Fixture sets up one target on each side of that line: a
 * game button and a collider outside the holder, and a button inside it. The tests begin a hold,
 * send pointer input through the fixture, and compare click counts and recorded contacts.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class InputHoldTests
{
    /// <summary>
    /// Buttons are placed in canvas units and tapped in world units, 100 to 1: the game button at
    /// (-300, 200) is hit by Left at (-3, 2).
    /// </summary>
    private static readonly Vector2 Left = new(-3f, 2f), Right = new(3f, 2f), Low = new(-3f, -2f);

    /// <summary>A game button at the left, a collider below it, and a holder whose own button sits at the right.</summary>
    private static (PointerFixture p, ClickCounter game, ContactRecorder under, ClickCounter held, GameObject holder) Fixture()
    {
        var p = new PointerFixture();
        var (_, game) = p.Button("Game", new Vector2(-300f, 200f));
        var under = p.Target("Under", Low);
        var holder = p.World.CreateObject("Holder");
        holder.AddComponent<Canvas>();
        var own = holder.CreateChild("Own", new Vector3(300f, 200f, 0f));
        own.AddComponent<UIImage>().Size = new Vector2(200f, 100f);
        var held = own.AddComponent<ClickCounter>();
        own.AddComponent<UIButton>().OnClick.Add(new ButtonBinding { Target = own, Component = nameof(ClickCounter), Method = nameof(ClickCounter.Count) });
        return (p, game, under, held, holder);
    }

    [Fact]
    public void While_held_only_the_holders_buttons_take_the_pointer_and_behaviours_see_a_resting_pointer()
    {
        var (p, game, under, held, holder) = Fixture();
        p.World.Input.Hold(holder);
        p.Tap(Left);
        p.Tap(Low);
        p.Tap(Right);
        Assert.Equal((0, 1), (game.Clicks, held.Clicks));
        Assert.Empty(under.Calls);

        p.World.Step(0.02f, new InputSnapshot { PointerPosition = p.Screen(Left), PointerHeld = true, PointerPressed = true, BackPressed = true, Horizontal = 1f });
        var input = p.World.Input;
        Assert.Equal((false, false, false, 0f), (input.PointerWentDown, input.PointerHeld, input.BackKeyDown, input.GetAxis("Horizontal")));
        // The position still passes through a hold; only presses, keys and axes read as resting.
        Assert.Equal(p.Screen(Left), input.PointerPosition);
    }

    [Theory]
    [InlineData("release")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void The_hold_ends_when_released_or_when_the_holder_goes(string how)
    {
        var (p, game, under, _, holder) = Fixture();
        p.World.Input.Hold(holder);
        if (how == "release") p.World.Input.ReleaseHold(holder);
        else if (how == "deactivate") holder.SetActive(false);
        else p.World.DestroyImmediate(holder);
        // Checked before any step, so each of the three ways has to end the hold at once.
        Assert.False(p.World.Input.Held);
        p.Tap(Left);
        p.Tap(Low);
        Assert.Equal(1, game.Clicks);
        Assert.Equal(["Down", "Up"], under.Calls);
    }

    [Fact]
    public void A_release_by_an_earlier_holder_leaves_the_hold_of_a_later_one()
    {
        var (p, _, _, _, holder) = Fixture();
        var later = p.World.CreateObject("Later");
        p.World.Input.Hold(holder);
        p.World.Input.Hold(later);
        // A release names its holder, and as that is no longer the current one, nothing changes.
        p.World.Input.ReleaseHold(holder);
        Assert.Same(later, p.World.Input.Holder);
    }

    [Fact]
    public void A_press_held_on_the_game_when_the_hold_begins_ends_as_a_release()
    {
        var (p, _, under, _, holder) = Fixture();
        p.Press(Low);
        p.Hold(Low);
        p.World.Input.Hold(holder);
        // No second Drag comes for this frame although the pointer is still down, and the hold and
        // the real release together give a single Up.
        p.Hold(Low);
        p.Release(Low);
        Assert.Equal(["Down", "Drag", "Up"], under.Calls);
    }
}
