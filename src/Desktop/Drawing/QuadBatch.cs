using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Textured quads with any affine corners (rotated, skewed, foreshortened): recorded into a frame's
/// <see cref="FrameQuads{TTexture}"/> as they come, then drawn from it, whole or only where they touch a
/// box, in one call per run of quads on the same texture. Colours are premultiplied, as the blend state expects.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 4096;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    // Fills of one colour skip the texture fetch, which is most of a software rasteriser's work per pixel.
    private readonly BasicEffect _plain;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _whole = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private FrameQuads<Texture2D>? _into;
    private Texture2D? _texture;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _plain = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false };
        Plain = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        // Bytes, as the atlas sends its rows: one generic upload path for the first frame to compile, not two.
        Plain.SetData(0, new Rectangle(0, 0, 1, 1), new byte[] { 255, 255, 255, 255 }, 0, 4);
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>The texture of a fill of one colour: white, and drawn without looking at it.</summary>
    public Texture2D Plain { get; }

    /// <summary>Draw calls of the last <see cref="Draw"/> or <see cref="Copy"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts recording a frame into <paramref name="into"/>, a target of <paramref name="width"/> x
    /// <paramref name="height"/> pixels drawn only inside <paramref name="clip"/> (the view: nothing spills onto the bars).</summary>
    public void Begin(FrameQuads<Texture2D> into, int width, int height, Rectangle clip)
    {
        _into = into;
        into.Begin(width, height, clip);
    }

    /// <summary>Adds a quad: local rectangle (x0, y0)-(x1, y1) with y up, mapped by <paramref name="m"/>,
    /// showing texture coordinates (u0, v0) at its top-left to (u1, v1) at its bottom-right.</summary>
    public void Add(Texture2D texture, in Affine m, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, XnaColor color)
    {
        var tl = m.Apply(x0, y1);
        var tr = m.Apply(x1, y1);
        var br = m.Apply(x1, y0);
        var bl = m.Apply(x0, y0);
        _into!.Add(texture,
            new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0), color, new Vector2(u0, v0)),
            new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0), color, new Vector2(u1, v0)),
            new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0), color, new Vector2(u1, v1)),
            new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0), color, new Vector2(u0, v1)));
    }

    /// <summary>
    /// Adds a quad showing the whole of <paramref name="r"/> over the local rectangle (x0, y0)-(x1, y1), y up.
    /// The frame learns the window pixels the region's visible pixels may touch, and, where the quad is upright
    /// and unfaded and the region has an opaque interior (a fill of one colour is opaque all over), which
    /// window pixels it hides.
    /// </summary>
    public void Add(in AtlasRegion r, in Affine m, float x0, float y0, float x1, float y1, XnaColor color)
    {
        Add(r.Texture, m, x0, y0, x1, y1, r.U0, r.V0, r.U1, r.V1, color);
        // Texel rows run from the top (y1) down.
        float kx = (x1 - x0) / r.Width, ky = (y1 - y0) / r.Height;
        var v = r.Visible;
        if (v.Width > 0 && v.Height > 0 && (v.Width < r.Width || v.Height < r.Height))
        {
            // Filtering reads up to a texel around the visible ones.
            float ax = x0 + (v.X - 1) * kx, bx = x0 + (v.Right + 1) * kx, ay = y1 - (v.Y - 1) * ky, by = y1 - (v.Bottom + 1) * ky;
            _into!.ShrinkLast(m.Apply(ax, ay), m.Apply(bx, ay), m.Apply(bx, by), m.Apply(ax, by));
        }
        if (color.A != 255 || m.B != 0f || m.C != 0f) return;
        if (r.Texture == Plain)
        {
            _into!.HidesLast(Hidden(m, x0, y1, x1, y0));
            return;
        }
        var o = r.Opaque;
        if (o.Width <= 0 || o.Height <= 0) return;
        // Filtering reads half a texel around each sample: only samples half a texel inside the opaque
        // texels see nothing else.
        _into!.HidesLast(Hidden(m, x0 + (o.X + 0.5f) * kx, y1 - (o.Y + 0.5f) * ky, x0 + (o.Right - 0.5f) * kx, y1 - (o.Bottom - 0.5f) * ky));
    }

    /// <summary>The window pixels whose centres lie inside the mapped local rectangle, less a pixel on each side
    /// for rounding; empty when none.</summary>
    private static Rectangle Hidden(in Affine m, float ax, float ay, float bx, float by)
    {
        var a = m.Apply(ax, ay);
        var b = m.Apply(bx, by);
        float minX = MathF.Min(a.X, b.X), maxX = MathF.Max(a.X, b.X), minY = MathF.Min(a.Y, b.Y), maxY = MathF.Max(a.Y, b.Y);
        const float Far = 1 << 20;
        if (!(minX > -Far && maxX < Far && minY > -Far && maxY < Far)) return Rectangle.Empty;
        int x0 = (int)MathF.Ceiling(minX - 0.5f) + 1, x1 = (int)MathF.Floor(maxX - 0.5f) - 1;
        int y0 = (int)MathF.Ceiling(minY - 0.5f) + 1, y1 = (int)MathF.Floor(maxY - 0.5f) - 1;
        return x1 < x0 || y1 < y0 ? Rectangle.Empty : new Rectangle(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Draws quads [<paramref name="from"/>, <paramref name="to"/>) of <paramref name="frame"/> into the
    /// current target, only inside <paramref name="scissor"/>, leaving out those that do not touch it.</summary>
    public void Draw(FrameQuads<Texture2D> frame, int from, int to, Rectangle scissor)
    {
        DrawCalls = 0;
        var projection = Matrix.CreateOrthographicOffCenter(0, frame.Width, frame.Height, 0, 0, 1);
        foreach (var effect in (ReadOnlySpan<BasicEffect>)[_effect, _plain])
        {
            effect.Projection = projection;
            effect.View = Matrix.Identity;
            effect.World = Matrix.Identity;
        }
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = _clipped;
        _device.ScissorRectangle = scissor;
        _device.DepthStencilState = DepthStencilState.None;
        var textures = frame.Textures;
        var vertices = frame.Vertices;
        var bounds = frame.Bounds;
        for (int i = from; i < to; i++)
        {
            if (!bounds[i].Intersects(scissor)) continue;
            if (textures[i] != _texture || _quads == MaxQuads)
            {
                Flush();
                _texture = textures[i];
            }
            vertices.Slice(i * 4, 4).CopyTo(_vertices.AsSpan(_quads * 4));
            _quads++;
        }
        Flush();
        _texture = null;
    }

    /// <summary>Puts <paramref name="picture"/> over the whole current target of the same size, pixel for
    /// pixel: opaque, nearest texel, no blending.</summary>
    public void Copy(Texture2D picture, Rectangle? box = null)
    {
        DrawCalls = 0;
        int w = picture.Width, h = picture.Height;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, w, h, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _device.BlendState = BlendState.Opaque;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        _device.RasterizerState = box is null ? _whole : _clipped;
        if (box is { } b) _device.ScissorRectangle = b;
        _device.DepthStencilState = DepthStencilState.None;
        var white = XnaColor.White;
        _vertices[0] = new VertexPositionColorTexture(new Vector3(0, 0, 0), white, new Vector2(0, 0));
        _vertices[1] = new VertexPositionColorTexture(new Vector3(w, 0, 0), white, new Vector2(1, 0));
        _vertices[2] = new VertexPositionColorTexture(new Vector3(w, h, 0), white, new Vector2(1, 1));
        _vertices[3] = new VertexPositionColorTexture(new Vector3(0, h, 0), white, new Vector2(0, 1));
        _texture = picture;
        _quads = 1;
        Flush();
        _texture = null;
        // The picture may be a target drawn into next: no sampler may still hold it.
        _device.Textures[0] = null;
    }

    private void Flush()
    {
        if (_quads == 0 || _texture is null) return;
        var effect = _texture == Plain ? _plain : _effect;
        if (effect == _effect) _effect.Texture = _texture;
        effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCalls++;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _plain.Dispose();
        Plain.Dispose();
        _clipped.Dispose();
        _whole.Dispose();
    }
}
