using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Host;

/// <summary>Loads scenes through the file loader and remembers why the last load failed, for the error screen and the exit code.</summary>
internal sealed class TrackingLoader(ISceneLoader inner) : ISceneLoader
{
    /// <summary>The error of the last load, cleared by the next good one.</summary>
    public string? Error { get; private set; }

    public string? LastError => inner.LastError;

    /// <summary>Raised with the message of each load that fails.</summary>
    public event Action<string>? Failed;

    public void Load(World world, string sceneName)
    {
        inner.Load(world, sceneName);
        Error = inner.LastError;
        if (Error is not null) Failed?.Invoke(Error);
    }
}
