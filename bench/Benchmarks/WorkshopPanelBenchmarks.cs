using BenchmarkDotNet.Attributes;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Items;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// One engine frame of each of the last three panels of every item's workshop, headless, after the panel
/// has settled: switched to as the panel before it does it, then 10 s of its start (the tray and the tool
/// bar in, the holes and nails blinking; the tools idling; the box in and the crane down).
/// </summary>
[MemoryDiagnoser]
public class WorkshopPanelBenchmarks
{
    private static readonly string[] Panels = ["Cutting", "Assembling", "Placing Nails", "Coloring", "Packing"];

    private PlayTest _play = null!;

    public static IEnumerable<string> Items => ItemTable.Names;

    [ParamsSource(nameof(Items))]
    public string Item { get; set; } = "";

    [Params("Placing Nails", "Coloring", "Packing")]
    public string Panel { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _play = PlayTest.Load(ItemTable.Find(Item)!.Workshop, seed: 1);
        _play.RunFrames(2);
        foreach (var name in Panels) _play.World.FindByPath("/" + name)!.SetActive(name == Panel);
        _play.RunSeconds(10f);
    }

    [Benchmark]
    public void Frame() => _play.RunFrames(1);
}
