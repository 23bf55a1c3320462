namespace FurnitureFactory.Engine;

/// <summary>The scenes that exist: one <c>NAME.scene.json</c> per scene in the scenes folder.</summary>
public sealed class SceneRegistry
{
    public const string Extension = ".scene.json";

    /// <summary>The top-level key of a generated scene file naming the tool that wrote it (the loader skips it).</summary>
    public const string GeneratedByKey = "generatedBy";

    public SceneRegistry(string scenesFolder)
    {
        Folder = scenesFolder;
        var names = new List<string>();
        if (Directory.Exists(scenesFolder))
            foreach (var file in Directory.EnumerateFiles(scenesFolder, "*" + Extension))
                names.Add(Path.GetFileName(file)[..^Extension.Length]);
        names.Sort(StringComparer.Ordinal);
        Names = names;
    }

    public string Folder { get; }

    /// <summary>Scene names in ordinal order ("Main Menu", "Reception", ...).</summary>
    public IReadOnlyList<string> Names { get; }

    public bool Contains(string name)
    {
        foreach (var n in Names) if (n == name) return true;
        return false;
    }
}
