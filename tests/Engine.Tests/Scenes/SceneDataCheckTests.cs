namespace FurnitureFactory.Engine.Tests;

/// <summary>Two lists that must be as long as each other: a fault only the component itself can see.</summary>
public sealed class PairedLists : Behaviour, ISceneDataCheck
{
    public List<GameObject> things = new();
    public List<float> heights = new();

    public (string Field, string Problem)? CheckSceneData() =>
        things.Count == heights.Count ? null : ("heights", $"{heights.Count} heights for {things.Count} things");
}

public sealed class SceneDataCheckTests : IDisposable
{
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    private static string Scene(string heights) => $$"""
        { "objects": [ { "name": "A", "children": [ { "name": "B", "active": false, "components": [
            { "type": "PairedLists", "things": ["/A", "/A/B"], "heights": {{heights}} } ] } ] } ] }
        """;

    [Fact]
    public void A_component_that_finds_its_data_wrong_refuses_the_scene_naming_object_and_field()
    {
        var world = new World();
        var loader = _assets.Loader();
        Assert.True(loader.LoadInto(world, "Good", Scene("[1, 2]")));

        Assert.False(loader.LoadInto(world, "Bad", Scene("[1]")));

        // Checked also on an inactive object, and the scene before stays.
        Assert.Equal("Bad.scene.json: /A/B: PairedLists.heights: 1 heights for 2 things", loader.LastError);
        Assert.Equal("Good", world.SceneName);
    }
}
