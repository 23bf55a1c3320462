using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// Sleeps out the rest of a frame once it is shown. MonoGame's fixed step waits for the next update by
/// sleeping a millisecond at a time and, in its last two milliseconds, by asking the clock over and over: a
/// processor kept busy every frame. Woken a little before the next update is due (it is due a step after
/// the last one began), the game leaves MonoGame next to nothing to wait for, and the pace is MonoGame's own.
/// </summary>
internal sealed class FramePacer
{
    // Woken this much early, a late wake-up of the system's timer still leaves the update on time.
    private static readonly long Early = Stopwatch.Frequency / 4000;

    private const int Monotonic = 1;
    private long _lastUpdate = -1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    private static extern int ClockNanosleep(int clock, int flags, in TimeSpec request, IntPtr remaining);

    /// <summary>Where the pacer can sleep finer than a millisecond (Linux); elsewhere MonoGame waits as it does.</summary>
    public static bool Works => OperatingSystem.IsLinux();

    /// <summary>An update begins now.</summary>
    public void Updated(long timestamp) => _lastUpdate = timestamp;

    /// <summary>The frame is shown: sleeps until a little before the next update of <paramref name="step"/> is due.</summary>
    public void Rest(TimeSpan step, long now)
    {
        if (_lastUpdate < 0 || !Works) return;
        long wait = WaitTicks(_lastUpdate, now, (long)(step.TotalSeconds * Stopwatch.Frequency), Early);
        if (wait <= 0) return;
        long ns = (long)(wait * (1e9 / Stopwatch.Frequency));
        ClockNanosleep(Monotonic, 0, new TimeSpec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 }, IntPtr.Zero);
    }

    /// <summary>Ticks to sleep at <paramref name="now"/> for an update due a <paramref name="step"/> after
    /// <paramref name="lastUpdate"/>, waking <paramref name="early"/> before it; 0 when it is (nearly) due.</summary>
    public static long WaitTicks(long lastUpdate, long now, long step, long early) =>
        Math.Clamp(lastUpdate + step - early - now, 0, step);
}
