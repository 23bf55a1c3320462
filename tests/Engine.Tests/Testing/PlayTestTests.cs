/*
 * Plays a small JSON scene through PlayTest, which builds a world from the text, moves a pointer
 * over it and steps its frames. Each test starts its own PlayTest, acts through it and then reads
 * the world, or the counters in Tappable and Probe, to see what arrived. The scene text refers to
 * objects, component types and a method by name, so renaming one of these in code breaks the tests
 * at run time, not at compile time.
 */
using System.Numerics;
using FurnitureFactory.Engine.Testing;

namespace FurnitureFactory.Engine.Tests;

/// <summary>Counts the pointer notifications its object gets.</summary>
public sealed class Tappable : Behaviour
{
    public int downs, drags, ups;

    protected override void OnMouseDown() => downs++;
    protected override void OnMouseDrag() => drags++;
    protected override void OnMouseUp() => ups++;
}

public sealed class PlayTestTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a scene file written by one test
    /// goes to that test's own TempAssets, disposed after it.
    /// </summary>
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    private const string Scene = """
        { "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
            { "name": "Brain", "components": [ { "type": "Probe" } ] },
            { "name": "Crate", "position": [3, 2], "components": [
                { "type": "SpriteRenderer", "sprite": "common/Box" }, { "type": "BoxCollider2D" }, { "type": "Tappable" } ] },
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Play", "position": [-400, -300], "components": [
                    { "type": "UIImage", "sprite": "common/Box" },
                    { "type": "UIButton", "onClick": [ { "target": "/Brain", "component": "Probe", "method": "play", "argument": "Loading" } ] } ] } ] } ] }
        """;

    private PlayTest Start() => PlayTest.FromJson("Yard", Scene, typeof(Probe).Assembly, seed: 3, assetsRoot: _assets.Root);

    [Fact]
    public void Press_drag_and_release_reach_the_object_through_the_pointer()
    {
        var test = Start();
        var tap = test.Find("Crate")!.GetComponent<Tappable>()!;

        test.PressObject("Crate");
        // One world unit is 100 pixels here, with the origin at (600, 400) and y pointing down:
        // (3, 2) gives 600 + 300 and 400 - 200.
        Assert.Equal(new Vector2(900, 200), test.World.Input.PointerPosition);
        Assert.Equal(1, tap.downs);
        test.DragTo(new Vector2(-3, -2));
        Assert.Equal(new Vector2(300, 600), test.World.Input.PointerPosition);
        // The drag is spread over DragFrames frames, and the object hears one drag in each,
        // although the pointer ends far away from it.
        Assert.Equal(PlayTest.DragFrames, tap.drags);
        test.Release();

        Assert.Equal(1, tap.ups);
        // Still true after Release returns, so no further frame may be stepped between the release
        // and this check.
        Assert.True(test.World.Input.PointerWentUp);
    }

    [Fact]
    public void ClickButton_presses_and_releases_over_the_button()
    {
        var test = Start();
        test.ClickButton("Play");
        Assert.Equal("Loading", test.Find("Brain")!.GetComponent<Probe>()!.played);
        // The click also selects the button, so Find and the world must hand out the same object.
        Assert.Same(test.Find("Play"), test.World.CurrentSelectedObject);
        // Canvas (-400, -300) is view pixel (200, 700).
        Assert.True(Vector2.Distance(new Vector2(200, 700), test.PointerPosition) < 1e-3f, test.PointerPosition.ToString());
    }

    [Fact]
    public void RunSeconds_runs_whole_frames_of_the_given_length()
    {
        var test = Start();
        test.RunSeconds(0.5f, 0.1f);
        Assert.Equal(5, test.World.Time.FrameCount);
        Assert.Equal(0.5, test.World.Time.Time, 4);
        test.RunFrames(3);
        Assert.Equal(8, test.World.Time.FrameCount);
    }

    [Fact]
    public void A_broken_scene_throws_with_the_loader_message()
    {
        var ex = Assert.Throws<InvalidOperationException>(() =>
            PlayTest.FromJson("Bad", """{ "objects": [ { "name": "X", "components": [ { "type": "Nope" } ] } ] }""", typeof(Probe).Assembly, assetsRoot: _assets.Root));
        // The message joins the scene's file name, the object's path, the component's index and
        // the cause; the whole text is pinned.
        Assert.Equal("Bad.scene.json: /X: components[0].type: no component type \"Nope\"", ex.Message);
    }

    [Fact]
    public void The_world_starts_with_headless_services_and_the_scene_loader()
    {
        var test = Start();
        Assert.IsType<MemoryPreferences>(test.World.Prefs);
        Assert.IsType<HeadlessPlatform>(test.World.Platform);
        // Written under the same root that Start passed as assetsRoot, which is where LoadScene
        // finds it by name.
        _assets.Scene("Next", """{ "objects": [ { "name": "Next Thing" } ] }""");
        test.World.LoadScene("Next");
        test.RunFrames(1);
        Assert.NotNull(test.Find("Next Thing"));
    }
}
