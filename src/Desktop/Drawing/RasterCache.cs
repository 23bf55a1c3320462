using System.Numerics;
using System.Runtime.InteropServices;
using FurnitureFactory.Engine;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Sprites and text labels as pixels on the atlas, rasterised at the size they are drawn at, rounded up
/// to the next step of 2^(1/4) so that a picture is never stretched up and a slowly growing object does
/// not rasterise every frame. Past a memory budget everything is dropped between frames and made anew.
/// </summary>
internal sealed class RasterCache : IDisposable
{
    private const long PixelBudget = 2L * TextureAtlas.PageSize * TextureAtlas.PageSize;
    private const int MaxSide = 4096;
    private const int StepsPerOctave = 4;
    // Only small pictures are looked at for one colour: a fill is drawn tiny and stretched.
    private const int MaxFlatCheckPixels = 64 * 64;

    private readonly string _assetsRoot;
    private readonly TextureAtlas _atlas;
    // Made on first use: a start whose sprites all come from the disk cache never loads Skia.
    private SvgRasterizer? _svg;
    private TextRasterizer? _text;
    private readonly Dictionary<(string Path, int Step), AtlasRegion?> _sprites = new();
    private readonly Dictionary<TextKey, AtlasRegion> _texts = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    // By sprite: the one colour of its pixels, or null when it has more (or cannot be drawn).
    private readonly Dictionary<string, uint?> _flat = new(StringComparer.Ordinal);
    private AtlasRegion? _white;

    public RasterCache(GraphicsDevice device, string assetsRoot)
    {
        _atlas = new TextureAtlas(device);
        _assetsRoot = assetsRoot;
    }

    /// <summary>Where a picture that cannot be drawn is reported once.</summary>
    public Action<string>? Report { get; set; }

    /// <summary>Where rasters are kept between runs, or null to draw every sprite from its SVG.</summary>
    public DiskRasterCache? Disk { get; set; }

    /// <summary>How many rasters were made; a steady scene makes none after its first frames.</summary>
    public int RasterCount { get; private set; }

    /// <summary>Goes up each time everything is dropped; regions from before are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>A plain white patch, for filled rectangles.</summary>
    public AtlasRegion White => _white ??= MakeWhite();

    /// <summary>Drops everything if the atlas grew past its budget or outgrew its small pages (call between frames).</summary>
    public void BeginFrame()
    {
        if (_atlas.PixelsHeld <= PixelBudget && !_atlas.Crowded) return;
        _atlas.Clear();
        _sprites.Clear();
        _texts.Clear();
        _white = null;
        Generation++;
    }

    /// <summary>The sprite's pixels for drawing at <paramref name="windowPixelsPerSpritePixel"/>, or null if it cannot be drawn.</summary>
    public AtlasRegion? Sprite(Sprite sprite, float windowPixelsPerSpritePixel)
    {
        int step = Step(windowPixelsPerSpritePixel);
        var key = (sprite.Path, step);
        if (_sprites.TryGetValue(key, out var hit)) return hit;
        float scale = StepScale(step);
        float longest = MathF.Max(sprite.PixelSize.X, sprite.PixelSize.Y) * scale;
        if (longest > MaxSide) scale *= MaxSide / longest;
        int w = Math.Max(1, (int)MathF.Ceiling(sprite.PixelSize.X * scale - 1e-3f));
        int h = Math.Max(1, (int)MathF.Ceiling(sprite.PixelSize.Y * scale - 1e-3f));
        var file = Path.Combine(_assetsRoot, sprite.Path);
        var region = w * h > sprite.PixelSize.X * sprite.PixelSize.Y * 4f && Flat(sprite, file) is { } patch
            ? patch
            : FromDisk(file, w, h) ?? Draw(sprite, file, w, h);
        _sprites[key] = region;
        return region;
    }

    /// <summary>The label's pixels for drawing at <paramref name="windowPixelsPerCanvasPixel"/>; the box is its <see cref="UIText.Size"/>.</summary>
    public AtlasRegion? Text(UIText label, float windowPixelsPerCanvasPixel)
    {
        if (label.Text.Length == 0) return null;
        int step = Step(windowPixelsPerCanvasPixel);
        var c = label.Color;
        var key = new TextKey(label.Text, step, label.FontSize, label.Size, label.Bold, new Color(c.R, c.G, c.B, 1f), label.Outline, label.Alignment);
        if (_texts.TryGetValue(key, out var hit)) return hit;
        float scale = StepScale(step);
        float longest = MathF.Max(label.Size.X, label.Size.Y) * scale;
        if (longest > MaxSide) scale *= MaxSide / longest;
        int w = Math.Max(1, (int)MathF.Ceiling(label.Size.X * scale));
        int h = Math.Max(1, (int)MathF.Ceiling(label.Size.Y * scale));
        using var bitmap = (_text ??= new TextRasterizer()).Rasterize(label.Text, label.FontSize * scale, label.Bold, label.Color, label.Outline, label.Alignment, w, h);
        var region = Upload(bitmap);
        _texts[key] = region;
        return region;
    }

    /// <summary>A message drawn straight into pixels (the error screen), not kept.</summary>
    public AtlasRegion Message(string text, float fontPixels, Color color, int width, int height)
    {
        using var bitmap = (_text ??= new TextRasterizer()).Rasterize(text, fontPixels, false, color, Color.Clear, TextAlign.Left, width, height);
        return Upload(bitmap);
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _svg?.Dispose();
        _text?.Dispose();
    }

    /// <summary>The step at or above <paramref name="scale"/>: 2^(step/4) ≥ scale, less a hair of float error.</summary>
    public static int Step(float scale) =>
        (int)MathF.Ceiling(MathF.Log2(MathF.Max(scale, 1e-4f)) * StepsPerOctave - 0.01f);

    public static float StepScale(int step) => MathF.Pow(2f, step / (float)StepsPerOctave);

    private AtlasRegion? Draw(Sprite sprite, string file, int w, int h)
    {
        using var bitmap = (_svg ??= new SvgRasterizer()).Rasterize(file, sprite.PixelSize.X, sprite.PixelSize.Y, w, h, out var error);
        if (error is not null && _reported.Add(sprite.Path)) Report?.Invoke("cannot draw sprite " + error);
        if (bitmap is null) return null;
        Disk?.Write(file, w, h, bitmap.GetPixelSpan());
        return Upload(bitmap);
    }

    private AtlasRegion? FromDisk(string file, int w, int h)
    {
        using var kept = Disk?.Open(file, w, h);
        if (kept is null) return null;
        try
        {
            var region = _atlas.Add(kept, w, h);
            kept.ReadByte(); // a body that runs on past the size throws here
            RasterCount++;
            return region;
        }
        catch (Exception ex) when (DiskRasterCache.IsDamage(ex)) { return null; }
    }

    /// <summary>
    /// A patch of one colour when the sprite's own-size pixels are all that colour (a fader's or a bar's
    /// fill), or null: stretched, a flat picture looks the same at any size, so a small patch stands in
    /// for a raster as large as the window. Asked only of sprites drawn well above their own size.
    /// </summary>
    private AtlasRegion? Flat(Sprite sprite, string file)
    {
        if (!_flat.TryGetValue(sprite.Path, out var colour))
        {
            int w = Math.Max(1, (int)MathF.Ceiling(sprite.PixelSize.X - 1e-3f));
            int h = Math.Max(1, (int)MathF.Ceiling(sprite.PixelSize.Y - 1e-3f));
            colour = w * h <= MaxFlatCheckPixels ? OneColour(sprite, file, w, h) : null;
            _flat[sprite.Path] = colour;
        }
        return colour is { } rgba ? Patch(rgba) : null;
    }

    /// <summary>The one premultiplied RGBA colour of all the sprite's pixels at that size, or null.</summary>
    private uint? OneColour(Sprite sprite, string file, int w, int h)
    {
        var pixels = Disk?.Read(file, w, h);
        if (pixels is null)
        {
            using var bitmap = (_svg ??= new SvgRasterizer()).Rasterize(file, sprite.PixelSize.X, sprite.PixelSize.Y, w, h, out _);
            if (bitmap is null) return null;
            pixels = bitmap.GetPixelSpan().ToArray();
            Disk?.Write(file, w, h, pixels);
        }
        var all = MemoryMarshal.Cast<byte, uint>(pixels);
        return all.IndexOfAnyExcept(all[0]) < 0 ? all[0] : null;
    }

    private AtlasRegion Upload(SKBitmap bitmap) => Upload(bitmap.GetPixelSpan(), bitmap.Width, bitmap.Height);

    private AtlasRegion Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        RasterCount++;
        return _atlas.Add(rgba, width, height);
    }

    private AtlasRegion MakeWhite() => Patch(uint.MaxValue);

    /// <summary>An 8-pixel square of one premultiplied RGBA colour.</summary>
    private AtlasRegion Patch(uint rgba)
    {
        var px = new uint[8 * 8];
        Array.Fill(px, rgba);
        var r = _atlas.Add(MemoryMarshal.AsBytes(px.AsSpan()), 8, 8);
        // Sample the middle only, so filtering never reaches the padding.
        float du = (r.U1 - r.U0) / 4f, dv = (r.V1 - r.V0) / 4f;
        return r with { U0 = r.U0 + du, V0 = r.V0 + dv, U1 = r.U1 - du, V1 = r.V1 - dv, Width = 4, Height = 4 };
    }

    private readonly record struct TextKey(string Text, int Step, float FontSize, Vector2 Size, bool Bold, Color Color, Color Outline, TextAlign Align);
}
