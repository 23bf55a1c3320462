namespace FurnitureFactory.Engine;

/// <summary>
/// Bytes of one art or sound file at the most. Like scene files, they are read only when they are regular
/// files within these (<see cref="BoundedFile"/>), so a pipe or a link to a device in the assets folder
/// fails the load at once instead of holding it or filling memory.
/// </summary>
public static class AssetLimits
{
    /// <summary>One sprite's SVG; the game's largest are tens of kilobytes.</summary>
    public const long SpriteBytes = 4 * 1024 * 1024;

    /// <summary>One sound's WAV or OGG; the game's music is about 1.3 MB, this is some three minutes of CD sound.</summary>
    public const long SoundBytes = 32 * 1024 * 1024;
}
