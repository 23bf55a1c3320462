namespace FurnitureFactory.Engine;

/// <summary>
/// The game's own folders in the user's home, by each system's custom, for the game the host names:
/// on Linux and the BSDs the XDG base folders (<c>XDG_CONFIG_HOME</c>, <c>XDG_CACHE_HOME</c>,
/// <c>XDG_STATE_HOME</c>, each ignored unless absolute, as the XDG rules say; else ~/.config, ~/.cache,
/// ~/.local/state) and the game's XDG name ("furniture-factory"); on macOS ~/Library's Application
/// Support, Caches and Logs and the game's name ("FurnitureFactory"); on Windows the game's name in the
/// roaming application data for settings and in the local one for the cache and the log. The host names
/// the game.
/// </summary>
public sealed record UserFolders(string Config, string Cache, string State)
{
    /// <summary>Which system's custom to follow.</summary>
    public enum Custom { Xdg, MacOS, Windows }

    /// <summary>The folders of the game called <paramref name="name"/> ("FurnitureFactory", or "furniture-factory" as <paramref name="unixName"/>) on this machine.</summary>
    public static UserFolders Of(string name, string unixName) =>
        For(OperatingSystem.IsWindows() ? Custom.Windows : OperatingSystem.IsMacOS() ? Custom.MacOS : Custom.Xdg,
            name, unixName, Variable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    // On Windows the application data folders are the shell's known folders, which the variables only echo.
    private static string? Variable(string name) => (OperatingSystem.IsWindows(), name) switch
    {
        (true, "APPDATA") => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        (true, "LOCALAPPDATA") => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        _ => Environment.GetEnvironmentVariable(name),
    };

    /// <summary>The same for any system, its environment and home folder given.</summary>
    public static UserFolders For(Custom system, string name, string unixName, Func<string, string?> environment, string home)
    {
        switch (system)
        {
            case Custom.Windows:
                var roaming = Absolute(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming");
                var local = Absolute(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local");
                return new(Path.Combine(roaming, name), Path.Combine(local, name), Path.Combine(local, name));
            case Custom.MacOS:
                var library = Path.Combine(home, "Library");
                return new(Path.Combine(library, "Application Support", name), Path.Combine(library, "Caches", name), Path.Combine(library, "Logs", name));
            default:
                string Xdg(string variable, string underHome) =>
                    Path.Combine(Absolute(environment(variable)) ?? Path.Combine(home, underHome), unixName);
                return new(Xdg("XDG_CONFIG_HOME", ".config"), Xdg("XDG_CACHE_HOME", ".cache"), Xdg("XDG_STATE_HOME", Path.Combine(".local", "state")));
        }
    }

    private static string? Absolute(string? folder) => string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder) ? null : folder;
}
