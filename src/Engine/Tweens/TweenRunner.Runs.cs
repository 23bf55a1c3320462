using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FurnitureFactory.Engine;

/// <summary>
/// Runs of plain tweens of one kind, stepped by a loop made for that kind: no switch on the kind per tween
/// and few values for the processor to juggle. Alike tweens with a curve worked out in place and targets
/// that take their value with one store go to a loop with no call at all; float tweens to one that calls
/// their setters. Tweens go in the general loop's order; a run ends at the first tween that is not plain,
/// is of another kind (or not alike) or is due to finish, and the general loop takes it.
/// </summary>
public sealed partial class TweenRunner
{
    private interface IWrite
    {
        /// <summary>The kind of tween the loop steps; a constant in each loop, so the check costs no register.</summary>
        static abstract TweenKind Kind { get; }

        static abstract void Write(ref TweenState s, float e, float p);

        /// <summary>Whether tweens with this kind, variant and mode may be written in place (see <see cref="TargetTakesInPlace"/>); all may unless the kind says otherwise.</summary>
        static virtual bool KeyTakesInPlace(ref TweenState s) => true;

        /// <summary>Whether this tween's target takes its write with no call, so that <see cref="WriteInPlace"/> may do it; <paramref name="local"/> is the run's. A colour holder's colour is a plain field, so every colour and fade target does.</summary>
        static virtual bool TargetTakesInPlace(ref TweenState s, bool local) => true;

        /// <summary><see cref="Write"/> with no call, for tweens whose key and target take it (<see cref="KeyTakesInPlace"/>, <see cref="TargetTakesInPlace"/>).</summary>
        static abstract void WriteInPlace(ref TweenState s, float e);

        /// <summary>Asks the processor for what <see cref="Write"/> will touch on the target of a tween of this kind a few places ahead.</summary>
        static abstract void Prefetch(ref TweenState s);
    }

    private struct MoveWrite : IWrite
    {
        public static TweenKind Kind => TweenKind.Move;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyMove(ref s, e);

        public static bool KeyTakesInPlace(ref TweenState s) => s.Variant == TweenValues.AllAxes;

        // All three axes of a root, or in local space, onto a transform that marks itself dirty in place.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static bool TargetTakesInPlace(ref TweenState s, bool local)
        {
            var t = TweenValues.TransformOf(ref s);
            return (local || t.Parent is null) && t.MarksDirtyInPlace;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void WriteInPlace(ref TweenState s, float e) => TweenValues.ApplyMoveInPlace(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => (s.Target is null ? null : Unsafe.As<Transform>(s.Target))?.PrefetchPositionWrite();
    }

    private struct ScaleWrite : IWrite
    {
        public static TweenKind Kind => TweenKind.Scale;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyScale(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static bool TargetTakesInPlace(ref TweenState s, bool local) => TweenValues.TransformOf(ref s).MarksDirtyInPlace;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void WriteInPlace(ref TweenState s, float e) => TweenValues.ApplyScaleInPlace(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => (s.Target is null ? null : Unsafe.As<Transform>(s.Target))?.PrefetchScaleWrite();
    }

    private struct ColorWrite : IWrite
    {
        public static TweenKind Kind => TweenKind.Color;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyColor(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void WriteInPlace(ref TweenState s, float e) => TweenValues.ApplyColor(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => TweenValues.PrefetchColor(s.Target, s.Variant);
    }

    private struct FadeWrite : IWrite
    {
        public static TweenKind Kind => TweenKind.Fade;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyFade(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void WriteInPlace(ref TweenState s, float e) => TweenValues.ApplyFade(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => TweenValues.PrefetchColor(s.Target, s.Variant);
    }

    /// <summary>
    /// Steps the run of plain tweens starting at tween <paramref name="at"/>, within its chunk and before
    /// tween <paramref name="end"/>, if its kind has a loop of its own; returns the tween the run ended at.
    /// </summary>
    private int StepRun(int at, int end)
    {
        var states = _stateChunks[at >> ChunkShift];
        int start = at & ~(ChunkSize - 1);
        int i = at - start, n = end - start;
        double scaledDelta = _scaledDelta, realDelta = _realDelta;
        return start + states[i].Kind switch
        {
            TweenKind.Move => StepRun<MoveWrite>(states, i, n, scaledDelta, realDelta),
            TweenKind.Fade => StepRun<FadeWrite>(states, i, n, scaledDelta, realDelta),
            TweenKind.Color => StepRun<ColorWrite>(states, i, n, scaledDelta, realDelta),
            TweenKind.Scale => StepRun<ScaleWrite>(states, i, n, scaledDelta, realDelta),
            TweenKind.Float => StepFloatRun(states, start, i, n, scaledDelta, realDelta),
            _ => i,
        };
    }

    /// <summary>
    /// A run of two or more alike tweens whose curve is worked out in place and whose writes need no call
    /// goes to the loop made for that curve; anything else to the loop with calls, as does a lone tween,
    /// for which picking a loop would cost more than it saves.
    /// </summary>
    private int StepRun<T>(TweenState[] states, int i, int n, double scaledDelta, double realDelta) where T : struct, IWrite
    {
        ref var s = ref states[i];
        bool alike = i + 1 < n && states[i + 1].RunKey == s.RunKey && states[i + 1].Flags == TweenFlags.None;
        if (alike && T.KeyTakesInPlace(ref s) && T.TargetTakesInPlace(ref s, (s.Mode & TweenMode.Local) != 0))
        {
            var pick = new InPlaceRun<T>(this, states, i, n, scaledDelta, realDelta);
            return Ease.With<InPlaceRun<T>, int>((Ease.Kind)s.Ease, ref pick);
        }
        return StepRunWithCalls<T>(states, i, n, scaledDelta, realDelta);
    }

    /// <summary>Hands a run to the loop made for its curve, or to the loop with calls if the curve is not worked out in place.</summary>
    private readonly struct InPlaceRun<T>(TweenRunner runner, TweenState[] states, int i, int n, double scaledDelta, double realDelta) : Ease.ICurveUse<int>
        where T : struct, IWrite
    {
        public int Use<TCurve>() where TCurve : struct, Ease.ICurve =>
            TCurve.InPlace ? runner.StepRunInPlace<T, TCurve>(states, i, n, scaledDelta, realDelta) : runner.StepRunWithCalls<T>(states, i, n, scaledDelta, realDelta);
    }

    /// <summary>
    /// Steps alike tweens (<see cref="TweenState.RunKey"/>) from <paramref name="i"/> while their targets take the write
    /// in place; the run's mode fixes the clock and the Yoyo for all of them.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int StepRunInPlace<T, TCurve>(TweenState[] states, int i, int n, double scaledDelta, double realDelta) where T : struct, IWrite where TCurve : struct, Ease.ICurve
    {
        // The chunk holds at least n: the steps go without a bounds check each.
        Debug.Assert(n <= states.Length);
        ref var first = ref MemoryMarshal.GetArrayDataReference(states);
        ref var head = ref Unsafe.Add(ref first, i);
        uint key = head.RunKey;
        double dt = (head.Mode & TweenMode.RealTime) != 0 ? realDelta : scaledDelta;
        bool yoyo = (head.Mode & TweenMode.Yoyo) != 0;
        bool local = (head.Mode & TweenMode.Local) != 0;
        // Tweens up to here have one to hint at that far ahead; none in short lists.
        int prefetchBelow = _prefetching ? n - CachePrefetch.Distance : 0;
        for (; i < n; i++)
        {
            if (i < prefetchBelow) PrefetchAhead<T>(ref Unsafe.Add(ref first, i + CachePrefetch.Distance));
            ref var s = ref Unsafe.Add(ref first, i);
            if (s.Flags != TweenFlags.None || s.RunKey != key || !T.TargetTakesInPlace(ref s, local)) break;
            double phase = TweenClock.Advance(s.Phase, dt, s.Rate);
            double slack = TweenClock.Slack(s.Rate);
            if (s.Loops > 0 && phase >= s.Loops - slack) break;
            s.Phase = phase;
            T.WriteInPlace(ref s, TCurve.At(TweenClock.Progress(phase, slack, yoyo)));
        }
        return i;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int StepRunWithCalls<T>(TweenState[] states, int i, int n, double scaledDelta, double realDelta) where T : struct, IWrite
    {
        Debug.Assert(n <= states.Length);
        ref var first = ref MemoryMarshal.GetArrayDataReference(states);
        int prefetchBelow = _prefetching ? n - CachePrefetch.Distance : 0;
        for (; i < n; i++)
        {
            if (i < prefetchBelow) PrefetchAhead<T>(ref Unsafe.Add(ref first, i + CachePrefetch.Distance));
            ref var s = ref Unsafe.Add(ref first, i);
            if (s.Flags != TweenFlags.None || s.Kind != T.Kind || (s.Mode & TweenMode.CustomEase) != 0) break;
            double phase = TweenClock.Advance(s.Phase, (s.Mode & TweenMode.RealTime) != 0 ? realDelta : scaledDelta, s.Rate);
            double slack = TweenClock.Slack(s.Rate);
            if (s.Loops > 0 && phase >= s.Loops - slack) break;
            s.Phase = phase;
            float p = TweenClock.Progress(phase, slack, (s.Mode & TweenMode.Yoyo) != 0);
            T.Write(ref s, Ease.Evaluate((Ease.Kind)s.Ease, p), p);
        }
        return i;
    }

    /// <summary>
    /// Asks for the target of the tween a few places ahead, if it is of the loop's kind: only then is its
    /// target known to be of the type the loop's writes take it for.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PrefetchAhead<T>(ref TweenState ahead) where T : struct, IWrite
    {
        if (ahead.Kind == T.Kind) T.Prefetch(ref ahead);
    }

    /// <summary>
    /// A run of plain float tweens, each handing its value to the caller's setter: alike ones (<see
    /// cref="TweenState.RunKey"/>) with a curve worked out in place go to a loop made for that curve, with
    /// the run's clock and Yoyo; the rest to the loop that reads each tween's own.
    /// </summary>
    private int StepFloatRun(TweenState[] states, int start, int i, int n, double scaledDelta, double realDelta)
    {
        ref var s = ref states[i];
        if (i + 1 < n && states[i + 1].RunKey == s.RunKey && states[i + 1].Flags == TweenFlags.None)
        {
            var pick = new FloatRun(this, states, start, i, n, scaledDelta, realDelta);
            return Ease.With<FloatRun, int>((Ease.Kind)s.Ease, ref pick);
        }
        return StepFloats<AnyFloats>(states, start, i, n, scaledDelta, realDelta);
    }

    private readonly struct FloatRun(TweenRunner runner, TweenState[] states, int start, int i, int n, double scaledDelta, double realDelta) : Ease.ICurveUse<int>
    {
        public int Use<TCurve>() where TCurve : struct, Ease.ICurve => TCurve.InPlace
            ? runner.StepFloats<AlikeFloats<TCurve>>(states, start, i, n, scaledDelta, realDelta)
            : runner.StepFloats<AnyFloats>(states, start, i, n, scaledDelta, realDelta);
    }

    /// <summary>Which float tweens a float loop takes, and how it reads their clock, Yoyo and curve.</summary>
    private interface IFloatRun
    {
        /// <summary>Whether the loop steps <paramref name="s"/> (a plain tween); <paramref name="key"/> is the first tween's.</summary>
        static abstract bool Takes(ref TweenState s, uint key);

        static abstract double Delta(ref TweenState s, double runDelta, double scaledDelta, double realDelta);

        static abstract bool Yoyo(ref TweenState s, bool runYoyo);

        static abstract float Eased(ref TweenState s, float p);
    }

    /// <summary>Float tweens alike in kind, ease, variant and mode: the first one's clock and Yoyo hold for all, the curve is fixed.</summary>
    private struct AlikeFloats<TCurve> : IFloatRun where TCurve : struct, Ease.ICurve
    {
        public static bool Takes(ref TweenState s, uint key) => s.RunKey == key;

        public static double Delta(ref TweenState s, double runDelta, double scaledDelta, double realDelta) => runDelta;

        public static bool Yoyo(ref TweenState s, bool runYoyo) => runYoyo;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Eased(ref TweenState s, float p) => TCurve.At(p);
    }

    /// <summary>Any float tweens with a named curve, each read for its own.</summary>
    private struct AnyFloats : IFloatRun
    {
        public static bool Takes(ref TweenState s, uint key) => s.Kind == TweenKind.Float && (s.Mode & TweenMode.CustomEase) == 0;

        public static double Delta(ref TweenState s, double runDelta, double scaledDelta, double realDelta) =>
            (s.Mode & TweenMode.RealTime) != 0 ? realDelta : scaledDelta;

        public static bool Yoyo(ref TweenState s, bool runYoyo) => (s.Mode & TweenMode.Yoyo) != 0;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Eased(ref TweenState s, float p) => Ease.Evaluate((Ease.Kind)s.Ease, p);
    }

    /// <summary>
    /// Steps float tweens from <paramref name="i"/> while <typeparamref name="TRun"/> takes them. The setter
    /// is the caller's own code: it may start or end tweens (so each tween is checked again when reached)
    /// or throw, which is reported once and drops that tween while the run goes on.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int StepFloats<TRun>(TweenState[] states, int start, int i, int n, double scaledDelta, double realDelta) where TRun : struct, IFloatRun
    {
        ref var head = ref states[i];
        uint key = head.RunKey;
        double runDelta = (head.Mode & TweenMode.RealTime) != 0 ? realDelta : scaledDelta;
        bool runYoyo = (head.Mode & TweenMode.Yoyo) != 0;
        while (true)
        {
            try { return StepFloatsUnguarded<TRun>(states, i, n, key, runDelta, runYoyo, scaledDelta, realDelta); }
            catch (Exception ex)
            {
                // As in the general loop: a throwing setter would throw every frame.
                i = _floatAt;
                _world.ReportExceptionAt(OwnerAt(start + i), TweenStep, ex);
                Remove(start + i);
                i++;
            }
        }
    }

    /// <summary>
    /// The loop of <see cref="StepFloats{TRun}"/>, with no handler in it, so that its values stay in
    /// registers; it notes in <see cref="_floatAt"/> whose setter it calls, for the handler.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int StepFloatsUnguarded<TRun>(TweenState[] states, int i, int n, uint key, double runDelta, bool runYoyo, double scaledDelta, double realDelta)
        where TRun : struct, IFloatRun
    {
        // The setters may start tweens, but the chunk stays where it is.
        Debug.Assert(n <= states.Length);
        ref var first = ref MemoryMarshal.GetArrayDataReference(states);
        // No setter is asked for ahead: measured, the processor's own prefetching does better here.
        for (; i < n; i++)
        {
            ref var s = ref Unsafe.Add(ref first, i);
            if (s.Flags != TweenFlags.None || !TRun.Takes(ref s, key)) break;
            double phase = TweenClock.Advance(s.Phase, TRun.Delta(ref s, runDelta, scaledDelta, realDelta), s.Rate);
            double slack = TweenClock.Slack(s.Rate);
            if (s.Loops > 0 && phase >= s.Loops - slack) break;
            s.Phase = phase;
            float e = TRun.Eased(ref s, TweenClock.Progress(phase, slack, TRun.Yoyo(ref s, runYoyo)));
            _floatAt = i;
            Unsafe.As<Action<float>>(s.Target!)(TweenValues.Lerp(s.From.X, s.To.X, e));
        }
        return i;
    }
}
