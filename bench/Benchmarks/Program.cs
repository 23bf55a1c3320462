using BenchmarkDotNet.Running;

namespace FurnitureFactory.Benchmarks;

/// <summary>Runs the benchmark classes of this assembly; pick them with --filter (e.g. --filter '*Tween*'), or the load check comparison.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Contains(LoadCheckCost.Switch)) LoadCheckCost.Run();
        else if (args.Contains(SoakMemory.Switch)) SoakMemory.Run(args);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
