using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game;
using FurnitureFactory.Game.Autoplay;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// Memory over an hour of game time in one world: the built-in player plays road after road, the next
/// item and road each time, as <c>--autoplay --loops</c> does; after each road a full collection, then
/// the live managed heap and the process's working set. The live heap must stay flat (a leak grows it
/// road by road); the working set also holds what the collector keeps in hand.
/// <c>dotnet run -c Release --project bench/Benchmarks -- --soak-memory [hours]</c>
/// </summary>
internal static class SoakMemory
{
    public const string Switch = "--soak-memory";

    public static void Run(string[] args)
    {
        int at = Array.IndexOf(args, Switch);
        double hours = at + 1 < args.Length && double.TryParse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture, out var h) && h > 0 ? h : 1.0;
        var play = PlayTest.Load(GameSetup.FirstScene, seed: 1);
        var road = (Item: GameSetup.Items[0], Road: Road.Axe);
        Console.WriteLine("| Road | Item, road | Game time | Live heap | Working set |");
        Console.WriteLine("|---:|---|---:|---:|---:|");
        var live = new List<double>();
        for (int n = 1; play.World.Time.RealTime < hours * 3600; n++)
        {
            var player = GameSetup.CreateAutoplay(road.Item, road.Road)!;
            play.Run(player, () => player.Finished, maxSeconds: 1800f);
            if (player.Failure is { } why) throw new InvalidOperationException($"road {n}: {why}");
            if (!player.Finished) throw new InvalidOperationException($"road {n} did not end within 30 minutes");
            double heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            live.Add(heap);
            Console.WriteLine($"| {n} | {road.Item} via {Roads.Names[(int)road.Road]} | {play.World.Time.RealTime / 60:F1} min | {heap:F1} MB | {Environment.WorkingSet / 1048576.0:F1} MB |");
            road = Roads.After(road.Item, road.Road);
        }
        var settled = live.Skip(Math.Min(3, live.Count - 1)).ToList();
        Console.WriteLine($"live heap from road {live.Count - settled.Count + 1} on: {settled.Min():F1} to {settled.Max():F1} MB");
    }
}
