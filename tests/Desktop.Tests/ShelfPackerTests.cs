/*
 * Tests ShelfPacker, which places boxes on a square page in rows, left to right, each new row
 * starting under the tallest box of the last. TryPlace changes the page when it succeeds, so
 * results depend on the order of the calls. Fixed orders pin exact positions, random ones check
 * the spacing rules, and the menu's list checks how many pages a real load takes.
 */
using FurnitureFactory.Desktop.Drawing;
using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Tests;

public sealed class ShelfPackerTests
{
    private const int Padding = 2;

    /// <summary>Sizes placed in turn on a page of 100 and where each went (null: no room).</summary>
    public static TheoryData<string, (int W, int H)[], Point?[]> Orders => new()
    {
        { "left to right, then a new shelf under the tallest", [(40, 20), (40, 30), (40, 10)], [new Point(2, 2), new Point(44, 2), new Point(2, 34)] },
        { "a miss keeps the open shelf for a smaller one", [(40, 20), (60, 90), (30, 10)], [new Point(2, 2), null, new Point(44, 2)] },
        { "after a miss the open shelf grows, and the next starts under it", [(40, 20), (60, 10), (50, 80), (30, 50), (90, 20)], [new Point(2, 2), new Point(2, 24), null, new Point(64, 24), new Point(2, 76)] },
        { "exactly the page less its padding", [(96, 96), (1, 1)], [new Point(2, 2), null] },
    };

    /// <summary>
    /// In the first order the second box starts at 2 + 40 + 2 = 44. The third would need 86 + 40 +
    /// 2 = 128 of 100, so it opens a shelf at 2 + 30 + 2 = 34. In the last order 2 + 96 + 2 is
    /// exactly 100, which still fits.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void PlacesInTurn(string why, (int W, int H)[] sizes, Point?[] expected)
    {
        var page = new ShelfPacker(100, Padding);
        // ToArray makes the placing happen once; a lazy sequence would place the boxes again when
        // the message lists them.
        var placed = sizes.Select(s => page.TryPlace(s.W, s.H, out var at) ? at : (Point?)null).ToArray();
        Assert.True(expected.SequenceEqual(placed), $"{why}: {string.Join(", ", placed)}");
    }

    [Fact]
    public void RandomOrdersStayApartOnThePageAndFitsAgreesWithTryPlace()
    {
        // The fixed seed makes a failure repeat.
        var random = new Random(7);
        for (int round = 0; round < 200; round++)
        {
            var page = new ShelfPacker(256, Padding);
            var taken = new List<Rectangle>();
            for (int i = 0; i < 40; i++)
            {
                int w = random.Next(1, 120), h = random.Next(1, 120);
                // Asked before TryPlace, since placing the box changes the answer.
                bool fits = page.Fits(w, h);
                Assert.Equal(fits, page.TryPlace(w, h, out var at));
                // A miss does not end the round, as a smaller box may still find room.
                if (!fits) continue;
                var box = new Rectangle(at.X, at.Y, w, h);
                Assert.True(box.Left >= Padding && box.Top >= Padding && box.Right + Padding <= 256 && box.Bottom + Padding <= 256, $"{box} leaves the page's padding");
                // Each with the padding to its right and below: filtering never reads a neighbour.
                var kept = new Rectangle(at.X, at.Y, w + Padding, h + Padding);
                // Padding on two sides is enough, because a neighbour to the left or above brings
                // its own.
                Assert.DoesNotContain(taken, t => t.Intersects(kept));
                taken.Add(kept);
            }
        }
    }

    /// <summary>The main menu's first rasters (with the consent panel), in the order its first frames ask for them.</summary>
    private static readonly (int W, int H)[] MenuRasters =
    [
        (520, 260), (300, 420), (227, 227), (170, 170), (160, 160), (120, 120), (260, 240), (114, 114), (85, 85), (96, 96),
        (72, 72), (68, 68), (51, 51), (700, 480), (440, 310), (160, 160), (120, 120), (700, 480), (620, 60), (160, 160),
        (120, 120), (160, 160), (120, 120), (8, 8), (357, 500), (619, 310), (270, 270), (202, 202),
        (48, 48), (41, 41), (58, 58), (34, 34), (29, 29), (24, 24), (21, 21), (17, 17), (15, 15), (12, 12), (11, 11), (9, 9), (8, 8),
    ];

    [Fact]
    public void TheMenusRastersFillThreePagesOfTheFirstSize()
    {
        // Each raster goes on the first page with room, as the atlas places them.
        var pages = new List<ShelfPacker>();
        foreach (var (w, h) in MenuRasters)
        {
            // Any stops at the first page that takes the raster, so it is placed only once.
            if (pages.Any(p => p.TryPlace(w, h, out _))) continue;
            pages.Add(new ShelfPacker(1024, Padding));
            // The largest raster is 700 x 480, so an empty page of 1024 must take whatever comes.
            Assert.True(pages[^1].TryPlace(w, h, out _));
        }
        Assert.Equal(3, pages.Count);
    }
}
