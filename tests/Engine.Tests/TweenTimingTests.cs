/*
 * Checks when tweens move, loop, wait, pause and complete. Each test builds its own TweenFixture,
 * so no world or clock is shared between tests. It starts tweens on the fixture's transform or on
 * other objects in its world, moves time on with Run or World.Step, then reads the tweened value,
 * the Elapsed, IsActive and IsPlaying of the handle, or the world's tween count. Where a midway
 * value of a moving tween is checked, the ease is Linear, so that the expected number is plain
 * progress times distance.
 */
namespace FurnitureFactory.Engine.Tests;

public class TweenTimingTests
{
    // MoveX from 0 to 4 over 1 s, Linear: x = 4 * progress of the current cycle.
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 2f)]
    [InlineData(LoopType.Restart, 3, 1.25f, 1f)]
    [InlineData(LoopType.Restart, 3, 2.75f, 3f)]
    [InlineData(LoopType.Restart, 3, 3f, 4f)]
    [InlineData(LoopType.Restart, 3, 5f, 4f)]
    [InlineData(LoopType.Yoyo, 3, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 3f)]
    [InlineData(LoopType.Yoyo, 3, 1.75f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 4f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 2, 4f, 0f)]
    [InlineData(LoopType.Yoyo, -1, 5.25f, 3f)]
    [InlineData(LoopType.Restart, -1, 7.5f, 2f)]
    public void Looping_positions_follow_the_loop_type(LoopType type, int loops, float at, float expectedX)
    {
        // Yoyo runs its second cycle backwards: at 1.25 s the progress is 1 - 0.25 = 0.75, so x is
        // 3. At the very end the last cycle's finish holds: Restart gives 4 rather than a new
        // cycle's 0, and Yoyo with 2 loops rests at 0. Running past the end changes nothing.
        var f = new TweenFixture();
        f.T.MoveX(4f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        f.Run(at);
        Assert.Equal(expectedX, f.T.Position.X, 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_completion_step_runs_once_after_the_last_cycle(int loops)
    {
        var f = new TweenFixture();
        int completions = 0;
        var tween = f.T.MoveY(2f, 1f).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completions++);
        // Stops one frame short of the end, so the next Run is the single frame in which
        // completion must happen.
        f.Run(loops - TweenFixture.Frame);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);
        f.Run(TweenFixture.Frame);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // Three more seconds show that the callback is not repeated, and the count of 0 shows that
        // a finished tween leaves the world's list.
        f.Run(3f);
        Assert.Equal(1, completions);
        Assert.Equal(0, f.World.Tweens.Count);
    }

    [Fact]
    public void An_endless_tween_never_completes()
    {
        var f = new TweenFixture();
        int completions = 0;
        var tween = f.T.MoveY(2f, 0.5f).SetLoops(-1).OnComplete(() => completions++);
        // 10 s is 20 cycles of 0.5 s. Elapsed adds up across the cycles rather than starting again
        // with each one, so it reads 10.
        f.Run(10f);
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);
        Assert.Equal(10f, tween.Elapsed, 4);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_from_value_is_read_when_it_starts_moving()
    {
        var f = new TweenFixture();
        f.T.MoveX(4f, 1f).SetEase(Ease.Linear);
        // Made while x is still 0. Had the start value been read here, the tween would run from 0
        // to 0 and x would be 0 at 1.5 s, not 2.
        var back = f.T.MoveX(0f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        f.Run(1f);
        Assert.Equal(4f, f.T.Position.X);
        // The delay is not part of Elapsed: after 1 s of waiting the clock is still at 0.
        Assert.Equal(0f, back.Elapsed);
        f.Run(0.5f);
        Assert.Equal(2f, f.T.Position.X, 5); // halfway from where the first tween left it
        f.Run(0.5f);
        Assert.Equal(0f, f.T.Position.X);
        Assert.False(back.IsActive);
    }

    [Fact]
    public void A_tween_started_by_a_completion_counts_from_the_next_frame_and_goes_on_from_there()
    {
        var f = new TweenFixture();
        Tween? second = null;
        // The follow-up is created inside the frame that ends the first tween. Were that frame of
        // 0.125 s counted too, x would be 6.5 after the next half second instead of 4 + 4 * 0.5 =
        // 6.
        f.T.MoveX(4f, 1f).OnComplete(() => second = f.T.MoveX(8f, 1f).SetEase(Ease.Linear));
        f.Run(1f);
        Assert.NotNull(second);
        Assert.Equal(4f, f.T.Position.X);
        f.Run(0.5f);
        Assert.Equal(6f, f.T.Position.X, 5);
        f.Run(0.5f);
        Assert.Equal(8f, f.T.Position.X);
        Assert.False(second.Value.IsActive);
    }

    /// <summary>
    /// Creates its tween from Update, that is, in the middle of a frame; the null check in the
    /// assignment keeps later frames from making another.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Tween? Made;
        protected override void Update() => Made ??= Transform.MoveX(4f, 1f).SetEase(Ease.Linear);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_counting_in_the_next_one()
    {
        var f = new TweenFixture();
        var mover = f.Crate.AddComponent<Mover>();
        // Update makes the tween in this step, yet the step's 0.25 s is not counted. So 0.75 s
        // later it is still active, and it takes one more 0.25 s step to reach the full second.
        f.World.Step(0.25f);
        Assert.Equal(0f, mover.Made!.Value.Elapsed);
        Assert.Equal(0f, f.T.Position.X);
        f.Run(0.75f);
        Assert.True(mover.Made.Value.IsActive);
        f.World.Step(0.25f);
        Assert.False(mover.Made.Value.IsActive);
        Assert.Equal(4f, f.T.Position.X);
    }

    [Fact]
    public void Pausing_by_target_stops_only_that_targets_tweens_until_played_again()
    {
        var f = new TweenFixture();
        var renderer = f.Crate.AddComponent<SpriteRenderer>();
        var other = f.World.CreateObject("Other");
        var blink = renderer.ColorTo(Color.Gray, 1f).SetEase(Ease.Linear).SetLoops(-1);
        f.T.MoveX(4f, 2f).SetEase(Ease.Linear);
        other.Transform.MoveX(4f, 2f).SetEase(Ease.Linear);
        f.Run(0.5f);

        // Pause returns how many tweens it stopped, so a second call on the same target finds none
        // left to stop and returns 0.
        Assert.Equal(1, f.World.Tweens.Pause(renderer));
        Assert.Equal(0, f.World.Tweens.Pause(renderer));
        Assert.False(blink.IsPlaying);
        Assert.True(blink.IsActive);
        f.Run(0.5f);
        // Half of the way from white to gray (1 to 0.5) is 0.75, the value at the pause; the two
        // moves have gone on to 1 s of their 2 s.
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), renderer.Color);
        Assert.Equal(2f, f.T.Position.X, 5);
        Assert.Equal(2f, other.Transform.Position.X, 5);

        Assert.Equal(1, f.World.Tweens.Play(renderer));
        f.Run(0.25f);
        Assert.Equal(0.625f, renderer.Color.R, 5); // resumed from 0.5 s, not from 1 s
    }

    [Fact]
    public void Pausing_a_scene_object_pauses_the_tweens_of_its_transform_and_components()
    {
        var f = new TweenFixture();
        var renderer = f.Crate.AddComponent<SpriteRenderer>();
        renderer.ColorTo(Color.Gray, 1f);
        f.T.MoveX(4f, 1f);
        f.T.ScaleTo(2f, 1f);
        // Targets the world and not the crate, so pausing the crate must leave it running. It
        // completes after 1 s, and the 3 paused tweens stay in the list.
        var keeps = f.World.Tweens.Delay(f.World, 1f);

        Assert.Equal(3, f.World.Tweens.Pause(f.Crate));
        f.Run(1f);
        Assert.Equal(0f, f.T.Position.X);
        Assert.Equal(Color.White, renderer.Color);
        Assert.False(keeps.IsActive);
        Assert.Equal(3, f.World.Tweens.Count);
    }

    [Fact]
    public void A_paused_tween_keeps_its_clock_and_resumes_with_play()
    {
        var f = new TweenFixture();
        var tween = f.T.MoveX(4f, 1f).SetEase(Ease.Linear);
        f.Run(0.25f);
        tween.Pause();
        f.Run(1f);
        // The paused second adds nothing to the clock, so 0.75 s of play is still needed to
        // finish.
        Assert.Equal(0.25f, tween.Elapsed);
        Assert.Equal(1f, f.T.Position.X, 5);
        tween.Play();
        f.Run(0.75f);
        Assert.Equal(4f, f.T.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_zero_duration_applies_at_once_and_completes_in_the_next_tween_phase()
    {
        var f = new TweenFixture();
        f.T.LocalEulerAngles = new(0, 0, 90);
        int completions = 0;
        // The rotation is set inside the Rotate call, but completion waits for the next step. That
        // gap is what lets a callback chained after the call still be heard.
        var tween = f.T.Rotate(default, 0f).OnComplete(() => completions++);
        TweenFixture.SameAngle(0f, f.T.EulerAngles.Z);
        Assert.Equal(0, completions);
        f.World.Step(0.25f);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_zero_duration_made_during_a_frame_completes_in_that_frames_tween_phase()
    {
        var f = new TweenFixture();
        int completions = 0;
        f.World.Step(0.25f);
        f.T.ScaleTo(0f, 0f).OnComplete(() => completions++);
        Assert.Equal(0f, f.T.LocalScale.X);
        // Tests run between frames, so the next tween phase is the next step's.
        f.World.Step(0.25f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_zero_duration_with_a_delay_waits_for_it()
    {
        var f = new TweenFixture();
        f.T.Position = new(1, 0, 0);
        var tween = f.T.MoveX(5f, 0f).SetDelay(0.5f);
        // The delay also holds back the value, which a zero duration would otherwise apply at
        // once. It lands in the frame that brings the wait to 0.375 + 0.125 = 0.5 s, and the tween
        // ends in that same frame.
        Assert.Equal(1f, f.T.Position.X);
        f.Run(0.375f);
        Assert.Equal(1f, f.T.Position.X);
        f.Run(0.125f);
        Assert.Equal(5f, f.T.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale_and_real_time_ones_do_not()
    {
        var f = new TweenFixture();
        var other = f.World.CreateObject("Other");
        f.World.Time.TimeScale = 0.5f;
        f.T.MoveX(4f, 1f).SetEase(Ease.Linear);
        var real = other.Transform.MoveX(4f, 1f).SetEase(Ease.Linear).SetRealTime(true);
        // Run counts unscaled time: one second gives the scaled tween only 0.5 s, hence x = 2,
        // while the real-time one finishes.
        f.Run(1f);
        Assert.Equal(2f, f.T.Position.X, 5);
        Assert.Equal(4f, other.Transform.Position.X);
        Assert.False(real.IsActive);
        f.World.Time.TimeScale = 0f;
        f.Run(1f);
        Assert.Equal(2f, f.T.Position.X, 5);
    }

    [Fact]
    public void Durations_made_of_float_frame_lengths_end_on_their_frame()
    {
        var f = new TweenFixture();
        int completions = 0;
        f.T.Position = new(1.7f, 0, 0); // a start from which a + (b - a) * 1 misses 6.78 by a bit
        f.T.MoveX(6.78f, 1.5f).OnComplete(() => completions++);
        // 75 frames of 0.02 s make 1.5 s, but 0.02 has no exact float form, so the sum may miss
        // the duration slightly. Completion must still fall on frame 75, neither on 74 nor on 76.
        for (int i = 0; i < 74; i++) f.World.Step(0.02f);
        Assert.Equal(0, completions);
        f.World.Step(0.02f);
        Assert.Equal(1, completions);
        // Compared without a tolerance, so the last step has to set the target itself and not an
        // interpolated value.
        Assert.Equal(6.78f, f.T.Position.X);
    }
}
