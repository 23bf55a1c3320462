using System.Diagnostics;
using System.Runtime.InteropServices;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// The game and the bare window as separate programs, made the way people run them: "published" (what a
/// player gets: self-contained, the project's publish settings) or "built" (<c>dotnet build</c>, started
/// through <c>dotnet</c>). Each kind goes to a folder of its own under the temporary folder, made once per
/// benchmark process. Launches can record their peak memory through GNU time where it is installed.
/// </summary>
internal sealed class GameBuilds
{
    public const string Published = "published";
    public const string Built = "built";
    private const string Time = "/usr/bin/time";

    private readonly string _kind;
    private readonly string _folder;

    public GameBuilds(string kind)
    {
        _kind = kind;
        Assets = AssetPaths.RequireRoot();
        Repository = Path.GetDirectoryName(Path.GetFullPath(Assets))!;
        _folder = Path.Combine(Path.GetTempPath(), "ff-bench-" + kind);
        Make("src/Desktop/FurnitureFactory.Desktop.csproj", "game");
        Make("bench/BareWindow/FurnitureFactory.BareWindow.csproj", "bare");
        // A raster cache of the benchmark's own, so runs neither use nor fill the user's.
        CacheHome = Path.Combine(_folder, "cache");
    }

    public string Assets { get; }
    public string Repository { get; }
    public string CacheHome { get; }

    /// <summary>Whether peak memory can be measured here.</summary>
    public static bool MeasuresMemory => File.Exists(Time);

    public ProcessStartInfo Game(params string[] args) => Start("game", "FurnitureFactory", args);
    public ProcessStartInfo Bare(params string[] args) => Start("bare", "BareWindow", args);

    /// <summary>Runs to the end; the exit code, and the peak resident memory in MiB (0 where it cannot be measured).</summary>
    public static (int ExitCode, double PeakMiB) Run(ProcessStartInfo psi)
    {
        var (exit, peak, _) = RunMeasured(psi);
        return (exit, peak);
    }

    /// <summary>The same, with the CPU seconds (user and system, all threads) the run took; 0 where they cannot be measured.</summary>
    public static (int ExitCode, double PeakMiB, double CpuSeconds) RunMeasured(ProcessStartInfo psi)
    {
        string? report = null;
        if (MeasuresMemory)
        {
            report = Path.GetTempFileName();
            var inner = new List<string> { psi.FileName };
            inner.AddRange(psi.ArgumentList);
            psi.ArgumentList.Clear();
            foreach (var a in new[] { "-o", report, "-f", "%M %U %S" }) psi.ArgumentList.Add(a);
            foreach (var a in inner) psi.ArgumentList.Add(a);
            psi.FileName = Time;
        }
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        double peak = 0, cpu = 0;
        if (report is not null)
        {
            var lines = File.ReadAllLines(report);
            File.Delete(report);
            var fields = lines.Length > 0 ? lines[^1].Trim().Split(' ') : [];
            var c = System.Globalization.CultureInfo.InvariantCulture;
            if (fields.Length == 3 && double.TryParse(fields[0], c, out var kib)
                && double.TryParse(fields[1], c, out var user) && double.TryParse(fields[2], c, out var system))
            {
                peak = kib / 1024.0;
                cpu = user + system;
            }
        }
        return (p.ExitCode, peak, cpu);
    }

    private ProcessStartInfo Start(string part, string program, string[] args)
    {
        var dir = Path.Combine(_folder, part);
        var psi = _kind == Published
            ? new ProcessStartInfo(Path.Combine(dir, program))
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, program + ".dll") } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.Environment["FURNITURE_ASSETS"] = Assets;
        psi.Environment["XDG_CACHE_HOME"] = CacheHome;
        return psi;
    }

    private void Make(string project, string part)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args = _kind == Published
            ? ["publish", Path.Combine(Repository, project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "-o", Path.Combine(_folder, part), "-nologo"]
            : ["build", Path.Combine(Repository, project), "-c", "Release", "-o", Path.Combine(_folder, part), "-nologo"];
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet {args[0]} {project} failed:\n{output}");
    }
}
