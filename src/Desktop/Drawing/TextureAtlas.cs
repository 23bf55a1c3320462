using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Packs rasters into a few pages (shelves, left to right, top to bottom) so that a scene's sprites share
/// textures and draw in few batches. Pages start at 1024 pixels square, so a scene with little art holds
/// little texture memory (the first menu frame is the start-up's peak), and a raster larger than a page
/// gets a texture of its own. Once a second small page is needed the atlas says it is <see cref="Crowded"/>:
/// the owner clears it when it suits (a scene change), and from then on pages are 4096 square, so a busy
/// scene's sprites again share one texture. Nothing is freed one by one: when too many pages fill up, the owner
/// clears everything and rasterises anew; the cleared pages' textures are filled again before any is made.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    /// <summary>The largest page's side.</summary>
    public const int PageSize = 4096;
    private const int FirstPageSize = 1024;
    private const int Padding = 2;
    private const int StripBytes = 256 * 1024;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = new();
    private readonly List<Texture2D> _singles = new();
    // Pages let go by a clear, filled again before any new one is made: under software GL a page of the
    // largest size takes 25 ms or more to make, too long for any one frame.
    private readonly List<Texture2D> _spare = new();
    // A reused page still holds old pixels: the ring that filtering reads around a raster is cleared.
    private readonly byte[] _clearRing = new byte[(PageSize + 2) * 4];
    // Pixels go up a strip of rows at a time through this buffer, so no raster is copied whole.
    private readonly byte[] _strip = new byte[StripBytes];

    public TextureAtlas(GraphicsDevice device) => _device = device;

    /// <summary>Pixels held in pages and single textures; the owner clears past its budget.</summary>
    public long PixelsHeld { get; private set; }

    public int PageCount => _pages.Count;

    /// <summary>True when small pages no longer hold the art; a <see cref="Clear"/> then makes pages of the largest size.</summary>
    public bool Crowded { get; private set; }

    private int _pageSide = FirstPageSize;

    /// <summary>Uploads premultiplied RGBA pixels and says where they went.</summary>
    public AtlasRegion Add(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var (texture, at) = Place(width, height);
        int rowBytes = width * 4, rows = StripRows(width, height);
        for (int y = 0; y < height; y += rows)
        {
            int n = Math.Min(rows, height - y);
            rgba.Slice(y * rowBytes, n * rowBytes).CopyTo(_strip);
            texture.SetData(0, new Rectangle(at.X, at.Y + y, width, n), _strip, 0, n * rowBytes);
        }
        return Region(texture, at, width, height);
    }

    /// <summary>
    /// The same from a stream of rows, a strip at a time, so a raster read from disk is never held whole.
    /// What the stream throws goes to the caller; the place taken is then lost until <see cref="Clear"/>.
    /// </summary>
    public AtlasRegion Add(Stream rgba, int width, int height)
    {
        var (texture, at) = Place(width, height);
        int rowBytes = width * 4, rows = StripRows(width, height);
        for (int y = 0; y < height; y += rows)
        {
            int n = Math.Min(rows, height - y);
            rgba.ReadExactly(_strip, 0, n * rowBytes);
            texture.SetData(0, new Rectangle(at.X, at.Y + y, width, n), _strip, 0, n * rowBytes);
        }
        return Region(texture, at, width, height);
    }

    public void Clear()
    {
        if (Crowded) _pageSide = PageSize;
        Crowded = false;
        foreach (var p in _pages)
        {
            if (p.Side == _pageSide) _spare.Add(p.Texture);
            else p.Texture.Dispose();
        }
        foreach (var t in _singles) t.Dispose();
        _pages.Clear();
        _singles.Clear();
        PixelsHeld = 0;
    }

    public void Dispose()
    {
        Clear();
        foreach (var t in _spare) t.Dispose();
        _spare.Clear();
    }

    /// <summary>Where a raster of that size goes: a free spot on a page (a new page when none has one) or a texture of its own.</summary>
    private (Texture2D Texture, Point At) Place(int width, int height)
    {
        if (width + 2 * Padding > _pageSide || height + 2 * Padding > _pageSide)
        {
            var single = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
            _singles.Add(single);
            PixelsHeld += (long)width * height;
            return (single, Point.Zero);
        }
        foreach (var page in _pages)
            if (page.TryPlace(width, height, out var at)) return (page.Texture, Cleared(page, at, width, height));
        // Small pages go on being made (a few megabytes each) until the owner gathers everything into pages
        // of the largest size at a moment of its choosing (a scene change), not in the middle of a frame.
        if (_pages.Count > 0 && _pageSide < PageSize) Crowded = true;
        int side = _pageSide;
        Texture2D texture;
        bool reused = _spare.Count > 0;
        if (reused)
        {
            texture = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else texture = new Texture2D(_device, side, side, false, SurfaceFormat.Color);
        var fresh = new Page(texture) { Reused = reused };
        _pages.Add(fresh);
        PixelsHeld += (long)side * side;
        fresh.TryPlace(width, height, out var spot);
        return (fresh.Texture, Cleared(fresh, spot, width, height));
    }

    /// <summary>On a reused page, clears the one-pixel ring around the raster's place; returns the place.</summary>
    private Point Cleared(Page page, Point at, int width, int height)
    {
        if (!page.Reused) return at;
        var t = page.Texture;
        t.SetData(0, new Rectangle(at.X - 1, at.Y - 1, width + 2, 1), _clearRing, 0, (width + 2) * 4);
        t.SetData(0, new Rectangle(at.X - 1, at.Y + height, width + 2, 1), _clearRing, 0, (width + 2) * 4);
        t.SetData(0, new Rectangle(at.X - 1, at.Y, 1, height), _clearRing, 0, height * 4);
        t.SetData(0, new Rectangle(at.X + width, at.Y, 1, height), _clearRing, 0, height * 4);
        return at;
    }

    private static AtlasRegion Region(Texture2D texture, Point at, int width, int height)
    {
        float du = 1f / texture.Width, dv = 1f / texture.Height;
        return new AtlasRegion(texture, at.X * du, at.Y * dv, (at.X + width) * du, (at.Y + height) * dv, width, height);
    }

    /// <summary>Rows of a strip: as many as fit the strip buffer, at least one (a row is at most a page wide).</summary>
    private static int StripRows(int width, int height) => Math.Clamp(StripBytes / (width * 4), 1, height);

    private sealed class Page(Texture2D texture)
    {
        private int _x = Padding, _y = Padding, _shelfHeight;

        public Texture2D Texture { get; } = texture;
        public bool Reused { get; init; }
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
