/*
 * Starts the game as a separate process with different arguments and checks how it ends: exit
 * code, standard error and printed lines. The constructor fills a temporary assets folder with
 * small scenes and recordings, some broken on purpose, and the table of refused runs names them
 * through {dir}. Exit code 2 goes with refused arguments and recordings, 3 with scenes that cannot
 * load, 4 with a player that gets stuck and 1 with a missing screen. The last test uses the real
 * assets instead and follows each item's road by its log lines.
 */
using System.Diagnostics;
using System.Text.Json;
using FurnitureFactory.Game.Items;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("window")]
public sealed class CommandLineTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public CommandLineTests()
    {
        // 1e39 is valid JSON but too large for a float and far outside the allowed -10000 to
        // 10000. The scene does harm only in the case that asks for it by name.
        _assets.AddScene("Broken", """{ "objects": [ { "name": "A", "scale": 1e39 } ] }""");
        // The built-in player's menu script taps the play button; this one leads nowhere.
        _assets.AddScene("Main Menu", """
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "PlayButton", "components": [ { "type": "UIImage" }, { "type": "UIButton" } ] } ] } ] }
            """);
        // Its loading script waits for the scene to move on by itself; this one never does.
        _assets.AddScene("Loading", """{ "objects": [ { "name": "Still" } ] }""");
        File.WriteAllText(_assets.FileIn("ok.rec"), "# furniture-factory input 1\nscene " + TestAssets.Scene + "\nwait 0.1\n");
        // A second name for the same file: recording to link.rec while replaying ok.rec must be
        // refused, which comparing the two paths as text would miss.
        File.CreateSymbolicLink(_assets.FileIn("link.rec"), _assets.FileIn("ok.rec"));
        // This recording and the next are well formed but name a scene and an item that do not
        // exist, so the refusal must come from checking the names, not the syntax.
        File.WriteAllText(_assets.FileIn("nowhere.rec"), "scene Nope\nwait 0.1\n");
        File.WriteAllText(_assets.FileIn("item.rec"), "item Spaceship\nwait 0.1\n");
        // The escape and bell characters must not reach the terminal raw; the expected message
        // shows a question mark for each.
        File.WriteAllText(_assets.FileIn("control.rec"), "wait 0.1\n\u001b[31mred\u0007 1 2\n");
        File.WriteAllBytes(_assets.FileIn("binary.rec"), [0x7f, 0x45, 0x4c, 0x46, 0x02, 0x01, 0xff, 0xfe, 0x00]);
        // Waits for mkfifo to end, so the pipe exists before the test body runs.
        if (!OperatingSystem.IsWindows()) Process.Start("mkfifo", _assets.FileIn("pipe.rec")).WaitForExit();
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Each row is one case. The arguments are split at single spaces, so no value here may contain
    /// one, and the message needs to be only a part of the printed line.
    /// </summary>
    public static TheoryData<string, int, string> Refused => new()
    {
        // arguments ({dir}: the test's folder), exit code, what the one line on standard error says
        { "--bogus", 2, "unknown option --bogus" },
        { "--frames 0", 2, "--frames: needs a number above 0" },
        { "--frames ten", 2, "--frames: \"ten\" is not a whole number" },
        { "--seconds -1", 2, "--seconds: \"-1\" is not a number of seconds above 0" },
        { "--seed", 2, "--seed needs a value" },
        { "--scene --log", 2, "--scene needs a value" },
        { "--item Bed", 2, "--item needs --autoplay" },
        { "--via basket", 2, "--via needs --autoplay" },
        { "--headless --frames 9 --loops 2", 2, "--loops needs --autoplay" },
        { "--headless --autoplay --loops 0", 2, "--loops: needs a number above 0" },
        { "--headless --autoplay --via boat", 2, "--via: no road \"boat\" (the roads are axe, basket, buildings)" },
        { "--headless", 2, "--headless needs --frames, --seconds, --replay or --autoplay" },
        { "--headless --frames 1 --screenshot a.png", 2, "--screenshot needs a window" },
        { "--headless --frames 1 --frame-stats", 2, "--frame-stats needs a window" },
        { "--window 10x10", 2, "--window: \"10x10\" is not a size" },
        { "--ads always", 2, "--ads: \"always\" is not one of fill, fail, flaky" },
        { "--replay /nonexistent/drag.txt", 2, "--replay: no file /nonexistent/drag.txt" },
        { "--music 101", 2, "--music: \"101\" is not a whole number from 0 to 100" },
        { "--effects -5", 2, "--effects: \"-5\" is not a whole number from 0 to 100" },
        { "--effects 5.5", 2, "--effects: \"5.5\" is not a whole number from 0 to 100" },
        { "--play-time 0", 2, "--play-time: \"0\" is not off or a number of minutes above 0" },
        { "--play-time soon", 2, "--play-time: \"soon\" is not off or a number of minutes above 0" },
        // Bad values are refused up front, with what would have been valid.
        { "--headless --autoplay --item Spaceship", 2, $"--item: no item \"Spaceship\" (the items are {string.Join(", ", ItemTable.Names)})" },
        { "--headless --scene Nope --seconds 2", 2, "--scene: no scene \"Nope\" (the scenes are Broken, Desktop Test, Loading, Main Menu)" },
        { "--headless --autoplay --scene Nope", 2, "--scene: no scene \"Nope\"" },
        { "--headless --replay {dir}/ok.rec --record {dir}/ok.rec", 2, "--record would overwrite the file that --replay reads" },
        { "--headless --replay {dir}/ok.rec --record {dir}/link.rec", 2, "--record would overwrite the file that --replay reads" },
        { "--frames 1 --screenshot {dir}/none/shot.png", 2, "--screenshot: cannot write {dir}/none/shot.png: there is no folder {dir}/none" },
        { "--frames 1 --screenshot {dir}", 2, "--screenshot: cannot write {dir}: it is a folder" },
        { "--headless --frames 1 --record {dir}/none/out.rec", 2, "--record: cannot write {dir}/none/out.rec: there is no folder" },
        // Recordings: never a hang on a pipe, never raw bytes or a huge quote in the message.
        { "--headless --replay {dir}/nowhere.rec", 2, "--replay: nowhere.rec: no scene \"Nope\" (the scenes are Broken," },
        { "--headless --replay {dir}/item.rec", 2, "--replay: item.rec: no item \"Spaceship\" (the items are Bed, Sofa, Chair, Table, Cupboard)" },
        { "--headless --replay {dir}/pipe.rec", 2, "--replay: pipe.rec: is empty or not a regular file (a pipe or a device)" },
        { "--headless --replay {dir}/binary.rec", 2, "--replay: binary.rec: line 1, column 7: not valid UTF-8 (byte 0xff)" },
        { "--headless --replay {dir}/control.rec", 2, "--replay: control.rec:2: unknown event \"?[31mred?\": \"?[31mred? 1 2\"" },
        { "--headless --replay {dir}/huge.rec", 2, "--replay: huge.rec:2: unknown event \"xxxxxxxxxxxxxxxxxxxx...\": \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...\"" },
        // A run that could not do what it was asked says so, --log or not.
        { "--headless --scene Broken --seconds 2", 3, "Broken.scene.json: /A: scale: expected a number from -10000 to 10000, got 1e39" },
        { "--headless --autoplay --scene Loading", 4, "autoplay: gave up waiting for the loading bar in \"Loading\"" },
        { "--headless --autoplay --fresh", 4, "autoplay: stuck in \"Main Menu\": it did not change for 60 s after its script" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_run_that_cannot_do_what_it_was_asked_says_why_in_one_line_and_its_exit_code(string args, int code, string message)
    {
        // The constructor makes no pipe on Windows, so that case ends here and passes unchecked.
        if (OperatingSystem.IsWindows() && args.Contains("pipe.rec")) return;
        // Written only for the case that reads it, since the constructor runs before every case
        // and ten million characters would slow them all.
        if (args.Contains("huge.rec"))
            File.WriteAllText(_assets.FileIn("huge.rec"), "wait 0.1\n" + new string('x', 10_000_000) + "\n");
        // The trailing slash is cut so that {dir}/ok.rec gets a single slash and {dir} alone
        // matches the path in the message.
        var dir = _assets.FileIn("").TrimEnd('/');

        var run = GameProcess.RunWithoutDisplay(_assets.Root, args.Replace("{dir}", dir).Split(' '));

        Assert.Equal(code, run.ExitCode);
        // Fails on no line as well as on two, so a stack trace or a second message is caught too.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("FurnitureFactory: ", line);
        Assert.Contains(message.Replace("{dir}", dir), line);
        // Matters most for huge.rec, whose bad line is 10,000,000 characters long and must be
        // quoted only in part.
        Assert.True(line.Length < 400, $"a line of {line.Length} characters");
        // A run that gave up must not also claim success.
        Assert.DoesNotContain("autoplay: done", run.Stdout);
    }

    /// <summary>
    /// One case with no display named at all, and one with a display that is named but cannot be
    /// opened; the messages must tell them apart.
    /// </summary>
    public static TheoryData<string, string> NoScreen => new()
    {
        // DISPLAY, what the line says (WAYLAND_DISPLAY is never set)
        { "", "no screen to show the window on (neither DISPLAY nor WAYLAND_DISPLAY is set); --headless runs without one" },
        { ":1987", "no screen to show the window on (DISPLAY :1987 cannot be opened; SDL fell back to its \"offscreen\" video driver)" },
    };

    [LinuxTheory]
    [MemberData(nameof(NoScreen))]
    public void A_window_with_no_screen_to_show_it_on_is_refused_in_one_line_and_writes_nothing(string display, string message)
    {
        var shot = _assets.FileIn("unseen.png");
        // WAYLAND_DISPLAY is emptied as well, or a Wayland session on the test machine could give
        // the game a screen after all.
        var run = GameProcess.RunWithoutDisplay(_assets.Root, ["--scene", TestAssets.Scene, "--frames", "3", "--muted", "--fresh", "--screenshot", shot],
            new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" });

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("FurnitureFactory: " + message, Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // Falling back to a hidden video driver could still produce a picture, so the missing file
        // shows that the run stopped before taking one.
        Assert.False(File.Exists(shot), "a screenshot of a window nobody saw");
    }

    [Fact]
    public void A_missing_assets_folder_is_a_scene_that_cannot_load()
    {
        // The folder "gone" is never created. The exit code is 3, as for a broken scene, not the 2
        // of a refused argument.
        var run = GameProcess.RunWithoutDisplay(Path.Combine(_assets.Root, "gone"), "--headless", "--frames", "1");
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("no assets folder with scenes/ at " + Path.Combine(_assets.Root, "gone"), run.Stderr);
    }

    [Fact]
    public void A_bad_recording_line_is_refused_with_its_number()
    {
        var file = _assets.FileIn("bad.txt");
        File.WriteAllText(file, "# furniture-factory input 1\nwait 0.5\nclick 3 4\n");
        var run = GameProcess.RunWithoutDisplay(_assets.Root, "--headless", "--replay", file);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("bad.txt:3: unknown event \"click\"", run.Stderr);
    }

    [Fact]
    public void Headless_frames_and_seconds_stop_the_run_in_simulated_time()
    {
        // Ten minutes of game time are stepped through without a window. With --log on, the
        // scene's name must be the only line, so anything the idle scene logs would fail the test.
        var run = GameProcess.RunWithoutDisplay(_assets.Root, "--headless", "--scene", TestAssets.Scene, "--seconds", "600", "--log");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["scene: " + TestAssets.Scene], run.GameLines);
        Assert.Equal("", run.Stderr);
    }

    /// <summary>
    /// Taken from the item table, so an item added there gets its own run of the road test below.
    /// </summary>
    public static TheoryData<string> Items => new(ItemTable.Names);

    /// <summary>How many parts the item's workshop scene gives its cutting panel.</summary>
    private static int PartsOf(Item item)
    {
        // Reads the count from the scene file, so the test follows the data when an item gains or
        // loses parts. Single throws if there is not exactly one main camera, or not exactly one
        // cutting component on it.
        using var scene = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestAssets.RealAssets(), "scenes", item.Workshop + ".scene.json")));
        var camera = scene.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Main Camera");
        var cutting = camera.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "BedCutting");
        return cutting.GetProperty("parts").GetArrayLength();
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void The_headless_player_plays_the_whole_road_through_the_items_workshop_and_home_again(string name)
    {
        var item = ItemTable.Find(name)!;
        int parts = PartsOf(item);
        // Guards the counts below: with 0 parts, a log without any cutting lines would satisfy
        // them.
        Assert.InRange(parts, 1, 20);
        var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(), "--headless", "--autoplay", "--item", name, "--log", "--fresh", "--seed", "3");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        // Drops the lines before the workshop scene, so that log lines from earlier scenes are not
        // counted. If the workshop is never reached the list is empty, and the next check fails.
        var lines = run.GameLines.SkipWhile(l => l != $"scene: {item.Workshop}").ToList();
        Assert.NotEmpty(lines);
        // One tool line for each part: a scene with 5 parts must log exactly 5.
        Assert.Equal(parts, lines.Count(l => l.StartsWith("Tool Name:", StringComparison.Ordinal)));
        Assert.Single(lines, "All Parts Done");
        // The spelling must stay as the game logs it, or the count drops to 0.
        Assert.Equal(parts, lines.Count(l => l.StartsWith("Rotatation: ", StringComparison.Ordinal)));
        Assert.Single(lines, "Assembled");
        // Keeps only the milestones, in log order. A repeated one stays in, so the comparison
        // below also fails when a step happens twice. "Collision" is the line
        // Packing.afterCollision logs.
        var road = lines.Where(l => l is "All Parts Done" or "Assembled" or "All Nails Done" or "Left Conv" or "Collision"
            or "Center Conv" or "scene: Main Menu" or "scene: Showroom" or "autoplay: done");
        // Home, once to the showroom to see the piece, and home again.
        Assert.Equal(["All Parts Done", "Assembled", "All Nails Done", "Left Conv", "Collision", "Center Conv",
            "scene: Main Menu", "scene: Showroom", "scene: Main Menu", "autoplay: done"], road);
        // The list above shows only that this is the last milestone; here it must be the last line
        // of all.
        Assert.Equal("autoplay: done", lines[^1]);
    }
}
