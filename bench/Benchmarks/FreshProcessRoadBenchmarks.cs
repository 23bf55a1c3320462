using BenchmarkDotNet.Attributes;
using FurnitureFactory.Desktop.Cli;
using FurnitureFactory.Desktop.Host;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// The whole road of the built-in player, headless, in a new process each run (start-up included), until
/// it prints "autoplay: done". The game seconds of that road come from the same frames run once in this
/// process (the same seed and frame length give the same frames); they are printed, and times real time
/// is those seconds over the mean.
/// </summary>
[IterationCount(10)]
[WarmupCount(1)]
public class FreshProcessRoadBenchmarks
{
    private static readonly string[] Road = ["--headless", "--autoplay", "--item", "Chair", "--seed", "1", "--fresh"];
    private GameBuilds _builds = null!;
    private double _gameSeconds;

    [Params(GameBuilds.Published, GameBuilds.Built)]
    public string Build { get; set; } = GameBuilds.Published;

    [GlobalSetup]
    public void Setup()
    {
        _builds = new GameBuilds(Build);
        var output = new StringWriter();
        using (var session = new GameSession(OptionParser.Parse(Road), _builds.Assets, output, FurnitureFactory.Desktop.Program.Folders()))
        {
            HeadlessRunner.Run(session);
            _gameSeconds = session.Frames * (double)GameSession.HostFrame;
        }
        if (!output.ToString().Contains("autoplay: done")) throw new InvalidOperationException("the road did not finish:\n" + output);
    }

    [Benchmark]
    public int WholeRoad()
    {
        var (exit, _) = GameBuilds.Run(_builds.Game(Road));
        if (exit != 0) throw new InvalidOperationException($"the road exited {exit}");
        return exit;
    }

    [GlobalCleanup]
    public void Cleanup() => Console.WriteLine($"// the road ({Build}): {_gameSeconds:F1} s of game time");
}
