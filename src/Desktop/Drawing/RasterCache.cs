using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FurnitureFactory.Engine;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Sprites and text labels as pixels on the atlas, rasterised at the size they are drawn at, rounded up
/// to the next step of 2^(1/4) so that a picture is never stretched up and a slowly growing object does
/// not rasterise every frame. A size met mid-scene that is neither made ahead nor kept on disk, of a sprite
/// held at a near size, is drawn from that one for the few frames the worker takes to rasterise it. Past a
/// memory budget everything is dropped between frames and made anew.
/// </summary>
internal sealed class RasterCache : IDisposable
{
    private const long PixelBudget = 32L * 1024 * 1024;
    public const int MaxSide = 4096;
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
    // Pixels made ahead (during a fade) for the next scene, taken by the first draw that asks for them.
    private readonly Dictionary<(string Path, int Step), ReadyRaster> _readySprites = new();
    private readonly Dictionary<TextKey, ReadyRaster> _readyTexts = new();
    // Pixels of overlays that may open over any scene, kept for each time one shows.
    private readonly Dictionary<(string Path, int Step), ReadyRaster> _keptSprites = new();
    private readonly Dictionary<TextKey, ReadyRaster> _keptTexts = new();
    private bool _sceneChanged;
    private SceneArt _firstFrame;
    // Sizes being rasterised by the worker (drawn meanwhile from a near size), and those not yet handed to it.
    private readonly HashSet<(string Path, int Step)> _pending = new();
    private RasterOrder _wanted = new();
    // This frame's: rasters uploaded from the overlays' kept pixels, and made by the draw.
    private SceneArt _frame;
    // The coming scene's rasters going up while the scene before shows; then, during the new scene's
    // first frame, those not yet asked for (to count what was made ahead).
    private StagedRasters? _staged;
    private StagedRasters? _shownStaged;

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

    /// <summary>Drops everything if the atlas grew past its budget, or at a scene change once it holds much or outgrew its small pages (call between frames).</summary>
    public void BeginFrame()
    {
        // The scene just placed is drawn under a covering fader: the old scene's rasters go now, while
        // the new one's come from what was made during the fade, rather than all at once mid-play.
        bool changed = _sceneChanged;
        bool freshScene = changed && (_atlas.PixelsHeld > PixelBudget / 4 || _atlas.Crowded);
        _firstFrame = changed ? new SceneArt(0, 0, 0, Due: true) : _firstFrame with { Due = false };
        _sceneChanged = false;
        _shownStaged = null;
        _frame = default;
        if (changed && _staged is { } staged)
        {
            ShowStaged(staged);
            return;
        }
        if (_atlas.PixelsHeld <= PixelBudget && !freshScene) return;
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
        if (Held(_sprites, _shownStaged?.Sprites, key, out var hit)) return hit;
        var (w, h) = SpriteSize(sprite, step);
        var file = Path.Combine(_assetsRoot, sprite.Path);
        AtlasRegion? region;
        if (MadeAhead(key, _readySprites, _keptSprites, out var ahead)) region = ahead;
        // A patch of one colour is a few bytes from memory once its colour is known.
        else if (MayBeFlat(sprite, w, h) && Flat(sprite, file) is { } patch) region = patch;
        else if (Nearest(key) is { } near)
        {
            // A size of it is held (it grows or shrinks): that one stands in while the worker rasterises
            // this one, rather than the draw stopping for the SVG.
            if (_pending.Contains(key)) return near;
            region = FromDisk(file, w, h);
            if (region is null)
            {
                _pending.Add(key);
                _wanted.Sprites[key] = new SpriteOrder(sprite, file, w, h);
                return near;
            }
            CountDrawn();
        }
        else
        {
            region = FromDisk(file, w, h) ?? Draw(sprite, file, w, h);
            CountDrawn();
        }
        _sprites[key] = region;
        return region;
    }

    /// <summary>
    /// What the atlas holds for <paramref name="key"/>; one the coming scene's staging put there counts as made
    /// ahead the first time the scene's first frame asks for it.
    /// </summary>
    private bool Held<TKey, TRegion>(Dictionary<TKey, TRegion> held, Dictionary<TKey, TRegion>? staged, TKey key, out TRegion region)
        where TKey : notnull
    {
        if (!held.TryGetValue(key, out region!)) return false;
        if (staged is not null && staged.Remove(key)) _firstFrame.Up++;
        return true;
    }

    /// <summary>Uploads pixels made ahead for the coming scene or kept for an overlay, counting which; false when there are none.</summary>
    private bool MadeAhead<TKey>(TKey key, Dictionary<TKey, ReadyRaster> ready, Dictionary<TKey, ReadyRaster> kept, out AtlasRegion region)
        where TKey : notnull
    {
        if (ready.Remove(key, out var raster)) _firstFrame.Ahead++;
        else if (kept.TryGetValue(key, out raster)) _frame.Ahead++;
        else
        {
            region = default;
            return false;
        }
        region = Upload(raster.Rgba, raster.Width, raster.Height);
        return true;
    }

    /// <summary>A raster the draw itself had to make, for the scene's first frame and this frame.</summary>
    private void CountDrawn()
    {
        _firstFrame.Drawn++;
        _frame.Drawn++;
    }

    private static void Add(ReadyRasters ready, Dictionary<(string Path, int Step), ReadyRaster> sprites, Dictionary<TextKey, ReadyRaster> texts)
    {
        foreach (var (key, raster) in ready.Sprites) sprites[key] = raster;
        foreach (var (key, raster) in ready.Texts) texts[key] = raster;
    }

    /// <summary>The held raster of the same sprite at the nearest step within an octave, the larger of two as near; else null.</summary>
    private AtlasRegion? Nearest((string Path, int Step) key)
    {
        for (int d = 1; d <= StepsPerOctave; d++)
        {
            if (_sprites.TryGetValue((key.Path, key.Step + d), out var up) && up is not null) return up;
            if (_sprites.TryGetValue((key.Path, key.Step - d), out var down) && down is not null) return down;
        }
        return null;
    }

    /// <summary>Sprites asked for at a size neither held, made ahead nor kept on disk, for the worker to rasterise; null when there are none.</summary>
    public RasterOrder? TakeWanted()
    {
        if (_wanted.IsEmpty) return null;
        var order = _wanted;
        _wanted = new RasterOrder();
        return order;
    }

    /// <summary>The worker's pixels for <paramref name="order"/>: each is uploaded when next asked for; one it could not make is left to the draw.</summary>
    public void Deliver(RasterOrder order, ReadyRasters ready)
    {
        Add(ready, _readySprites, _readyTexts);
        foreach (var key in order.Sprites.Keys) _pending.Remove(key);
    }

    /// <summary>The one premultiplied RGBA colour (alpha in the top byte) of a sprite already drawn as a
    /// patch of one colour, or null.</summary>
    public uint? FlatColour(Sprite sprite) => _flat.TryGetValue(sprite.Path, out var colour) ? colour : null;

    /// <summary>The label's pixels for drawing at <paramref name="windowPixelsPerCanvasPixel"/>; the box is its <see cref="UIText.Size"/>.</summary>
    public AtlasRegion? Text(UIText label, float windowPixelsPerCanvasPixel)
    {
        if (label.Text.Length == 0) return null;
        var key = TextKey.Of(label, Step(windowPixelsPerCanvasPixel));
        if (Held(_texts, _shownStaged?.Texts, key, out var hit)) return hit;
        AtlasRegion region;
        if (MadeAhead(key, _readyTexts, _keptTexts, out var ahead)) region = ahead;
        else
        {
            var (w, h, _) = key.Pixels();
            region = Disk?.ReadLabel(key.Name(), w, h) is { } kept ? Upload(kept, w, h) : Drawn(key, w, h);
            CountDrawn();
        }
        _texts[key] = region;
        return region;
    }

    /// <summary>
    /// A label drawn with the text library, and kept. Out of <see cref="Text"/>, which every frame calls: compiled
    /// again as it warms up, it would load the library's assembly (about 1 MiB) for a menu whose labels are all kept.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private AtlasRegion Drawn(in TextKey key, int w, int h)
    {
        using var bitmap = (_text ??= new TextRasterizer()).Rasterize(key);
        Disk?.WriteLabel(key.Name(), w, h, bitmap.GetPixelSpan());
        return Upload(bitmap);
    }

    /// <summary>
    /// Right after the first frame of a scene has been drawn: how many of the rasters it asked for had been
    /// made ahead and sent up, made ahead but left to the draw to upload, and made by the draw; else null.
    /// </summary>
    public SceneArt? FirstFrameArt => _firstFrame.Due ? _firstFrame : null;

    /// <summary>
    /// Right after a frame that uploaded an overlay's kept pixels (its first showing over this atlas): how
    /// many, and how many rasters that frame's draw had to make (<see cref="SceneArt.Ahead"/> and
    /// <see cref="SceneArt.Drawn"/>); else null.
    /// </summary>
    public SceneArt? OverlayArt => _frame.Ahead > 0 ? _frame : null;

    /// <summary>A scene was placed: the next <see cref="BeginFrame"/> lets the old scene's rasters go.</summary>
    public void SceneChanged()
    {
        _sceneChanged = true;
        ScenesPlaced++;
    }

    /// <summary>How many scenes were placed: pixels made for a scene that is already placed are not staged.</summary>
    public int ScenesPlaced { get; private set; }

    /// <summary>Adds what a draw at this <paramref name="windowPixelsPerSpritePixel"/> would need (the flat-colour check stays the draw's).</summary>
    public void Want(Sprite sprite, float windowPixelsPerSpritePixel, RasterOrder order)
    {
        int step = Step(windowPixelsPerSpritePixel);
        var key = (sprite.Path, step);
        // What the atlas holds now counts for nothing: the scene change may let it go.
        if (_readySprites.ContainsKey(key)) return;
        var (w, h) = SpriteSize(sprite, step);
        if (MayBeFlat(sprite, w, h)) return;
        order.Sprites[key] = new SpriteOrder(sprite, Path.Combine(_assetsRoot, sprite.Path), w, h);
    }

    /// <summary>The same for a label.</summary>
    public void Want(UIText label, float windowPixelsPerCanvasPixel, RasterOrder order)
    {
        if (label.Text.Length == 0) return;
        var key = TextKey.Of(label, Step(windowPixelsPerCanvasPixel));
        if (!_readyTexts.ContainsKey(key)) order.Texts.Add(key);
    }

    /// <summary>
    /// Takes pixels made ahead. With <paramref name="stage"/> (their scene is still to come) they go up onto
    /// pages of their own a slice a frame (<see cref="Stage"/>), shown with the scene; any not up by then,
    /// or all without it, are uploaded by the first draw that asks for them.
    /// </summary>
    public void Offer(ReadyRasters ready, bool stage)
    {
        ClearReady();
        Add(ready, _readySprites, _readyTexts);
        if (_staged is not null) _atlas.DropNext();
        _staged = stage ? new StagedRasters(ready) : null;
    }

    /// <summary>Keeps pixels made ahead for an overlay that may show over any scene: uploaded each time a draw asks for them and the atlas does not hold them.</summary>
    public void Keep(ReadyRasters ready)
    {
        Add(ready, _keptSprites, _keptTexts);
    }

    /// <summary>True once the draw has a text rasteriser (made by a label it drew, or adopted).</summary>
    public bool HasText => _text is not null;

    /// <summary>Takes <paramref name="text"/> as the draw's text rasteriser if it has none yet (it is made on first use otherwise).</summary>
    // Not inlined into the preparation's poll, which runs every frame: its dispose, inlined there with it, loaded
    // the text library's assembly when the poll was compiled again, though no rasteriser was made.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Adopt(TextRasterizer text)
    {
        if (_text is null) _text = text;
        else text.Dispose();
    }

    /// <summary>Sends up a slice of the coming scene's rasters (call between frames, before the draw).</summary>
    public void Stage()
    {
        if (_staged is { Done: false } staged && !_sceneChanged) staged.Step(_atlas);
    }

    /// <summary>The staged pages become the shown ones, with what is on them; the rest stays for the draw to upload.</summary>
    private void ShowStaged(StagedRasters staged)
    {
        _atlas.ShowNext();
        _sprites.Clear();
        _texts.Clear();
        foreach (var (key, region) in staged.Sprites)
        {
            _sprites[key] = region;
            _readySprites.Remove(key);
        }
        foreach (var (key, region) in staged.Texts)
        {
            _texts[key] = region;
            _readyTexts.Remove(key);
        }
        _white = null;
        Generation++;
        _staged = null;
        _shownStaged = staged;
    }

    /// <summary>The pixel size of a sprite's raster at a step, at most <see cref="MaxSide"/> on its longer side.</summary>
    public static (int Width, int Height) SpriteSize(Sprite sprite, int step)
    {
        float scale = StepScale(step);
        float longest = MathF.Max(sprite.PixelSize.X, sprite.PixelSize.Y) * scale;
        if (longest > MaxSide) scale *= MaxSide / longest;
        return (Math.Max(1, (int)MathF.Ceiling(sprite.PixelSize.X * scale - 1e-3f)), Math.Max(1, (int)MathF.Ceiling(sprite.PixelSize.Y * scale - 1e-3f)));
    }

    /// <summary>Drawn well above its own size, a sprite may be one colour, which a small patch stands in for.</summary>
    private static bool MayBeFlat(Sprite sprite, int w, int h) => w * h > sprite.PixelSize.X * sprite.PixelSize.Y * 4f;

    private void ClearReady()
    {
        _readySprites.Clear();
        _readyTexts.Clear();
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
            var region = _atlas.Add(kept, w, h, kept.Shape);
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
        // A plain loop: the runtime's fill is generic over vector sizes, so not precompiled, and compiling it
        // cost the first frame most of a millisecond.
        for (int i = 0; i < px.Length; i++) px[i] = rgba;
        var r = _atlas.Add(MemoryMarshal.AsBytes(px.AsSpan()), 8, 8);
        // Sample the middle only, so filtering never reaches the padding.
        float du = (r.U1 - r.U0) / 4f, dv = (r.V1 - r.V0) / 4f;
        return r with { U0 = r.U0 + du, V0 = r.V0 + dv, U1 = r.U1 - du, V1 = r.V1 - dv, Width = 4, Height = 4 };
    }


}

/// <summary>
/// Rasters a scene's first frame took: made ahead (during the fade) and already up on its pages, made ahead
/// and uploaded by the draw, and made by the draw itself.
/// </summary>
internal record struct SceneArt(int Up, int Ahead, int Drawn, bool Due);
