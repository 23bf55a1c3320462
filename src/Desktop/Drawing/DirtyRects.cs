using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Where two frames' quads draw different pixels. The lists are walked side by side, pairing quads that
/// show the same part of the same texture (a picture that moved or faded); where they part, the nearest
/// place ahead where they meet again is found, and the quads skipped over were put in or taken out. A
/// pair that differs marks its old and new bounds, a quad put in or taken out its own. The pairs keep
/// their order, so a pixel outside every mark is covered by the same quads in the same order in both frames.
/// </summary>
internal static class DirtyRects
{
    /// <summary>At most this many boxes are redrawn; more are merged.</summary>
    public const int MaxRects = 12;

    /// <summary>What drawing one more box costs beside its pixels (a pass over the quads, a few draw
    /// calls), in pixels.</summary>
    public const long Overhead = 64 * 64;

    /// <summary>How far ahead the lists are searched for where they meet again.</summary>
    public const int LookAhead = 32;

    /// <summary>Adds to <paramref name="dirty"/> the boxes of quads [0, <paramref name="oldCount"/>) of
    /// <paramref name="old"/> and [0, <paramref name="newCount"/>) of <paramref name="now"/> that differ,
    /// cut to <paramref name="clip"/>.</summary>
    public static void Collect<T>(FrameQuads<T> old, int oldCount, FrameQuads<T> now, int newCount, Rectangle clip, List<Rectangle> dirty)
        where T : class
    {
        var oldBounds = old.Bounds;
        var newBounds = now.Bounds;
        int i = 0, j = 0;
        while (i < oldCount && j < newCount)
        {
            if (old.Alike(i, now, j))
            {
                if (!old.Same(i, now, j))
                {
                    Mark(oldBounds[i], clip, dirty);
                    Mark(newBounds[j], clip, dirty);
                }
                i++;
                j++;
                continue;
            }
            int putIn = Ahead(now, j + 1, newCount, old, i), takenOut = Ahead(old, i + 1, oldCount, now, j);
            if (putIn < 0 && takenOut < 0)
            {
                Mark(oldBounds[i++], clip, dirty);
                Mark(newBounds[j++], clip, dirty);
            }
            else if (takenOut < 0 || (putIn >= 0 && putIn - j <= takenOut - i))
                while (j < putIn) Mark(newBounds[j++], clip, dirty);
            else
                while (i < takenOut) Mark(oldBounds[i++], clip, dirty);
        }
        while (i < oldCount) Mark(oldBounds[i++], clip, dirty);
        while (j < newCount) Mark(newBounds[j++], clip, dirty);
    }

    /// <summary>The first quad of <paramref name="list"/> in [<paramref name="from"/>, <paramref name="to"/>),
    /// at most <see cref="LookAhead"/> on, alike quad <paramref name="k"/> of <paramref name="other"/>; -1 if none.</summary>
    private static int Ahead<T>(FrameQuads<T> list, int from, int to, FrameQuads<T> other, int k) where T : class
    {
        int end = Math.Min(to, from + LookAhead);
        for (int n = from; n < end; n++)
            if (list.Alike(n, other, k)) return n;
        return -1;
    }

    /// <summary>
    /// Merges boxes whose union costs no more to draw than the two apart (each draw of a box costs about
    /// <paramref name="overhead"/> pixels besides its area), then the pair that grows least until at most
    /// <paramref name="max"/> are left. Boxes may still overlap: their common pixels are drawn twice, alike.
    /// </summary>
    public static void Merge(List<Rectangle> rects, int max = MaxRects, long overhead = Overhead)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < rects.Count; i++)
                for (int j = rects.Count - 1; j > i; j--)
                {
                    var union = Rectangle.Union(rects[i], rects[j]);
                    if (Area(union) > Area(rects[i]) + Area(rects[j]) + overhead) continue;
                    rects[i] = union;
                    rects.RemoveAt(j);
                    merged = true;
                }
        }
        while (rects.Count > max)
        {
            int bestI = 0, bestJ = 1;
            long bestGrowth = long.MaxValue;
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    long growth = Area(Rectangle.Union(rects[i], rects[j])) - Area(rects[i]) - Area(rects[j]);
                    if (growth >= bestGrowth) continue;
                    bestGrowth = growth;
                    bestI = i;
                    bestJ = j;
                }
            rects[bestI] = Rectangle.Union(rects[bestI], rects[bestJ]);
            rects.RemoveAt(bestJ);
        }
    }

    public static long Area(Rectangle r) => (long)r.Width * r.Height;

    private static void Mark(Rectangle box, Rectangle clip, List<Rectangle> dirty)
    {
        var cut = Rectangle.Intersect(box, clip);
        if (cut.Width > 0 && cut.Height > 0) dirty.Add(cut);
    }
}
