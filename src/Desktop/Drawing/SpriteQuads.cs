using FurnitureFactory.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>The quads of a sprite drawn whole, sliced (nine patches whose borders keep their size) or tiled.</summary>
internal static class SpriteQuads
{
    private const int MaxTiles = 4096;

    /// <summary>
    /// Adds the sprite over the local rectangle (x0, y0)-(x1, y1), y up; <paramref name="localPerPixel"/>
    /// is the local size of one sprite pixel, which borders and tiles keep.
    /// </summary>
    public static void Add(QuadBatch batch, in AtlasRegion r, Sprite sprite, SpriteDrawMode mode, in Affine m,
        float x0, float y0, float x1, float y1, float localPerPixel, XnaColor color)
    {
        if (mode == SpriteDrawMode.Sliced && sprite.Border != default)
            AddSliced(batch, r, sprite, m, x0, y0, x1, y1, localPerPixel, color);
        else if (mode == SpriteDrawMode.Tiled)
            AddTiled(batch, r, sprite, m, x0, y0, x1, y1, localPerPixel, color);
        else
            batch.Add(r, m, x0, y0, x1, y1, color);
    }

    /// <summary>Window pixels per sprite pixel for the raster: the larger of the two axes, so that a
    /// foreshortened or stretched sprite stays sharp along its longer side.</summary>
    public static float RasterScale(Sprite sprite, SpriteDrawMode mode, in Affine m, float width, float height, float localPerPixel)
    {
        if (mode == SpriteDrawMode.Simple || (mode == SpriteDrawMode.Sliced && sprite.Border == default))
            return MathF.Max(m.LengthX * MathF.Abs(width) / sprite.PixelSize.X, m.LengthY * MathF.Abs(height) / sprite.PixelSize.Y);
        return MathF.Max(m.LengthX, m.LengthY) * localPerPixel;
    }

    private static void AddSliced(QuadBatch batch, in AtlasRegion r, Sprite sprite, in Affine m,
        float x0, float y0, float x1, float y1, float localPerPixel, XnaColor color)
    {
        var b = sprite.Border; // left, top, right, bottom in sprite pixels
        float w = x1 - x0, h = y1 - y0;
        float left = b.X * localPerPixel, right = b.Z * localPerPixel, top = b.Y * localPerPixel, bottom = b.W * localPerPixel;
        // A size smaller than its borders shrinks the borders alike, as the corners would otherwise overlap.
        if (left + right > w && left + right > 0f) { float k = w / (left + right); left *= k; right *= k; }
        if (top + bottom > h && top + bottom > 0f) { float k = h / (top + bottom); top *= k; bottom *= k; }
        float uPx = (r.U1 - r.U0) / sprite.PixelSize.X, vPx = (r.V1 - r.V0) / sprite.PixelSize.Y;
        Span<float> xs = [x0, x0 + left, x1 - right, x1];
        Span<float> us = [r.U0, r.U0 + b.X * uPx, r.U1 - b.Z * uPx, r.U1];
        Span<float> ys = [y1, y1 - top, y0 + bottom, y0];
        Span<float> vs = [r.V0, r.V0 + b.Y * vPx, r.V1 - b.W * vPx, r.V1];
        for (int row = 0; row < 3; row++)
        {
            if (ys[row] - ys[row + 1] <= 0f) continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f) continue;
                batch.Add(r.Texture, m, xs[col], ys[row + 1], xs[col + 1], ys[row], us[col], vs[row], us[col + 1], vs[row + 1], color);
            }
        }
    }

    private static void AddTiled(QuadBatch batch, in AtlasRegion r, Sprite sprite, in Affine m,
        float x0, float y0, float x1, float y1, float localPerPixel, XnaColor color)
    {
        float tw = sprite.PixelSize.X * localPerPixel, th = sprite.PixelSize.Y * localPerPixel;
        if (tw <= 0f || th <= 0f) return;
        int tiles = 0;
        // From the top-left corner; the last row and column are cut, showing the tile's top and left part.
        for (float top = y1; top > y0 + 1e-5f && tiles < MaxTiles; top -= th)
        {
            float bottom = MathF.Max(y0, top - th);
            float v1 = r.V0 + (r.V1 - r.V0) * ((top - bottom) / th);
            for (float left = x0; left < x1 - 1e-5f && tiles < MaxTiles; left += tw, tiles++)
            {
                float right = MathF.Min(x1, left + tw);
                float u1 = r.U0 + (r.U1 - r.U0) * ((right - left) / tw);
                batch.Add(r.Texture, m, left, bottom, right, top, r.U0, r.V0, u1, v1, color);
            }
        }
    }
}
