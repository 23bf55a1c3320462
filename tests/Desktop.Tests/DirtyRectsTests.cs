/*
 * Checks which parts of the view are marked for redrawing when one frame's quads differ from the
 * last one's. Frame builds a FrameQuads from short Q records, and Dirty runs DirtyRects.Collect
 * over two such frames, then Merge. A table gives exact boxes for single changes. A seeded random
 * test then checks the rule behind them, pixel by pixel: where nothing is marked, the same quads
 * must lie in the same order in both frames. For that test Edit makes the changes, and Keys and
 * Covering tell what lies over a pixel.
 */
using FurnitureFactory.Desktop.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Tests;

public sealed class DirtyRectsTests
{
    /// <summary>
    /// Stand for three textures and are told apart by reference alone.
    /// </summary>
    private static readonly object A = new(), B = new(), C = new();
    private static readonly Rectangle Clip = new(0, 0, 100, 100);

    /// <summary>An upright quad of a texture's part <paramref name="u"/> at (x, y), <paramref name="size"/> pixels square.</summary>
    public readonly record struct Q(object Texture, float X, float Y, float Size, float U = 0, byte Alpha = 255);

    /// <summary>
    /// Builds a finished frame, its quads drawn in the order given. Begin must come before the
    /// first Add and End before the frame is compared.
    /// </summary>
    private static FrameQuads<object> Frame(params Q[] quads)
    {
        var frame = new FrameQuads<object>();
        frame.Begin(100, 100, Clip);
        foreach (var q in quads)
        {
            // All four channels take the alpha, which is white in premultiplied form, so a change
            // of Alpha alters the vertices and nothing else.
            var colour = new Color(q.Alpha, q.Alpha, q.Alpha, q.Alpha);
            frame.Add(q.Texture,
                new VertexPositionColorTexture(new Vector3(q.X, q.Y, 0), colour, new Vector2(q.U, 0)),
                new VertexPositionColorTexture(new Vector3(q.X + q.Size, q.Y, 0), colour, new Vector2(q.U + 0.1f, 0)),
                new VertexPositionColorTexture(new Vector3(q.X + q.Size, q.Y + q.Size, 0), colour, new Vector2(q.U + 0.1f, 0.1f)),
                new VertexPositionColorTexture(new Vector3(q.X, q.Y + q.Size, 0), colour, new Vector2(q.U, 0.1f)));
        }
        frame.End();
        return frame;
    }

    /// <summary>
    /// Compares the whole of both frames and merges with the default limit. The result is sorted by
    /// X and then Y, so tests do not depend on the order in which boxes are found.
    /// </summary>
    private static List<Rectangle> Dirty(FrameQuads<object> old, FrameQuads<object> now)
    {
        var dirty = new List<Rectangle>();
        DirtyRects.Collect(old, old.Count, now, now.Count, Clip, dirty);
        DirtyRects.Merge(dirty);
        return dirty.OrderBy(r => r.X).ThenBy(r => r.Y).ToList();
    }

    /// <summary>
    /// Each row gives the change, the old quads, the new quads and the expected boxes, which must
    /// be listed by X and then Y. A quad at (10, 10) of size 20 has the box (9, 9, 22, 22). Moved
    /// to x = 14 its box is (13, 9, 22, 22), and the two joined reach from 9 to 35, hence the width
    /// of 26. At the view's edge a box from 89 to 111 is cut at 100, which leaves a width of 11.
    /// </summary>
    public static TheoryData<string, Q[], Q[], Rectangle[]> Changes => new()
    {
        { "nothing changed", [new(A, 10, 10, 20)], [new(A, 10, 10, 20)], [] },
        // A quad's box is a pixel wider on each side than its corners.
        { "moved a little: old and new boxes as one", [new(A, 10, 10, 20)], [new(A, 14, 10, 20)], [new(9, 9, 26, 22)] },
        { "moved far: two boxes", [new(A, 10, 10, 20)], [new(A, 70, 70, 20)], [new(9, 9, 22, 22), new(69, 69, 22, 22)] },
        { "faded", [new(A, 10, 10, 20)], [new(A, 10, 10, 20, Alpha: 128)], [new(9, 9, 22, 22)] },
        { "another texture at the same place", [new(A, 10, 10, 20)], [new(B, 10, 10, 20)], [new(9, 9, 22, 22)] },
        { "put in between unchanged quads", [new(A, 0, 0, 30), new(A, 40, 40, 20, U: 0.2f), new(A, 70, 70, 20, U: 0.4f)],
            [new(A, 0, 0, 30), new(B, 10, 60, 10), new(A, 40, 40, 20, U: 0.2f), new(A, 70, 70, 20, U: 0.4f)], [new(9, 59, 12, 12)] },
        { "taken out from between unchanged quads", [new(A, 0, 0, 30), new(B, 10, 60, 10), new(A, 40, 40, 20, U: 0.2f), new(A, 70, 70, 20, U: 0.4f)],
            [new(A, 0, 0, 30), new(A, 40, 40, 20, U: 0.2f), new(A, 70, 70, 20, U: 0.4f)], [new(9, 59, 12, 12)] },
        { "put in, and a later quad moved", [new(A, 10, 10, 10), new(A, 80, 80, 10, U: 0.2f)],
            [new(A, 10, 10, 10), new(B, 30, 10, 10), new(A, 82, 80, 10, U: 0.2f)], [new(29, 9, 12, 12), new(79, 79, 14, 12)] },
        // Where they overlap the order changed, and that lies in either's box: one box is enough.
        { "two overlapping quads change places", [new(A, 10, 10, 20), new(B, 20, 20, 20)], [new(B, 20, 20, 20), new(A, 10, 10, 20)],
            [new(19, 19, 22, 22)] },
        { "the last quad gone", [new(A, 10, 10, 20), new(C, 60, 60, 20)], [new(A, 10, 10, 20)], [new(59, 59, 22, 22)] },
        { "all new", [], [new(A, 10, 10, 20)], [new(9, 9, 22, 22)] },
        { "moved outside the view", [new(A, 120, 120, 10)], [new(A, 130, 120, 10)], [] },
        { "moved along the view's edge: cut to it", [new(A, 90, 10, 20)], [new(A, 90, 14, 20)], [new(89, 9, 11, 26)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_marks_the_old_and_new_boxes_of_the_quads_it_touches_and_no_others(string change, Q[] old, Q[] now, Rectangle[] expected)
    {
        // SequenceEqual also compares the order, so a row with its boxes listed out of order fails
        // even when the boxes are right.
        Assert.True(expected.SequenceEqual(Dirty(Frame(old), Frame(now))),
            $"{change}: got {string.Join(" ", Dirty(Frame(old), Frame(now)))}, expected {string.Join(" ", expected)}");
    }

    /// <summary>
    /// An unmarked pixel keeps what the last frame drew there, which is right only if the same
    /// quads cover it in the same order. The test tries this on 1000 random pairs of frames.
    /// </summary>
    [Fact]
    public void Outside_the_marked_boxes_every_pixel_is_covered_by_the_same_quads_in_the_same_order_in_both_frames()
    {
        // The fixed seed gives the same rounds on each run, so a failure can be repeated by its
        // round number.
        var random = new Random(7);
        object[] textures = [A, B, C];
        for (int round = 0; round < 1000; round++)
        {
            var old = new List<Q>();
            for (int n = random.Next(0, 14); n > 0; n--) old.Add(RandomQuad(random, textures));
            var now = new List<Q>(old);
            // One to three edits on a copy of the old quads, so most of a longer list stays the
            // same and has to be matched up.
            for (int edits = random.Next(1, 4); edits > 0; edits--) Edit(random, now, textures);
            var before = Frame([.. old]);
            var after = Frame([.. now]);
            // Made once per frame, since the loops below look at up to 10,000 pixels a round.
            var beforeKeys = Keys(before);
            var afterKeys = Keys(after);
            var dirty = new List<Rectangle>();
            DirtyRects.Collect(before, before.Count, after, after.Count, Clip, dirty);
            // Merging to fewer boxes than it would like may only grow what is marked.
            DirtyRects.Merge(dirty, max: 1 + round % 4);
            // The limit runs from 1 to 4 with the round, and no boxes at all is allowed too, as
            // when an edit changes nothing.
            Assert.InRange(dirty.Count, 0, 1 + round % 4);
            for (int y = 0; y < 100; y++)
                for (int x = 0; x < 100; x++)
                {
                    if (dirty.Any(r => r.Contains(x, y))) continue;
                    var seen = Covering(before, beforeKeys, x, y);
                    var shown = Covering(after, afterKeys, x, y);
                    Assert.True(seen.SequenceEqual(shown), $"round {round}: pixel ({x}, {y}) unmarked, but its quads changed");
                }
        }
    }

    [Fact]
    public void Merging_keeps_apart_what_is_cheaper_apart_and_covers_every_box_it_was_given()
    {
        // The first two boxes overlap and join to 15 x 15. That leaves four, one over the limit.
        // Joining the two at y = 400 adds only the gap of 20 x 100, or 2000 pixels, while any
        // other pair would add tens of thousands.
        var rects = new List<Rectangle> { new(0, 0, 10, 10), new(5, 5, 10, 10), new(200, 200, 100, 100), new(0, 400, 100, 100), new(120, 400, 100, 100) };
        DirtyRects.Merge(rects, max: 3);
        Assert.Equal([new Rectangle(0, 0, 15, 15), new Rectangle(200, 200, 100, 100), new Rectangle(0, 400, 220, 100)],
            rects.OrderBy(r => r.Y).ThenBy(r => r.X));
    }

    /// <summary>
    /// Places run from -20 to 99 and sizes from 1 to 39, so some quads cross the view's edge and
    /// some lie wholly outside it. With three values of U, two quads may share a texture but not
    /// its part.
    /// </summary>
    private static Q RandomQuad(Random random, object[] textures) =>
        new(textures[random.Next(textures.Length)], random.Next(-20, 100), random.Next(-20, 100), random.Next(1, 40), U: random.Next(3) * 0.2f);

    /// <summary>
    /// Changes the list in one of six ways: insert, remove, move, fade, change texture or swap two.
    /// An empty list can only be inserted into, so the index 0 is then never used to read.
    /// </summary>
    private static void Edit(Random random, List<Q> quads, object[] textures)
    {
        int at = quads.Count == 0 ? 0 : random.Next(quads.Count);
        switch (quads.Count == 0 ? 0 : random.Next(6))
        {
            case 0: quads.Insert(random.Next(quads.Count + 1), RandomQuad(random, textures)); break;
            case 1: quads.RemoveAt(at); break;
            // Moves by -5 to 5 on each axis; both may be 0, which leaves the quad as it was.
            case 2: quads[at] = quads[at] with { X = quads[at].X + random.Next(-5, 6), Y = quads[at].Y + random.Next(-5, 6) }; break;
            case 3: quads[at] = quads[at] with { Alpha = (byte)random.Next(256) }; break;
            case 4: quads[at] = quads[at] with { Texture = textures[random.Next(textures.Length)] }; break;
            default:
                // May pick the same quad again, and then nothing changes.
                int other = random.Next(quads.Count);
                (quads[at], quads[other]) = (quads[other], quads[at]);
                break;
        }
    }

    /// <summary>Each quad's texture and corners, as one key.</summary>
    private static List<(object, string)> Keys(FrameQuads<object> frame)
    {
        var keys = new List<(object, string)>();
        // A quad owns four vertices in a row, so quad i starts at i * 4. As text the corners
        // compare by value, while the texture still compares by reference.
        for (int i = 0; i < frame.Count; i++) keys.Add((frame.Textures[i], string.Join(";", frame.Vertices.Slice(i * 4, 4).ToArray())));
        return keys;
    }

    /// <summary>The quads whose boxes hold the pixel, in drawing order.</summary>
    private static List<(object, string)> Covering(FrameQuads<object> frame, List<(object, string)> keys, int x, int y)
    {
        var covering = new List<(object, string)>();
        // Goes by Bounds, the boxes a pixel wider than the corners, so a pixel just beside a quad
        // counts as covered by it.
        for (int i = 0; i < frame.Count; i++)
            if (frame.Bounds[i].Contains(x, y)) covering.Add(keys[i]);
        return covering;
    }
}
