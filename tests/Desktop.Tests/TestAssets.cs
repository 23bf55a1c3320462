namespace FurnitureFactory.Desktop.Tests;

/// <summary>
/// An assets folder for one test: the game's own sprites and sounds, and a small scene whose pictures
/// sit where the tests look for them (view pixels, 1200 x 800):
/// a white square at (300, 400) that the arrow keys and A/D slide, a red-tinted one at (900, 400), both 200 px wide; at (600, 600) a yellow
/// square drawn above a magenta one that comes later in the scene but has a lower sorting order; a white
/// square turned 60° about x at (300, 600), so 200 px wide and 100 px high; a cyan square at (900, 600)
/// that the pointer can drag; a draggable grey square at (300, -50), mostly above the view, where only a
/// press on a bar could reach it.
/// </summary>
internal sealed class TestAssets : IDisposable
{
    public const string Scene = "Desktop Test";
    public static readonly (byte R, byte G, byte B) Background = (51, 102, 153);

    public TestAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "ff-desktop-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        var real = RealAssets();
        Directory.CreateSymbolicLink(Path.Combine(Root, "sprites"), Path.Combine(real, "sprites"));
        // Sounds one by one, so that a test can add its own beside them.
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        foreach (var sound in Directory.GetFiles(Path.Combine(real, "sounds")))
            File.CreateSymbolicLink(Path.Combine(Root, "sounds", Path.GetFileName(sound)), sound);
        File.WriteAllText(Path.Combine(Root, "scenes", Scene + ".scene.json"), SceneJson);
    }

    public string Root { get; }

    /// <summary>Adds a scene of the test's own.</summary>
    public void AddScene(string name, string json) => File.WriteAllText(Path.Combine(Root, "scenes", name + ".scene.json"), json);

    /// <summary>Adds one of the game's own scenes, changed by <paramref name="change"/>, with the parts it includes.</summary>
    public void AddRealScene(string name, Func<string, string> change)
    {
        var shared = Path.Combine(Root, "scenes", "shared");
        if (!Directory.Exists(shared)) Directory.CreateSymbolicLink(shared, Path.Combine(RealAssets(), "scenes", "shared"));
        var json = File.ReadAllText(Path.Combine(RealAssets(), "scenes", name + ".scene.json"));
        var changed = change(json);
        if (changed == json) throw new InvalidOperationException("the change did not apply to " + name);
        AddScene(name, changed);
    }

    /// <summary>A path for a file the test writes (screenshots, recordings), removed with the folder.</summary>
    public string FileIn(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The game's own assets folder, for tests on its real scenes.</summary>
    public static string RealAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "sprites"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
    }

    // Fader is a 16 x 16 white square: scale 12.5 makes it 2 world units, 200 view pixels.
    private static string Square(string name, double x, double y, string color, int order = 0, string rotation = "0", string extra = "") => $$"""
        { "name": "{{name}}", "position": [{{x}}, {{y}}], "rotation": {{rotation}}, "scale": 12.5,
          "components": [ { "type": "SpriteRenderer", "sprite": "common/Fader", "color": "{{color}}", "sortingOrder": {{order}} }{{extra}} ] }
        """;

    private const string Draggable = """, { "type": "BoxCollider2D" }, { "type": "Drag" }, { "type": "DropReport" }""";

    private static readonly string SceneJson = $$"""
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
            "components": [ { "type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#336699" } ] },
          {{Square("White", -3, 0, "#ffffff", extra: """, { "type": "Steer" }""")}},
          {{Square("Red", 3, 0, "#ff0000")}},
          {{Square("Yellow", 0, -2, "#ffff00", order: 2)}},
          {{Square("Magenta", 0, -2, "#ff00ff", order: 1)}},
          {{Square("Turned", -3, -2, "#ffffff", rotation: "[60, 0, 0]")}},
          {{Square("Cyan", 3, -2, "#00ffff", order: 5, extra: Draggable)}},
          {{Square("Above", -3, 4.5, "#808080", extra: Draggable)}}
        ] }
        """;
}
