/*
 * Turns a handle into its tween's live data and reads or changes it. Calls pass through IndexOf,
 * which compares the handle's generation with its record's and gives the tween's place in the
 * state array, so a stale handle reads a default and its writes do nothing. What the step loops
 * read each frame goes into the state; delay, duration, custom curve and completion action go into
 * the record.
 */
namespace FurnitureFactory.Engine;

/// <summary>What a <see cref="Tween"/> handle does: each call finds its tween only while the generation matches.</summary>
public sealed partial class TweenRunner
{
    internal bool IsLive(in Tween h) => IndexOf(h) >= 0;

    internal TweenState StateOf(in Tween h)
    {
        int i = IndexOf(h);
        return i < 0 ? NoTween : State(i);
    }

    internal object? TargetOf(in Tween h)
    {
        int i = IndexOf(h);
        return i < 0 ? null : TargetAt(i);
    }

    internal float DelayOf(in Tween h) => IndexOf(h) < 0 ? 0f : Record(h.Id).Delay;

    internal float DurationOf(in Tween h) => IndexOf(h) < 0 ? 0f : Record(h.Id).Duration;

    /// <summary>
    /// Phase counts cycles, finished ones included: 2.5 cycles of 2 seconds give 5.
    /// </summary>
    internal double ElapsedOf(in Tween h)
    {
        int i = IndexOf(h);
        return i < 0 ? 0.0 : State(i).Phase * Record(h.Id).Duration;
    }

    internal void SetEase(in Tween h, Func<float, float> ease)
    {
        int i = IndexOf(h);
        if (i < 0) return;
        ref var s = ref State(i);
        // A curve with a kind is kept as one byte; any other is called through the record, and the
        // CustomEase bit keeps the typed loops off it.
        if (Ease.KindOf(ease) is { } kind)
        {
            s.Ease = (byte)kind;
            s.Mode &= ~TweenMode.CustomEase;
            Record(h.Id).Ease = null;
        }
        else
        {
            s.Mode |= TweenMode.CustomEase;
            Record(h.Id).Ease = ease;
        }
    }

    internal void SetDelay(in Tween h, float seconds)
    {
        int i = IndexOf(h);
        if (i < 0) return;
        ref var s = ref State(i);
        bool dueAtOnce = (s.Flags & TweenFlags.DueAtOnce) != 0;
        bool started = (s.Flags & TweenFlags.Unstarted) == 0;
        // Only a tween that has not begun playing takes a new delay, except one due at once that
        // is still at phase 0.
        if (s.Phase > 0 || (started && !dueAtOnce)) return;
        ref var r = ref Record(h.Id);
        r.Delay = seconds > 0f ? seconds : 0f;
        r.DelayLeft = r.Delay;
        if (r.Delay > 0f) s.Flags |= TweenFlags.Delaying;
        else s.Flags &= ~TweenFlags.Delaying;
        if (dueAtOnce && r.Delay > 0f)
        {
            // Put the object back as it was; the end value is applied when the delay is over.
            Apply(i, 0f, 0f);
            // Unstarted lets a further SetDelay pass the check above, now that DueAtOnce is gone.
            s.Flags = (s.Flags & ~TweenFlags.DueAtOnce) | TweenFlags.Unstarted;
        }
    }

    internal void SetLoops(in Tween h, int count, LoopType type)
    {
        int i = IndexOf(h);
        if (i < 0) return;
        ref var s = ref State(i);
        // Zero becomes one cycle; -1 is endless, as the loops test for the end only when Loops is
        // above 0.
        s.Loops = count < 0 ? -1 : Math.Max(1, count);
        if (type == LoopType.Yoyo) s.Mode |= TweenMode.Yoyo;
        else s.Mode &= ~TweenMode.Yoyo;
    }

    internal void SetCompletion(in Tween h, Action action)
    {
        if (IndexOf(h) >= 0) Record(h.Id).OnComplete = action;
    }

    internal void SetMode(in Tween h, TweenMode mode, bool on)
    {
        int i = IndexOf(h);
        if (i < 0) return;
        if (on) State(i).Mode |= mode;
        else State(i).Mode &= ~mode;
    }

    internal void SetPaused(in Tween h, bool paused)
    {
        int i = IndexOf(h);
        if (i < 0) return;
        if (paused) State(i).Flags |= TweenFlags.Paused;
        else State(i).Flags &= ~TweenFlags.Paused;
    }

    internal void Kill(in Tween h, bool complete)
    {
        int i = IndexOf(h);
        if (i < 0) return;
        if (!complete)
        {
            Remove(i);
            return;
        }
        ApplyEndReported(i);
        Complete(i);
    }

    /// <summary>Where the handle's tween is in the state array, or -1 once it has ended.</summary>
    private int IndexOf(in Tween h)
    {
        // As unsigned, a negative id is out of range too.
        if ((uint)h.Id >= (uint)_recordCount) return -1;
        ref var r = ref Record(h.Id);
        return r.Generation == h.Generation ? r.Index : -1;
    }
}
