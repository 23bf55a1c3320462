/*
 * Starts the game as a separate process with its built-in player and judges each run by its exit
 * code and the lines it prints. Most checks compare the printed "scene: " lines with a full
 * expected road, so a missing, extra or reordered scene fails. The showroom test also passes a
 * private config folder through several runs and reads the JSON they leave, so its runs must stay
 * in order. The loops test cuts one long output into roads at the "autoplay: loop" lines.
 */
namespace FurnitureFactory.Desktop.Tests;

/// <summary>The built-in player's roads through the side games, headless, as the command line runs them.</summary>
[Collection("window")]
public sealed class AutoplayRoadTests
{
    [Fact]
    public void Via_the_basket_the_player_collects_and_goes_on_along_the_main_road()
    {
        var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(),
            "--headless", "--autoplay", "--via", "basket", "--item", "Table", "--seed", "3");

        Assert.Equal(0, run.ExitCode);
        var scenes = run.GameLines.Where(l => l.StartsWith("scene: ", StringComparison.Ordinal)).ToList();
        // This is the whole list of scenes, not a selection: the main menu comes three times, at
        // the start and on both sides of the showroom.
        Assert.Equal(["scene: Main Menu", "scene: Loading", "scene: Level Selection", "scene: Reception",
            "scene: Collect Items", "scene: Truck Loading", "scene: TableCutting", "scene: Main Menu", "scene: Showroom",
            "scene: Main Menu"], scenes);
        Assert.Equal("autoplay: done", run.GameLines[^1]);
    }

    [Fact]
    public void A_piece_made_on_a_road_is_kept_in_showroom_json_and_a_fresh_run_keeps_it_in_memory_only()
    {
        // A new folder name for each run keeps the test away from the user's real showroom and
        // from leftovers of earlier runs.
        var config = Path.Combine(Path.GetTempPath(), "ff-showroom-road-" + Guid.NewGuid().ToString("N"));
        try
        {
            var environment = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
            var showroom = Path.Combine(config, "furniture-factory", "showroom.json");
            var fresh = GameProcess.Run(TestAssets.RealAssets(), ["--headless", "--autoplay", "--item", "Chair", "--fresh"], environment);
            Assert.Equal(0, fresh.ExitCode);
            // The fresh run goes first, while no showroom file exists, so a file found here could
            // only have been written by that run.
            Assert.False(File.Exists(showroom));

            // Two separate processes share the config folder: the second must load the chair and
            // add the sofa, which also leaves a backup holding the chair alone.
            foreach (var item in new[] { "Chair", "Sofa" })
                Assert.Equal(0, GameProcess.Run(TestAssets.RealAssets(), ["--headless", "--autoplay", "--item", item, "--seed", "4"], environment).ExitCode);

            using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(showroom));
            var pieces = kept.RootElement.GetProperty("pieces").EnumerateArray().ToList();
            Assert.Equal(["Chair", "Sofa"], pieces.Select(p => p.GetProperty("item").GetString()));
            // Each colour must belong to its own item, for example a name beginning with
            // "coloring/Chair" for the chair, so mixed-up pieces fail.
            Assert.All(pieces, p => Assert.StartsWith("coloring/" + p.GetProperty("item").GetString(), p.GetProperty("color").GetString()));

            // A damaged file is kept aside and the backup (the chair alone) read; the next piece joins it.
            File.WriteAllText(showroom, "{ \"pieces\": [ {");
            // Runs without --fresh, so it has to read the damaged file, and with --log, so that
            // the recovery message can be checked below.
            var after = GameProcess.Run(TestAssets.RealAssets(), ["--headless", "--autoplay", "--item", "Table", "--log"], environment);
            Assert.Equal(0, after.ExitCode);
            Assert.Contains(after.GameLines, l => l.Contains($"kept as {showroom}.bad", StringComparison.Ordinal) && l.Contains("read the backup", StringComparison.Ordinal));
            // The damaged text must survive unchanged beside the new file.
            Assert.Equal("{ \"pieces\": [ {", File.ReadAllText(showroom + ".bad"));
            using var mended = System.Text.Json.JsonDocument.Parse(File.ReadAllText(showroom));
            // The sofa is gone because only the damaged file held it: the backup gives Chair, and
            // this run adds Table.
            Assert.Equal(["Chair", "Table"], mended.RootElement.GetProperty("pieces").EnumerateArray().Select(p => p.GetProperty("item").GetString()));
        }
        finally
        {
            // Runs even when an assertion fails; the check is needed because deleting a folder
            // that was never made would throw.
            if (Directory.Exists(config)) Directory.Delete(config, recursive: true);
        }
    }

    [Fact]
    public void Via_the_buildings_the_player_builds_the_tower_and_ends_on_the_main_menu()
    {
        var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(),
            "--headless", "--autoplay", "--via", "buildings", "--log", "--seed", "5");

        Assert.Equal(0, run.ExitCode);
        var lines = run.GameLines.ToList();
        int start = lines.IndexOf("scene: Assemble Buildings");
        // Above 0, not just found: some line must come before the buildings scene.
        Assert.True(start > 0);
        // A wrong building: taken at the left conveyor, let go over the right one; the count goes up.
        int wrong = lines.IndexOf("Right Conv");
        // IndexOf finds the first "Right Conv"; the lines directly around it must be the pick-up
        // before it and the raised count after it.
        Assert.Equal("Left Conv", lines[wrong - 1]);
        Assert.Equal("Try: 1", lines[wrong + 1]);
        // A settled one: over the shades, its name and the wanted shade's name agree.
        int settled = lines.IndexOf("Center Conv");
        // The two lines after the first "Center Conv" are the two names, which must be equal.
        Assert.Equal(lines[settled + 1], lines[settled + 2]);
        Assert.EndsWith("(Clone)", lines[settled + 1]);
        Assert.Single(lines, "Done All Buildings");
        Assert.True(lines.IndexOf("Done All Buildings") > settled);
        Assert.Equal(["scene: Main Menu", "autoplay: done"], lines.TakeLast(2));
    }

    [Fact]
    public void With_loops_the_player_plays_road_after_road_in_one_process_with_the_next_item_and_road_each_time()
    {
        var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(),
            "--headless", "--autoplay", "--loops", "4", "--item", "Chair", "--via", "basket", "--seed", "2");

        Assert.True(run.ExitCode == 0, run.Stderr);
        // Each road's scenes, up to the line that ends it.
        var roads = new List<(string End, List<string> Scenes)>();
        // Gathers the scenes of the current road. When a loop line closes the road, the next list
        // starts with the last scene seen, because the next road begins there without printing it
        // again.
        var scenes = new List<string>();
        foreach (var line in run.GameLines)
        {
            if (line.StartsWith("scene: ", StringComparison.Ordinal)) scenes.Add(line["scene: ".Length..]);
            else if (line.StartsWith("autoplay: loop ", StringComparison.Ordinal)) { roads.Add((line, scenes)); scenes = new List<string> { scenes[^1] }; }
        }
        // Item and road both move on by one each loop, and the road wraps round: basket,
        // buildings, axe, then basket again for loop 4.
        Assert.Equal(
            ["autoplay: loop 1 of 4 done (Chair via basket)", "autoplay: loop 2 of 4 done (Table via buildings)",
             "autoplay: loop 3 of 4 done (Cupboard via axe)", "autoplay: loop 4 of 4 done (Bed via basket)"],
            roads.Select(r => r.End));
        // Each item's road ends with a look at its piece in the showroom; the buildings make none.
        Assert.Equal(["Main Menu", "Loading", "Level Selection", "Reception", "Collect Items", "Truck Loading", "ChairCutting", "Main Menu", "Showroom", "Main Menu"], roads[0].Scenes);
        // The first Main Menu here is the one carried over from the end of loop 1.
        Assert.Equal(["Main Menu", "Assemble Buildings", "Main Menu"], roads[1].Scenes);
        Assert.Equal(["Main Menu", "Loading", "Level Selection", "Reception", "Tree Cutting", "Truck Loading", "CupboardCutting", "Main Menu", "Showroom", "Main Menu"], roads[2].Scenes);
        Assert.Equal(["Main Menu", "Loading", "Level Selection", "Reception", "Collect Items", "Truck Loading", "BedCutting", "Main Menu", "Showroom", "Main Menu"], roads[3].Scenes);
        Assert.Equal("autoplay: done", run.GameLines[^1]);
    }
}
