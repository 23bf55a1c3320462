using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Packs rasters into a few pages (shelves, left to right, top to bottom) so that a scene's sprites share
/// textures and draw in few batches. Pages start at 1024 pixels square, so a scene with little art holds
/// little texture memory (the first menu frame is the start-up's peak), and a raster larger than a page
/// gets a texture of its own. Once a second small page is needed the atlas says it is <see cref="Crowded"/>:
/// the owner clears it when it suits (a scene change), and from then on pages are of the large size. Nothing
/// is freed one by one: when too many pages fill up, the owner clears everything and rasterises anew; the
/// cleared pages' textures are filled again before any is made.
/// A coming scene's rasters go onto pages of their own (<see cref="PlaceNext"/>) a strip at a time while the
/// scene before still shows from the others; <see cref="ShowNext"/> then swaps the two.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    /// <summary>
    /// The large pages' side. Under software GL making a texture costs about 1.5 ms a megapixel (25 ms for
    /// one of 4096 square), so pages are made small enough to be made in a frame beside its other work.
    /// </summary>
    public const int PageSize = 2048;
    private const int FirstPageSize = 1024;
    private const int Padding = 2;
    private const int StripBytes = 256 * 1024;

    private readonly GraphicsDevice _device;
    private Layer _shown = new();
    private Layer _next = new();
    // Pages let go by a clear, filled again before any new one is made.
    private readonly List<Texture2D> _spare = new();
    // A reused page still holds old pixels: the ring that filtering reads around a raster is cleared.
    private readonly byte[] _clearRing = new byte[(PageSize + 2) * 4];
    // Pixels go up a strip of rows at a time through this buffer, so no raster is copied whole.
    private readonly byte[] _strip = new byte[StripBytes];

    public TextureAtlas(GraphicsDevice device) => _device = device;

    /// <summary>Pixels held in the shown pages and single textures; the owner clears past its budget.</summary>
    public long PixelsHeld => _shown.Pixels;

    public int PageCount => _shown.Pages.Count;

    /// <summary>True when small pages no longer hold the art; a <see cref="Clear"/> then makes pages of the large size.</summary>
    public bool Crowded { get; private set; }

    private int _pageSide = FirstPageSize;

    /// <summary>Uploads premultiplied RGBA pixels and says where they went.</summary>
    public AtlasRegion Add(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var (texture, at) = Place(_shown, _pageSide, width, height);
        Upload(new PlacedRaster(texture, at, width, height), rgba, 0, height);
        return Shaped(Region(texture, at, width, height), RasterShape.Of(rgba, width, height));
    }

    /// <summary>
    /// The same from a stream of rows, a strip at a time, so a raster read from disk is never held whole;
    /// its shape is found from the rows unless <paramref name="known"/> (kept with the pixels) is given.
    /// What the stream throws goes to the caller; the place taken is then lost until <see cref="Clear"/>.
    /// </summary>
    public AtlasRegion Add(Stream rgba, int width, int height, (Rectangle Opaque, Rectangle Visible)? known = null)
    {
        var (texture, at) = Place(_shown, _pageSide, width, height);
        int rowBytes = width * 4, rows = StripRows(width, height);
        var shape = known is null ? new RasterShape(width, height) : null;
        for (int y = 0; y < height; y += rows)
        {
            int n = Math.Min(rows, height - y);
            rgba.ReadExactly(_strip, 0, n * rowBytes);
            shape?.AddRows(_strip.AsSpan(0, n * rowBytes), n);
            texture.SetData(0, new Rectangle(at.X, at.Y + y, width, n), _strip, 0, n * rowBytes);
        }
        return Shaped(Region(texture, at, width, height), known ?? shape!.Found);
    }

    /// <summary>True when placing a raster of that size on the next pages would make a texture (no spare nor free spot holds it).</summary>
    public bool NextNeedsTexture(int width, int height)
    {
        if (width + 2 * Padding > PageSize || height + 2 * Padding > PageSize) return true;
        foreach (var page in _next.Pages)
            if (page.Fits(width, height)) return false;
        return !_spare.Exists(t => t.Width == PageSize);
    }

    /// <summary>Takes a place on the pages of the scene to come; its pixels go up with <see cref="Upload"/>.</summary>
    public PlacedRaster PlaceNext(int width, int height)
    {
        var (texture, at) = Place(_next, PageSize, width, height);
        return new PlacedRaster(texture, at, width, height);
    }

    /// <summary>Rows <paramref name="fromRow"/> to <paramref name="toRow"/> of a placed raster's pixels (all of its rows in <paramref name="rgba"/>).</summary>
    public void Upload(in PlacedRaster placed, ReadOnlySpan<byte> rgba, int fromRow, int toRow)
    {
        int width = placed.Width, rowBytes = width * 4, rows = StripRows(width, placed.Height);
        for (int y = fromRow; y < toRow; y += rows)
        {
            int n = Math.Min(rows, toRow - y);
            rgba.Slice(y * rowBytes, n * rowBytes).CopyTo(_strip);
            placed.Texture.SetData(0, new Rectangle(placed.At.X, placed.At.Y + y, width, n), _strip, 0, n * rowBytes);
        }
    }

    /// <summary>The region of a placed raster once all of its rows (<paramref name="rgba"/>) are up.</summary>
    public static AtlasRegion Region(in PlacedRaster placed, ReadOnlySpan<byte> rgba) =>
        Shaped(Region(placed.Texture, placed.At, placed.Width, placed.Height), RasterShape.Of(rgba, placed.Width, placed.Height));

    private static AtlasRegion Shaped(in AtlasRegion region, (Rectangle Opaque, Rectangle Visible) shape) =>
        region with { Opaque = shape.Opaque, Visible = shape.Visible };

    /// <summary>The pages of the scene to come become the shown ones; the shown ones are let go (call between frames).</summary>
    public void ShowNext()
    {
        Crowded = false;
        _pageSide = PageSize;
        Release(_shown);
        (_shown, _next) = (_next, _shown);
    }

    /// <summary>Lets the next pages go, unshown (the scene they were for is not coming).</summary>
    public void DropNext() => Release(_next);

    public void Clear()
    {
        if (Crowded) _pageSide = PageSize;
        Crowded = false;
        Release(_shown);
    }

    public void Dispose()
    {
        Clear();
        DropNext();
        foreach (var t in _spare) t.Dispose();
        _spare.Clear();
    }

    private void Release(Layer layer)
    {
        foreach (var p in layer.Pages)
        {
            if (p.Side == _pageSide || p.Side == PageSize) _spare.Add(p.Texture);
            else p.Texture.Dispose();
        }
        foreach (var t in layer.Singles) t.Dispose();
        layer.Pages.Clear();
        layer.Singles.Clear();
        layer.Pixels = 0;
    }

    /// <summary>Where a raster of that size goes: a free spot on a page (a new page when none has one) or a texture of its own.</summary>
    private (Texture2D Texture, Point At) Place(Layer layer, int side, int width, int height)
    {
        if (width + 2 * Padding > side || height + 2 * Padding > side)
        {
            var single = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
            layer.Singles.Add(single);
            layer.Pixels += (long)width * height;
            return (single, Point.Zero);
        }
        foreach (var page in layer.Pages)
            if (page.TryPlace(width, height, out var at)) return (page.Texture, Cleared(page, at, width, height));
        // Small pages go on being made (a few megabytes each) until the owner gathers everything into pages
        // of the large size at a moment of its choosing (a scene change), not in the middle of a frame.
        if (layer == _shown && layer.Pages.Count > 0 && side < PageSize) Crowded = true;
        Texture2D texture;
        int spare = _spare.FindLastIndex(t => t.Width == side);
        bool reused = spare >= 0;
        if (reused)
        {
            texture = _spare[spare];
            _spare.RemoveAt(spare);
        }
        else texture = new Texture2D(_device, side, side, false, SurfaceFormat.Color);
        var fresh = new Page(texture) { Reused = reused };
        layer.Pages.Add(fresh);
        layer.Pixels += (long)side * side;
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

    /// <summary>Pages and single textures of one scene's rasters.</summary>
    private sealed class Layer
    {
        public List<Page> Pages { get; } = new();
        public List<Texture2D> Singles { get; } = new();
        public long Pixels { get; set; }
    }

    private sealed class Page(Texture2D texture)
    {
        private readonly ShelfPacker _spots = new(texture.Width, Padding);

        public Texture2D Texture { get; } = texture;
        public bool Reused { get; init; }
        public int Side => Texture.Width;

        public bool Fits(int width, int height) => _spots.Fits(width, height);

        public bool TryPlace(int width, int height, out Point at) => _spots.TryPlace(width, height, out at);
    }
}

/// <summary>A raster's place on a texture, taken before all of its pixels are up.</summary>
internal readonly record struct PlacedRaster(Texture2D Texture, Point At, int Width, int Height);
