/*
 * Draws label text into bitmaps on the CPU, one line of text at a time. The key overload gets the
 * box and text scale from the key, then hands over to the other one, which does the drawing. Both
 * typefaces are opened at construction and reused by each call, so dispose only after the last
 * label; the returned bitmap is the caller's to dispose.
 */
using FurnitureFactory.Engine;
using SkiaSharp;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>Draws text labels into premultiplied RGBA pixels with a system font (DejaVu Sans where installed).</summary>
internal sealed class TextRasterizer : IDisposable
{
    private readonly SKTypeface _regular = Typeface(SKFontStyle.Normal);
    private readonly SKTypeface _bold = Typeface(SKFontStyle.Bold);

    /// <summary>The label's raster as <see cref="TextKey.Pixels"/> sizes it.</summary>
    public SKBitmap Rasterize(in TextKey key)
    {
        var (w, h, scale) = key.Pixels();
        return Rasterize(key.Text, key.FontSize * scale, key.Bold, key.Color, key.Outline, key.Align, w, h);
    }

    /// <summary>The text in a box of <paramref name="width"/> x <paramref name="height"/> pixels, centred
    /// vertically, lines aligned as asked, with an outline behind the glyphs if its alpha is above 0.</summary>
    public SKBitmap Rasterize(string text, float fontPixels, bool bold, Color color, Color outline, TextAlign align, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var font = new SKFont(bold ? _bold : _regular, fontPixels) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var lines = text.Split('\n');
        float lineHeight = font.Spacing;
        // Three lines of 20 in a height of 100 start at 20; text taller than the box gives a
        // negative top and is cut at both ends.
        float top = (height - lineHeight * lines.Length) / 2f;
        var metrics = font.Metrics;
        using var fill = new SKPaint { Color = ToSk(color with { A = 1f }), IsAntialias = true };
        // The stroke straddles the glyph edge and the fill covers its inner half: at 20 pixels it
        // is 2.4 wide, 1.2 showing.
        using var stroke = new SKPaint
        {
            Color = ToSk(outline),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = MathF.Max(1f, fontPixels * 0.12f),
            StrokeJoin = SKStrokeJoin.Round,
        };
        var skAlign = align switch { TextAlign.Left => SKTextAlign.Left, TextAlign.Right => SKTextAlign.Right, _ => SKTextAlign.Center };
        // The anchor must agree with skAlign, which decides which way the text runs from it.
        float x = align switch { TextAlign.Left => 0f, TextAlign.Right => width, _ => width / 2f };
        for (int i = 0; i < lines.Length; i++)
        {
            // Skia's ascent is negative, so subtracting it moves down: top 20 and ascent -15 put
            // the first baseline at 35.
            float baseline = top + i * lineHeight - metrics.Ascent;
            if (outline.A > 0f) canvas.DrawText(lines[i], x, baseline, skAlign, font, stroke);
            canvas.DrawText(lines[i], x, baseline, skAlign, font, fill);
        }
        canvas.Flush();
        return bitmap;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static SKTypeface Typeface(SKFontStyle style) =>
        SKTypeface.FromFamilyName(LabelFonts.Family, style) ?? SKTypeface.Default;

    private static SKColor ToSk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamped before the cast, so 1.2 (306) becomes 255 rather than wrapping.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
