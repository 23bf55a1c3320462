namespace FurnitureFactory.Engine;

/// <summary>Builds a scene by name and hands it to <see cref="World.ReplaceScene"/>.</summary>
public interface ISceneLoader
{
    /// <summary>
    /// Loads the scene. On a broken or missing file the current scene stays, the error is logged, and
    /// <see cref="LastError"/> tells why.
    /// </summary>
    void Load(World world, string sceneName);

    /// <summary>The message of the last failed load, or null after a good one.</summary>
    string? LastError { get; }
}
