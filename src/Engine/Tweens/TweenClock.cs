using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace FurnitureFactory.Engine;

/// <summary>Where in its current cycle a tween is, from the seconds it has played.</summary>
internal static class TweenClock
{
    /// <summary>The phase a frame of <paramref name="dt"/> seconds adds at <paramref name="rate"/> cycles a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Advance(double phase, double dt, float rate) => phase + dt * Widen(rate);

    /// <summary><see cref="Tween.Slack"/> in cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Slack(float rate) => Tween.Slack * Widen(rate);

    /// <summary>
    /// A float as a double. The processor's plain conversion keeps the upper half of the register it writes,
    /// and so waits for whatever last wrote that register: in a loop over tweens that chains every tween's
    /// step to the one before. Converting within a register just loaded breaks the chain.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Widen(float value)
    {
        if (!Sse2.IsSupported) return value;
        var v = Vector128.CreateScalarUnsafe(value);
        return Sse2.ConvertScalarToVector128Double(v.AsDouble(), v).ToScalar();
    }

    /// <summary>
    /// Progress in the current cycle, 0 to 1, played backwards in every second cycle of a Yoyo tween.
    /// A phase within <paramref name="slack"/> of a cycle's end counts as the next cycle's start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Progress(double phase, double slack, bool yoyo)
    {
        double cycle = Math.Floor(phase + slack);
        // Below 1 always, as the cycle is at least phase + slack - 1; below 0 within slack of a cycle's end.
        double p = phase - cycle;
        float progress = p > 0 ? (float)p : 0f;
        return yoyo && (Truncate(cycle) & 1) == 1 ? 1f - progress : progress;
    }

    /// <summary>A whole number of cycles as an integer; the plain conversion also checks for numbers out of range, which a phase never is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Truncate(double cycle) =>
        Sse2.X64.IsSupported ? Sse2.X64.ConvertToInt64WithTruncation(Vector128.CreateScalarUnsafe(cycle)) : (long)cycle;
}
