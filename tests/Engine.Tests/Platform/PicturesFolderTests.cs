/*
 * Checks which pictures folder is chosen for each system, by running one theory over a table of
 * XDG value, Windows folder and expected path with the home folder held at /home/ann.
 */
namespace FurnitureFactory.Engine.Tests;

public sealed class PicturesFolderTests
{
    /// <summary>
    /// The columns are system, XDG_PICTURES_DIR, Windows folder and expected path. The last row
    /// builds its path with Path.Combine, as the separator depends on the machine running the test.
    /// </summary>
    public static TheoryData<UserFolders.Custom, string?, string?, string> Cases => new()
    {
        { UserFolders.Custom.Xdg, "/data/photos", null, "/data/photos" },
        // A relative folder is no XDG folder: it would depend on where the game was started.
        { UserFolders.Custom.Xdg, "photos", null, "/home/ann/Pictures" },
        { UserFolders.Custom.Xdg, null, null, "/home/ann/Pictures" },
        { UserFolders.Custom.MacOS, null, null, "/home/ann/Pictures" },
        { UserFolders.Custom.Windows, "/data/photos", @"D:\Photos", @"D:\Photos" },
        { UserFolders.Custom.Windows, null, "", Path.Combine("/home/ann", "Pictures") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pictures_go_where_the_user_keeps_them(UserFolders.Custom system, string? xdg, string? windows, string expected)
    {
        string? Environment(string name) => name == "XDG_PICTURES_DIR" ? xdg : null;

        Assert.Equal(expected, PicturesFolder.For(system, Environment, "/home/ann", windows));
    }
}
