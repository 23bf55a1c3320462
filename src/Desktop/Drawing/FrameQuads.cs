using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// The quads of one frame in drawing order, as the batch received them: texture, four corners (with their
/// colours and texture coordinates) and the window pixels each may touch. Two frames' lists are compared
/// to find what changed; <typeparamref name="TTexture"/> is compared by reference only.
/// </summary>
internal sealed class FrameQuads<TTexture> where TTexture : class
{
    private TTexture[] _textures = new TTexture[256];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[256 * 4];
    private Rectangle[] _bounds = new Rectangle[256];
    private Rectangle[] _hides = new Rectangle[256];

    public int Count { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Where the frame draws: the view, without the bars.</summary>
    public Rectangle Clip { get; private set; }

    /// <summary>The first quad drawn over the whole frame each time (a fader over the view and what lies
    /// above it); <see cref="Count"/> when there is none.</summary>
    public int LiveFrom { get; set; }

    /// <summary>True when the quads from <see cref="LiveFrom"/> on begin with an opaque cover of the view:
    /// nothing drawn before them shows.</summary>
    public bool LiveCovers { get; set; }

    public ReadOnlySpan<TTexture> Textures => _textures.AsSpan(0, Count);
    public ReadOnlySpan<VertexPositionColorTexture> Vertices => _vertices.AsSpan(0, Count * 4);
    public ReadOnlySpan<Rectangle> Bounds => _bounds.AsSpan(0, Count);

    /// <summary>The window pixels each quad covers with opaque pixels, whatever lies under it; mostly empty.</summary>
    public ReadOnlySpan<Rectangle> Hides => _hides.AsSpan(0, Count);

    /// <summary>Empties the list for a frame of <paramref name="width"/> x <paramref name="height"/> drawing inside <paramref name="clip"/>.</summary>
    public void Begin(int width, int height, Rectangle clip)
    {
        Count = 0;
        Width = width;
        Height = height;
        Clip = clip;
        LiveFrom = int.MaxValue;
        LiveCovers = false;
    }

    /// <summary>Ends the frame: with no live part, <see cref="LiveFrom"/> is the count.</summary>
    public void End()
    {
        if (LiveFrom > Count) LiveFrom = Count;
    }

    public void Add(TTexture texture, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr,
        in VertexPositionColorTexture br, in VertexPositionColorTexture bl)
    {
        if (Count == _textures.Length)
        {
            Array.Resize(ref _textures, Count * 2);
            Array.Resize(ref _vertices, Count * 8);
            Array.Resize(ref _bounds, Count * 2);
            Array.Resize(ref _hides, Count * 2);
        }
        int v = Count * 4;
        _vertices[v] = tl;
        _vertices[v + 1] = tr;
        _vertices[v + 2] = br;
        _vertices[v + 3] = bl;
        _textures[Count] = texture;
        _bounds[Count] = PixelBounds(tl.Position, tr.Position, br.Position, bl.Position);
        _hides[Count] = Rectangle.Empty;
        Count++;
    }

    /// <summary>Says that the last quad added draws nothing outside the quad with corners a to d (its
    /// visible pixels' box): its bounds shrink to that box's.</summary>
    public void ShrinkLast(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var box = PixelBounds(new Vector3(a, 0), new Vector3(b, 0), new Vector3(c, 0), new Vector3(d, 0));
        var cut = Rectangle.Intersect(box, _bounds[Count - 1]);
        _bounds[Count - 1] = cut.Width > 0 && cut.Height > 0 ? cut : Rectangle.Empty;
    }

    /// <summary>Says that the last quad added hides <paramref name="pixels"/> (cut to its own bounds).</summary>
    public void HidesLast(Rectangle pixels)
    {
        var cut = Rectangle.Intersect(pixels, _bounds[Count - 1]);
        _hides[Count - 1] = cut.Width > 0 && cut.Height > 0 ? cut : Rectangle.Empty;
    }

    /// <summary>True when quad <paramref name="i"/> here and quad <paramref name="j"/> of <paramref name="other"/>
    /// draw the same pixels: the same texture and the very same corners.</summary>
    public bool Same(int i, FrameQuads<TTexture> other, int j) =>
        ReferenceEquals(_textures[i], other._textures[j])
        && System.Runtime.InteropServices.MemoryMarshal.AsBytes(_vertices.AsSpan(i * 4, 4))
            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(other._vertices.AsSpan(j * 4, 4)));

    /// <summary>True when the two quads show the same part of the same texture, wherever and however
    /// tinted: most likely one picture in both frames, moved or faded.</summary>
    public bool Alike(int i, FrameQuads<TTexture> other, int j) =>
        ReferenceEquals(_textures[i], other._textures[j])
        && _vertices[i * 4].TextureCoordinate == other._vertices[j * 4].TextureCoordinate
        && _vertices[i * 4 + 2].TextureCoordinate == other._vertices[j * 4 + 2].TextureCoordinate;

    /// <summary>The window pixels a quad with these corners may touch, a pixel wider on each side than its
    /// box so that no rounding of the rasteriser falls outside; empty when it reaches none.</summary>
    internal static Rectangle PixelBounds(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        // A corner out of any sensible range (or not a number) may touch anything.
        const float Far = 1 << 20;
        if (!(minX > -Far && maxX < Far && minY > -Far && maxY < Far)) return new Rectangle(-(1 << 20), -(1 << 20), 1 << 21, 1 << 21);
        int x0 = (int)MathF.Floor(minX) - 1, y0 = (int)MathF.Floor(minY) - 1;
        int x1 = (int)MathF.Ceiling(maxX) + 1, y1 = (int)MathF.Ceiling(maxY) + 1;
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }
}
