/*
 * Checks which values tweens write to transforms, to tinted components and to a plain float
 * setter. Each test builds its own TweenFixture, starts one or more tweens, runs the clock and
 * compares the result with a number worked out by hand. Tests that look at a midway value set a
 * Linear ease so that this number follows from the elapsed share. Tests of the end value often
 * keep the default ease, since the end must not depend on it. Exact equality is used where a tween
 * has to finish on its target to the last bit.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class TweenTransformTests
{
    // z angle of a Linear 1 s rotation about z, from fromZ to toZ, at a chosen time.
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 0.25f, 355f)]
    [InlineData(RotateMode.Fast, 350f, 10f, 0.5f, 0f)]
    [InlineData(RotateMode.Fast, 350f, 10f, 1f, 10f)]
    [InlineData(RotateMode.Fast, 270f, 0f, 0.5f, 315f)]
    [InlineData(RotateMode.FastBeyond360, 270f, 0f, 0.5f, 135f)]
    [InlineData(RotateMode.FastBeyond360, 270f, 0f, 0.75f, 67.5f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.125f, 90f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.375f, 270f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.625f, 90f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.875f, 270f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 360f, 0.25f, 120f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 360f, 0.75f, 300f)]
    [InlineData(RotateMode.WorldAxisAdd, 30f, 360f, 0.5f, 210f)]
    public void Rotation_modes_turn_the_way_they_say(RotateMode mode, float fromZ, float toZ, float at, float expectedZ)
    {
        // Fast takes the shorter way: 350 to 10 is +20, so a quarter of it gives 355.
        // FastBeyond360 follows the numbers as written: 270 to 0 is -270, so half of it gives 135,
        // and 0 to 720 is two full turns. The two additive modes treat toZ as an amount on top of
        // the start: 30 + 360 * 0.25 = 120.
        var f = new TweenFixture();
        f.T.EulerAngles = new(0, 0, fromZ);
        f.T.Rotate(new Vector3(0, 0, toZ), 1f, mode).SetEase(Ease.Linear);
        f.Run(at);
        TweenFixture.SameAngle(expectedZ, f.T.EulerAngles.Z);
    }

    [Fact]
    public void An_additive_turn_looping_forever_spins_360_degrees_a_second()
    {
        var f = new TweenFixture();
        var spin = f.T.LocalRotate(new Vector3(0, 0, 360), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
        // One frame is 0.125 s, which at 360 degrees a second is 45 degrees; the eighth frame
        // closes the turn at 0.
        float[] expected = { 45, 90, 135, 180, 225, 270, 315, 0 };
        // Three turns take the spin across the joins between cycles, where a stall or a jump would
        // show up as a wrong angle.
        for (int turn = 0; turn < 3; turn++)
            foreach (var z in expected)
            {
                f.Run(TweenFixture.Frame);
                TweenFixture.SameAngle(z, f.T.LocalEulerAngles.Z);
            }
        Assert.True(spin.IsPlaying);
    }

    [Fact]
    public void A_turn_about_x_leaves_the_other_axes_alone()
    {
        var f = new TweenFixture();
        // Looping replays the same turn and does not add to it: after three loops x is at -30,
        // read back as 330, and not at -90.
        f.T.Rotate(new Vector3(-30, 0, 0), 0.5f).SetLoops(3);
        f.Run(1.5f);
        var e = f.T.EulerAngles;
        TweenFixture.SameAngle(330f, e.X);
        TweenFixture.SameAngle(0f, e.Y);
        TweenFixture.SameAngle(0f, e.Z);
    }

    [Fact]
    public void World_and_local_moves_differ_under_a_moved_parent()
    {
        var f = new TweenFixture();
        var parent = f.World.CreateObject("Truck", new Vector3(10, 0, 0));
        var child = parent.CreateChild("Log").Transform;
        var other = parent.CreateChild("Plank").Transform;
        // With the parent at x = 10, local 2 is world 12, and world 2 is local -8. Each result is
        // read in the space its tween did not use, so mixing up the two spaces would fail.
        child.LocalMoveX(2f, 1f);
        other.MoveX(2f, 1f);
        f.Run(1f);
        TweenFixture.Near(new Vector3(12, 0, 0), child.Position);
        TweenFixture.Near(new Vector3(-8, 0, 0), other.LocalPosition);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Whole_moves_under_a_parent_end_on_their_target_even_if_the_parent_changes_halfway(bool local, bool reparented)
    {
        // The target belongs to the space of the call, whichever parent the log has at the end. If
        // the world target were turned into a truck-local one at the start, (-8, 3, 0), then under
        // the crane at (0, 5, 0) it would land at world (-8, 8, 0) instead of (2, 3, 0).
        var f = new TweenFixture();
        var truck = f.World.CreateObject("Truck", new Vector3(10, 0, 0));
        var crane = f.World.CreateObject("Crane", new Vector3(0, 5, 0));
        var log = truck.CreateChild("Log").Transform;
        var to = new Vector3(2, 3, 0);
        if (local) log.LocalMove(to, 1f).SetEase(Ease.Linear);
        else log.Move(to, 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        if (reparented) log.SetParent(crane.Transform);
        else log.SetParent(null);
        f.Run(0.5f);
        TweenFixture.Near(to, local ? log.LocalPosition : log.Position);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        var f = new TweenFixture();
        f.T.Position = new(1, 2, 3);
        f.T.MoveX(4f, 1f);
        // Ends at 0.5 s while MoveX still has half a second to go. If MoveX wrote the whole
        // position, it would put y back to its old value; z, which no tween touches, stays 3.
        f.T.MoveY(-1f, 0.5f);
        f.Run(1f);
        Assert.Equal(new Vector3(4, -1, 3), f.T.Position);
    }

    [Fact]
    public void Whole_moves_and_scales_end_exactly_on_their_targets()
    {
        var f = new TweenFixture();
        f.T.Position = new(0.3f, -1.7f, 0);
        f.T.Move(new Vector3(-3.38f, -6.38f, 0), 2f);
        f.T.ScaleTo(0.8f, 0.5f);
        var local = f.World.CreateObject("Tool").Transform;
        local.LocalMove(new Vector3(0.1800001f, 1.27f, 0), 1f);
        f.Run(2f);
        // No tolerance here: start plus difference can miss the target by a rounding error, so the
        // final values must be the targets themselves. The shorter tweens must also keep theirs
        // until 2 s.
        Assert.Equal(new Vector3(-3.38f, -6.38f, 0), f.T.Position);
        Assert.Equal(new Vector3(0.8f), f.T.LocalScale);
        Assert.Equal(new Vector3(0.1800001f, 1.27f, 0), local.LocalPosition);
    }

    // Linear jump from (0, 0, 0) to (4, 2, 0), 1 high: y is the straight line plus the arcs.
    [Theory]
    [InlineData(1, 0.5f, 2f, 2f)]
    [InlineData(1, 0.25f, 1f, 1.25f)]
    [InlineData(2, 0.25f, 1f, 1.5f)]
    [InlineData(2, 0.5f, 2f, 1f)]
    [InlineData(2, 0.75f, 3f, 2.5f)]
    [InlineData(2, 1f, 4f, 2f)]
    public void A_jump_arcs_above_the_line_and_lands_on_the_end(int jumps, float at, float x, float y)
    {
        // The line contributes y = 2 * progress and each hop a parabola of height 1. One hop at
        // 0.25: 0.5 + 4 * 0.25 * 0.75 = 1.25. Two hops at 0.25 are at the top of the first arc:
        // 0.5 + 1 = 1.5; at 0.5 they touch the line between the arcs, so y is 1.
        var f = new TweenFixture();
        f.T.Jump(new Vector3(4, 2, 0), 1f, jumps, 1f).SetEase(Ease.Linear);
        f.Run(at);
        TweenFixture.Near(new Vector3(x, y, 0), f.T.Position);
    }

    [Fact]
    public void A_jump_lands_exactly_with_the_default_ease()
    {
        var f = new TweenFixture();
        f.T.Position = new(1.5f, -0.3f, 0);
        var end = new Vector3(-2.07f, 0.61f, 0);
        // The height of the arc has to vanish completely at the end, as the landing is compared
        // bit for bit.
        f.T.Jump(end, 1f, 1, 1.5f);
        f.Run(1.5f);
        Assert.Equal(end, f.T.Position);
    }

    [Theory]
    [InlineData(typeof(SpriteRenderer))]
    [InlineData(typeof(SpriteMeshInstance))]
    [InlineData(typeof(UIImage))]
    [InlineData(typeof(UIText))]
    public void Colour_and_fade_tweens_work_on_every_tinted_component(Type type)
    {
        var f = new TweenFixture();
        var c = f.Crate.AddComponent(type);
        var colour = c switch
        {
            SpriteRenderer r => r.ColorTo(Color.Gray, 1f),
            SpriteMeshInstance m => m.ColorTo(Color.Gray, 1f),
            UIImage i => i.ColorTo(Color.Gray, 1f),
            UIText x => x.ColorTo(Color.Gray, 1f),
            _ => throw new InvalidOperationException(),
        };
        colour.SetEase(Ease.Linear);
        // The tween's target is the component and not its transform, which is what allows tweens
        // to be paused by component.
        Assert.Same(c, colour.Target);
        f.Run(0.5f);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), ColorOf(c));
        // The colour tween has to finish first, so that the fade starts from plain gray and is the
        // only one writing the colour.
        f.Run(0.5f);
        Assert.Equal(Color.Gray, ColorOf(c));

        var fade = c switch
        {
            SpriteRenderer r => r.FadeTo(0f, 1f),
            SpriteMeshInstance m => m.FadeTo(0f, 1f),
            UIImage i => i.FadeTo(0f, 1f),
            UIText x => x.FadeTo(0f, 1f),
            _ => throw new InvalidOperationException(),
        };
        fade.SetEase(Ease.Linear);
        f.Run(0.25f);
        // A fade touches alpha only: a quarter of the way from 1 to 0 is 0.75, with the gray
        // channels kept at 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.75f), ColorOf(c));
    }

    /// <summary>
    /// Reads the tint back by component type. An unlisted type throws, so a type added to the test
    /// data needs a case here as well as in both switches above.
    /// </summary>
    private static Color ColorOf(Component c) => c switch
    {
        SpriteRenderer r => r.Color,
        SpriteMeshInstance m => m.Color,
        UIImage i => i.Color,
        UIText x => x.Color,
        _ => throw new InvalidOperationException(),
    };

    [Fact]
    public void A_float_tween_hands_each_value_to_its_setter_and_ends_on_the_target()
    {
        var f = new TweenFixture();
        var seen = new List<float>();
        f.World.Tweens.Float(f.Crate, 1f, 3.45f, 0.5f, seen.Add).SetEase(Ease.Linear);
        f.Run(0.5f);
        // Four frames of 0.125 s, each adding 2.45 / 4 = 0.6125. The start value 1 is not handed
        // to the setter. Rounding hides float noise in the list, so the last value is checked
        // again exactly.
        Assert.Equal(new[] { 1.6125f, 2.225f, 2.8375f, 3.45f }, seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(3.45f, seen[^1]);
    }
}
