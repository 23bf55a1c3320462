using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Where a redraw of a box may begin. Inside the pixels an opaque quad hides, nothing drawn before it shows,
/// so that part of the box starts from the quad; a box partly inside a large hidden area is cut into the part
/// inside and the parts around it. Under a software rasteriser every layer left out is a pass over the pixels saved.
/// </summary>
internal static class OpaqueStarts
{
    /// <summary>A cut must save at least this many pixels of one layer, as each piece is a pass of its own.</summary>
    public const long MinCut = 4 * DirtyRects.Overhead;

    // Cuts made within one box at most, so a box never becomes many slivers.
    private const int MaxCuts = 4;

    /// <summary>Adds to <paramref name="pieces"/> pieces that tile <paramref name="box"/> exactly, each with the
    /// first of quads [0, <paramref name="to"/>) it has to draw.</summary>
    public static void Split<T>(FrameQuads<T> frame, int to, Rectangle box, List<(Rectangle Box, int From)> pieces)
        where T : class => Split(frame.Hides, to, box, pieces, MaxCuts);

    private static void Split(ReadOnlySpan<Rectangle> hides, int to, Rectangle box, List<(Rectangle, int)> pieces, int cuts)
    {
        for (int q = Math.Min(to, hides.Length) - 1; q >= 0; q--)
        {
            var hidden = hides[q];
            if (hidden.Width <= 0) continue;
            var inside = Rectangle.Intersect(hidden, box);
            if (inside == box)
            {
                pieces.Add((box, q));
                return;
            }
            if (cuts == 0 || DirtyRects.Area(inside) < MinCut) continue;
            pieces.Add((inside, q));
            // The rest of the box: the bands above and below the part inside, then what is left and right of it.
            Around(hides, to, new Rectangle(box.X, box.Y, box.Width, inside.Y - box.Y), pieces, cuts - 1);
            Around(hides, to, new Rectangle(box.X, inside.Bottom, box.Width, box.Bottom - inside.Bottom), pieces, cuts - 1);
            Around(hides, to, new Rectangle(box.X, inside.Y, inside.X - box.X, inside.Height), pieces, cuts - 1);
            Around(hides, to, new Rectangle(inside.Right, inside.Y, box.Right - inside.Right, inside.Height), pieces, cuts - 1);
            return;
        }
        pieces.Add((box, 0));
    }

    // A piece outside one quad's hidden pixels may still lie inside another's.
    private static void Around(ReadOnlySpan<Rectangle> hides, int to, Rectangle piece, List<(Rectangle, int)> pieces, int cuts)
    {
        if (piece.Width > 0 && piece.Height > 0) Split(hides, to, piece, pieces, cuts);
    }
}
