namespace FurnitureFactory.Engine;

/// <summary>
/// Where pictures the user keeps go: <c>XDG_PICTURES_DIR</c> (when absolute) else ~/Pictures on Linux,
/// the BSDs and macOS; the user's Pictures folder on Windows.
/// </summary>
public static class PicturesFolder
{
    public static string OfUser() =>
        For(OperatingSystem.IsWindows() ? UserFolders.Custom.Windows : OperatingSystem.IsMacOS() ? UserFolders.Custom.MacOS : UserFolders.Custom.Xdg,
            Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.MyPictures));

    /// <summary>The same for any system, its environment, home and (on Windows) known Pictures folder given.</summary>
    public static string For(UserFolders.Custom system, Func<string, string?> environment, string home, string? windowsPictures)
    {
        if (system == UserFolders.Custom.Windows)
            return string.IsNullOrEmpty(windowsPictures) ? Path.Combine(home, "Pictures") : windowsPictures;
        var xdg = environment("XDG_PICTURES_DIR");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, "Pictures");
    }
}
