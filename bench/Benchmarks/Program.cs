using BenchmarkDotNet.Running;

namespace FurnitureFactory.Benchmarks;

/// <summary>Runs the benchmark classes of this assembly; pick them with --filter (e.g. --filter '*Tween*').</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
