/*
 * Runs the game as a process of its own, without a display, on deliberately damaged input and
 * checks its exit code and messages. Fixture finds the damaged file, and a test either copies it
 * to where the game will look or names it on the command line. The messages are compared word for
 * word, so a new wording in the game must be made here too.
 */
namespace FurnitureFactory.Desktop.Tests;

/// <summary>The small files of tests/fixtures/damaged, which once crashed or misled the game, met by the game itself.</summary>
[Collection("window")]
public sealed class DamagedFileTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds the file, so the depth of
    /// the build output does not matter. Past the root dir is null and it throws.
    /// </summary>
    public static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "tests", "fixtures", "damaged", name);
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException("no tests/fixtures/damaged/" + name + " above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void A_preferences_file_with_a_key_of_half_a_surrogate_pair_is_kept_aside_and_the_game_starts()
    {
        var config = _assets.FileIn("config");
        var file = Path.Combine(config, "furniture-factory", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(Fixture("preferences-lone-surrogate.json"), file);

        // XDG_CONFIG_HOME leads the game to the planted file instead of the preferences of whoever
        // runs the tests.
        var run = GameProcess.RunWithoutDisplay(_assets.Root, ["--headless", "--scene", TestAssets.Scene, "--frames", "5", "--log"],
            new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config });

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains($"error: Preferences {file} is damaged: ", run.Stdout);
        Assert.Contains($"; kept as {file}.bad; there is no backup, so it starts empty.", run.Stdout);
        // Byte for byte, so the copy kept aside is the damaged file itself.
        Assert.Equal(File.ReadAllBytes(Fixture("preferences-lone-surrogate.json")), File.ReadAllBytes(file + ".bad"));
    }

    [Fact]
    public void A_scene_with_a_text_of_half_a_surrogate_pair_names_its_object_and_field_and_exits_3()
    {
        File.Copy(Fixture("Lone Surrogate.scene.json"), Path.Combine(_assets.Root, "scenes", "Lone Surrogate.scene.json"));

        var run = GameProcess.RunWithoutDisplay(_assets.Root, "--headless", "--scene", "Lone Surrogate", "--frames", "5");

        Assert.Equal(3, run.ExitCode);
        Assert.Equal("FurnitureFactory: Lone Surrogate.scene.json: /Sign: UIText.text: \"hi \\ud83d\" holds half a surrogate pair, which is no text", run.Stderr.Trim());
    }

    [Fact]
    public void A_recording_of_lone_carriage_returns_is_read_as_lines_and_its_bad_line_refused()
    {
        var run = GameProcess.RunWithoutDisplay(_assets.Root, "--headless", "--replay", Fixture("only-carriage-returns.rec"));

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("FurnitureFactory: --replay: only-carriage-returns.rec:4: unknown event \"jump\": \"jump 1 2\"", run.Stderr.Trim());
    }
}
