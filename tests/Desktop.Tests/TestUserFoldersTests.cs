/*
 * Plays the real game headless for 30 frames and checks that its preferences and log appear under
 * TestUserFolders.Root, while the same two files under the user's home folder keep their state.
 */
namespace FurnitureFactory.Desktop.Tests;

public sealed class TestUserFoldersTests
{
    [Fact]
    public void AGameTheTestsStartKeepsItsStateInTheRunsOwnFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var own = new[] { Path.Combine(home, ".config", "furniture-factory", "preferences.json"), Path.Combine(home, ".local", "state", "furniture-factory", "log.txt") };
        var before = own.Select(Stamp).ToArray();

        var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(), "--headless", "--frames", "30");

        Assert.Equal(0, run.ExitCode);
        // The main menu's start stores its answer, and every run logs.
        Assert.True(File.Exists(Path.Combine(TestUserFolders.Root, "config", "furniture-factory", "preferences.json")));
        Assert.True(File.Exists(Path.Combine(TestUserFolders.Root, "state", "furniture-factory", "log.txt")));
        Assert.Equal(before, own.Select(Stamp).ToArray());
    }

    /// <summary>
    /// Null stands for a missing file, so a run that creates one there fails the comparison just as
    /// a rewrite does.
    /// </summary>
    private static DateTime? Stamp(string file) => File.Exists(file) ? File.GetLastWriteTimeUtc(file) : null;
}
