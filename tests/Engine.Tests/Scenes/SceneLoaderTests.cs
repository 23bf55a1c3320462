/*
 * Checks what a valid scene file turns into: filled fields, references, templates and copies,
 * includes, collider sizes and button bindings. Most tests start from LoadGood, which writes the
 * large Good scene and its include, loads them into a new World and hands back both world and
 * loader. The others use small scenes of their own to check replacing a scene at the end of a
 * frame, parsing without placing, and listing the scene files.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// One scene feeds most of the tests, so a change to a value here has to be followed in their
    /// expected numbers. Yard's Probe names /Yard/Shelf and /Helper before either is written in the
    /// file, so loading it depends on references being resolved after the objects exist. Crate's
    /// Probe points at its own Lid through "template:Crate/Lid", which is how the tests can tell a
    /// followed reference from one left on the template.
    /// </summary>
    private const string Good = """
        {
          "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
              "components": [ { "type": "Camera", "orthographicSize": 4, "aspect": 1.5 } ] },
            { "name": "Yard", "position": [1, 2], "rotation": 90, "scale": [2, 3],
              "components": [
                { "type": "Probe", "speed": 2.5, "count": 3, "ratio": 0.25, "flag": true, "label": "hi",
                  "v2": [1, 2], "v3": [1, 2], "color": "#ff000080", "mood": "Busy",
                  "sprite": "common/Box", "mesh": "common/Pin", "clip": "click",
                  "target": "/Yard/Shelf", "anchor": "/Yard/Shelf/Slot", "drawer": "/Yard/Shelf", "partner": "/Helper",
                  "prefab": "template:Crate", "items": ["/Helper", "/Yard"], "stops": ["/Yard/Shelf", "/Yard/Shelf/Slot"],
                  "heights": [1, 2.5], "maybe": 7, "weight": 9,
                  "burst": { "rate": 4, "tint": [0, 1, 0, 1], "counts": [1, 2], "spawnAt": "/Helper" },
                  "bursts": [ { "rate": 1 }, { "rate": 2 } ] },
                { "type": "SpriteRenderer", "sprite": "common/Box", "sortingOrder": -3, "enabled": false }
              ],
              "children": [
                { "name": "Shelf", "active": false,
                  "components": [ { "type": "SpriteRenderer", "sprite": "common/Pin" }, { "type": "BoxCollider2D" },
                                 { "type": "CircleCollider2D" }, { "type": "CircleCollider2D", "radius": 0.1 } ],
                  "children": [ { "name": "Slot" } ] }
              ],
              "include": "shared/extras" },
            { "name": "Helper", "components": [ { "type": "Probe", "label": "helper" } ] },
            { "name": "Big Crate", "from": "Crate", "position": [5, 0], "components": [ { "type": "Probe", "label": "added" } ] },
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Play", "components": [
                    { "type": "UIImage", "sprite": "common/Box" },
                    { "type": "BoxCollider2D", "offset": [1, 1] },
                    { "type": "UIButton", "onClick": [
                        { "target": "/Yard", "component": "Probe", "method": "play", "argument": "Loading" },
                        { "target": "/Yard", "component": "Probe", "method": "pick", "argumentObject": "/Helper" },
                        { "target": "/Yard", "component": "Probe", "method": "wear", "argumentAsset": "common/Pin" } ] } ] } ] }
          ],
          "templates": [
            { "name": "Crate", "position": [0, 1], "components": [ { "type": "Probe", "label": "crate", "target": "template:Crate/Lid" } ],
              "children": [ { "name": "Lid" } ] }
          ]
        }
        """;

    /// <summary>
    /// Both files must be written before the load, since Yard includes shared/extras. The check on
    /// LastError makes a fault in the sample fail here and not as a puzzling null in a test.
    /// </summary>
    private (World World, SceneFileLoader Loader) LoadGood()
    {
        _assets.Include("shared/extras", """{ "objects": [ { "name": "Extra" } ] }""");
        _assets.Scene("Good", Good);
        var world = new World();
        var loader = _assets.Loader();
        loader.Load(world, "Good");
        Assert.Null(loader.LastError);
        return (world, loader);
    }

    [Fact]
    public void Fields_of_every_kind_are_filled()
    {
        var (world, _) = LoadGood();
        var yard = world.Find("Yard")!;
        var p = yard.GetComponent<Probe>()!;
        Assert.Equal(2.5f, p.speed);
        Assert.Equal(3, p.count);
        Assert.Equal(0.25, p.ratio);
        Assert.True(p.flag);
        Assert.Equal("hi", p.label);
        Assert.Equal(new Vector2(1, 2), p.v2);
        // Two numbers are enough for a Vector3; z becomes 0.
        Assert.Equal(new Vector3(1, 2, 0), p.v3);
        // The last two digits are alpha: 0x80 is 128, out of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.color);
        Assert.Equal(Mood.Busy, p.mood);
        Assert.Equal(new Vector2(200, 100), p.sprite!.PixelSize);
        Assert.Equal("Pin", p.mesh!.Name);
        Assert.Equal(0.5f, p.clip!.Length, 4);
        Assert.Equal([1f, 2.5f], p.heights);
        Assert.Equal(7, p.maybe);
        // The key "weight" fills the property Weight: keys reach properties as well as fields, and
        // the case of letters does not count.
        Assert.Equal(9f, p.Weight);
        Assert.Equal(4f, p.burst.rate);
        Assert.Equal(new Color(0, 1, 0, 1), p.burst.tint);
        Assert.Equal([1, 2], p.burst.counts);
        Assert.Equal([1f, 2f], p.bursts.Select(b => b.rate));

        var renderer = yard.GetComponent<SpriteRenderer>()!;
        Assert.Equal(-3, renderer.SortingOrder);
        Assert.False(renderer.Enabled);

        Assert.Equal(new Vector3(1, 2, 0), yard.Transform.LocalPosition);
        Assert.Equal(90f, yard.Transform.LocalEulerAngles.Z, 3);
        // A scale of two numbers leaves z at 1, where a position leaves it at 0, so that the
        // object is not flattened.
        Assert.Equal(new Vector3(2, 3, 1), yard.Transform.LocalScale);
        Assert.Equal("MainCamera", world.MainCamera!.GameObject.Tag);
        Assert.Equal("Good", world.SceneName);
        // The object is woken once, however many references point to it or are resolved on the
        // way.
        Assert.Equal(1, p.awakeCount);
    }

    [Fact]
    public void References_point_at_the_new_objects_and_components()
    {
        var (world, _) = LoadGood();
        var yard = world.Find("Yard")!;
        var p = yard.GetComponent<Probe>()!;
        // Shelf is inactive, and paths must still find it.
        var shelf = yard.Transform.Find("Shelf")!.GameObject;
        Assert.Same(shelf, p.target);
        Assert.False(shelf.ActiveSelf);
        // The file gives a plain object path; the type of the field decides what arrives. Here
        // that is the Transform, for drawer the SpriteRenderer and for partner the Probe on the
        // object named.
        Assert.Same(shelf.Transform.Find("Slot"), p.anchor);
        Assert.Same(shelf.GetComponent<SpriteRenderer>(), p.drawer);
        var helper = world.Find("Helper")!;
        Assert.Same(helper.GetComponent<Probe>(), p.partner);
        // Lists keep the order of the file, Helper before Yard.
        Assert.Equal([helper, yard], p.items);
        Assert.Equal([shelf.Transform, shelf.Transform.Find("Slot")!], p.stops);
        Assert.Same(helper, p.burst.spawnAt);
    }

    [Fact]
    public void The_tool_named_at_the_top_of_a_generated_file_changes_nothing_in_the_scene()
    {
        var world = new World();
        var loader = _assets.Loader();
        Assert.True(loader.LoadInto(world, "Made", """{ "generatedBy": "tools/scenes/make-x.py", "objects": [ { "name": "A" } ] }"""));
        // Comparing the whole list of names also shows that generatedBy made no object of its own.
        Assert.Equal(["A"], world.Roots.Select(r => r.Name));
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Templates_are_not_placed_and_copy_with_Clone_names()
    {
        var (world, _) = LoadGood();
        var p = world.Find("Yard")!.GetComponent<Probe>()!;
        var crate = p.prefab!;
        Assert.Equal("Crate", crate.Name);
        // A template is a complete object that stands outside the scene, so neither a search by
        // name nor the roots may show it.
        Assert.False(crate.InScene);
        Assert.Null(world.Find("Crate"));
        Assert.DoesNotContain(crate, world.Roots);

        var copy = world.Instantiate(crate);
        Assert.Equal("Crate(Clone)", copy.Name);
        Assert.True(copy.InScene);
        var copyProbe = copy.GetComponent<Probe>()!;
        Assert.Equal("crate", copyProbe.label);
        // One awake on the copy: it wakes when it is placed in the world by Instantiate.
        Assert.Equal(1, copyProbe.awakeCount);
        // The template's reference to its own child follows the copy.
        Assert.Same(copy.Transform.Find("Lid")!.GameObject, copyProbe.target);
    }

    [Fact]
    public void From_builds_a_copy_with_overrides_and_added_parts()
    {
        var (world, _) = LoadGood();
        var big = world.Find("Big Crate")!;
        // The copy's own position [5, 0] takes the place of the template's [0, 1]; the two are not
        // added together.
        Assert.Equal(new Vector3(5, 0, 0), big.Transform.LocalPosition);
        var probes = new List<Probe>();
        big.GetComponents(probes);
        // Components given beside "from" are added behind the template's, even when the type is
        // the same, so Big Crate has two Probes. This order is what makes probes[0] below the
        // template's one.
        Assert.Equal(["crate", "added"], probes.Select(x => x.label));
        var lid = big.Transform.Find("Lid")!.GameObject;
        Assert.Same(lid, probes[0].target);
        // The copy carries the name from the scene file, without the "(Clone)" that Instantiate
        // adds, and paths to its children run through that name.
        Assert.Equal("/Big Crate/Lid", lid.Path);
    }

    [Fact]
    public void Includes_come_after_the_objects_own_children()
    {
        var (world, _) = LoadGood();
        var yard = world.Find("Yard")!.Transform;
        // Shelf comes from Yard's own list and Extra from the include. Code that reaches children
        // by index relies on this order.
        Assert.Equal(2, yard.ChildCount);
        Assert.Equal("Shelf", yard.GetChild(0).GameObject.Name);
        Assert.Equal("Extra", yard.GetChild(1).GameObject.Name);
    }

    [Fact]
    public void Colliders_without_a_size_take_the_sprites()
    {
        var (world, _) = LoadGood();
        var shelf = world.FindByPath("/Yard/Shelf")!.GetComponent<BoxCollider2D>()!;
        // Pin: 100 x 200 px at 100 px per unit, pivot at the bottom: the box sits above the pivot.
        Assert.Equal(new Vector2(1, 2), shelf.Size);
        Assert.Equal(new Vector2(0, 1), shelf.Offset);
        var circles = new List<CircleCollider2D>();
        world.FindByPath("/Yard/Shelf")!.GetComponents(circles);
        // The circle without a radius gets 1, half of Pin's longer side of 2 units. The one that
        // states 0.1 keeps it.
        Assert.Equal([1f, 0.1f], circles.Select(c => c.Radius));
        var play = world.FindByPath("/Canvas/Play")!.GetComponent<BoxCollider2D>()!;
        // On the canvas the size stays in pixels: Box is 200 x 100 there, where Pin above was
        // divided by 100 pixels per unit.
        Assert.Equal(new Vector2(200, 100), play.Size);
        // A stated offset is kept even though the size is filled in from the image.
        Assert.Equal(new Vector2(1, 1), play.Offset);
    }

    [Fact]
    public void Button_bindings_call_with_their_arguments()
    {
        var (world, _) = LoadGood();
        var button = world.FindByPath("/Canvas/Play")!.GetComponent<UIButton>()!;
        // One click runs all three bindings, which pass a text, an object and an asset.
        button.Click();
        var p = world.Find("Yard")!.GetComponent<Probe>()!;
        Assert.Equal("Loading", p.played);
        // The binding names the object Helper, and pick receives the Probe on it.
        Assert.Same(world.Find("Helper")!.GetComponent<Probe>(), p.picked);
        // An asset argument arrives as the type the operation takes: here the mesh named after the sprite.
        Assert.Equal("Pin", p.worn?.Name);
        // The same instance as the Probe's own mesh field, so two mentions of "common/Pin" in a
        // file share one loaded mesh.
        Assert.Same(p.mesh, p.worn);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Loading_replaces_the_scene_but_keeps_objects_kept_across_loads()
    {
        var (world, loader) = LoadGood();
        var helper = world.Find("Helper")!;
        world.DontDestroyOnLoad(helper);
        var yard = world.Find("Yard")!;
        _assets.Scene("Next", """{ "objects": [ { "name": "Fresh" } ] }""");
        // LoadGood called the loader directly; LoadScene goes through the world, which needs to be
        // given the loader first.
        world.SceneLoader = loader;

        world.LoadScene("Next");
        // LoadScene only puts in a request. The old scene stands until the next Step, so code
        // running in the current frame does not lose its objects halfway.
        Assert.Same(yard, world.Find("Yard"));
        world.Step(1 / 60f);

        Assert.Equal("Next", world.SceneName);
        Assert.Null(world.Find("Yard"));
        Assert.True(yard.IsDestroyed);
        Assert.Same(helper, world.Find("Helper"));
        Assert.NotNull(world.Find("Fresh"));
        // The kept object comes before the new scene's roots.
        Assert.Equal(["Helper", "Fresh"], world.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_scene_loaded_at_the_end_of_a_frame_is_drawn_with_its_canvas_already_on_the_camera()
    {
        var (world, loader) = LoadGood();
        // The canvas states neither position nor scale, so the values checked below can come only
        // from its being fitted to the new camera.
        _assets.Scene("Next", """
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "position": [2, 1, -10],
                  "components": [ { "type": "Camera", "orthographicSize": 4, "aspect": 1.5 } ] },
                { "name": "Canvas", "components": [ { "type": "Canvas" } ] } ] }
            """);
        world.SceneLoader = loader;

        world.LoadScene("Next");
        world.Step(1 / 60f);

        var canvas = world.Find("Canvas")!.Transform;
        // The camera shows 8 units of height, twice its size of 4, so at 0.01 units per pixel the
        // canvas is 800 pixels high. A canvas still waiting for its first update would have scale
        // 1 in this frame.
        Assert.Equal(0.01f, canvas.LocalScale.X, 5);
        // The canvas takes x and y from the camera but lies at z 0, not at the camera's -10.
        Assert.Equal(new Vector3(2f, 1f, 0f), canvas.Position);
    }

    [Fact]
    public void Parse_builds_from_a_string_without_placing_anything()
    {
        var world = new World();
        var content = _assets.Loader().Parse(world, "inline.scene.json", """
            { "objects": [ { "name": "Solo", "components": [ { "type": "Probe" } ] } ],
              "templates": [ { "name": "T" } ] }
            """);
        var solo = Assert.Single(content.Roots);
        // The component exists but has not been woken; that belongs to placing the content in a
        // world.
        Assert.Equal(0, solo.GetComponent<Probe>()!.awakeCount);
        Assert.Empty(world.Roots);
        Assert.True(content.Templates.ContainsKey("T"));
    }

    [Fact]
    public void The_registry_lists_scene_files_only()
    {
        _assets.Scene("Main Menu", "{}");
        _assets.Scene("Reception", "{}");
        // This file lies below the scenes folder too, but ends in plain .json, so it must not be
        // offered as a scene. The names that are listed come without their extension.
        _assets.Include("shared/fader", "{}");
        Assert.Equal(["Main Menu", "Reception"], _assets.Loader().Registry().Names);
    }
}
