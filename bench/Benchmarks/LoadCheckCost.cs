using System.Diagnostics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// What the scene loader's load-time checks (limits, ranges, keys written twice, bounded strict reading)
/// cost: every real scene is loaded with and without them in turns, in a random order each round, so that
/// a busy machine slows both alike; the medians are compared.
/// <c>dotnet run -c Release --project bench/Benchmarks -- --load-check-cost</c>
/// </summary>
internal static class LoadCheckCost
{
    public const string Switch = "--load-check-cost";

    private const int Warmup = 50, Rounds = 300;

    public static void Run()
    {
        var root = AssetPaths.RequireRoot();
        var loaders = new[]
        {
            new SceneFileLoader(root, Game.GameSetup.Assembly) { Checks = true },
            new SceneFileLoader(root, Game.GameSetup.Assembly) { Checks = false },
        };
        var world = new World(seed: 1);
        var random = new Random(1);
        double totalWith = 0, totalWithout = 0;
        Console.WriteLine("| Scene | With checks (median) | Without | Cost |");
        Console.WriteLine("|---|---:|---:|---:|");
        foreach (var scene in new SceneRegistry(Path.Combine(root, "scenes")).Names)
        {
            var times = new[] { new List<double>(Rounds), new List<double>(Rounds) };
            for (int round = 0; round < Warmup + Rounds; round++)
            {
                int first = random.Next(2);
                for (int j = 0; j < 2; j++)
                {
                    int k = first ^ j;
                    long start = Stopwatch.GetTimestamp();
                    loaders[k].Load(world, scene);
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (loaders[k].LastError is { } error) throw new InvalidOperationException(error);
                    if (round >= Warmup) times[k].Add(ms);
                }
            }
            double with = Median(times[0]), without = Median(times[1]);
            totalWith += with;
            totalWithout += without;
            Console.WriteLine($"| {scene} | {with:F3} ms | {without:F3} ms | {Percent(with, without)} |");
        }
        Console.WriteLine($"| all scenes, one load each | {totalWith:F2} ms | {totalWithout:F2} ms | {Percent(totalWith, totalWithout)} |");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static string Percent(double with, double without) => $"{(with / without - 1) * 100:+0.0;-0.0}%";
}
