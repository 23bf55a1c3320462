/*
 * Checks that the scene loader refuses files that ask for too much, and files it cannot or should
 * not read, and that it says where the trouble lies. Small builders (Doubling, Nested, Repeated)
 * make short JSON that expands past one limit, and a theory expects the refusal and an empty
 * world. Two further theories put pipes, device links, oversized files and the like in place of a
 * scene, sprite or sound, and run the load against a clock so that a hang counts as a failure. The
 * remaining facts cover sizes that must still load, byte order marks, bad includes and a missing
 * folder.
 */
using System.Diagnostics;
using System.Text;

namespace FurnitureFactory.Engine.Tests;

/// <summary>Files that would take unbounded memory or time, and files that are no readable scene file at all.</summary>
public sealed class SceneLoaderLimitTests : IDisposable
{
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Both arguments are pasted in as JSON text: objects without its brackets, templates with
    /// them.
    /// </summary>
    private static string Objects(string objects, string templates = "[]") => $$"""{ "objects": [ {{objects}} ], "templates": {{templates}} }""";

    // Each template holds two copies of the one before: 15 KB asking for 2^26 objects.
    private static string Doubling(int levels)
    {
        var templates = new List<string> { """{ "name": "T0", "components": [ { "type": "Probe" } ] }""" };
        // T(i) holds itself and two copies of T(i - 1), so its size is 2^(i + 1) - 1 objects: 1,
        // 3, 7 and so on.
        for (int i = 1; i <= levels; i++)
            templates.Add($$"""{ "name": "T{{i}}", "children": [ { "from": "T{{i - 1}}", "name": "a" }, { "from": "T{{i - 1}}", "name": "b" } ] }""");
        return Objects($$"""{ "name": "Root", "from": "T{{levels}}" }""", "[" + string.Join(", ", templates) + "]");
    }

    /// <summary>
    /// Builds from the inside out: the leaf plus depth - 1 wrappers gives exactly depth levels, the
    /// outermost named L(depth - 2). Nested(33) therefore starts at L31.
    /// </summary>
    private static string Nested(int depth)
    {
        var json = """{ "name": "Leaf" }""";
        for (int i = 0; i < depth - 1; i++) json = $$"""{ "name": "L{{i}}", "children": [ {{json}} ] }""";
        return Objects(json);
    }

    /// <summary>
    /// The # in obj becomes the index, which keeps the names apart and lets a row tell which copy
    /// went past the limit.
    /// </summary>
    private static string Repeated(int count, string obj) =>
        Objects(string.Join(", ", Enumerable.Range(0, count).Select(i => obj.Replace("#", i.ToString()))));

    /// <summary>
    /// The expected places follow from the sums. Templates T0 to T12 hold 16,369 objects together
    /// and T13 would add 16,383, so 20,000 is passed inside T13. The Big template and copies C0 to
    /// C109 fill 111 times 9,000, or 999,000 values, so C110 passes a million. P0 to P9 reach
    /// exactly 100,000 particles, which is allowed, and P10 goes over. The 200 brackets balance, so
    /// it is their depth that is refused.
    /// </summary>
    public static TheoryData<string, string, string> TooBig => new()
    {
        // json, start of the message, what it says
        { Doubling(26), "Broken.scene.json: template:T13/", "the scene builds more than 20000 objects (templates and their copies included)" },
        { Nested(SceneLimits.Nesting + 1), "Broken.scene.json: /L31/", "objects nested more than 32 deep" },
        // A template with a long list, copied many times.
        { Objects(string.Join(", ", Enumerable.Range(0, 120).Select(i => $$"""{ "name": "C{{i}}", "from": "Big" }""")),
            $$"""[ { "name": "Big", "components": [ { "type": "Probe", "heights": [{{string.Join(",", Enumerable.Repeat("1", 9000))}}] } ] } ]"""),
            "Broken.scene.json: /C110: Probe.heights[", "the scene fills more than 1000000 values" },
        { Repeated(11, """{ "name": "P#", "components": [ { "type": "ParticleSystem", "maxParticles": 10000 } ] }"""),
            "Broken.scene.json: /P10: ParticleSystem.maxParticles: ", "the scene's particle systems hold more than 100000 particles together" },
        { Objects(string.Join(", ", Enumerable.Range(0, 1).Select(_ =>
            $$"""{ "name": "A", "components": [ {{string.Join(", ", Enumerable.Repeat("""{ "type": "Probe" }""", SceneLimits.ListLength + 1))}} ] }"""))),
            "Broken.scene.json: /A: components: ", "at most 10000 elements" },
        { new string('[', 200) + new string(']', 200), "Broken.scene.json: line 1, column ", "not valid JSON" },
        { """{ "objects": [], "objects": [ { "name": "A" } ] }""", "Broken.scene.json: objects: ", "this key is written twice" },
    };

    [Theory]
    [MemberData(nameof(TooBig))]
    public void A_file_past_a_limit_is_refused_with_where_it_went_past(string json, string start, string what)
    {
        var world = new World();
        var loader = _assets.Loader();

        Assert.False(loader.LoadInto(world, "Broken", json));

        var error = Assert.IsType<string>(loader.LastError);
        Assert.StartsWith(start, error);
        Assert.Contains(what, error);
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void The_real_scenes_stay_far_inside_the_limits()
    {
        // Tens of times what the game's own files hold still loads: 12,000 objects, 32 levels.
        var loader = _assets.Loader();
        // Templates T0 to T11 hold 8,178 objects and Root's copy of T11 another 4,095, 12,273 in
        // all. LastError is passed along so that a failure shows the reason.
        Assert.True(loader.LoadInto(new World(), "Ok", Doubling(11)), loader.LastError);
        // Exactly at the nesting limit, one level less than the row in TooBig that is refused.
        Assert.True(loader.LoadInto(new World(), "Ok", Nested(SceneLimits.Nesting)), loader.LastError);
    }

    /// <summary>
    /// Needed for what cannot be written as plain text through TempAssets: raw bytes, links, pipes
    /// and folders. The extension must match the one the loader looks for.
    /// </summary>
    private string ScenePath(string name) => Path.Combine(_assets.Root, "scenes", name + SceneRegistry.Extension);

    public static TheoryData<string, string> BadFiles => new()
    {
        // how the file is made, the message after "Broken.scene.json: "
        { "empty", "is empty or not a regular file (a pipe or a device)" },
        { "fifo", "is empty or not a regular file (a pipe or a device)" },
        { "link to /dev/zero", "is empty or not a regular file (a pipe or a device)" },
        { "too large", "is larger than the 4194304 bytes allowed" },
        { "bad UTF-8", "line 2, column 15: not valid UTF-8 (byte 0xff)" },
        { "folder", "is a folder, not a file" },
        { "missing", "no such scene file in " },
        { "dangling link", "no such scene file in " },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public async Task A_scene_file_is_read_only_when_it_is_a_regular_file_of_bounded_size(string kind, string what)
    {
        // The "or" joins patterns, so the whole list belongs to "kind is", and the early return
        // happens on Windows alone. There the row passes without checking anything.
        if (OperatingSystem.IsWindows() && kind is "fifo" or "link to /dev/zero" or "dangling link") return;
        var path = ScenePath("Broken");
        // "missing" has no case on purpose of the table: nothing is created and the path stays
        // empty. A misspelt kind would also end up here as a missing file.
        switch (kind)
        {
            case "empty": File.WriteAllText(path, ""); break;
            // Waiting for mkfifo to end makes sure the pipe exists before the load looks for it.
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            // Reading /dev/zero never comes to an end, so a loader that read first and measured
            // afterwards would fill memory.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Spaces after the closing brace are valid JSON, so size is the one thing that can be
            // refused here.
            case "too large": File.WriteAllText(path, Objects("") + new string(' ', (int)SceneLimits.FileBytes)); break;
            case "bad UTF-8":
                File.WriteAllBytes(path, [.. "{ \"objects\": [\n  { \"name\": \"A"u8, 0xff, .. "\" } ] }"u8]);
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(_assets.Root, "gone.json")); break;
        }
        var world = new World();
        var loader = _assets.Loader();

        // A pipe with no writer would block an open for ever; the load must end on its own.
        var load = Task.Run(() => loader.Load(world, "Broken"));
        // WhenAny returns whichever task ends first. If the load hangs, the delay wins and the
        // test fails after 30 seconds instead of holding up the run.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))));

        Assert.StartsWith("Broken.scene.json: " + what, loader.LastError);
        Assert.Single(world.Log.Lines);
    }

    /// <summary>
    /// Scene and sprite files share a limit of 4,194,304 bytes; sounds may be eight times as large.
    /// </summary>
    public static TheoryData<string, string, string> BadAssetFiles => new()
    {
        // sprite or sound, how its file is made, the message after the field
        { "sprite", "fifo", "sprite \"common/Bad\" cannot be read: is empty or not a regular file (a pipe or a device)" },
        { "sprite", "link to /dev/zero", "sprite \"common/Bad\" cannot be read: is empty or not a regular file (a pipe or a device)" },
        { "sprite", "too large", "sprite \"common/Bad\" cannot be read: is larger than the 4194304 bytes allowed" },
        { "sound", "fifo", "sound \"bad\" cannot be read: is empty or not a regular file (a pipe or a device)" },
        { "sound", "link to /dev/zero", "sound \"bad\" cannot be read: is empty or not a regular file (a pipe or a device)" },
        { "sound", "too large", "sound \"bad\" cannot be read: is larger than the 33554432 bytes allowed" },
    };

    [Theory]
    [MemberData(nameof(BadAssetFiles))]
    public async Task An_art_or_sound_file_is_read_only_when_it_is_a_regular_file_of_bounded_size(string kind, string how, string what)
    {
        if (OperatingSystem.IsWindows() && how is "fifo" or "link to /dev/zero") return;
        // Scenes name assets without folder root or extension: "common/Bad" is this .svg and "bad"
        // is this .wav.
        var path = Path.Combine(_assets.Root, kind == "sprite" ? "sprites/common/Bad.svg" : "sounds/bad.wav");
        switch (how)
        {
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "too large":
                // Sparse: one byte past the limit without writing it all.
                using (var file = File.Create(path)) file.SetLength((kind == "sprite" ? AssetLimits.SpriteBytes : AssetLimits.SoundBytes) + 1);
                break;
        }
        var field = kind == "sprite" ? "SpriteRenderer.sprite" : "AudioSource.clip";
        // The scene text itself is sound, so the error must come from reading the asset and be
        // reported at the field that asked for it.
        _assets.Scene("Broken", Objects(kind == "sprite"
            ? """{ "name": "A", "components": [ { "type": "SpriteRenderer", "sprite": "common/Bad" } ] }"""
            : """{ "name": "A", "components": [ { "type": "AudioSource", "clip": "bad" } ] }"""));
        var world = new World();
        var loader = _assets.Loader();

        var load = Task.Run(() => loader.Load(world, "Broken"));
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))));

        Assert.Equal($"Broken.scene.json: /A: {field}: {what}", loader.LastError);
    }

    [Fact]
    public void A_byte_order_mark_is_read_past_and_a_bad_include_names_its_file()
    {
        File.WriteAllBytes(ScenePath("Marked"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Objects("""{ "name": "A" }"""))]);
        // 0xc3 opens a two-byte character and the file ends there. The 16 characters before it put
        // the fault at column 17.
        File.WriteAllBytes(Path.Combine(_assets.Root, "scenes", "shared", "bad.json"), [.. "{ \"objects\": [ \""u8, 0xc3]);
        var world = new World();
        var loader = _assets.Loader();

        loader.Load(world, "Marked");
        Assert.Null(loader.LastError);
        Assert.NotNull(world.Find("A"));

        Assert.False(loader.LoadInto(world, "S", Objects("""{ "name": "Host", "include": "shared/bad" }""")));
        Assert.Equal("shared/bad.json: line 1, column 17: not valid UTF-8 (byte 0xc3)", loader.LastError);
    }

    [Fact]
    public void A_missing_assets_folder_is_named()
    {
        // The loader can be made over a folder that does not exist; the error appears at the first
        // load.
        var loader = new SceneFileLoader(Path.Combine(_assets.Root, "nowhere"));
        loader.Load(new World(), "Main Menu");
        Assert.StartsWith("Main Menu.scene.json: no scenes folder ", loader.LastError);
    }
}
