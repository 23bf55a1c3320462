/*
 * Checks that the window's size and fullscreen flag last from one start of the game to the next.
 * The theory hands WindowSettings.Load one file per case and expects either the stored values or
 * null. The driven test runs the game several times with one XDG_CONFIG_HOME, so each start reads
 * what the start before it left; its steps build on each other and cannot be reordered. Each test
 * case gets its own TestAssets folder, which Dispose gives back.
 */
using System.Diagnostics;
using FurnitureFactory.Desktop.Host;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>The window's size and fullscreen flag between starts, in the host's own file beside the preferences.</summary>
[Collection("window")]
public sealed class WindowSettingsTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [Theory]
    [InlineData(null, null)]
    [InlineData("not json", null)]
    [InlineData("""{ "width": 900, "height": 700, "fullscreen": true }""", "900x700 full")]
    [InlineData("""{ "width": 900, "height": 700 }""", "900x700")]
    [InlineData("""{ "width": 100, "height": 700 }""", null)]
    [InlineData("""{ "width": 900, "height": 99999 }""", null)]
    [InlineData("""{ "width": "wide", "height": 700 }""", null)]
    [InlineData("[1, 2]", null)]
    [InlineData("(a pipe)", null)]
    [InlineData("(too long)", null)]
    public void A_missing_damaged_or_unreasonable_file_reads_as_none(string? content, string? expected)
    {
        var file = _assets.FileIn("window.json");
        if (content == "(a pipe)")
        {
            // Nothing writes to it: read as a plain file, it would hold the start for ever.
            if (OperatingSystem.IsWindows()) return;
            // Waiting for mkfifo to end makes sure the pipe exists before Load looks at the path;
            // otherwise the case could pass as a missing file.
            Process.Start("mkfifo", file).WaitForExit();
        }
        else if (content == "(too long)") File.WriteAllText(file, "{ \"width\": 900, \"height\": 700, \"pad\": \"" + new string('x', 10_000) + "\" }");
        else if (content is not null) File.WriteAllText(file, content);
        // With null content nothing was written, so the path does not exist. The long case is
        // valid JSON with a good size, so only its length of more than 10,000 characters can make
        // it read as none.
        var s = WindowSettings.Load(file);
        Assert.Equal(expected, s is null ? null : $"{s.Width}x{s.Height}" + (s.Fullscreen ? " full" : ""));
    }

    [DrivenFact]
    public void The_next_start_opens_the_window_at_the_size_and_fullscreen_it_was_left_in()
    {
        var config = _assets.FileIn("config");
        var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
        var file = Path.Combine(config, "furniture-factory", "window.json");

        var resized = GameProcess.Run(_assets.Root, ["--scene", TestAssets.Scene, "--frames", "40", "--resize", "900x700", "--muted"], env);
        Assert.True(resized.ExitCode == 0, resized.Stderr);
        // The record compares by value: the size after the resize is stored, not the one the
        // window opened with.
        Assert.Equal(new WindowSettings(900, 700, false), WindowSettings.Load(file));
        Assert.Equal((900, 700), ShotSize(env));

        var full = GameProcess.RunDriven(_assets.Root, "xdotool key F11", ["--scene", TestAssets.Scene, "--seconds", "3", "--muted"], env);
        Assert.True(full.ExitCode == 0, full.Stderr);
        // F11 flips only the flag. The stored size stays the windowed 900x700, so leaving
        // fullscreen later has a size to return to.
        Assert.Equal(new WindowSettings(900, 700, true), WindowSettings.Load(file));
        Assert.Equal((1920, 1200), ShotSize(env));

        // A test's own size never replaces the player's.
        var sized = GameProcess.Run(_assets.Root, ["--scene", TestAssets.Scene, "--frames", "5", "--window", "800x600", "--muted"], env);
        Assert.True(sized.ExitCode == 0, sized.Stderr);
        Assert.Equal(new WindowSettings(900, 700, true), WindowSettings.Load(file));
    }

    /// <summary>
    /// Starts the game without any size argument, so the picture's size shows what the start took
    /// from the settings under env.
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
