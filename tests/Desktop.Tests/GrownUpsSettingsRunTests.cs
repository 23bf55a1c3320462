namespace FurnitureFactory.Desktop.Tests;

/// <summary>The corner's settings given on the command line, over whole headless roads of the built-in player.</summary>
[Collection("window")]
public sealed class GrownUpsSettingsRunTests
{
    private static List<string> Scenes(GameProcess.Result run) =>
        run.GameLines.Where(l => l.StartsWith("scene: ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void With_the_test_ads_off_no_interstitial_shows_on_the_whole_road_while_the_ad_manager_goes_on()
    {
        var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(),
            "--headless", "--autoplay", "--item", "Bed", "--ads-off", "--log", "--fresh", "--seed", "4");

        Assert.Equal(0, run.ExitCode);
        var lines = run.GameLines;
        Assert.Equal("autoplay: done", lines[^1]);
        // The manager loads its pools and is asked to show them as before; the network shows none.
        Assert.Contains(lines, l => l.StartsWith("HandleInterstitialLoaded event received", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("HandleInterstitialOpened", StringComparison.Ordinal));
        Assert.Single(lines, "ads: the test ads are switched off, so no interstitial is shown");
    }

    [Fact]
    public void When_the_play_time_is_up_the_player_finishes_the_item_and_then_the_factory_is_closed_until_the_gate_opens_it()
    {
        var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(),
            "--headless", "--autoplay", "--item", "Chair", "--play-time", "1", "--log", "--fresh", "--seed", "4");

        Assert.Equal(0, run.ExitCode);
        var lines = run.GameLines.ToList();
        // A minute is up long before the chair is made: nothing is cut off on the way. Once the gate has
        // opened the factory again, the player goes to see its chair in the showroom, as every road ends.
        int up = lines.IndexOf("play time: up; the factory closes at the next stop");
        int workshop = lines.IndexOf("scene: ChairCutting");
        Assert.InRange(up, 1, workshop);
        Assert.Equal(["scene: Main Menu", "scene: Loading", "scene: Level Selection", "scene: Reception", "scene: Tree Cutting",
            "scene: Truck Loading", "scene: ChairCutting", "scene: Closed Factory", "scene: Main Menu", "scene: Showroom",
            "scene: Main Menu"], Scenes(run));
        Assert.Equal("autoplay: done", lines[^1]);
    }

    [Fact]
    public void The_headless_player_drags_as_ever_when_the_settings_file_has_tap_to_carry_and_leaves_the_file_alone()
    {
        var home = Directory.CreateTempSubdirectory("ff-settings-").FullName;
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(home, "furniture-factory")).FullName;
            // Carried parts would never be let go where the player's drags end.
            var settings = Path.Combine(folder, "settings.json");
            File.WriteAllText(settings, """{ "easyMouse": true, "musicVolume": 40 }""");

            var run = GameProcess.Run(TestAssets.RealAssets(), ["--headless", "--autoplay", "--item", "Table", "--seed", "2", "--log"],
                new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = home });

            Assert.Equal(0, run.ExitCode);
            Assert.Equal("autoplay: done", run.GameLines[^1]);
            Assert.Equal("""{ "easyMouse": true, "musicVolume": 40 }""", File.ReadAllText(settings));
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    /// <summary>On the bed's cutting panel: a tap on the hand saw, the pointer moved up (no button held) until the saw's edge is on the headboard, a tap there.</summary>
    private const string TapMoveTap = """
        # furniture-factory input 1
        seed 1
        scene BedCutting
        wait 1.5
        down 630 118
        up 630 118
        wait 0.2
        move 430 220
        move 300 290
        move 230 327
        wait 0.3
        down 230 327
        up 230 327
        wait 1
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_recording_of_taps_replays_with_the_easy_mouse_only_when_the_command_line_asks_for_it(bool easy)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, TapMoveTap);
            string[] args = ["--headless", "--replay", file, "--log"];
            var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(), easy ? [.. args, "--easy-mouse"] : args);

            Assert.Equal(0, run.ExitCode);
            // The part's cut begins (its name is the cut's log line) only if the saw was carried onto it.
            Assert.Equal(easy, run.GameLines.Contains("Headboard"));
        }
        finally { File.Delete(file); }
    }
}
