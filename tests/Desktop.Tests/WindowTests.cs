/*
 * Starts the game in a real window as a child process and judges it from outside, by its
 * screenshot, exit code, output and the files it leaves. Most picture tests go through Shoot,
 * which demands a clean exit; those that need their own environment or expect a failure call
 * GameProcess.Run themselves. Points are window pixels, and in the default 1200 x 800 window they
 * equal the view pixels in which TestAssets describes its scene.
 */
namespace FurnitureFactory.Desktop.Tests;

[Collection("window")]
public sealed class WindowTests : IDisposable
{
    private static readonly (byte, byte, byte) White = (255, 255, 255), Red = (255, 0, 0), Yellow = (255, 255, 0), Black = (0, 0, 0);
    private static readonly (byte, byte, byte) Sky = TestAssets.Background;

    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [WindowFact]
    public void Sprites_land_where_the_scene_puts_them_tinted_in_drawing_order_and_foreshortened()
    {
        using var shot = Shoot("--frames", "5");
        Assert.Equal((1200, 800), (shot.Width, shot.Height));
        shot.Is(300, 400, White, "white square");
        shot.Is(205, 305, White, "white square, near its top-left corner");
        shot.Is(190, 400, Sky, "left of the white square");
        shot.Is(900, 400, Red, "red-tinted square");
        shot.Is(600, 400, Sky, "between the squares");
        shot.Is(600, 600, Yellow, "higher sorting order above the later square");
        // Turned by 60°, the square is 200 × cos 60° = 100 pixels high and spans y 550 to 650. So
        // 620 is inside, while 680 would be white only if the turn were ignored.
        shot.Is(300, 620, White, "turned square inside its halved height");
        shot.Is(300, 680, Sky, "turned square foreshortened");
    }

    [WindowFact]
    public void A_second_start_draws_the_same_picture_from_the_raster_cache()
    {
        var cache = Path.Combine(_assets.Root, "cache");
        var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
        var first = Path.Combine(_assets.Root, "first.png");
        var second = Path.Combine(_assets.Root, "second.png");
        Assert.Equal(0, GameProcess.Run(_assets.Root, [.. Settled, "--screenshot", first], environment).ExitCode);
        var kept = Directory.GetFiles(Path.Combine(cache, "furniture-factory", "rasters"));
        Assert.NotEmpty(kept);
        Assert.Equal(0, GameProcess.Run(_assets.Root, [.. Settled, "--screenshot", second], environment).ExitCode);
        // The same list of files means that the second start neither added a raster nor dropped
        // one.
        Assert.Equal(kept, Directory.GetFiles(Path.Combine(cache, "furniture-factory", "rasters")));
        using var a = new Screenshot(first);
        using var b = new Screenshot(second);
        // The first picture is the reference, and with no tolerance a cached raster that differs
        // by one colour step at these points fails.
        foreach (var (x, y) in new[] { (300, 400), (900, 400), (600, 600), (300, 620), (900, 600), (205, 305) })
            b.Is(x, y, a.At(x, y), $"pixel ({x}, {y}) as drawn from the SVG", tolerance: 0);
    }

    [WindowFact]
    public void A_picture_of_one_colour_drawn_large_is_kept_at_its_own_size_and_filled_to_its_edges()
    {
        // Every square of the scene is the 16-pixel white Fader drawn 200 pixels wide.
        var cache = Path.Combine(_assets.Root, "cache");
        var file = Path.Combine(_assets.Root, "flat.png");
        var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
        Assert.Equal(0, GameProcess.Run(_assets.Root, [.. Settled, "--screenshot", file], environment).ExitCode);
        var sprites = Directory.GetFiles(Path.Combine(cache, "furniture-factory", "rasters"), "*-sprite-*");
        // Assert.All passes on an empty list, so the NotEmpty check after it is needed too.
        Assert.All(sprites, f => Assert.Contains("-sprite-16x16-", Path.GetFileName(f)));
        Assert.NotEmpty(sprites);
        using var shot = new Screenshot(file);
        Assert.Equal((1200, 800), (shot.Width, shot.Height));
        // The square covers x 200 to 400 and y 300 to 500. Enlarging 16 pixels to 200 with
        // blending could fade its border, which these points near two corners would show.
        shot.Is(201, 301, White, "white square, one pixel inside its top-left corner", tolerance: 0);
        shot.Is(398, 498, White, "white square, inside its bottom-right corner", tolerance: 0);
        shot.Is(900, 400, Red, "red-tinted square", tolerance: 0);
    }

    /// <summary>
    /// The view keeps its 3:2 shape. In 900 x 900 it is 900 x 600 with bars of 150 above and below,
    /// so the white square's centre moves from (300, 400) to (300 × 0.75, 150 + 400 × 0.75) = (225,
    /// 450). In 1500 x 700 it is 1050 x 700 with bars of 225 at the sides, giving x = 225 + 300 ×
    /// 0.875 = 487.5, cut to 487.
    /// </summary>
    [WindowTheory]
    [InlineData(900, 900, 450, 75, 225, 450)]
    [InlineData(1500, 700, 100, 350, 487, 350)]
    public void Another_window_shape_letterboxes_the_view(int width, int height, int barX, int barY, int whiteX, int whiteY)
    {
        using var shot = Shoot("--frames", "5", "--window", $"{width}x{height}");
        Assert.Equal((width, height), (shot.Width, shot.Height));
        shot.Is(barX, barY, Black, "bar");
        shot.Is(width - 1 - barX, height - 1 - barY, Black, "opposite bar");
        shot.Is(whiteX, whiteY, White, "white square, scaled into the view");
        shot.Is(width / 2, height / 2, Sky, "view centre");
    }

    [WindowFact]
    public void A_resized_window_draws_the_view_letterboxed_at_its_new_size()
    {
        // At 800 wide the view is scaled by two thirds to a height of about 533, leaving bars of
        // about 233. The red square's centre goes from x 900 to 600 and stays at half the height,
        // 500.
        using var shot = Shoot("--frames", "30", "--resize", "800x1000");
        Assert.Equal((800, 1000), (shot.Width, shot.Height));
        shot.Is(400, 100, Black, "bar above");
        shot.Is(400, 900, Black, "bar below");
        shot.Is(600, 500, Red, "red square at two thirds of its size");
        shot.Is(400, 500, Sky, "view centre");
    }

    /// <summary>
    /// This start leaves out --muted, since a muted one might not reach the sound device at all.
    /// </summary>
    [WindowFact]
    public void A_start_with_its_music_leaves_standard_error_to_the_game()
    {
        // Machines without a sound card made ALSA print its probing; the game says itself that it runs silent.
        var run = GameProcess.Run(TestAssets.RealAssets(), "--scene", "Main Menu", "--frames", "20", "--fresh");
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("ALSA", run.Stderr);
    }

    [WindowFact]
    public void A_scene_that_cannot_load_shows_why_and_the_window_stays_open_then_exits_3()
    {
        // The doubled position key is what makes the scene fail to load.
        _assets.AddScene("Broken", """{ "objects": [ { "name": "A", "position": [1, 2], "position": [3, 4] } ] }""");
        var file = _assets.FileIn("error.png");
        var run = GameProcess.Run(_assets.Root, "--scene", "Broken", "--frames", "20", "--muted", "--fresh", "--screenshot", file);
        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal("FurnitureFactory: Broken.scene.json: /A: position: this key is written twice", run.Stderr.Trim());
        using var shot = new Screenshot(file);
        shot.Is(20, 20, (41, 20, 20), "error panel");
        shot.Is(600, 790, (41, 20, 20), "error panel, bottom");
        shot.Is(540, 85, (63, 169, 245), "the broken toy's blue head above the words", tolerance: 30);
        shot.Is(620, 740, (255, 107, 91), "the red quit button below them", tolerance: 30);
    }

    [WindowFact]
    public void A_tap_on_the_error_screens_door_button_quits_and_the_exit_still_says_the_scene_failed()
    {
        _assets.AddScene("Broken", """{ "objects": [ { "name": "A", "position": [1, 2], "position": [3, 4] } ] }""");
        var script = _assets.FileIn("quit.txt");
        // A tap beside the button first does nothing.
        File.WriteAllText(script, "seed 1\nscene Broken\nwait 0.3\ndown 450 705\nwait 0.05\nup 450 705\nwait 0.3\ndown 600 705\nwait 0.05\nup 600 705\nwait 0.3\n");
        var run = GameProcess.Run(_assets.Root, "--replay", script, "--seconds", "30", "--log", "--muted", "--fresh");
        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}: {run.Stderr}");
        // A single line shows that the first tap, at x 450, did nothing. It also tells a quit by
        // the button from a run that merely reached its 30 seconds.
        Assert.Equal(["error screen: quit"], run.GameLines.Where(l => l.StartsWith("error screen", StringComparison.Ordinal)));
    }

    [WindowFact]
    public void A_drag_recorded_in_the_window_replays_headless_to_the_same_log_twice()
    {
        // The window's input comes from a hand-written drag of the cyan square from (900, 600) to (700, 700).
        var script = _assets.FileIn("drag.txt");
        File.WriteAllText(script, "seed 5\nscene " + TestAssets.Scene + "\nwait 0.2\ndown 900 600\nwait 0.1\nmove 800 650\nwait 0.1\nmove 700 700\nwait 0.1\nup 700 700\nwait 0.2\n");
        var recording = _assets.FileIn("recorded.txt");
        // The script's waits add up to 0.7 seconds, so the drag is over before the window closes
        // after one second.
        var window = GameProcess.Run(_assets.Root, "--replay", script, "--record", recording, "--seconds", "1", "--log", "--muted");
        Assert.True(window.ExitCode == 0, window.Stderr);
        // At 100 pixels to a world unit around the centre (600, 400), the drop at (700, 700) is x
        // 1 and y -3.
        Assert.Equal(["scene: " + TestAssets.Scene, "drag: picked Cyan", "drag: dropped Cyan at 1.00 -3.00"], window.GameLines);
        Assert.StartsWith("# furniture-factory input 2\nseed 5\nscene " + TestAssets.Scene + "\n", File.ReadAllText(recording));

        var first = GameProcess.Run(_assets.Root, "--headless", "--replay", recording, "--log");
        var second = GameProcess.Run(_assets.Root, "--headless", "--replay", recording, "--log");
        Assert.Equal(window.GameLines, first.GameLines);
        // Two headless replays must agree in their whole output, while the window is compared by
        // its game lines only.
        Assert.Equal(first.Stdout, second.Stdout);
    }

    // The test scene in a window of the test's own size: without --fresh and --window the window took
    // the size another run of the game had left in this user's window.json, and a picture checked to the
    // pixel at its edges missed them.
    private static readonly string[] Settled = ["--scene", TestAssets.Scene, "--frames", "5", "--muted", "--fresh", "--window", "1200x800"];

    /// <summary>
    /// Runs the test scene, fails the test unless the game exits with 0, and returns the picture,
    /// which the caller disposes. The caller's arguments come last and should include --frames or
    /// another end to the run.
    /// </summary>
    private Screenshot Shoot(params string[] args)
    {
        var file = _assets.FileIn(Guid.NewGuid().ToString("N") + ".png");
        var run = GameProcess.Run(_assets.Root, ["--scene", TestAssets.Scene, "--muted", "--fresh", "--screenshot", file, .. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        return new Screenshot(file);
    }
}
