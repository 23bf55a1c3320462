/*
 * Checks the two rectangles RasterShape finds in a raster: an opaque box, and the visible box
 * around what shows. The rasters are built in memory from a function of x and y, four bytes a
 * pixel, row after row from the top. They go in whole through RasterShape.Of, or in strips through
 * AddRows followed by Opaque() and Visible(). The opaque box is judged by its pixels and its share
 * of the raster, the visible box by exact equality. When there is nothing to report the two
 * differ: the opaque box is empty, the visible one is the whole raster.
 */
using FurnitureFactory.Desktop.Drawing;
using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Tests;

public sealed class RasterShapeTests
{
    /// <summary>Premultiplied RGBA of <paramref name="w"/> x <paramref name="h"/> whose alpha at (x, y) is <paramref name="alpha"/>.</summary>
    private static byte[] Raster(int w, int h, Func<int, int, byte> alpha)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte a = alpha(x, y);
                int i = (y * w + x) * 4;
                // Premultiplied colour may not exceed alpha: an alpha of 255 gives (127, 127, 255,
                // 255), an alpha of 90 gives (45, 45, 90, 90).
                rgba[i] = rgba[i + 1] = (byte)(a / 2);
                rgba[i + 2] = a;
                rgba[i + 3] = a;
            }
        return rgba;
    }

    /// <summary>
    /// The right and bottom edges x1 and y1 are exclusive, and the sides must be at least 2 *
    /// radius + 1 long or Clamp throws.
    /// </summary>
    private static bool InRoundedRect(int x, int y, int x0, int y0, int x1, int y1, int radius)
    {
        if (x < x0 || x >= x1 || y < y0 || y >= y1) return false;
        // The nearest point of the inner box that holds the corner circles' centres. For the panel
        // from (4, 4) to (296, 200) with radius 24, pixel (4, 4) is measured from (28, 28): 576 +
        // 576 is over 576, so it is outside, while (4, 100) is measured from (28, 100) and is just
        // inside.
        int cx = Math.Clamp(x, x0 + radius, x1 - 1 - radius), cy = Math.Clamp(y, y0 + radius, y1 - 1 - radius);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;
    }

    /// <summary>
    /// The last value is the least share of the raster the opaque box must cover, and 0.0 demands
    /// an empty box. The hole, 19 pixels square, demands that too, although a solid strip 91 pixels
    /// wide lies to its left.
    /// </summary>
    public static TheoryData<string, int, int, Func<int, int, byte>, double> Shapes => new()
    {
        { "opaque all over", 240, 160, (_, _) => 255, 1.0 },
        // A panel: rounded corners, a soft shadow band below it.
        { "rounded panel with a shadow", 300, 220, (x, y) => InRoundedRect(x, y, 4, 4, 296, 200, 24) ? (byte)255 : y >= 200 ? (byte)90 : (byte)0, 0.75 },
        { "panel off to one side", 300, 200, (x, y) => x >= 100 && y >= 20 && y < 180 ? (byte)255 : (byte)0, 0.5 },
        { "round button", 200, 200, (x, y) => (x - 100) * (x - 100) + (y - 100) * (y - 100) <= 95 * 95 ? (byte)255 : (byte)0, 0.3 },
        { "nearly opaque is not opaque", 200, 200, (_, _) => 254, 0.0 },
        { "transparent", 200, 200, (_, _) => 0, 0.0 },
        { "hole in the middle", 200, 200, (x, y) => Math.Abs(x - 100) < 10 && Math.Abs(y - 100) < 10 ? (byte)0 : (byte)255, 0.0 },
        { "too small to look at", 60, 60, (_, _) => 255, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_interior_is_opaque_throughout_and_large_where_the_shape_allows(string shape, int w, int h, Func<int, int, byte> alpha, double atLeast)
    {
        var rgba = Raster(w, h, alpha);
        var found = RasterShape.Of(rgba, w, h).Opaque;
        // An empty box passes this loop without a single check, which is why its size is tested
        // separately below.
        for (int y = found.Top; y < found.Bottom; y++)
            for (int x = found.Left; x < found.Right; x++)
                Assert.True(rgba[(y * w + x) * 4 + 3] == 255, $"{shape}: ({x}, {y}) inside {found} is not opaque");
        Assert.True(found.Left >= 0 && found.Top >= 0 && found.Right <= w && found.Bottom <= h, $"{shape}: {found} leaves the raster");
        double share = (double)found.Width * found.Height / (w * h);
        if (atLeast == 0) Assert.True(found.IsEmpty, $"{shape}: found {found}");
        else Assert.True(share >= atLeast, $"{shape}: {found} is {share:P0} of the raster, expected at least {atLeast:P0}");
    }

    /// <summary>
    /// The box spans gaps between visible pixels. In the clouds case x % 97 &gt; 10 first holds at
    /// 11 and last at 399 (399 - 388 = 11), so the box starts at 11 and is 389 wide.
    /// </summary>
    public static TheoryData<string, int, int, Func<int, int, byte[]?>, Rectangle> Showing => new()
    {
        // What a pixel holds: null for all four bytes zero.
        { "clouds along the top of a view-wide layer", 400, 300, (x, y) => y >= 20 && y < 90 && x % 97 > 10 ? [60, 60, 60, 128] : null, new(11, 20, 389, 70) },
        { "one pixel", 200, 200, (x, y) => x == 150 && y == 40 ? [0, 0, 0, 1] : null, new(150, 40, 1, 1) },
        // Light added without covering (alpha 0, colour not) still changes what is under it.
        { "added light without alpha", 200, 200, (x, y) => x >= 50 && x < 60 && y >= 70 && y < 75 ? [30, 0, 0, 0] : null, new(50, 70, 10, 5) },
        { "nothing shows: the whole raster", 200, 100, (_, _) => null, new(0, 0, 200, 100) },
        { "too small to look at: the whole raster", 50, 50, (x, y) => x == 3 && y == 3 ? [9, 9, 9, 9] : null, new(0, 0, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Showing))]
    public void The_visible_box_holds_every_pixel_that_is_not_all_zero_and_no_more(string what, int w, int h, Func<int, int, byte[]?> pixel, Rectangle expected)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (pixel(x, y) is { } p) p.CopyTo(rgba, (y * w + x) * 4);
        Assert.True(expected == RasterShape.Of(rgba, w, h).Visible, what);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(219)]
    public void Rows_fed_a_strip_at_a_time_give_what_the_whole_raster_gives(int strip)
    {
        const int w = 300, h = 220;
        var rgba = Raster(w, h, (x, y) => InRoundedRect(x, y, 10, 6, 290, 214, 30) ? (byte)255 : (byte)0);
        var shape = new RasterShape(w, h);
        for (int y = 0; y < h; y += strip)
        {
            // The last strip is cut to the rows left: 3 with strips of 7, since 31 * 7 = 217, and
            // 1 with strips of 219.
            int n = Math.Min(strip, h - y);
            shape.AddRows(rgba.AsSpan(y * w * 4, n * w * 4), n);
        }
        Assert.Equal(RasterShape.Of(rgba, w, h), (shape.Opaque(), shape.Visible()));
        // Without this the comparison above would also hold if both ways found nothing.
        Assert.False(shape.Opaque().IsEmpty);
        Assert.Equal(new Rectangle(10, 6, 280, 208), shape.Visible());
    }

    [Fact]
    public void Rows_missing_give_nothing()
    {
        const int w = 200, h = 200;
        var rgba = Raster(w, h, (_, _) => 255);
        var shape = new RasterShape(w, h);
        // Only 150 of the 200 rows are fed. Though they are solid, no opaque box may be claimed
        // while rows are unseen, and the visible box falls back to the whole raster so that
        // nothing is cut away.
        shape.AddRows(rgba.AsSpan(0, w * 4 * 150), 150);
        Assert.Equal(Rectangle.Empty, shape.Opaque());
        Assert.Equal(new Rectangle(0, 0, w, h), shape.Visible());
    }
}
