/*
 * Times scene loading through three paths: a new loader per call, a reused loader on the same
 * generated scene, and a reused loader on a real scene. Setup copies the sprites to a temporary
 * folder, writes a shared fader and a generated scene beside them, and runs both reused loaders
 * once. All loads go into one world, so each also replaces what the load before it left there.
 * Cleanup removes the temporary folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Benchmarks;

/// <summary>What the benchmark scene's buttons call.</summary>
public sealed class BenchController : Behaviour
{
    /// <summary>
    /// The scene text sets these fields by their exact lower-case names, so renaming one means
    /// changing the JSON in SceneJson as well.
    /// </summary>
    public List<GameObject> items = new();
    public GameObject? prefab;

    /// <summary>
    /// Empty because the benchmarks only load the scene; the method exists so that the buttons'
    /// onClick entries have a target to name.
    /// </summary>
    public void press(string what) { }
}

/// <summary>
/// Loading a 300-object scene file (sprites, colliders sized from them, buttons with bindings, an
/// include, templates and copies of them, lists of references) into a world that holds the previous
/// copy. Cold: a fresh loader, so every sprite's SVG header is read; warm: the sprites are cached.
/// Reception: the game's largest real scene, warm. Each with the load-time checks (limits, ranges,
/// duplicate keys, bounded strict reading) and without them, to show what they cost.
/// </summary>
[MemoryDiagnoser, MinColumn, MedianColumn]
public class SceneLoadBenchmarks
{
    private string _root = null!;
    private World _world = null!;
    private SceneFileLoader _warm = null!;
    private SceneFileLoader _real = null!;

    [Params(true, false)]
    public bool Checks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A new GUID gives each setup its own folder, so runs cannot collide and the file copies
        // never meet an existing target.
        _root = Path.Combine(Path.GetTempPath(), "ff-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "scenes", "shared"));
        CopyDirectory(Path.Combine(RepositoryAssets(), "sprites"), Path.Combine(_root, "sprites"));
        // Turns each file into the name a scene uses, so sprites/common/Star.svg becomes
        // common/Star. The ordinal sort makes the generated scene independent of the order in
        // which the file system lists files.
        var sprites = Directory.GetFiles(Path.Combine(_root, "sprites"), "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(_root, "sprites"), f)[..^4].Replace('\\', '/'))
            .Order(StringComparer.Ordinal).ToArray();
        File.WriteAllText(Path.Combine(_root, "scenes", "shared", "fader.json"),
            $$"""{ "objects": [ { "name": "Fader", "components": [ { "type": "SpriteRenderer", "sprite": "{{sprites[0]}}", "sortingLayerName": "Canvas" } ] } ] }""");
        File.WriteAllText(Path.Combine(_root, "scenes", "Bench.scene.json"), SceneJson(sprites));
        _world = new World(seed: 1);
        _warm = new SceneFileLoader(_root, typeof(BenchController).Assembly) { Checks = Checks };
        // Fills the loader's sprite cache before anything is timed, and stops the setup at once if
        // the generated scene does not load.
        LoadWarm();
        _real = new SceneFileLoader(RepositoryAssets(), FurnitureFactory.Game.GameSetup.Assembly) { Checks = Checks };
        LoadReception();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark]
    public void LoadCold()
    {
        // The loader is built inside the timed method, so its construction counts too. Only the
        // loader is cold: the same files were already read during setup.
        var loader = new SceneFileLoader(_root, typeof(BenchController).Assembly) { Checks = Checks };
        loader.Load(_world, "Bench");
        if (loader.LastError is not null) throw new InvalidOperationException(loader.LastError);
    }

    [Benchmark]
    public void LoadWarm()
    {
        _warm.Load(_world, "Bench");
        // A failed load is reported through LastError, so without this check it would be timed as
        // if it had succeeded.
        if (_warm.LastError is not null) throw new InvalidOperationException(_warm.LastError);
    }

    [Benchmark]
    public void LoadReception()
    {
        _real.Load(_world, "Reception");
        if (_real.LastError is not null) throw new InvalidOperationException(_real.LastError);
    }

    /// <summary>
    /// Builds the scene as text: camera, Yard, 200 items, 50 copies, Canvas and 40 buttons make 293
    /// objects, with the included fader and the copies' Lid children on top. In the $$ raw strings
    /// only double braces insert values, so single braces remain plain JSON.
    /// </summary>
    private static string SceneJson(string[] sprites)
    {
        var sb = new StringBuilder();
        sb.Append("""
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
                "components": [ { "type": "Camera" }, { "type": "BenchController", "prefab": "template:Crate", "items": [
            """);
        // References the first 100 of the 200 Yard items by path, so the names must match those
        // written in the next loop.
        for (int i = 0; i < 100; i++) sb.Append(i == 0 ? "" : ", ").Append($"\"/Yard/Item{i}\"");
        sb.Append("] } ], \"include\": \"shared/fader\" },\n  { \"name\": \"Yard\", \"children\": [\n");
        for (int i = 0; i < 200; i++)
        {
            var sprite = sprites[i % sprites.Length];
            // Columns repeat every 12 items and rows every 96, so item 100 lands at (-2, -4), on
            // top of item 4, with rotation 10.
            sb.Append(i == 0 ? "" : ",\n").Append($$"""
                    { "name": "Item{{i}}", "position": [{{i % 12 - 6}}, {{i / 12 % 8 - 4}}], "rotation": {{i % 30}}, "scale": 1,
                      "components": [ { "type": "SpriteRenderer", "sprite": "{{sprite}}", "sortingOrder": {{i}}, "color": "#ffeeddff" },
                                      { "type": "BoxCollider2D", "isTrigger": {{(i % 2 == 0 ? "true" : "false")}} } ] }
                """);
        }
        sb.Append(",\n");
        // The copies name a template that is only defined at the end of the text.
        for (int i = 0; i < 50; i++)
            sb.Append(i == 0 ? "" : ",\n").Append($$"""    { "name": "Copy{{i}}", "from": "Crate", "position": [{{i % 10}}, 1] }""");
        sb.Append("] },\n  { \"name\": \"Canvas\", \"components\": [ { \"type\": \"Canvas\" } ], \"children\": [\n");
        // Buttons run from x = -400 to 380 in steps of 20; the stride of 7 spreads them over the
        // sprite list instead of reusing its first 40 names in order.
        for (int i = 0; i < 40; i++)
            sb.Append(i == 0 ? "" : ",\n").Append($$"""
                    { "name": "Button{{i}}", "position": [{{i * 20 - 400}}, -300], "components": [
                        { "type": "UIImage", "sprite": "{{sprites[(i * 7) % sprites.Length]}}" },
                        { "type": "UIButton", "onClick": [ { "target": "/Main Camera", "component": "BenchController", "method": "press", "argument": "b{{i}}" } ] } ] }
                """);
        // These two sprite names are fixed, unlike the others, so the copied folder must contain
        // common/Star and common/Dot.
        sb.Append("""
            ] } ],
              "templates": [ { "name": "Crate", "components": [ { "type": "SpriteRenderer", "sprite": "common/Star" }, { "type": "CircleCollider2D" } ],
                               "children": [ { "name": "Lid", "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot" } ] } ] } ] }
            """);
        return sb.ToString();
    }

    /// <summary>
    /// Climbs from the program's own folder to the nearest parent that holds assets/sprites, so the
    /// result does not depend on the working directory.
    /// </summary>
    private static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "sprites"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no assets/sprites above " + AppContext.BaseDirectory);
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*.svg", SearchOption.AllDirectories))
        {
            // Keeps the subfolders, since they are part of the sprite names.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
