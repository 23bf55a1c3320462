using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// What a raster covers, found as its rows go up (whole or a strip at a time, in order):
/// <list type="bullet">
/// <item>the box around its visible pixels (any byte not zero), so a mostly empty picture, such as a layer of
/// clouds as wide as the view, marks and redraws only where it shows;</item>
/// <item>a large rectangle of pixels that are all fully opaque: what lies under it on the window never shows,
/// so a redraw there can start from the raster's quad. For each row it keeps the opaque run through the middle
/// column; the rectangle is the best of a few column ranges taken from rows near the middle, stretched up and
/// down as far as every row's run holds it. Panels, backdrops and boards give most of their area; round or
/// ragged shapes give little or nothing, which is only a missed saving.</item>
/// </list>
/// </summary>
internal sealed class RasterShape
{
    /// <summary>Rasters smaller than this many pixels are not looked at: hiding them saves too little.</summary>
    public const int MinPixels = 96 * 96;

    // Rows near the middle whose runs are tried as the rectangle's columns, on each side.
    private const int Tries = 8;
    private const uint OpaqueFrom = 0xFF000000u;

    private readonly int _width, _height;
    private readonly int[]? _left, _right;
    private int _rows;
    private int _visibleLeft = int.MaxValue, _visibleRight = -1, _visibleTop = -1, _visibleBottom = -1;

    public RasterShape(int width, int height)
    {
        _width = width;
        _height = height;
        if ((long)width * height < MinPixels) return;
        _left = new int[height];
        _right = new int[height];
    }

    /// <summary>The shape of premultiplied RGBA pixels, all rows at once.</summary>
    public static (Rectangle Opaque, Rectangle Visible) Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var shape = new RasterShape(width, height);
        shape.AddRows(rgba, height);
        return shape.Found;
    }

    /// <summary>Both rectangles, once every row is in.</summary>
    public (Rectangle Opaque, Rectangle Visible) Found => (Opaque(), Visible());

    /// <summary>Takes the next <paramref name="rows"/> rows, which <paramref name="rgba"/> begins with.</summary>
    public void AddRows(ReadOnlySpan<byte> rgba, int rows)
    {
        if (_left is null || _right is null) return;
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        int mid = _width / 2;
        for (int r = 0; r < rows && _rows < _height; r++, _rows++)
        {
            // Alpha is the last byte of each pixel: the top byte of a little-endian word.
            var row = pixels.Slice(r * _width, _width);
            int first = FirstShown(row);
            if (first >= 0)
            {
                if (_visibleTop < 0) _visibleTop = _rows;
                _visibleBottom = _rows + 1;
                _visibleLeft = Math.Min(_visibleLeft, first);
                _visibleRight = Math.Max(_visibleRight, LastShown(row) + 1);
            }
            if (row[mid] < OpaqueFrom)
            {
                _left[_rows] = _right[_rows] = mid;
                continue;
            }
            int left = mid, right = mid + 1;
            // Four pixels a test: their alpha bytes together are all ones only when each is.
            while (left >= 4 && (row[left - 1] & row[left - 2] & row[left - 3] & row[left - 4]) >= OpaqueFrom) left -= 4;
            while (left > 0 && row[left - 1] >= OpaqueFrom) left--;
            while (right + 4 <= _width && (row[right] & row[right + 1] & row[right + 2] & row[right + 3]) >= OpaqueFrom) right += 4;
            while (right < _width && row[right] >= OpaqueFrom) right++;
            _left[_rows] = left;
            _right[_rows] = right;
        }
    }

    // Plain loops, not the runtime's span searches: those are generic over the element type and meet the
    // start's first frame unprepared (compiled then, unoptimised), which cost milliseconds there.
    private static int FirstShown(ReadOnlySpan<uint> row)
    {
        int x = 0;
        while (x + 4 <= row.Length && (row[x] | row[x + 1] | row[x + 2] | row[x + 3]) == 0) x += 4;
        while (x < row.Length && row[x] == 0) x++;
        return x < row.Length ? x : -1;
    }

    private static int LastShown(ReadOnlySpan<uint> row)
    {
        int x = row.Length - 1;
        while (x >= 3 && (row[x] | row[x - 1] | row[x - 2] | row[x - 3]) == 0) x -= 4;
        while (x >= 0 && row[x] == 0) x--;
        return x;
    }

    /// <summary>The box around the visible pixels, in the raster's pixels; the whole raster when it was not
    /// looked at (too small, rows missing) or shows nothing at all.</summary>
    public Rectangle Visible()
    {
        if (_left is null || _rows < _height || _visibleTop < 0) return new Rectangle(0, 0, _width, _height);
        return new Rectangle(_visibleLeft, _visibleTop, _visibleRight - _visibleLeft, _visibleBottom - _visibleTop);
    }

    /// <summary>The opaque rectangle found, in the raster's pixels; empty when there is none worth having.</summary>
    public Rectangle Opaque()
    {
        if (_left is null || _right is null || _rows < _height || !BitConverter.IsLittleEndian) return Rectangle.Empty;
        int mid = _height / 2;
        var best = Rectangle.Empty;
        long bestArea = 0;
        for (int k = -Tries; k <= Tries; k++)
        {
            int from = mid + k * _height / (2 * Tries + 2);
            int l = _left[from], r = _right[from];
            if (r - l <= 0 || _left[mid] > l || _right[mid] < r) continue;
            int top = mid, bottom = mid + 1;
            while (top > 0 && _left[top - 1] <= l && _right[top - 1] >= r) top--;
            while (bottom < _height && _left[bottom] <= l && _right[bottom] >= r) bottom++;
            long area = (long)(r - l) * (bottom - top);
            if (area <= bestArea) continue;
            bestArea = area;
            best = new Rectangle(l, top, r - l, bottom - top);
        }
        return bestArea >= MinPixels / 2 ? best : Rectangle.Empty;
    }
}
