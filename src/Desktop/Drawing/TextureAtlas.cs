using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Packs rasters into a few pages (shelves, left to right, top to bottom) so that a scene's sprites share
/// textures and draw in few batches. Pages start at 1024 pixels square, so a scene with little art holds
/// little texture memory (the first menu frame is the start-up's peak), and a raster larger than a page
/// gets a texture of its own. Once a second small page is needed the atlas says it is
/// <see cref="Crowded"/>: the owner clears it, and from then on pages are 4096 square, so a busy scene's
/// sprites again share one texture. Nothing is freed one by one: when too many pages fill up, the owner
/// clears everything and rasterises anew.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    /// <summary>The largest page's side.</summary>
    public const int PageSize = 4096;
    private const int FirstPageSize = 1024;
    private const int Padding = 2;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = new();
    private readonly List<Texture2D> _singles = new();

    public TextureAtlas(GraphicsDevice device) => _device = device;

    /// <summary>Pixels held in pages and single textures; the owner clears past its budget.</summary>
    public long PixelsHeld { get; private set; }

    public int PageCount => _pages.Count;

    /// <summary>True when small pages no longer hold the art; a <see cref="Clear"/> then makes pages of the largest size.</summary>
    public bool Crowded { get; private set; }

    private int _pageSide = FirstPageSize;

    /// <summary>Uploads premultiplied RGBA pixels and says where they went.</summary>
    public AtlasRegion Add(ReadOnlySpan<byte> rgba, int width, int height) => Add(rgba.ToArray(), width, height);

    /// <summary>The same, from an array the caller no longer needs (no copy is made).</summary>
    public AtlasRegion Add(byte[] rgba, int width, int height)
    {
        if (width + 2 * Padding > _pageSide || height + 2 * Padding > _pageSide)
        {
            var single = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
            single.SetData(rgba);
            _singles.Add(single);
            PixelsHeld += (long)width * height;
            return new AtlasRegion(single, 0f, 0f, 1f, 1f, width, height);
        }
        foreach (var page in _pages)
            if (page.TryPlace(width, height, out var at)) return Upload(page, at, rgba, width, height);
        int side = _pageSide;
        if (_pages.Count > 0 && side < PageSize) Crowded = true;
        var fresh = new Page(new Texture2D(_device, side, side, false, SurfaceFormat.Color));
        _pages.Add(fresh);
        PixelsHeld += (long)side * side;
        fresh.TryPlace(width, height, out var spot);
        return Upload(fresh, spot, rgba, width, height);
    }

    public void Clear()
    {
        foreach (var p in _pages) p.Texture.Dispose();
        foreach (var t in _singles) t.Dispose();
        _pages.Clear();
        _singles.Clear();
        PixelsHeld = 0;
        if (Crowded) _pageSide = PageSize;
        Crowded = false;
    }

    public void Dispose() => Clear();

    private static AtlasRegion Upload(Page page, Point at, byte[] rgba, int width, int height)
    {
        page.Texture.SetData(0, new Rectangle(at.X, at.Y, width, height), rgba, 0, width * height * 4);
        float inv = 1f / page.Side;
        return new AtlasRegion(page.Texture, at.X * inv, at.Y * inv, (at.X + width) * inv, (at.Y + height) * inv, width, height);
    }

    private sealed class Page(Texture2D texture)
    {
        private int _x = Padding, _y = Padding, _shelfHeight;

        public Texture2D Texture { get; } = texture;
        public int Side => Texture.Width;

        public bool TryPlace(int width, int height, out Point at)
        {
            if (_x + width + Padding > Side)
            {
                _x = Padding;
                _y += _shelfHeight + Padding;
                _shelfHeight = 0;
            }
            if (_y + height + Padding > Side)
            {
                at = default;
                return false;
            }
            at = new Point(_x, _y);
            _x += width + Padding;
            _shelfHeight = Math.Max(_shelfHeight, height);
            return true;
        }
    }
}
