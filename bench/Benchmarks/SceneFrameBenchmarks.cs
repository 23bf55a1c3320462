using BenchmarkDotNet.Attributes;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Items;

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

    /// <summary>The scenes in the order of the road, each item's workshop after the truck loading.</summary>
    public static IEnumerable<string> Scenes =>
        new[] { "Main Menu", "Loading", "Level Selection", "Reception", "Tree Cutting", "Truck Loading" }
            .Concat(ItemTable.All.Select(i => i.Workshop))
            .Concat(["Collect Items", "Assemble Buildings"]);

    [ParamsSource(nameof(Scenes))]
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
        var workshop = ItemTable.Find("Chair")!.Workshop;
        var player = FurnitureFactory.Game.GameSetup.CreateAutoplay("Chair")!;
        play.Run(player, () => play.World.SceneName == workshop, maxSeconds: 600f);
        SimulatedSeconds = play.World.Time.RealTime;
        if (play.World.SceneName != workshop) throw new InvalidOperationException("the road did not reach the workshop");
        return SimulatedSeconds;
    }
}
