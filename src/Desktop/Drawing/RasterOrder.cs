using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>A sprite raster a coming scene will ask for: the SVG file and the pixel size.</summary>
internal readonly record struct SpriteOrder(Sprite Sprite, string File, int Width, int Height);

/// <summary>The rasters a coming scene will ask for, keyed as the cache keys them.</summary>
internal sealed class RasterOrder
{
    public Dictionary<(string Path, int Step), SpriteOrder> Sprites { get; } = new();
    public HashSet<TextKey> Texts { get; } = new();
    public bool IsEmpty => Sprites.Count == 0 && Texts.Count == 0;
}

/// <summary>Premultiplied RGBA pixels made ahead of their first draw.</summary>
internal readonly record struct ReadyRaster(byte[] Rgba, int Width, int Height);

/// <summary>The pixels of a <see cref="RasterOrder"/>, made off the draw thread.</summary>
internal sealed class ReadyRasters
{
    public List<((string Path, int Step) Key, ReadyRaster Raster)> Sprites { get; } = new();
    public List<(TextKey Key, ReadyRaster Raster)> Texts { get; } = new();
}
