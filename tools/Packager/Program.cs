/*
 * Turns the options into one run of publish and pack for each chosen system. Main settles the
 * version, output folder and systems, then Publish builds each system's folder and Packages turns
 * it into an archive, whose path is printed. The builds share one work folder, which also holds
 * the Windows icon and the rasters passed from one system to the next.
 */
namespace FurnitureFactory.Packager;

/// <summary>
/// Makes the packages of one version: tools/package [--version V] [--out DIR] [--only RID,RID]
/// [--screenshot-url URL]. The
/// version is Directory.Build.props' unless given, and must have its CHANGELOG.md entry.
/// </summary>
public static class Program
{
    /// <summary>Every system a package is made for, and how.</summary>
    private static readonly (string Rid, Func<Packages, string, string, string> Make)[] Systems =
    [
        ("linux-x64", (p, rid, folder) => p.Linux(rid, folder)),
        ("win-x64", (p, rid, folder) => p.Windows(rid, folder)),
        ("osx-x64", (p, rid, folder) => p.MacOS(rid, folder)),
        ("osx-arm64", (p, rid, folder) => p.MacOS(rid, folder)),
    ];

    /// <summary>
    /// Returns 0 when all the archives are made, and 1 with one message on standard error after a
    /// PackageException; other exceptions are not caught here.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            // The archives keep the programs' and scripts' permissions, which Windows has not got.
            if (OperatingSystem.IsWindows()) throw new PackageException("the packages are made on Linux or macOS");
            var repo = Repository.Find();
            string? version = null, output = null;
            string screenshot = Packages.ScreenshotAddress;
            var only = Systems.Select(s => s.Rid).ToList();
            for (int i = 0; i < args.Length; i++)
            {
                // Moves i on to the value, so the loop's own step then passes it: with "--out
                // dist" i goes from 0 to 1 here and to 2 in the loop.
                string Value() => i + 1 < args.Length ? args[++i] : throw new PackageException(args[i] + " needs a value");
                switch (args[i])
                {
                    case "--version": version = Value(); break;
                    case "--out": output = Path.GetFullPath(Value()); break;
                    case "--screenshot-url":
                        screenshot = Value();
                        if (!screenshot.StartsWith("https://", StringComparison.Ordinal)) throw new PackageException("--screenshot-url: an https:// address");
                        break;
                    case "--only":
                        only = Value().Split(',').ToList();
                        // An empty name is refused too, so "linux-x64," with its trailing comma
                        // fails.
                        if (only.FirstOrDefault(r => Systems.All(s => s.Rid != r)) is { } unknown)
                            throw new PackageException($"--only: no system {unknown} (the systems are {string.Join(", ", Systems.Select(s => s.Rid))})");
                        break;
                    default: throw new PackageException("unknown option " + args[i] + " (tools/package [--version V] [--out DIR] [--only RID,RID] [--screenshot-url URL])");
                }
            }
            version ??= repo.Version();
            // The result is not used; the call stops a version without its changelog entry before
            // anything is built.
            repo.ReleaseDate(version);
            output ??= Path.Combine(repo.Root, "dist");
            Directory.CreateDirectory(output);
            var work = Path.Combine(output, "work-" + version);
            // A failed run leaves its work folder behind, and old files there would get in the way
            // of the moves and raster copies below.
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
            var packages = new Packages(repo, version, work, output, screenshot);
            var icon = packages.WindowsIcon();
            var rasters = Path.Combine(work, "rasters");
            // Goes in the order of Systems, whatever order --only gives, so on Linux the linux-x64
            // build makes the rasters before the other folders need them.
            foreach (var (rid, make) in Systems.Where(s => only.Contains(s.Rid)))
            {
                var published = Path.Combine(work, "publish", rid);
                Publish.Game(repo, rid, version, published, rid.StartsWith("win", StringComparison.Ordinal) ? icon : null);
                // Must come before make, which moves the published folder away.
                Publish.ShareRasters(published, rasters);
                Console.WriteLine(make(packages, rid, published));
            }
            Directory.Delete(work, recursive: true);
            return 0;
        }
        catch (PackageException ex)
        {
            Console.Error.WriteLine("package: " + ex.Message);
            return 1;
        }
    }
}
