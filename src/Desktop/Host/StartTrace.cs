using System.Diagnostics;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// Marks the steps of a start on standard error when <c>FURNITURE_START_TRACE</c> is set: milliseconds
/// since the Unix epoch (to set against the launcher's clock), since the first mark, and the resident
/// and peak memory at that moment with the managed heap's share, and the methods compiled so far with the time spent compiling them, by all threads and by the
/// marking one (what the precompiled code did not cover). Unset, a mark costs one null check.
/// </summary>
internal sealed class StartTrace
{
    public const string EnvironmentVariable = "FURNITURE_START_TRACE";

    private readonly long _first = Stopwatch.GetTimestamp();

    private StartTrace() { }

    /// <summary>A trace when the variable is set, else null.</summary>
    public static StartTrace? FromEnvironment() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable)) ? null : new StartTrace();

    public void Mark(string step)
    {
        var since = Stopwatch.GetElapsedTime(_first).TotalMilliseconds;
        Console.Error.WriteLine($"start: {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} +{since:F1} ms {Memory()} jit {System.Runtime.JitInfo.GetCompiledMethodCount()} methods {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F1} ms (this thread {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)}, {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:F1} ms) {step}");
    }

    private static string Memory()
    {
        string rss = "?", peak = "?";
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kib(line);
            }
        }
        catch (IOException) { }
        return $"rss {rss} peak {peak} MiB managed {GC.GetTotalMemory(false) / 1048576.0:F1} MiB";
    }

    private static string Kib(string line) =>
        long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out var kib) ? $"{kib / 1024.0:F1}" : "?";
}
