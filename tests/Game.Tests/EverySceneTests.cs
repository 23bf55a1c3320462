/*
 * Loads every scene the registry finds in the scenes folder, runs each for a simulated second and
 * fails on an error in the log.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;

namespace FurnitureFactory.Game.Tests;

public sealed class EverySceneTests
{
    /// <summary>
    /// Names come from the folder, so an added scene becomes a test case by itself.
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
