using BenchmarkDotNet.Attributes;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// Cold start: a new process to its first drawn frame and exit, the game (<c>--frames 1 --muted</c>,
/// the main menu) against a bare MonoGame window that opens 1200 x 800 and draws one frame
/// (bench/BareWindow), both made the same way. The game starts once with its raster cache filled by an
/// earlier run (as every start after the first) and once with it emptied (the very first start: a published
/// game then reads the rasters it carries, a built one draws them from SVG and text).
/// The peak resident memory of each run is printed at the end (needs GNU time). The same two programs also
/// run 120 frames each, for the peak memory and the CPU time (all threads) of a short stay on the menu.
/// The game runs with <c>--fresh</c>, so no saved state of the machine's user changes its first frame. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1920x1200x24" dotnet run -c Release --project bench/Benchmarks -- --filter '*ColdStart*'</c>.
/// </summary>
[IterationCount(10)]
[WarmupCount(2)]
// A start's time has a long tail on a shared machine: the median says more than the mean.
[MedianColumn]
public class ColdStartBenchmarks
{
    private GameBuilds _builds = null!;
    private readonly List<double> _peaks = new();
    private readonly List<double> _cpu = new();
    private static readonly string[] GameArgs = ["--frames", "1", "--muted", "--fresh"];
    private string _case = "";

    [Params(GameBuilds.Published, GameBuilds.Built)]
    public string Build { get; set; } = GameBuilds.Published;

    [GlobalSetup]
    public void Setup()
    {
        _builds = new GameBuilds(Build);
        // Fills the raster cache for the runs that start with it.
        Check(GameBuilds.Run(_builds.Game(GameArgs)).ExitCode);
    }

    [Benchmark(Baseline = true)]
    public int BareWindow() => Launch(nameof(BareWindow), _builds.Bare());

    [Benchmark]
    public int GameToFirstMenuFrame() => Launch(nameof(GameToFirstMenuFrame), _builds.Game(GameArgs));

    [Benchmark]
    public int GameToFirstMenuFrameEmptyCache()
    {
        var rasters = Path.Combine(_builds.CacheHome, "furniture-factory");
        if (Directory.Exists(rasters)) Directory.Delete(rasters, recursive: true);
        return Launch(nameof(GameToFirstMenuFrameEmptyCache), _builds.Game(GameArgs));
    }

    [Benchmark]
    public int BareWindow120Frames() => Launch(nameof(BareWindow120Frames), _builds.Bare("120"));

    [Benchmark]
    public int Game120MenuFrames() => Launch(nameof(Game120MenuFrames), _builds.Game("--frames", "120", "--muted", "--fresh"));

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_peaks.Count == 0) return;
        _peaks.Sort();
        Console.WriteLine($"// peak memory {_case} ({Build}): median {_peaks[_peaks.Count / 2]:F1} MiB, {_peaks[0]:F1} to {_peaks[^1]:F1} MiB over {_peaks.Count} runs");
        _cpu.Sort();
        Console.WriteLine($"// cpu {_case} ({Build}): median {_cpu[_cpu.Count / 2]:F2} s, {_cpu[0]:F2} to {_cpu[^1]:F2} s over {_cpu.Count} runs");
    }

    private int Launch(string name, System.Diagnostics.ProcessStartInfo psi)
    {
        var (exit, peak, cpu) = GameBuilds.RunMeasured(psi);
        Check(exit);
        _case = name;
        if (peak > 0) _peaks.Add(peak);
        if (peak > 0) _cpu.Add(cpu);
        return exit;
    }

    private static void Check(int exitCode)
    {
        if (exitCode != 0) throw new InvalidOperationException($"the program exited {exitCode}");
    }
}
