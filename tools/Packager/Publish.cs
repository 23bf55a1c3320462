using System.Diagnostics;

namespace FurnitureFactory.Packager;

/// <summary>A self-contained release build of the game for one system, checked for what players must not be given.</summary>
internal static class Publish
{
    // Debug symbols (managed and native) and API documentation.
    private static readonly string[] Unwanted = [".pdb", ".xml", ".dbg", ".dwarf", ".dSYM"];

    /// <summary>Publishes the game for <paramref name="rid"/> into <paramref name="folder"/>.</summary>
    public static void Game(Repository repo, string rid, string version, string folder, string? windowsIcon)
    {
        List<string> args = ["publish", Path.Combine(repo.Root, "src", "Desktop"), "-c", "Release", "-r", rid, "--self-contained",
            "-o", folder, "-p:Version=" + version, "--nologo", "-v", "q"];
        if (windowsIcon is not null) args.Add("-p:ApplicationIcon=" + windowsIcon);
        Run("dotnet", args);
        var unwanted = Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f))
            .Where(f => !f.StartsWith("assets", StringComparison.Ordinal) && Unwanted.Contains(Path.GetExtension(f)))
            .ToList();
        if (unwanted.Count > 0) throw new PackageException($"{rid}: the release folder holds {string.Join(", ", unwanted.Take(5))}");
    }

    /// <summary>
    /// The rasters a first start draws its menu from are made by the publish of this machine's own system
    /// (the first in the list); they are the same for every system, so the others' folders get a copy.
    /// </summary>
    public static void ShareRasters(string published, string kept)
    {
        var own = Path.Combine(published, "rasters");
        var (from, to) = Directory.Exists(own) ? (own, kept) : (kept, own);
        if (!Directory.Exists(from) || Directory.Exists(to)) return;
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    private static void Run(string file, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new PackageException("cannot start " + file);
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new PackageException($"{file} {string.Join(' ', psi.ArgumentList)} failed ({p.ExitCode}):\n{output.Result}{errors.Result}".TrimEnd());
    }
}
