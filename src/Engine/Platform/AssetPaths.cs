namespace FurnitureFactory.Engine;

/// <summary>Where the game's assets folder is on this machine.</summary>
public static class AssetPaths
{
    public const string EnvironmentVariable = "FURNITURE_ASSETS";

    /// <summary>
    /// The assets folder: $FURNITURE_ASSETS if set, else the first "assets" folder holding scenes/
    /// found walking up from the program's folder, then from the current directory. Null if none.
    /// </summary>
    public static string? FindRoot()
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);
        return WalkUp(AppContext.BaseDirectory) ?? WalkUp(Directory.GetCurrentDirectory());
    }

    /// <summary>Like <see cref="FindRoot"/>, but says where it looked when nothing is found.</summary>
    public static string RequireRoot() =>
        FindRoot() ?? throw new DirectoryNotFoundException(
            $"No assets folder: set {EnvironmentVariable} or run from inside the repository " +
            $"(looked up from {AppContext.BaseDirectory} and {Directory.GetCurrentDirectory()}).");

    private static string? WalkUp(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(assets, "scenes"))) return assets;
        }
        return null;
    }
}
