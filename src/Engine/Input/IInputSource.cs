namespace FurnitureFactory.Engine;

/// <summary>
/// Where a frame's input comes from when it is not the devices: a recording being replayed, or the
/// built-in player. It sees the world as it stands before the frame runs.
/// </summary>
public interface IInputSource
{
    /// <summary>The input for the next frame of <paramref name="deltaSeconds"/>.</summary>
    InputSnapshot Next(World world, float deltaSeconds);

    /// <summary>True once the source has nothing more to give.</summary>
    bool Finished { get; }

    /// <summary>Why the source finished before it did what it set out to do, or null.</summary>
    string? Failure => null;
}
