/*
 * Checks how OpaqueStarts.Split cuts a box into pieces and picks for each the quad from which
 * drawing can start, because that quad hides what lies before it. Frame builds the list of quads,
 * back to front, with the pixels each one hides. Fixed cases pin the chosen start for a box that
 * stays whole; random ones check the rules that any split must keep, pixel by pixel.
 */
using FurnitureFactory.Desktop.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Tests;

public sealed class OpaqueStartsTests
{
    /// <summary>
    /// One texture object shared by all the quads, so they differ only in place and in what they
    /// hide.
    /// </summary>
    private static readonly object T = new();

    /// <summary>A frame of upright quads (x, y, w, h), each hiding the pixels given for it (empty: none).</summary>
    private static FrameQuads<object> Frame(params (Rectangle Quad, Rectangle Hides)[] quads)
    {
        var frame = new FrameQuads<object>();
        frame.Begin(400, 400, new Rectangle(0, 0, 400, 400));
        foreach (var (q, hides) in quads)
        {
            var c = Color.White;
            frame.Add(T,
                new VertexPositionColorTexture(new Vector3(q.Left, q.Top, 0), c, Vector2.Zero),
                new VertexPositionColorTexture(new Vector3(q.Right, q.Top, 0), c, Vector2.UnitX),
                new VertexPositionColorTexture(new Vector3(q.Right, q.Bottom, 0), c, Vector2.One),
                new VertexPositionColorTexture(new Vector3(q.Left, q.Bottom, 0), c, Vector2.UnitY));
            // HidesLast speaks of the quad added last, so it has to come straight after that
            // quad's Add and before the next one.
            if (!hides.IsEmpty) frame.HidesLast(hides);
        }
        frame.End();
        return frame;
    }

    private static readonly Rectangle View = new(0, 0, 400, 400);

    /// <summary>
    /// Each row gives the quads, the end of the range that may be used (exclusive), the box and the
    /// expected start. The box spans 60 to 110 both ways and so lies inside the panel's hidden 50
    /// to 330: with an end of 3 the panel, quad 2, is the start; with an end of 2 it is out of
    /// range and the backdrop, quad 1, is.
    /// </summary>
    public static TheoryData<string, (Rectangle, Rectangle)[], int, Rectangle, int> Cases => new()
    {
        { "nothing hides: from the first quad", [(View, Rectangle.Empty), (new(50, 50, 100, 100), Rectangle.Empty)], 2, new(60, 60, 50, 50), 0 },
        { "inside a backdrop: from the backdrop", [(View, Rectangle.Empty), (View, View), (new(50, 50, 100, 100), Rectangle.Empty)], 3, new(60, 60, 50, 50), 1 },
        { "inside a panel above the backdrop: from the panel", [(View, Rectangle.Empty), (View, View), (new(40, 40, 300, 300), new(50, 50, 280, 280))], 3, new(60, 60, 50, 50), 2 },
        { "a panel from the live part on is not drawn here", [(View, Rectangle.Empty), (View, View), (new(40, 40, 300, 300), new(50, 50, 280, 280))], 2, new(60, 60, 50, 50), 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_inside_hidden_pixels_starts_from_the_quad_that_hides_them(string what, (Rectangle, Rectangle)[] quads, int to, Rectangle box, int from)
    {
        var pieces = new List<(Rectangle Box, int From)>();
        OpaqueStarts.Split(Frame(quads), to, box, pieces);
        // The box must come back as one piece, uncut, with the expected start.
        Assert.True(pieces is [var only] && only.Box == box && only.From == from, $"{what}: {string.Join(", ", pieces)}");
    }

    [Fact]
    public void Random_boxes_are_tiled_exactly_and_each_piece_starts_where_nothing_before_shows()
    {
        // The fixed seed gives the same rounds on every run, so a round number in a failure
        // message can be found again.
        var random = new Random(28);
        for (int round = 0; round < 500; round++)
        {
            var quads = new List<(Rectangle, Rectangle)> { (View, Rectangle.Empty) };
            int n = random.Next(1, 8);
            for (int i = 0; i < n; i++)
            {
                var q = new Rectangle(random.Next(-50, 350), random.Next(-50, 350), random.Next(10, 300), random.Next(10, 300));
                // About a third of the quads hide nothing. For a quad wider than 30 the hidden
                // part ends at least 11 pixels short of its right edge (offset at most 19, width
                // less 30); smaller ones get a hidden part one pixel wide. Heights work the same
                // way.
                var hides = random.Next(3) == 0 ? Rectangle.Empty
                    : new Rectangle(q.X + random.Next(0, 20), q.Y + random.Next(0, 20), Math.Max(1, q.Width - 30), Math.Max(1, q.Height - 30));
                quads.Add((q, hides));
            }
            var frame = Frame(quads.ToArray());
            // At least 1, so quad 0 is always there to start from.
            int to = random.Next(1, frame.Count + 1);
            // The box can reach past the 400-pixel frame, up to 498 on either axis, and must still
            // be tiled whole.
            var box = new Rectangle(random.Next(0, 300), random.Next(0, 300), random.Next(1, 200), random.Next(1, 200));
            var pieces = new List<(Rectangle Box, int From)>();
            OpaqueStarts.Split(frame, to, box, pieces);

            var covered = new int[box.Width * box.Height];
            foreach (var (piece, from) in pieces)
            {
                Assert.True(from >= 0 && from < to, $"round {round}: piece {piece} starts at {from} of {to}");
                Assert.True(box.Contains(piece), $"round {round}: piece {piece} leaves box {box}");
                // Start 0 draws everything and needs no proof; a later start is right only if that
                // quad hides the entire piece.
                if (from > 0) Assert.True(frame.Hides[from].Contains(piece), $"round {round}: piece {piece} is not hidden by quad {from} ({frame.Hides[from]})");
                // Counts each pixel in the box's own coordinates: for a box at (10, 20) and 5
                // wide, pixel (12, 21) is index 1 * 5 + 2 = 7. A gap leaves 0 and an overlap gives
                // 2, so both fail the check below.
                for (int y = piece.Top; y < piece.Bottom; y++)
                    for (int x = piece.Left; x < piece.Right; x++)
                        covered[(y - box.Y) * box.Width + x - box.X]++;
            }
            Assert.True(covered.All(c => c == 1), $"round {round}: box {box} is not covered once everywhere by {string.Join(", ", pieces)}");
        }
    }
}
