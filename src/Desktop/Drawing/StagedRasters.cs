namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// A coming scene's rasters, made ahead, going up onto the atlas's next pages a slice a frame while the
/// scene before still shows, so that the new scene's first frame finds them there and uploads little or
/// nothing. A frame that has to make a texture (a page, or a raster larger than one) uploads nothing else.
/// </summary>
internal sealed class StagedRasters
{
    /// <summary>Pixel bytes a frame sends up: a few milliseconds under software GL.</summary>
    public const int BytesPerFrame = 4 * 1024 * 1024;

    private readonly Queue<Item> _queue = new();
    private PlacedRaster? _placing;
    private int _row;

    public StagedRasters(ReadyRasters ready)
    {
        foreach (var (key, raster) in ready.Sprites) _queue.Enqueue(new Item(key, null, raster));
        foreach (var (key, raster) in ready.Texts) _queue.Enqueue(new Item(default, key, raster));
    }

    /// <summary>Sprites whose pixels are all up, by the cache's key.</summary>
    public Dictionary<(string Path, int Step), AtlasRegion?> Sprites { get; } = new();

    public Dictionary<TextKey, AtlasRegion> Texts { get; } = new();

    public bool Done => _queue.Count == 0;

    /// <summary>Sends up one frame's slice (call between frames, before the draw).</summary>
    public void Step(TextureAtlas atlas)
    {
        int budget = BytesPerFrame;
        bool worked = false;
        while (budget > 0 && _queue.TryPeek(out var item))
        {
            var raster = item.Raster;
            if (_placing is null)
            {
                bool making = atlas.NextNeedsTexture(raster.Width, raster.Height);
                if (making && worked) return;
                _placing = atlas.PlaceNext(raster.Width, raster.Height);
                _row = 0;
                if (making) return;
            }
            var placed = _placing.Value;
            int rowBytes = raster.Width * 4;
            int rows = Math.Min(raster.Height - _row, Math.Max(1, budget / rowBytes));
            atlas.Upload(placed, raster.Rgba, _row, _row + rows);
            worked = true;
            budget -= rows * rowBytes;
            _row += rows;
            if (_row < raster.Height) continue;
            var region = TextureAtlas.Region(placed, raster.Rgba);
            if (item.Text is { } text) Texts[text] = region;
            else Sprites[item.Sprite] = region;
            _queue.Dequeue();
            _placing = null;
        }
    }

    /// <summary>A sprite's raster (<paramref name="Text"/> null) or a label's.</summary>
    private readonly record struct Item((string Path, int Step) Sprite, TextKey? Text, ReadyRaster Raster);
}
