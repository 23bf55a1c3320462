/*
 * Checks how the window's size and fullscreen flag are loaded, saved and recovered, at two levels.
 * The first tests call WindowSettings directly on a file in the test's assets folder and collect
 * its log lines in a list. The driven tests start the game itself with XDG_CONFIG_HOME pointing
 * into that folder, then read the window.json it left and measure a screenshot from a further
 * start.
 */
using System.Diagnostics;
using FurnitureFactory.Desktop.Host;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>The window's size and fullscreen flag between starts, in the host's own file beside the preferences.</summary>
[Collection("window")]
public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the cases can all use the name window.json
    /// without meeting each other's files.
    /// </summary>
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The columns are the file's content, the settings expected as text, and the start of the log
    /// message after the file's path. Null content means no file, and the two contents in
    /// parentheses are markers for files the test builds itself.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("""{ "width": 900, "height": 700, "fullscreen": true }""", "900x700 full", null)]
    [InlineData("""{ "width": 900, "height": 700 }""", "900x700", null)]
    [InlineData("not json", null, "is not valid JSON")]
    [InlineData("""{ "width": 100, "height": 700 }""", null, "is damaged: a width of 100, not 320 to 16384")]
    [InlineData("""{ "width": 900, "height": 99999 }""", null, "is damaged: a height of 99999")]
    [InlineData("""{ "width": "wide", "height": 700 }""", null, "is damaged: ")]
    [InlineData("""{ "height": 700 }""", null, "is damaged: no width")]
    [InlineData("[1, 2]", null, "is damaged: not an object of keys")]
    // A key written twice once crashed the windowed start.
    [InlineData("""{ "width": 900, "width": 1000, "height": 700 }""", null, "is not valid JSON: Duplicate property 'width'")]
    [InlineData("""{ "width": 900, "height": 700, "\uDBFF": true }""", null, "is damaged: ")]
    [InlineData("(a pipe)", null, "cannot be read: is empty or not a regular file")]
    [InlineData("(too long)", null, "cannot be read: is larger than the 4096 bytes allowed")]
    public void A_missing_file_reads_as_none_and_a_damaged_one_is_kept_aside_with_one_log_line(string? content, string? expected, string? logged)
    {
        var file = _assets.FileIn("window.json");
        if (content == "(a pipe)")
        {
            // Nothing writes to it: read as a plain file, it would hold the start for ever.
            if (OperatingSystem.IsWindows()) return;
            // The wait matters: the pipe must exist before Load looks for it, or the case would
            // pass as a missing file.
            Process.Start("mkfifo", file).WaitForExit();
        }
        else if (content == "(too long)") File.WriteAllText(file, "{ \"width\": 900, \"height\": 700, \"pad\": \"" + new string('x', 10_000) + "\" }");
        else if (content is not null) File.WriteAllText(file, content);
        var log = new List<string>();

        var s = WindowSettings.Load(WindowSettings.StoredAt(file, log.Add));

        // A size of 900 by 700 with the flag set reads "900x700 full"; null means Load gave no
        // settings.
        Assert.Equal(expected, s is null ? null : $"{s.Width}x{s.Height}" + (s.Fullscreen ? " full" : ""));
        if (logged is null)
        {
            // With nothing to log, Load must also leave the disk alone: a good file stays in place
            // and a missing one is not created.
            Assert.Empty(log);
            Assert.Equal(content is not null, File.Exists(file));
            return;
        }
        var line = Assert.Single(log);
        // Only the two ends of the line are compared, since the middle may hold the detail of the
        // damage, such as the parser's own words.
        Assert.StartsWith($"Window size {file} {logged}", line);
        Assert.EndsWith($"; kept as {file}.bad; there is no backup, so it starts empty.", line);
        Assert.False(File.Exists(file));
        Assert.True(File.Exists(file + ".bad"));
    }

    [Fact]
    public void A_saved_size_reads_back_and_the_one_before_is_the_backup()
    {
        var file = _assets.FileIn("window.json");
        var log = new List<string>();
        Assert.True(new WindowSettings(900, 700, false).Save(WindowSettings.StoredAt(file, log.Add)));
        Assert.True(new WindowSettings(1000, 640, true).Save(WindowSettings.StoredAt(file, log.Add)));
        Assert.Equal(new WindowSettings(1000, 640, true), WindowSettings.Load(WindowSettings.StoredAt(file, log.Add)));
        // The second save must have moved the first one's content to window.json.bak, so the
        // backup loads as settings in its own right.
        Assert.Equal(new WindowSettings(900, 700, false), WindowSettings.Load(WindowSettings.StoredAt(file + ".bak", log.Add)));
        Assert.Empty(log);
    }

    [DrivenFact]
    public void The_next_start_opens_the_window_at_the_size_and_fullscreen_it_was_left_in()
    {
        var config = _assets.FileIn("config");
        var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
        var file = Path.Combine(config, "furniture-factory", "window.json");

        // The steps of this test build on each other: each start reads the window.json that the
        // one before it left.
        var resized = GameProcess.Run(_assets.Root, ["--scene", TestAssets.Scene, "--frames", "40", "--resize", "900x700", "--muted"], env);
        Assert.True(resized.ExitCode == 0, resized.Stderr);
        Assert.Equal(new WindowSettings(900, 700, false), WindowSettings.Load(WindowSettings.StoredAt(file, _ => { })));
        Assert.Equal((900, 700), ShotSize(env));

        var full = GameProcess.RunDriven(_assets.Root, "xdotool key F11", ["--scene", TestAssets.Scene, "--seconds", "3", "--muted"], env);
        Assert.True(full.ExitCode == 0, full.Stderr);
        // The flag changes but the size stays 900 by 700, not the screen's, so leaving fullscreen
        // later has a window size to return to.
        Assert.Equal(new WindowSettings(900, 700, true), WindowSettings.Load(WindowSettings.StoredAt(file, _ => { })));
        // Fullscreen fills the screen the next window opens on, whatever its size.
        Assert.Equal(GameProcess.ScreenSize(), ShotSize(env));

        // A test's own size never replaces the player's.
        var sized = GameProcess.Run(_assets.Root, ["--scene", TestAssets.Scene, "--frames", "5", "--window", "800x600", "--muted"], env);
        Assert.True(sized.ExitCode == 0, sized.Stderr);
        Assert.Equal(new WindowSettings(900, 700, true), WindowSettings.Load(WindowSettings.StoredAt(file, _ => { })));
    }

    [DrivenFact]
    public void A_damaged_file_opens_the_window_at_the_default_size_and_is_kept_aside()
    {
        var config = _assets.FileIn("config");
        var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
        var file = Path.Combine(config, "furniture-factory", "window.json");
        // The game has not run in this config folder yet, so the test makes the directory before
        // planting the file.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var twice = File.ReadAllText(DamagedFileTests.Fixture("window-key-twice.json"));
        File.WriteAllText(file, twice);

        var run = GameProcess.Run(_assets.Root, ["--scene", TestAssets.Scene, "--frames", "5", "--muted", "--log"], env);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains($"error: Window size {file} is not valid JSON", run.Stdout);
        Assert.Equal(twice, File.ReadAllText(file + ".bad"));
        // Left at the size it opened at, which is written at exit.
        Assert.Equal(new WindowSettings(1200, 800, false), WindowSettings.Load(WindowSettings.StoredAt(file, _ => { })));
    }

    /// <summary>
    /// Starts the game once more and measures its picture. It passes neither --window nor --fresh,
    /// so that the size comes from the window.json under the given environment.
    /// </summary>
    private (int, int) ShotSize(Dictionary<string, string> env)
    {
        var png = _assets.FileIn("shot.png");
        var run = GameProcess.Run(_assets.Root, ["--scene", TestAssets.Scene, "--frames", "10", "--muted", "--screenshot", png], env);
        Assert.True(run.ExitCode == 0, run.Stderr);
        using var shot = new Screenshot(png);
        return (shot.Width, shot.Height);
    }
}
