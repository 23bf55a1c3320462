/*
 * Checks the scene files on disk against the engine and against the scripts that write them. The
 * first class loads and runs each scene the registry lists. The second reads the same files as
 * plain JSON and compares the generator each one names with the repository's tools and the item
 * table.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Items;

namespace FurnitureFactory.Game.Tests;

public sealed class EverySceneTests
{
    /// <summary>
    /// The names come from the scenes folder at run time, so a new scene file is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in new SceneRegistry(Path.Combine(AssetPaths.RequireRoot(), "scenes")).Names) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_file_loads_within_the_limits_and_runs_a_second_without_an_error(string scene)
    {
        var play = PlayTest.Load(scene);
        play.RunSeconds(1f);
        Assert.DoesNotContain(play.Log.Lines, l => l.Level == LogLevel.Error);
    }
}

public sealed class GeneratedSceneTests
{
    /// <summary>
    /// The folder above the assets. Generator paths in the scene files are relative to it.
    /// </summary>
    private static readonly string Repo = Path.GetDirectoryName(AssetPaths.RequireRoot())!;

    /// <summary>The tool each scene file names at its top, or null for a scene kept by hand.</summary>
    private static Dictionary<string, string?> MadeBy() =>
        Directory.GetFiles(Path.Combine(AssetPaths.RequireRoot(), "scenes"), "*" + SceneRegistry.Extension)
            .ToDictionary(f => Path.GetFileName(f)[..^SceneRegistry.Extension.Length], f =>
            {
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(f));
                return doc.RootElement.TryGetProperty(SceneRegistry.GeneratedByKey, out var tool) ? tool.GetString() : null;
            });

    [Fact]
    public void Every_generated_scene_names_a_generator_that_is_there_and_the_item_scenes_are_generated()
    {
        // Keyed by file name without the extension, the form in which the item table names its
        // workshops too. A scene with no generator key has null and is skipped by the loop below.
        var madeBy = MadeBy();
        foreach (var (scene, tool) in madeBy.Where(p => p.Value is not null))
            Assert.True(File.Exists(Path.Combine(Repo, tool!)), $"{scene} names {tool}, which is not there");
        // The scenes the item table decides are the generators' to write.
        Assert.Equal("tools/scenes/make-level-selection.py", madeBy["Level Selection"]);
        Assert.Equal("tools/scenes/make-reception.py", madeBy["Reception"]);
        // An item added to the table needs a generated workshop scene: a missing one fails at the
        // dictionary lookup, a handmade one at the comparison.
        foreach (var item in ItemTable.All)
            Assert.Equal("tools/scenes/make-workshop.py", madeBy[item.Workshop]);
    }
}
