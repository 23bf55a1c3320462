/*
 * Checks that a scene file with a fault in it is refused with a message naming the file, the
 * object and the field, and that the world stays as it was. Most faults are rows of the Broken
 * table: Wrap sets a broken fragment into an otherwise sound scene, and a single theory loads a
 * good scene, then the broken one, and compares the error, the world and the log. Separate facts
 * cover a fault in an included file, a scene file that does not exist, and a fault that follows a
 * sound camera. Each test works on a new World and its own temporary assets.
 */
namespace FurnitureFactory.Engine.Tests;

/// <summary>
/// Wrap pastes bComponents into the component list of /A/B, and extraObjects behind the button in
/// A's children, so extraObjects has to bring its own leading comma and its object is reported as
/// /A/C. The button's binding calls play on the Probe of /A/B, so a row about the button, a
/// template or /A/C keeps a plain Probe there. Rows that put a Camera, ParticleSystem or Animator
/// there instead leave the binding without its component, and still expect the fault in B's own
/// field to be the one reported.
/// </summary>
public sealed class SceneLoaderErrorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test and every theory row, so a "Broken"
    /// scene written for one row cannot be read by the next.
    /// </summary>
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    // Each broken file sits under a root "A" with a child "B" (holding a Probe) and a UI button "Btn".
    private static string Wrap(string bComponents, string extraObjects = "", string templates = "[]") => $$"""
        { "objects": [ { "name": "A", "children": [
            { "name": "B", "components": [ {{bComponents}} ] },
            { "name": "Btn", "components": [ { "type": "UIImage" }, { "type": "UIButton", "onClick": [
                { "target": "/A/B", "component": "Probe", "method": "play", "argument": "x" } ] } ] }
            {{extraObjects}} ] } ],
          "templates": {{templates}} }
        """;

    public static TheoryData<string, string, string, string> Broken => new()
    {
        // json, object path, field, what the message says
        { Wrap("""{ "type": "Nope" }"""), "/A/B", "components[0].type", "no component type \"Nope\"" },
        { Wrap("""{ "type": "Probe", "sped": 1 }"""), "/A/B", "Probe.sped", "Probe has no public field or settable property \"sped\"" },
        { Wrap("""{ "type": "Probe", "count": 1.5 }"""), "/A/B", "Probe.count", "expected a whole number, got 1.5" },
        { Wrap("""{ "type": "Probe", "speed": "fast" }"""), "/A/B", "Probe.speed", "expected a number, got the string \"fast\"" },
        { Wrap("""{ "type": "Probe", "color": "#12345" }"""), "/A/B", "Probe.color", "expected \"#rrggbb\" or \"#rrggbbaa\"" },
        { Wrap("""{ "type": "Probe", "v3": [1] }"""), "/A/B", "Probe.v3", "expected [x, y] or [x, y, z]" },
        { Wrap("""{ "type": "Probe", "mood": "Angry" }"""), "/A/B", "Probe.mood", "Mood has no member \"Angry\"" },
        { Wrap("""{ "type": "Probe", "burst": { "rat": 2 } }"""), "/A/B", "Probe.burst.rat", "Burst has no public field or settable property \"rat\"" },
        { Wrap("""{ "type": "Probe", "heights": [1, "two"] }"""), "/A/B", "Probe.heights[1]", "expected a number" },
        { Wrap("""{ "type": "Probe", "target": "/A/Nowhere" }"""), "/A/B", "Probe.target", "no object at \"/A/Nowhere\"" },
        { Wrap("""{ "type": "Probe", "items": ["/A", "/Zip"] }"""), "/A/B", "Probe.items[1]", "no object at \"/Zip\"" },
        { Wrap("""{ "type": "Probe", "drawer": "/A" }"""), "/A/B", "Probe.drawer", "\"/A\" has no SpriteRenderer" },
        { Wrap("""{ "type": "Probe", "anchor": "A/B" }"""), "/A/B", "Probe.anchor", "is no path" },
        { Wrap("""{ "type": "Probe" }, { "type": "SpriteRenderer", "sprite": "common/Missing" }"""), "/A/B", "SpriteRenderer.sprite", "no sprite \"common/Missing\"" },
        { Wrap("""{ "type": "Probe", "clip": "silence" }"""), "/A/B", "Probe.clip", "no sound \"silence\"" },
        { Wrap("""{ "type": "Probe", "prefab": "template:Ghost" }"""), "/A/B", "Probe.prefab", "no template \"Ghost\"" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "from": "Ghost" }"""), "/A/C", "from", "no template \"Ghost\"" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "postion": [1, 2] }"""), "/A/C", "postion", "unknown object key" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "include": "shared/none" }"""), "/A/C", "include", "no file \"shared/none.json\"" },
        { Wrap("""{ "type": "Probe", "enabled": 1 }"""), "/A/B", "Probe.enabled", "expected true or false" },
        { Wrap("""{ "type": "Probe" }""", templates: """[ { "name": "T", "components": [ { "type": "Probe", "count": "x" } ] } ]"""),
            "template:T", "Probe.count", "expected a number" },
        { Wrap("""{ "type": "Probe" }""").Replace("\"play\"", "\"playy\""), "/A/Btn", "UIButton.onClick[0]", "Probe has no public operation playy(String)" },
        { Wrap("""{ "type": "Probe" }""").Replace("\"argument\": \"x\"", "\"argumentAsset\": \"common/Box\""), "/A/Btn", "UIButton.onClick[0]", "Probe has no public operation play taking a Sprite, SpriteMesh or AudioClip" },
        { Wrap("""{ "type": "Probe" }""").Replace("\"play\", \"argument\": \"x\"", "\"wear\", \"argumentAsset\": \"common/Nope\""), "/A/Btn", "UIButton.onClick[0]", "no sprite \"common/Nope\"" },
        { Wrap("""{ "type": "Probe" }""").Replace("\"argument\": \"x\"", "\"argument\": \"x\", \"argumentAsset\": \"common/Box\""), "/A/Btn", "UIButton.onClick[0].argumentAsset", "give only one of" },
        { Wrap("""{ "type": "Probe" }""").Replace("\"/A/B\", \"component\": \"Probe\"", "\"/A/B\", \"component\": \"Camera\""), "/A/Btn", "UIButton.onClick[0]", "\"/A/B\" has no component Camera" },
        { Wrap("""{ "type": "Probe", "count": 3000000000 }"""), "/A/B", "Probe.count", "expected a whole number, got 3000000000" },
        { Wrap("""{ "type": "Probe", "speed": null }"""), "/A/B", "Probe.speed", "got null" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "position": [1, "a"] }"""), "/A/C", "position", "expected a number, got the string \"a\"" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "children": "x" }"""), "/A/C", "children", "expected an array, got the string \"x\"" },
        { " ", "line 1, column 2", "", "not valid JSON" },
        { """{ "objects": [ { "name": "A",, } ] }""", "line 1, column 30", "", "not valid JSON" },
        { """{ "objects": [ { "tag": "x" } ] }""", "/?", "name", "every object needs a name" },

        // Numbers must be finite, and in range where the engine divides by them, allocates for them or loops over them.
        { Wrap("""{ "type": "Probe", "speed": 1e39 }"""), "/A/B", "Probe.speed", "expected a finite number, got 1e39 (too large)" },
        { Wrap("""{ "type": "Probe", "ratio": 1e400 }"""), "/A/B", "Probe.ratio", "expected a finite number, got 1e400" },
        { Wrap("""{ "type": "Probe", "v2": [0, -1e400] }"""), "/A/B", "Probe.v2", "expected a finite number, got -1e400" },
        { Wrap("""{ "type": "Probe", "burst": { "rate": 1e39 } }"""), "/A/B", "Probe.burst.rate", "expected a finite number" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "rotation": 1e300 }"""), "/A/C", "rotation", "expected a number from -100000 to 100000, got 1e300" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "scale": [1, 1e39] }"""), "/A/C", "scale", "got 1e39" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "position": [2e5, 0] }"""), "/A/C", "position", "expected a number from -100000 to 100000, got 2e5" },
        { Wrap("""{ "type": "Camera", "orthographicSize": 0 }"""), "/A/B", "Camera.orthographicSize", "expected a number above 0 and at most 10000, got 0" },
        { Wrap("""{ "type": "Camera", "orthographicSize": -4 }"""), "/A/B", "Camera.orthographicSize", "above 0" },
        { Wrap("""{ "type": "ParticleSystem", "maxParticles": 2147483647 }"""), "/A/B", "ParticleSystem.maxParticles", "expected a whole number from 0 to 10000, got 2147483647" },
        { Wrap("""{ "type": "ParticleSystem", "emissionRate": 1e30 }"""), "/A/B", "ParticleSystem.emissionRate", "expected a number from 0 to 100000, got 1e30" },
        { Wrap("""{ "type": "ParticleSystem", "startLifetime": { "min": -1, "max": 1 } }"""), "/A/B", "ParticleSystem.startLifetime.min", "from 0 to 10000, got -1" },
        { Wrap("""{ "type": "SpriteRenderer", "size": [-1, 2] }"""), "/A/B", "SpriteRenderer.size", "from 0 to 100000, got -1" },
        { Wrap("""{ "type": "Animator", "controller": { "states": [ { "name": "Idle", "length": -1 } ] } }"""),
            "/A/B", "Animator.controller.states[0].length", "from 0 to 10000, got -1" },
        { Wrap("""{ "type": "Probe" }""").Replace("\"argument\": \"x\"", "\"argument\": 1e39"), "/A/Btn", "UIButton.onClick[0].argument", "expected a finite number" },

        // Animator data is checked when the file loads, not when the animator first runs.
        { Wrap("""{ "type": "Animator", "controller": { "states": [ { "name": "Idle", "tracks": [ { "property": "positon.x" } ] } ] } }"""),
            "/A/B", "Animator.controller.states[0].tracks[0].property", "unknown property \"positon.x\" (a track writes position.x," },
        { Wrap("""{ "type": "Animator", "controller": { "defaultState": "Run", "states": [ { "name": "Idle" } ] } }"""),
            "/A/B", "Animator.controller.defaultState", "no state \"Run\" (the states are Idle)" },
        { Wrap("""{ "type": "Animator", "controller": { "states": [ { "name": "Idle" } ], "transitions": [ { "to": "Jump", "parameter": "p" } ] } }"""),
            "/A/B", "Animator.controller.transitions[0].to", "no state \"Jump\"" },

        // A key written twice is refused where it is, not left for a later error to blame something else.
        { Wrap("""{ "type": "Probe", "speed": 1, "speed": 2 }"""), "/A/B", "Probe.speed", "this key is written twice" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "position": [1, 2], "position": [3, 4] }"""), "/A/C", "position", "this key is written twice" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "name": "D" }"""), "/A/C", "name", "this key is written twice" },
        { Wrap("""{ "type": "Probe", "burst": { "rate": 1, "rate": 2 } }"""), "/A/B", "Probe.burst.rate", "this key is written twice" },
        { Wrap("""{ "type": "Probe", "type": "Probe" }"""), "/A/B", "Probe.type", "this key is written twice" },
        { Wrap("""{ "type": "Probe", "speed": 1, "Speed": 2 }"""), "/A/B", "Probe.Speed", "this key is written twice" },
        { Wrap("""{ "type": "Animator", "controller": { "states": [ { "name": "A", "loop": true }, { "name": "B", "loop": true, "name": "C" } ] } }"""),
            "/A/B", "Animator.controller.states[1].name", "this key is written twice" },
        { Wrap("""{ "type": "Probe" }""").Replace("\"method\": \"play\"", "\"method\": \"play\", \"method\": \"pick\""), "/A/Btn", "UIButton.onClick[0].method", "this key is written twice" },

        // Half a surrogate pair is valid JSON but no text: refused where it stands, in values and keys alike.
        { Wrap("""{ "type": "Probe", "label": "a\uD800b" }"""), "/A/B", "Probe.label", "\"a\\uD800b\" holds half a surrogate pair, which is no text" },
        { Wrap("""{ "type": "Probe", "mood": "\uDC00" }"""), "/A/B", "Probe.mood", "holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe", "target": "/A/\uD83D" }"""), "/A/B", "Probe.target", "holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe", "items": ["/A", "\uD83D"] }"""), "/A/B", "Probe.items[1]", "holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe", "color": "#\uD800" }"""), "/A/B", "Probe.color", "holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe", "burst": { "r\uD800": 2 } }"""), "/A/B", "Probe.burst", "the key of \"r\\uD800\": 2 holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe", "sp\uDFFFeed": 1 }"""), "/A/B", "components[0]", "the key of \"sp\\uDFFFeed\": 1 holds half a surrogate pair" },
        { Wrap("""{ "type": "Pro\uD800be" }"""), "/A/B", "components[0].type", "holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C\uD800" }"""), "/A/?", "name", "holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "tag": "\uD800" }"""), "/A/C", "tag", "holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe" }""", """, { "name": "C", "\uD800": 1 }"""), "/A/?", "", "the key of \"\\uD800\": 1 holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe" }""").Replace("\"argument\": \"x\"", "\"argument\": \"\\uD800\""), "/A/Btn", "UIButton.onClick[0].argument", "holds half a surrogate pair" },
        { Wrap("""{ "type": "Probe" }""").Replace("\"method\"", "\"m\\uD800\""), "/A/Btn", "UIButton.onClick[0]", "the key of" },
        { Wrap("""{ "type": "Probe", "count": "\uD800" }"""), "/A/B", "Probe.count", "expected a number, got the string \"\\uD800\"" },
        { """{ "objects": [], "\uD800": 1 }""", "", "", "the key of \"\\uD800\": 1 holds half a surrogate pair" },

        // The tool's name at the top of a generated file is read as nothing more than that.
        { """{ "generatedBy": 3, "objects": [] }""", "", "generatedBy", "expected the path of the tool that wrote the file" },
        { """{ "generatedBy": "a.py", "generatedBy": "b.py", "objects": [] }""", "", "generatedBy", "this key is written twice" },
        { """{ "generatedby": "a.py", "objects": [] }""", "", "generatedby", "unknown key" },

        // Lists are bounded.
        { Wrap($$"""{ "type": "Probe", "heights": [{{string.Join(", ", Enumerable.Repeat("1", SceneLimits.ListLength + 1))}}] }"""),
            "/A/B", "Probe.heights", "an array of 10001: at most 10000 elements are allowed" },
    };

    /// <summary>
    /// The too-large numbers are chosen by the type of the field they fill. 1e39 is past the
    /// largest float, about 3.4e38; ratio is a double, so it takes 1e400 to pass about 1.8e308; and
    /// 3000000000 is past the largest int, 2147483647.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_names_file_path_and_field_and_keeps_the_old_scene(string json, string path, string field, string what)
    {
        var world = new World();
        var loader = _assets.Loader();
        // The old scene has a root name that no row uses, so whatever is found under "Keeper"
        // later can come only from this file.
        _assets.Scene("Old", """{ "objects": [ { "name": "Keeper", "components": [ { "type": "Probe" } ] } ] }""");
        // The scene name given here returns as "Broken.scene.json" at the start of the expected
        // message.
        _assets.Scene("Broken", json);
        loader.Load(world, "Old");
        // Without this check a failure to load the old scene would show up below as if the broken
        // file had driven it out.
        Assert.Null(loader.LastError);
        var keeper = world.Find("Keeper");

        // Load finds the file by its scene name, unlike LoadInto, which is handed the JSON text;
        // the outcome is read from LastError.
        loader.Load(world, "Broken");

        // LastError is null after a good load, so a row whose file is accepted by mistake stops
        // here. IsType also hands the value back as a string that is not null.
        var error = Assert.IsType<string>(loader.LastError);
        // Joins the parts that are not empty. The first row gives "Broken.scene.json: /A/B:
        // components[0].type: ", and the row with generatedBy set to 3 gives "Broken.scene.json:
        // generatedBy: ". The closing colon and space pin the end of the field: an error at
        // Probe.burst.rate would not pass for one at Probe.burst.
        var expectedStart = string.Join(": ", new[] { "Broken.scene.json", path, field }.Where(part => part.Length > 0)) + ": ";
        Assert.StartsWith(expectedStart, error);
        // The table holds a piece of the message, so wording around it may change without touching
        // the row.
        Assert.Contains(what, error);
        Assert.Equal("Old", world.SceneName);
        // Same, not Equal: a loader that dropped the old scene and built it again after the error
        // would give a different object and fail here.
        Assert.Same(keeper, world.Find("Keeper"));
        Assert.Single(world.Roots);
        // Wrap's root is called A, so finding one would mean that a refused file had been placed
        // in part.
        Assert.Null(world.Find("A"));
        // One line for the whole load: a file with several faults, such as a bad Camera field plus
        // a binding left without its Probe, still reports a single one.
        var line = Assert.Single(world.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal(error, line.Message);
    }

    [Fact]
    public void An_error_in_an_included_file_names_that_file()
    {
        // The include is asked for as "shared/bits" and reported as "shared/bits.json". A flag
        // stands where a number belongs, and the message names the kind of value it found.
        _assets.Include("shared/bits", """{ "objects": [ { "name": "Bit", "components": [ { "type": "Probe", "speed": true } ] } ] }""");
        var world = new World();
        var loader = _assets.Loader();
        Assert.False(loader.LoadInto(world, "S", """{ "objects": [ { "name": "Host", "include": "shared/bits" } ] }"""));
        // The file part is the include's, since that is where the text must be corrected, while
        // the object path runs through the including scene: Bit becomes a child of Host, hence
        // /Host/Bit.
        Assert.Equal("shared/bits.json: /Host/Bit: Probe.speed: expected a number, got the flag true", loader.LastError);
    }

    [Fact]
    public void A_missing_scene_file_is_one_error_line()
    {
        var world = new World();
        var loader = _assets.Loader();
        // No exception is expected for a file that is not there; the failure comes back through
        // LastError and the log, as for a broken file.
        loader.Load(world, "Nowhere");
        // Compares the start alone, because the message goes on to say where it looked, and that
        // folder differs from run to run.
        Assert.StartsWith("Nowhere.scene.json: no such scene file", loader.LastError);
        Assert.Single(world.Log.Lines);
    }

    [Fact]
    public void A_failed_load_leaves_no_camera_or_collider_behind()
    {
        var world = new World();
        var loader = _assets.Loader();
        // The order of the objects matters. The camera is sound and comes first, and the fault, a
        // path that matches nothing, sits in the second object. A loader that registered objects
        // while still reading would have handed the camera to the world by then.
        Assert.False(loader.LoadInto(world, "S", """
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
                { "name": "Bad", "components": [ { "type": "Probe", "target": "/Gone" } ] } ] }
            """));
        // This world had no scene before, so a camera here could come only from the refused file.
        Assert.Null(world.MainCamera);
        Assert.Empty(world.Roots);
    }
}
