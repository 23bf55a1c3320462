using BenchmarkDotNet.Attributes;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// One engine frame of each real scene, headless, after it has settled (its start-up tweens and
/// sequences have run): the frame time and the bytes the frame allocates; and a warm load of the scene.
/// Also how much faster than real time a headless run of the whole road goes.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private PlayTest _play = null!;

    [Params("Main Menu", "Loading", "Level Selection", "Reception", "Tree Cutting", "Truck Loading",
        "BedCutting", "SofaCutting", "ChairCutting", "TableCutting", "CupboardCutting", "Collect Items", "Assemble Buildings")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _play = SettledScene.Load(Scene);

    [Benchmark]
    public void Frame() => _play.RunFrames(1);

    /// <summary>The scene loaded again into its world, the loader's sprite headers cached (warm).</summary>
    [Benchmark]
    public void Load()
    {
        _play.Loader.Load(_play.World, Scene);
        if (_play.Loader.LastError is not null) throw new InvalidOperationException(_play.Loader.LastError);
    }
}

/// <summary>
/// The built-in player's whole road, headless, from the main menu to the chair's workshop: wall time
/// against the game time it covers (<see cref="SimulatedSeconds"/>).
/// </summary>
[MemoryDiagnoser]
public class HeadlessRoadBenchmarks
{
    /// <summary>Game seconds the road takes; the same every run for one seed.</summary>
    public static double SimulatedSeconds { get; private set; }

    [Benchmark]
    public double PlayTheRoad()
    {
        var play = PlayTest.Load("Main Menu", seed: 1);
        var player = FurnitureFactory.Game.GameSetup.CreateAutoplay("Chair")!;
        play.Run(player, () => play.World.SceneName == "ChairCutting", maxSeconds: 600f);
        SimulatedSeconds = play.World.Time.RealTime;
        if (play.World.SceneName != "ChairCutting") throw new InvalidOperationException("the road did not reach the workshop");
        return SimulatedSeconds;
    }
}
