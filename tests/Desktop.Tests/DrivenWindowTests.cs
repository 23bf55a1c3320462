namespace FurnitureFactory.Desktop.Tests;

/// <summary>The window played as a user would: the mouse and keys driven through the X server, not a recording.</summary>
[Collection("window")]
public sealed class DrivenWindowTests : IDisposable
{
    private static readonly (byte, byte, byte) Popup = (255, 244, 214);

    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [DrivenFact]
    public void A_mouse_drag_moves_the_object_and_a_press_on_a_bar_takes_nothing()
    {
        // 900 x 900: the view is shown at 3/4 below a 150 px bar, so view (x, y) is window (0.75 x, 150 + 0.75 y).
        // The bar press lands on the grey square's hidden part; the drag takes the cyan one from view (900, 600) to (700, 700).
        var run = GameProcess.RunDriven(_assets.Root, """
            xdotool mousemove --window $win 225 112 sleep 0.3 mousedown 1 sleep 0.3 mousemove --window $win 225 300 sleep 0.3 mouseup 1 sleep 0.3
            xdotool mousemove --window $win 675 600 sleep 0.3 mousedown 1 sleep 0.3 mousemove --window $win 600 640 sleep 0.3 mousemove --window $win 525 675 sleep 0.3 mouseup 1
            """, ["--scene", TestAssets.Scene, "--window", "900x900", "--seconds", "8", "--log", "--muted", "--fresh"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(["scene: " + TestAssets.Scene, "drag: picked Cyan", "drag: dropped Cyan at 1.00 -3.00"], run.GameLines);
    }

    [DrivenFact]
    public void A_window_in_the_background_holds_its_time_still_and_goes_on_on_return()
    {
        // The focus goes to the root window for two seconds, as when the parent switches to another program.
        var run = GameProcess.RunDriven(_assets.Root, """
            root=$(xwininfo -root | awk '/Window id:/{print $4}')
            xdotool windowfocus $root
            sleep 2
            xdotool windowfocus $win
            """, ["--scene", TestAssets.Scene, "--seconds", "3", "--log", "--muted", "--fresh"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var paused = Assert.Single(run.GameLines, l => l.StartsWith("window: paused at frame ", StringComparison.Ordinal));
        var resumed = Assert.Single(run.GameLines, l => l.StartsWith("window: resumed at frame ", StringComparison.Ordinal));
        int frame = int.Parse(paused["window: paused at frame ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(frame, 1, 179);
        Assert.Equal("window: resumed at frame " + frame, resumed);
    }

    [DrivenFact]
    public void The_window_carries_the_game_s_own_icon()
    {
        var run = GameProcess.RunDriven(_assets.Root, """
            xprop -id $win -f _NET_WM_ICON 32c ' = $0+' _NET_WM_ICON
            """, ["--scene", TestAssets.Scene, "--seconds", "2", "--muted", "--fresh"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var line = Assert.Single(run.GameLines, l => l.StartsWith("_NET_WM_ICON", StringComparison.Ordinal));
        var values = line[(line.IndexOf('=') + 1)..].Split(',').Select(v => uint.Parse(v.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal((64u, 64u), (values[0], values[1]));
        // Near the top middle of the tile: the icon's orange, fully opaque (ARGB).
        uint argb = values[2 + 8 * 64 + 32];
        var (a, r, g, b) = (argb >> 24, (argb >> 16) & 0xFF, (argb >> 8) & 0xFF, argb & 0xFF);
        Assert.True(a == 255 && Math.Abs((int)r - 0xFF) <= 8 && Math.Abs((int)g - 0xA8) <= 8 && Math.Abs((int)b - 0x26) <= 8,
            $"icon pixel (32, 8) is ARGB {a}, {r}, {g}, {b}");
    }

    [DrivenFact]
    public void Clicks_shorter_than_a_frame_each_reach_the_game()
    {
        // xdotool's click holds the button for a few milliseconds, as a touchpad tap does; the last two are a double click.
        var run = GameProcess.RunDriven(TestAssets.RealAssets(), """
            xdotool mousemove --window $win 120 700 sleep 0.3 click 1 sleep 0.4 click 1 sleep 0.4 click --repeat 2 --delay 5 1
            """, ["--scene", "Demo", "--seconds", "6", "--log", "--muted", "--fresh"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(4, run.GameLines.Count(l => l == "button: play"));
    }

    [DrivenFact]
    public void Escape_tapped_on_the_main_menu_opens_the_exit_popup()
    {
        // The privacy policy was accepted before, so the back key is free to ask about leaving.
        var config = _assets.FileIn("config");
        Directory.CreateDirectory(Path.Combine(config, "furniture-factory"));
        File.WriteAllText(Path.Combine(config, "furniture-factory", "preferences.json"), """{ "StartPolicy": 1, "ConsentSet": 1 }""");
        var file = _assets.FileIn("menu.png");
        var run = GameProcess.RunDriven(TestAssets.RealAssets(), "xdotool key Escape",
            ["--seconds", "5", "--muted", "--offline", "--screenshot", file], new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        using var shot = new Screenshot(file);
        shot.Is(350, 300, Popup, "exit popup, left of the door (sky without it)");
        shot.Is(850, 250, Popup, "exit popup, right of the door");
    }

    [DrivenFact]
    public void M_and_the_sound_button_on_the_main_menu_turn_the_sound_off_and_on()
    {
        var config = _assets.FileIn("config");
        Directory.CreateDirectory(Path.Combine(config, "furniture-factory"));
        File.WriteAllText(Path.Combine(config, "furniture-factory", "preferences.json"), """{ "StartPolicy": 1, "ConsentSet": 1 }""");
        // The sound button sits in the top-right corner, at view (1125, 75). Muted at the start, M turns the
        // sound on, the button off and on again.
        var run = GameProcess.RunDriven(TestAssets.RealAssets(), """
            xdotool key m sleep 0.5 mousemove --window $win 1125 75 sleep 0.3 click 1 sleep 0.5 click 1 sleep 0.5
            """, ["--seconds", "8", "--muted", "--offline", "--log"], new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var sound = run.Stdout.Split('\n', StringSplitOptions.TrimEntries).Where(l => l is "audio: muted" or "audio: sound on");
        Assert.Equal(["audio: muted", "audio: sound on", "audio: muted", "audio: sound on"], sound);
    }

    /// <summary>Whether a run started with those options and pressing M or not opened the sound device.</summary>
    public static TheoryData<string, string[], bool, bool> SoundDevice => new()
    {
        { "a game with its sound on opens it once its first frame is up", [], false, true },
        { "a game muted from its start never does while it stays muted", ["--muted"], false, false },
        { "a game muted from its start opens it when M turns the sound on", ["--muted"], true, true },
    };

    [DrivenTheory]
    [MemberData(nameof(SoundDevice))]
    public void The_sound_device_is_opened_only_for_a_game_that_can_be_heard(string why, string[] options, bool pressM, bool opened)
    {
        var config = _assets.FileIn("config");
        Directory.CreateDirectory(Path.Combine(config, "furniture-factory"));
        File.WriteAllText(Path.Combine(config, "furniture-factory", "preferences.json"), """{ "StartPolicy": 1, "ConsentSet": 1 }""");
        // OpenAL's wave output makes its file when the device opens.
        var wave = _assets.FileIn("out.wav");
        var conf = _assets.FileIn("alsoft.conf");
        File.WriteAllText(conf, $"drivers=wave\n[wave]\nfile={wave}\n");
        // The window shows about a second before the driver's first line: M comes 2.5 s in, after a muted
        // game's first frames and more, and 2 s are left for the device to open.
        var run = GameProcess.RunDriven(TestAssets.RealAssets(), pressM ? "sleep 1.5; xdotool key m" : "sleep 1.5",
            ["--seconds", "5", "--offline", "--log", .. options],
            new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config, ["ALSOFT_CONF"] = conf });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.True(File.Exists(wave) == opened, $"{why}: the device was {(File.Exists(wave) ? "" : "not ")}opened");
        if (pressM) Assert.Contains("audio: sound on", run.Stdout.Split('\n', StringSplitOptions.TrimEntries));
    }

    [DrivenFact]
    public void The_mute_of_M_is_kept_in_the_settings_file_and_the_next_start_begins_muted()
    {
        var config = _assets.FileIn("config");
        var folder = Directory.CreateDirectory(Path.Combine(config, "furniture-factory")).FullName;
        File.WriteAllText(Path.Combine(folder, "preferences.json"), """{ "StartPolicy": 1, "ConsentSet": 1 }""");
        var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };

        var first = GameProcess.RunDriven(TestAssets.RealAssets(), "xdotool key m sleep 0.5", ["--seconds", "4", "--offline", "--log"], env);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        Assert.Contains("audio: muted", first.Stdout.Split('\n', StringSplitOptions.TrimEntries));
        Assert.Contains("\"muted\": true", File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.DoesNotContain("muted", File.ReadAllText(Path.Combine(folder, "preferences.json")));

        var next = GameProcess.Run(TestAssets.RealAssets(), ["--headless", "--frames", "5", "--offline", "--log"], env);
        Assert.Equal(0, next.ExitCode);
        Assert.Contains("audio: muted", next.Stdout.Split('\n', StringSplitOptions.TrimEntries));
    }

    [DrivenFact]
    public void The_arrow_keys_and_A_and_D_slide_along_the_horizontal_axis()
    {
        var run = GameProcess.RunDriven(_assets.Root, """
            for k in Left D A Right; do xdotool keydown $k sleep 0.4 keyup $k sleep 0.3; done
            """, ["--scene", TestAssets.Scene, "--seconds", "6", "--log", "--muted", "--fresh"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var stops = run.GameLines.Where(l => l.StartsWith("steer: White stopped at ", StringComparison.Ordinal))
            .Select(l => double.Parse(l["steer: White stopped at ".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(4, stops.Length);
        double[] from = [-3, .. stops[..3]];
        Assert.True(stops[0] < from[0] && stops[1] > from[1] && stops[2] < from[2] && stops[3] > from[3],
            "left, right, left, right from -3: " + string.Join(' ', stops));
    }

    [DrivenTheory]
    [InlineData("F11", 1920, 1200)]
    [InlineData("F11 sleep 1 key F11", 1200, 800)]
    public void F11_fills_the_screen_letterboxed_and_again_gives_the_window_back(string keys, int width, int height)
    {
        var file = _assets.FileIn("full.png");
        var run = GameProcess.RunDriven(_assets.Root, "xdotool key " + keys,
            ["--scene", TestAssets.Scene, "--seconds", "5", "--muted", "--fresh", "--screenshot", file]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        using var shot = new Screenshot(file);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        // On the 1920 x 1200 screen the view is shown at 1.5 between 60 px bars.
        float scale = width == 1920 ? 1.5f : 1f;
        int left = width == 1920 ? 60 : 0;
        if (left > 0) shot.Is(30, height / 2, (0, 0, 0), "bar");
        shot.Is(left + (int)(300 * scale), (int)(400 * scale), (255, 255, 255), "white square");
        shot.Is(left + (int)(600 * scale), (int)(400 * scale), TestAssets.Background, "view centre");
    }
}
