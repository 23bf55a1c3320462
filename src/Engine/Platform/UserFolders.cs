namespace FurnitureFactory.Engine;

/// <summary>
/// The game's own folders in the user's home, by the platform's custom: on Linux and macOS the XDG base
/// folder named by <c>XDG_CONFIG_HOME</c> or <c>XDG_CACHE_HOME</c> (ignored unless absolute, as the XDG
/// rules say) else ~/.config or ~/.cache, then "furniture-factory"; on Windows "FurnitureFactory" in the
/// roaming or the local application data.
/// </summary>
public static class UserFolders
{
    /// <summary>Where settings worth keeping live (preferences, the window's size).</summary>
    public static string Config() =>
        Resolve("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);

    /// <summary>Where things that can be made again live (kept rasters).</summary>
    public static string Cache() =>
        Resolve("XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData);

    private static string Resolve(string xdgVariable, string underHome, Environment.SpecialFolder windows)
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(windows), "FurnitureFactory");
        var root = Environment.GetEnvironmentVariable(xdgVariable);
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
        return Path.Combine(root, "furniture-factory");
    }
}
