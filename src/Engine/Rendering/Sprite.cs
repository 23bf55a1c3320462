using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// A picture from the art folder: its size in pixels, how many pixels make a world unit, its pivot and,
/// for sliced sprites, the borders that keep their size. The host turns it into pixels at draw time.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string path, Vector2 pixelSize, float pixelsPerUnit = 100f,
        Vector2? pivot = null, Vector4 border = default)
    {
        Name = name;
        Path = path;
        PixelSize = pixelSize;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    /// <summary>"folder/Name", as scene files refer to it.</summary>
    public string Name { get; }
    /// <summary>Asset path relative to the assets folder ("sprites/folder/Name.svg").</summary>
    public string Path { get; }
    public Vector2 PixelSize { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Pivot as a fraction of the size, measured from the top-left corner.</summary>
    public Vector2 Pivot { get; }
    /// <summary>Slicing borders in pixels: left, top, right, bottom.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => PixelSize / PixelsPerUnit;

    /// <summary>The last part of the name ("Note" for "reception/Note").</summary>
    public string ShortName => Name[(Name.LastIndexOf('/') + 1)..];

    public override string ToString() => Name;
}
