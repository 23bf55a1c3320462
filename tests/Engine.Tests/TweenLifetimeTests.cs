/*
 * Checks when tweens end and what still runs when they do: on destruction of their target, a scene
 * load, an exception, or a kill by handle or by target. Most tests start tweens through
 * TweenFixture, step its world in frames of 0.125 s, then read the Tween handles, the runner's
 * Count and counters raised by completion steps. Durations are multiples of the frame, so a tween
 * ends exactly on a frame. Several tests change the runner from inside its own callbacks, where
 * the order in which tweens were made decides the result.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class TweenLifetimeTests
{
    /// <summary>
    /// Gives a float tween a component as its target, so that the tween's life hangs on a part of
    /// the object and not on the object itself.
    /// </summary>
    private sealed class Bar : Behaviour
    {
        public float Height;
    }

    [Fact]
    public void Destroying_an_object_kills_the_tweens_of_it_its_parts_and_its_children()
    {
        var f = new TweenFixture();
        var renderer = f.Crate.AddComponent<SpriteRenderer>();
        var bar = f.Crate.AddComponent<Bar>();
        var child = f.Crate.CreateChild("Lid");
        var survivor = f.World.CreateObject("Other");
        int completions = 0;
        // One tween for each kind of tie to the crate: its transform, a renderer, a custom
        // component, the object itself and a child's transform.
        Tween[] doomed =
        {
            f.T.MoveX(4f, 1f).OnComplete(() => completions++),
            renderer.ColorTo(Color.Gray, 1f).SetLoops(-1),
            f.World.Tweens.Float(bar, 0f, 3f, 1f, v => bar.Height = v),
            f.World.Tweens.Delay(f.Crate, 1f).OnComplete(() => completions++),
            child.Transform.ScaleTo(2f, 1f),
        };
        var kept = survivor.Transform.MoveX(4f, 1f);
        f.Run(0.5f);
        f.World.Destroy(f.Crate);
        // The checks wait for one more frame, so this test does not require the tweens to be gone
        // as soon as Destroy returns.
        f.Run(TweenFixture.Frame);

        Assert.All(doomed, t => Assert.False(t.IsActive));
        Assert.True(kept.IsActive);
        Assert.Equal(1, f.World.Tweens.Count);
        Assert.False(f.World.Tweens.IsTweening(f.T));
        // Runs past the one second at which the doomed move and timer would have completed;
        // destruction must not count as completion.
        f.Run(1f);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_scene_load_ends_every_tween_but_those_of_objects_kept_across_loads()
    {
        var f = new TweenFixture();
        var kept = f.World.CreateObject("Music");
        f.World.DontDestroyOnLoad(kept);
        var template = f.World.CreateDetached("Log");
        // Targets here need not belong to the scene: a bare object, a string and a detached
        // template lose their tweens as well.
        Tween[] doomed =
        {
            f.T.MoveX(4f, 1f),
            f.World.Tweens.Delay(new object(), 1f),
            f.World.Tweens.Float("fade", 0f, 1f, 1f, _ => { }),
            template.Transform.ScaleTo(2f, 1f),
        };
        var lasting = kept.Transform.MoveX(4f, 1f);
        f.Run(TweenFixture.Frame);

        f.World.ReplaceScene("Next", []);

        // No frame is stepped after ReplaceScene, so the tweens must have ended within that call.
        Assert.All(doomed, t => Assert.False(t.IsActive));
        Assert.True(lasting.IsActive);
        Assert.Equal(1, f.World.Tweens.Count);
    }

    [Fact]
    public void Destroying_a_component_kills_only_its_own_tweens()
    {
        var f = new TweenFixture();
        var renderer = f.Crate.AddComponent<SpriteRenderer>();
        var blink = renderer.ColorTo(Color.Gray, 1f).SetLoops(-1);
        var move = f.T.MoveX(4f, 1f);
        f.World.Destroy(renderer);
        f.World.Step(0.25f);
        Assert.False(blink.IsActive);
        Assert.True(move.IsActive);
    }

    [Fact]
    public void An_exception_in_a_completion_step_is_logged_with_the_path_and_the_frame_goes_on()
    {
        var f = new TweenFixture();
        var crate = f.Crate.CreateChild("Lid");
        bool otherRan = false;
        crate.Transform.MoveX(1f, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Made after the throwing one and due in the same frame, so it completes only if the
        // exception does not stop the walk.
        f.World.CreateObject("Other").Transform.MoveX(1f, 0.5f).OnComplete(() => otherRan = true);
        f.Run(0.5f);
        Assert.True(otherRan);
        var error = Assert.Single(f.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Exception in Tween.OnComplete of /Crate/Lid: InvalidOperationException: boom", error.Message);
        // Another half second shows that the failed completion step is not run and logged again.
        f.Run(0.5f);
        Assert.Single(f.World.Log.Lines);
    }

    [Fact]
    public void A_throwing_setter_is_logged_once_and_its_tween_dropped()
    {
        var f = new TweenFixture();
        var tween = f.World.Tweens.Float(f.Crate, 0f, 1f, 1f, _ => throw new ArgumentException("bad bar"));
        // Four frames pass but one log line is expected, so the tween must go at its first throw.
        f.Run(0.5f);
        Assert.False(tween.IsActive);
        Assert.Equal("Exception in tween of /Crate: ArgumentException: bad bar", Assert.Single(f.World.Log.Lines).Message);
    }

    [Fact]
    public void A_throwing_setter_among_others_drops_only_its_own_tween_and_the_rest_go_on_that_frame()
    {
        var f = new TweenFixture();
        var seen = new float[3];
        var before = f.World.Tweens.Float(f.Crate, 0f, 1f, 1f, v => seen[0] = v).SetEase(Ease.Linear);
        var bad = f.World.Tweens.Float(f.Crate, 0f, 1f, 1f, _ => throw new ArgumentException("bad bar")).SetEase(Ease.Linear);
        var after = f.World.Tweens.Float(f.Crate, 0f, 1f, 1f, v => seen[2] = v).SetEase(Ease.Linear);
        f.Run(0.25f);
        // The middle slot stays 0 because no setter writes it. The tweens on either side both show
        // 0.25, two full frames of progress.
        Assert.Equal(new[] { 0.25f, 0f, 0.25f }, seen);
        Assert.True(before.IsActive && after.IsActive);
        Assert.False(bad.IsActive);
        Assert.Single(f.World.Log.Lines);
    }

    [Fact]
    public void A_setter_may_start_many_tweens_and_end_later_ones_while_float_tweens_are_being_stepped()
    {
        var f = new TweenFixture();
        var seen = new List<(int, float)>();
        bool started = false;
        var later = new Tween[3];
        f.World.Tweens.Float(f.Crate, 0f, 1f, 1f, v =>
        {
            seen.Add((0, v));
            // In the second frame, once every tween has left its first-frame states and is stepped plainly.
            if (started || v < 0.25f) return;
            // Set before the tweens are started so that the third frame, where v is 0.375, does
            // not start another hundred.
            started = true;
            // Enough to make the runner grow its arrays under the walk.
            for (int i = 0; i < 100; i++) f.World.CreateObject("Box" + i).Transform.MoveX(1f, 1f);
            // Kills id 2, which is due later in this same frame. That is why the list expected
            // below has no (2, 0.25).
            later[1].Kill();
        }).SetEase(Ease.Linear);
        for (int k = 1; k <= 3; k++)
        {
            // A copy made in each pass, since closures share the for loop's variable and would all
            // report its final value, 4.
            int id = k;
            later[k - 1] = f.World.Tweens.Float(f.Crate, 0f, 1f, 1f, v => seen.Add((id, v))).SetEase(Ease.Linear);
        }
        // Stepped after the float tweens by the general loop, which must see the grown arrays too.
        f.T.Rotate(new Vector3(0, 0, 90), 1f).SetEase(Ease.Linear);
        f.Run(0.375f);
        Assert.Equal(new[]
        {
            (0, 0.125f), (1, 0.125f), (2, 0.125f), (3, 0.125f),
            (0, 0.25f), (1, 0.25f), (3, 0.25f),
            (0, 0.375f), (1, 0.375f), (3, 0.375f),
        }, seen);
        // Three frames of 0.125 s at 90 degrees a second make 33.75, so the rotation missed no
        // frame while the arrays grew.
        TweenFixture.SameAngle(33.75f, f.T.EulerAngles.Z);
        Assert.Empty(f.World.Log.Lines);
        Assert.False(later[1].IsActive);
        Assert.True(later[2].IsActive);
        // 100 box moves, the rotation and the three float tweens left after one was killed.
        Assert.Equal(104, f.World.Tweens.Count);
    }

    [Fact]
    public void Calls_on_an_ended_tween_do_nothing()
    {
        var f = new TweenFixture();
        int completions = 0;
        var tween = f.T.MoveX(4f, 0.5f).SetEase(Ease.Linear);
        f.Run(0.5f);
        Assert.False(tween.IsActive);

        tween.SetLoops(-1).SetDelay(1f).OnComplete(() => completions++).Play();
        tween.Kill(complete: true);
        // Moves the crate off the tween's end value, so that a tween revived by the calls above
        // would show as a position other than 0.
        f.T.Position = default;
        f.Run(1f);
        Assert.Equal(0f, f.T.Position.X);
        Assert.Equal(0, completions);
        // The refused SetLoops(-1) leaves no trace: an ended tween reports one loop.
        Assert.Equal(1, tween.Loops);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_completion_step_and_without_it_stops_where_it_is()
    {
        var f = new TweenFixture();
        var other = f.World.CreateObject("Other").Transform;
        int completions = 0;
        f.T.MoveX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        f.T.ScaleTo(2f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
        var stopped = other.MoveX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completions += 10);
        f.Run(0.5f);

        // A kill by game object also reaches tweens made on its transform, and returns how many it
        // ended.
        Assert.Equal(2, f.World.Tweens.Kill(f.Crate, complete: true));
        stopped.Kill();
        // The stopped tween would have added 10, so 2 proves that a plain Kill skips the
        // completion step.
        Assert.Equal(2, completions);
        Assert.Equal(4f, f.T.Position.X);
        Assert.Equal(1f, f.T.LocalScale.X); // an even number of Yoyo cycles ends where it began
        // Half of the way to 4 at 0.5 s: a plain Kill leaves the last written value in place.
        Assert.Equal(2f, other.Position.X, 5);
        Assert.Equal(0, f.World.Tweens.Count);
        Assert.Equal(0, f.World.Tweens.Kill(f.Crate));
    }

    [Fact]
    public void A_completion_step_may_start_a_tween_on_the_target_being_killed()
    {
        var f = new TweenFixture();
        Tween? next = null;
        // Runs inside the Kill call below. The new tween has the same target but must not be swept
        // up by that kill.
        f.T.MoveX(4f, 1f).OnComplete(() => next = f.T.MoveX(0f, 1f));
        f.World.Tweens.Kill(f.T, complete: true);
        Assert.NotNull(next);
        Assert.True(next.Value.IsActive);
        Assert.True(f.World.Tweens.IsTweening(f.T));
        f.Run(1f);
        Assert.Equal(0f, f.T.Position.X);
    }

    [Fact]
    public void A_tween_killed_by_a_sibling_completion_during_a_kill_with_complete_runs_no_completion()
    {
        var f = new TweenFixture();
        Tween? second = null;
        bool secondCompleted = false;
        // Reads the variable when it runs, not when it is made, so it finds the second tween
        // although that is assigned on the next line.
        f.T.MoveX(4f, 1f).OnComplete(() => second?.Kill());
        second = f.T.MoveY(4f, 1f).OnComplete(() => secondCompleted = true);
        // Still counts 2: the second tween is part of the result although its sibling's completion
        // ended it.
        Assert.Equal(2, f.World.Tweens.Kill(f.T, complete: true));
        Assert.False(secondCompleted);
    }

    [Fact]
    public void A_delay_is_a_timer_whose_completion_fires_on_time()
    {
        var f = new TweenFixture();
        // A value the clock cannot have, so a timer that never fires fails the check below.
        var firedAt = -1.0;
        f.World.Tweens.Delay(f.Crate, 0.75f).OnComplete(() => firedAt = f.World.Time.Time);
        f.Run(1f);
        Assert.Equal(0.75, firedAt, 6);
    }

    [Fact]
    public void Pause_play_and_kill_by_target_reach_that_targets_live_tweens_in_the_order_made_whatever_ended_between()
    {
        var world = new World();
        var tweens = world.Tweens;
        object a = "a", b = "b";
        var done = new List<string>();
        // The default of 10 seconds outlasts the 0.75 s stepped in this test, so apart from b1 a
        // timer completes only through a kill with complete.
        Tween Timer(object target, string name, float seconds = 10f) => tweens.Delay(target, seconds).OnComplete(() => done.Add(name));
        var a1 = Timer(a, "a1");
        Timer(b, "b1", seconds: 0.5f);
        var a2 = Timer(a, "a2");
        var b2 = Timer(b, "b2");
        var a3 = Timer(a, "a3");
        var a4 = Timer(a, "a4");
        a2.Kill(); // the middle of a's chain
        world.Step(0.25f);
        world.Step(0.5f); // b1 completes: the head of b's chain
        a4.Kill(); // its end
        Assert.Equal(["b1"], done);

        // Only a1 and a3 are left on a. The second call returns 0 because tweens already paused
        // are not counted.
        Assert.Equal(2, tweens.Pause(a));
        Assert.Equal(0, tweens.Pause(a));
        Assert.True(a1.IsActive && !a1.IsPlaying && !a3.IsPlaying && b2.IsPlaying);
        Assert.Equal(2, tweens.Play(a));

        // a1's completion kills b (a kill within a kill) and gives a a new tween, which the kill of a leaves alone.
        Tween? later = null;
        // Replaces the step that Timer gave a1, so the name has to be added here again; if both
        // ran, "a1" would appear twice in the list.
        a1.OnComplete(() =>
        {
            done.Add("a1");
            Assert.Equal(1, tweens.Kill(b));
            later = Timer(a, "later");
        });
        // Counts a1 and a3 only, neither b2 from the inner kill nor the tween started during the
        // call.
        Assert.Equal(2, tweens.Kill(a, complete: true));
        // a1 before a3 shows that completions run in the order the tweens were made. b2 is missing
        // because the inner kill did not ask for completion.
        Assert.Equal(["b1", "a1", "a3"], done);
        Assert.False(b2.IsActive);
        Assert.False(tweens.IsTweening(b));
        Assert.True(later!.Value.IsActive);
        Assert.Equal(1, tweens.Count);
        // The timer started during the earlier kill is an ordinary tween of a, which a later kill
        // finds.
        Assert.Equal(1, tweens.Kill(a));
        Assert.False(tweens.IsTweening(a));
    }
}
