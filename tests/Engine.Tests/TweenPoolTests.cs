/*
 * Checks that storage reuse in the tween runner does not show from outside. Each test lets a tween
 * end and, where reuse matters, runs one more frame, because the record is free for a new tween
 * only after that. Comparing Id values proves that reuse did happen; without it the checks that
 * follow would pass for nothing. The last test covers growth of the storage during a step.
 */
namespace FurnitureFactory.Engine.Tests;

/// <summary>The runner reuses ended tweens' storage: old handles must never reach the tweens that take it over.</summary>
public class TweenPoolTests
{
    /// <summary>
    /// Each name must match a case in the switch below; one without a case would make no stale call
    /// and still pass.
    /// </summary>
    public static TheoryData<string> StaleCalls() => new() { "kill", "kill complete", "pause", "loops", "delay", "ease", "completion", "real time" };

    [Theory]
    [MemberData(nameof(StaleCalls))]
    public void A_handle_of_an_ended_tween_leaves_the_tween_that_reuses_its_storage_alone(string call)
    {
        var f = new TweenFixture();
        var old = f.T.MoveX(4f, 0.5f);
        f.Run(0.5f);
        Assert.False(old.IsActive);
        f.Run(TweenFixture.Frame); // the ended entry is packed away and its record freed

        int completions = 0;
        var fresh = f.T.MoveY(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Assert.Equal(old.Id, fresh.Id); // the record was reused, so only the generation tells them apart
        switch (call)
        {
            case "kill": old.Kill(); break;
            case "kill complete": old.Kill(complete: true); break;
            case "pause": old.Pause(); break;
            case "loops": old.SetLoops(-1, LoopType.Yoyo); break;
            case "delay": old.SetDelay(5f); break;
            case "ease": old.SetEase(Ease.InQuad); break;
            case "completion": old.OnComplete(() => completions += 100); break;
            case "real time": f.World.Time.TimeScale = 0.5f; old.SetRealTime(); break;
        }
        // Back to normal speed for every case, as the checks below count on half a second of
        // frames being half of the tween.
        f.World.Time.TimeScale = 1f;

        Assert.False(old.IsActive);
        Assert.Null(old.Target);
        Assert.True(fresh.IsPlaying);
        Assert.Same(f.T, fresh.Target);
        f.Run(0.5f);
        // Linear progress gives 4 * 0.5 = 2. A pause or delay that leaked through would leave 0,
        // and InQuad would give 1.
        Assert.Equal(2f, f.T.Position.Y, 5);
        f.Run(0.5f);
        Assert.Equal(4f, f.T.Position.Y);
        // A stale completion step would add 100, and a lost one would leave 0.
        Assert.Equal(1, completions);
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void A_default_handle_is_no_tween_and_every_call_on_it_does_nothing()
    {
        var none = default(Tween);
        // The completion step throws, so reaching the next line shows that Kill with complete did
        // not run it.
        none.SetLoops(3).SetDelay(1f).SetEase(Ease.Linear).OnComplete(() => throw new InvalidOperationException()).Pause().Play().Kill(complete: true);
        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
        Assert.Null(none.Target);
        Assert.Equal(1, none.Loops);
        Assert.Equal(0f, none.Duration);
    }

    [Fact]
    public void A_tween_that_reuses_older_storage_still_runs_after_the_tweens_made_before_it()
    {
        // Two tweens on one axis write in the same frame: the one made last must write last.
        var f = new TweenFixture();
        var first = f.T.MoveX(1f, 0.25f);
        f.T.MoveX(2f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        // The extra frame frees the first tween's record, which lies before that of the endless
        // loop.
        f.Run(0.25f + TweenFixture.Frame);
        var last = f.T.MoveX(-3f, 0.5f);
        Assert.Equal(first.Id, last.Id);
        f.Run(0.5f);
        Assert.False(last.IsActive);
        // The looping tween writes x in this frame too; -3 remains only if the newer tween is
        // stepped after it, whatever record it uses.
        Assert.Equal(-3f, f.T.Position.X);
    }

    [Fact]
    public void A_completion_step_may_start_many_tweens_while_the_array_grows_under_the_walk()
    {
        var f = new TweenFixture();
        var movers = new List<Transform>();
        for (int i = 0; i < 40; i++) movers.Add(f.World.CreateObject("M" + i).Transform);
        f.T.MoveX(1f, 0.25f).OnComplete(() =>
        {
            foreach (var m in movers) m.MoveX(3f, 0.5f).SetEase(Ease.Linear);
        });
        var tail = f.World.CreateObject("Tail").Transform;
        tail.MoveX(5f, 1f).SetEase(Ease.Linear);
        f.Run(0.25f);
        // 40 movers and the tail; the crate's own tween has ended and is not counted.
        Assert.Equal(41, f.World.Tweens.Count);
        Assert.Equal(1.25f, tail.Position.X, 5); // walked after the completion, from the grown array
        f.Run(0.5f);
        // Started during the step at 0.25 s, the movers still need their full 0.5 s from there and
        // end exactly on 3. The tail is then at 5 * 0.75 = 3.75.
        Assert.All(movers, m => Assert.Equal(3f, m.Position.X));
        Assert.Equal(3.75f, tail.Position.X, 5);
    }
}
