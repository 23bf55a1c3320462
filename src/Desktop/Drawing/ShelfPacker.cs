using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Free spots on a square page, in shelves: left to right along the open shelf, then a new shelf under it.
/// A raster that finds no room changes nothing, so the open shelf stays open for the smaller ones after it
/// (a page that closed its shelf on every miss left most of its last rows empty: a fourth menu page).
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int _padding;
    private int _x, _y, _shelfHeight;

    public ShelfPacker(int side, int padding)
    {
        Side = side;
        _padding = _x = _y = padding;
    }

    public int Side { get; }

    /// <summary>True when <see cref="TryPlace"/> would find room.</summary>
    public bool Fits(int width, int height) => Spot(width, height, out _, out _);

    public bool TryPlace(int width, int height, out Point at)
    {
        if (!Spot(width, height, out at, out bool newShelf)) return false;
        if (newShelf) _shelfHeight = 0;
        _x = at.X + width + _padding;
        _y = at.Y;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    /// <summary>Where a raster would go: on the open shelf, or at the start of a new one under it.</summary>
    private bool Spot(int width, int height, out Point at, out bool newShelf)
    {
        newShelf = _x + width + _padding > Side;
        int x = newShelf ? _padding : _x, y = newShelf ? _y + _shelfHeight + _padding : _y;
        at = new Point(x, y);
        return x + width + _padding <= Side && y + height + _padding <= Side;
    }
}
