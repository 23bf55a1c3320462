using System.Reflection;

namespace FurnitureFactory.Engine;

/// <summary>What a scene file holds once built: its root objects and its templates, none placed yet.</summary>
public sealed record SceneContent(IReadOnlyList<GameObject> Roots, IReadOnlyDictionary<string, GameObject> Templates);

/// <summary>
/// Loads <c>assets/scenes/NAME.scene.json</c> (docs/scene-format.md). The whole file is built detached
/// and checked before anything is placed: a broken file leaves the current scene as it was, writes one
/// error line and sets <see cref="LastError"/>.
/// </summary>
public sealed class SceneFileLoader : ISceneLoader
{
    private readonly ComponentTypes _types;

    /// <param name="assetsRoot">The assets folder, holding scenes/, sprites/ and sounds/.</param>
    /// <param name="assemblies">Assemblies whose component types scene files may name, besides the engine's.</param>
    public SceneFileLoader(string assetsRoot, params Assembly[] assemblies) : this(new AssetLibrary(assetsRoot), assemblies) { }

    public SceneFileLoader(AssetLibrary assets, params Assembly[] assemblies)
    {
        Assets = assets;
        _types = new ComponentTypes(assemblies);
    }

    public AssetLibrary Assets { get; }

    public string? LastError { get; private set; }

    /// <summary>
    /// The load-time checks of limits, ranges, duplicate keys and file kinds; switched off only by the
    /// benchmark that measures what they cost.
    /// </summary>
    internal bool Checks { get; init; } = true;

    /// <summary>The scene names in the assets folder, read now.</summary>
    public SceneRegistry Registry() => new(Assets.ScenesFolder);

    public void Load(World world, string sceneName)
    {
        var file = sceneName + SceneRegistry.Extension;
        string json;
        try
        {
            if (sceneName.Length == 0 || sceneName.Contains("..") || sceneName.IndexOfAny(['/', '\\']) >= 0)
                throw new SceneFileException(file, "", "", $"bad scene name \"{sceneName}\"");
            var path = Path.Combine(Assets.ScenesFolder, file);
            if (!Directory.Exists(Assets.ScenesFolder)) throw new SceneFileException(file, "", "", $"no scenes folder {Assets.ScenesFolder}");
            json = Checks ? BoundedFile.ReadAllText(path, SceneLimits.FileBytes) : File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is SceneFileException or IOException or UnauthorizedAccessException)
        {
            Fail(world, ex switch
            {
                SceneFileException => ex.Message,
                FileNotFoundException => $"{file}: no such scene file in {Assets.ScenesFolder}",
                BoundedFileException bad => new SceneFileException(file, bad.Where, "", bad.What).Message,
                _ => $"{file}: cannot be read: {ex.Message}",
            });
            return;
        }
        LoadInto(world, sceneName, json, file);
    }

    /// <summary>
    /// Builds the scene from <paramref name="json"/> and, if it is sound, replaces the world's scene with it.
    /// Returns false (old scene kept, one error line, <see cref="LastError"/> set) if it is not.
    /// </summary>
    public bool LoadInto(World world, string sceneName, string json, string? fileName = null)
    {
        SceneContent content;
        try { content = Parse(world, fileName ?? sceneName + SceneRegistry.Extension, json); }
        catch (SceneFileException ex)
        {
            Fail(world, ex.Message);
            return false;
        }
        LastError = null;
        world.Assets ??= Assets;
        world.ReplaceScene(sceneName, content.Roots);
        return true;
    }

    /// <summary>Builds and checks a scene file's objects without placing them; throws <see cref="SceneFileException"/>.</summary>
    public SceneContent Parse(World world, string fileName, string json)
    {
        var builder = new SceneBuilder(world, Assets, _types, fileName, Checks);
        try
        {
            builder.Build(json);
            return new SceneContent(builder.Roots.ToArray(), new Dictionary<string, GameObject>(builder.Templates));
        }
        catch (Exception ex)
        {
            builder.Discard();
            if (ex is SceneFileException) throw;
            throw new SceneFileException(fileName, "", "", $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private void Fail(World world, string message)
    {
        LastError = message;
        world.Log.Error(message);
    }
}
