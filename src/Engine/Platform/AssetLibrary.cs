namespace FurnitureFactory.Engine;

/// <summary>The art and sound under one assets folder, looked up by name and cached.</summary>
public sealed class AssetLibrary : IAssets
{
    private readonly Dictionary<string, SpriteMesh> _meshes = new(StringComparer.Ordinal);

    public AssetLibrary(string assetsRoot)
    {
        Root = assetsRoot;
        Sprites = new SpriteCatalog(assetsRoot);
        Sounds = new AudioCatalog(assetsRoot);
    }

    /// <summary>The assets folder (holding scenes/, sprites/ and sounds/).</summary>
    public string Root { get; }
    public SpriteCatalog Sprites { get; }
    public AudioCatalog Sounds { get; }

    public string ScenesFolder => Path.Combine(Root, "scenes");

    public Sprite? Sprite(string name) => Sprites.TryGet(name, out _);

    public AudioClip? Clip(string name) => Sounds.TryGet(name, out _);

    /// <summary>The mesh of that sprite, named after its last part; one instance per name.</summary>
    public SpriteMesh? Mesh(string name, out string? error)
    {
        lock (_meshes)
            if (_meshes.TryGetValue(name, out var cached)) { error = null; return cached; }
        var sprite = Sprites.TryGet(name, out error);
        if (sprite is null) return null;
        var mesh = new SpriteMesh(sprite.ShortName, sprite);
        lock (_meshes) _meshes.TryAdd(name, mesh);
        return mesh;
    }
}
