using System.Runtime.CompilerServices;

namespace FurnitureFactory.Engine;

/// <summary>
/// Runs of plain tweens of one kind, stepped by a loop made for that kind: no switch on the kind per tween
/// and few values for the processor to juggle. Tweens go in the general loop's order; a run ends at the
/// first tween that is not plain, is of another kind or is due to finish, and the general loop takes it.
/// </summary>
public sealed partial class TweenRunner
{
    private interface IWrite
    {
        static abstract void Write(ref TweenState s, float e, float p);

        /// <summary>Asks the processor for what <see cref="Write"/> will touch on the target, a few tweens ahead.</summary>
        static abstract void Prefetch(ref TweenState s);
    }

    private struct MoveWrite : IWrite
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyMove(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => (s.Target is null ? null : Unsafe.As<Transform>(s.Target))?.PrefetchPositionWrite();
    }

    private struct ScaleWrite : IWrite
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyScale(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => (s.Target is null ? null : Unsafe.As<Transform>(s.Target))?.PrefetchScaleWrite();
    }

    private struct ColorWrite : IWrite
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyColor(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => TweenValues.PrefetchColor(s.Target, s.Variant);
    }

    private struct FadeWrite : IWrite
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyFade(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => TweenValues.PrefetchColor(s.Target, s.Variant);
    }

    /// <summary>Steps the run of plain tweens starting at <paramref name="i"/> whose kind has a loop of its own; returns where the run ended.</summary>
    private int StepRun(int i, int n, float scaledDelta, float realDelta) => _states[i].Kind switch
    {
        TweenKind.Move => StepRun<MoveWrite>(i, n, TweenKind.Move, scaledDelta, realDelta),
        TweenKind.Fade => StepRun<FadeWrite>(i, n, TweenKind.Fade, scaledDelta, realDelta),
        TweenKind.Color => StepRun<ColorWrite>(i, n, TweenKind.Color, scaledDelta, realDelta),
        TweenKind.Scale => StepRun<ScaleWrite>(i, n, TweenKind.Scale, scaledDelta, realDelta),
        _ => i,
    };

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int StepRun<T>(int i, int n, TweenKind kind, float scaledDelta, float realDelta) where T : struct, IWrite
    {
        var states = _states;
        bool prefetch = n >= CachePrefetch.WorthFrom;
        for (; i < n; i++)
        {
            // The tween that far ahead may be of another kind: its target is then seen as this kind's only to
            // work out an address to hint at, which reads nothing, and a wrong guess only wastes the hint.
            if (prefetch && i + CachePrefetch.Distance < n) T.Prefetch(ref states[i + CachePrefetch.Distance]);
            ref var s = ref states[i];
            if (s.Flags != TweenFlags.None || s.Kind != kind || (s.Mode & TweenMode.CustomEase) != 0) break;
            double phase = TweenClock.Advance(s.Phase, (s.Mode & TweenMode.RealTime) != 0 ? realDelta : scaledDelta, s.Rate);
            double slack = TweenClock.Slack(s.Rate);
            if (s.Loops > 0 && phase >= s.Loops - slack) break;
            s.Phase = phase;
            float p = TweenClock.Progress(phase, slack, (s.Mode & TweenMode.Yoyo) != 0);
            T.Write(ref s, Ease.Evaluate((Ease.Kind)s.Ease, p), p);
        }
        return i;
    }
}
