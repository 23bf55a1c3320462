using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
        /// <summary>The kind of tween the loop steps; a constant in each loop, so the check costs no register.</summary>
        static abstract TweenKind Kind { get; }

        static abstract void Write(ref TweenState s, float e, float p);

        /// <summary>Whether this tween's write needs no call, so that <see cref="WriteInPlace"/> may take it.</summary>
        static abstract bool WritesInPlace(ref TweenState s);

        /// <summary><see cref="Write"/> with no call, for the tweens that <see cref="WritesInPlace"/>.</summary>
        static abstract void WriteInPlace(ref TweenState s, float e);

        /// <summary>Asks the processor for what <see cref="Write"/> will touch on the target, a few tweens ahead.</summary>
        static abstract void Prefetch(ref TweenState s);
    }

    /// <summary>
    /// Which loop steps a run. With no call anywhere in it the loop keeps its values in registers from one
    /// tween to the next; one call that may happen, even rarely, has them saved and loaded around every step.
    /// </summary>
    private interface IPath
    {
        static abstract bool NoCalls { get; }
    }

    /// <summary>Only tweens whose ease and write need no call; the run ends at the first that does.</summary>
    private struct CallFree : IPath
    {
        public static bool NoCalls => true;
    }

    private struct WithCalls : IPath
    {
        public static bool NoCalls => false;
    }

    private struct MoveWrite : IWrite
    {
        public static TweenKind Kind => TweenKind.Move;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyMove(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static bool WritesInPlace(ref TweenState s) => TweenValues.MovesInPlace(ref s);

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
        public static bool WritesInPlace(ref TweenState s) => TweenValues.TransformOf(ref s).MarksDirtyInPlace;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void WriteInPlace(ref TweenState s, float e) => TweenValues.ApplyScaleInPlace(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => (s.Target is null ? null : Unsafe.As<Transform>(s.Target))?.PrefetchScaleWrite();
    }

    // A colour holder's colour is a plain field: every colour and fade write is in place.
    private struct ColorWrite : IWrite
    {
        public static TweenKind Kind => TweenKind.Color;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Write(ref TweenState s, float e, float p) => TweenValues.ApplyColor(ref s, e);

        public static bool WritesInPlace(ref TweenState s) => true;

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

        public static bool WritesInPlace(ref TweenState s) => true;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void WriteInPlace(ref TweenState s, float e) => TweenValues.ApplyFade(ref s, e);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Prefetch(ref TweenState s) => TweenValues.PrefetchColor(s.Target, s.Variant);
    }

    /// <summary>Steps the run of plain tweens starting at <paramref name="i"/> whose kind has a loop of its own; returns where the run ended.</summary>
    private int StepRun(int i, int n, float scaledDelta, float realDelta) => _states[i].Kind switch
    {
        TweenKind.Move => StepRun<MoveWrite>(i, n, scaledDelta, realDelta),
        TweenKind.Fade => StepRun<FadeWrite>(i, n, scaledDelta, realDelta),
        TweenKind.Color => StepRun<ColorWrite>(i, n, scaledDelta, realDelta),
        TweenKind.Scale => StepRun<ScaleWrite>(i, n, scaledDelta, realDelta),
        TweenKind.Float => StepFloatRun(i, n, scaledDelta, realDelta),
        _ => i,
    };

    // A run that starts with a tween stepped in place goes on in the call-free loop until one is not; the
    // general loop then starts the next run there, in the loop with calls.
    private int StepRun<T>(int i, int n, float scaledDelta, float realDelta) where T : struct, IWrite =>
        StepsInPlace<T>(ref _states[i])
            ? StepRun<T, CallFree>(i, n, scaledDelta, realDelta)
            : StepRun<T, WithCalls>(i, n, scaledDelta, realDelta);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool StepsInPlace<T>(ref TweenState s) where T : struct, IWrite =>
        Ease.IsInPlace((Ease.Kind)s.Ease) && T.WritesInPlace(ref s);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int StepRun<T, TPath>(int i, int n, float scaledDelta, float realDelta) where T : struct, IWrite where TPath : struct, IPath
    {
        // Nothing a plain step calls starts a tween, so the array stays the one the frame began with, and
        // it holds at least n: the steps go without a bounds check each.
        Debug.Assert(n <= _states.Length);
        ref var first = ref MemoryMarshal.GetArrayDataReference(_states);
        // Tweens up to here have one to hint at that far ahead; none in short lists.
        int prefetchBelow = n >= CachePrefetch.WorthFrom ? n - CachePrefetch.Distance : 0;
        for (; i < n; i++)
        {
            // The tween that far ahead may be of another kind: its target is then seen as this kind's only to
            // work out an address to hint at, which reads nothing, and a wrong guess only wastes the hint.
            if (i < prefetchBelow) T.Prefetch(ref Unsafe.Add(ref first, i + CachePrefetch.Distance));
            ref var s = ref Unsafe.Add(ref first, i);
            if (s.Flags != TweenFlags.None || s.Kind != T.Kind || (s.Mode & TweenMode.CustomEase) != 0) break;
            if (TPath.NoCalls && !StepsInPlace<T>(ref s)) break;
            double phase = TweenClock.Advance(s.Phase, (s.Mode & TweenMode.RealTime) != 0 ? realDelta : scaledDelta, s.Rate);
            double slack = TweenClock.Slack(s.Rate);
            if (s.Loops > 0 && phase >= s.Loops - slack) break;
            s.Phase = phase;
            float p = TweenClock.Progress(phase, slack, (s.Mode & TweenMode.Yoyo) != 0);
            if (TPath.NoCalls) T.WriteInPlace(ref s, Ease.EvaluateInPlace((Ease.Kind)s.Ease, p));
            else T.Write(ref s, Ease.Evaluate((Ease.Kind)s.Ease, p), p);
        }
        return i;
    }

    /// <summary>
    /// A run of plain float tweens, each handing its value to the caller's setter. The setter is the
    /// caller's own code: it may start or end tweens (so the arrays are read again after every call) or
    /// throw, which is reported once and drops that tween while the run goes on.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int StepFloatRun(int i, int n, float scaledDelta, float realDelta)
    {
        while (true)
        {
            try
            {
                for (; i < n; i++)
                {
                    var states = _states;
                    if (n >= CachePrefetch.WorthFrom && i + CachePrefetch.Distance < n) PrefetchSetter(i + CachePrefetch.Distance);
                    ref var s = ref states[i];
                    if (s.Flags != TweenFlags.None || s.Kind != TweenKind.Float || (s.Mode & TweenMode.CustomEase) != 0) break;
                    double phase = TweenClock.Advance(s.Phase, (s.Mode & TweenMode.RealTime) != 0 ? realDelta : scaledDelta, s.Rate);
                    double slack = TweenClock.Slack(s.Rate);
                    if (s.Loops > 0 && phase >= s.Loops - slack) break;
                    s.Phase = phase;
                    float value = TweenValues.Lerp(s.From.X, s.To.X, Ease.Evaluate((Ease.Kind)s.Ease, TweenClock.Progress(phase, slack, (s.Mode & TweenMode.Yoyo) != 0)));
                    _records[_stateRecords[i]].Setter!(value);
                }
                return i;
            }
            catch (Exception ex)
            {
                // As in the general loop: a throwing setter would throw every frame.
                _world.ReportExceptionAt(_records[_stateRecords[i]].Owner, TweenStep, ex);
                Remove(i);
                i++;
            }
        }
    }

    /// <summary>Asks for the record line holding a float tween's setter, a few tweens ahead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PrefetchSetter(int i) => CachePrefetch.At(ref Unsafe.As<Action<float>?, byte>(ref _records[_stateRecords[i]].Setter));
}
