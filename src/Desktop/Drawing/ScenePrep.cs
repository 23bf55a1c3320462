using System.Runtime.CompilerServices;
using FurnitureFactory.Engine;
using FurnitureFactory.Game;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Gets a coming scene's art ready while its fade runs: the scene file is read and built on another
/// thread (with a loader, asset catalog and world of its own, then dropped), the draw thread works out
/// from it which rasters the scene's first frame will ask for (a walk of a few hundred objects), and
/// another thread makes their pixels (from the kept rasters, else from the SVG, and the labels). The
/// cache then sends them up a slice a frame while the fade runs; any still down when the scene is placed
/// are uploaded as its first draw asks for them. What cannot be made ahead is left to the draw.
/// Once the first frame is up, the same is done for the overlays the game opens over any scene on request
/// (the grown-ups' gate), from the kept rasters only, so a start never loads the rasterisers for them;
/// the cache keeps those pixels for whenever the overlay shows. The text library those overlays' own labels
/// need (the gate's sum) is loaded when a finger first goes down: the gate opens only on a tap, and a
/// game left alone never holds it.
/// </summary>
internal sealed class ScenePrep : IDisposable
{
    private readonly SceneFileLoader _files;
    private readonly AssetLibrary _assets;
    // The worker's own: the draw thread's rasterisers and kept-raster index are never shared with it.
    private readonly DiskRasterCache? _disk;
    private SvgRasterizer? _svg;
    private TextRasterizer? _text;
    private Task<SceneContent?>? _building;
    private Task<ReadyRasters>? _making;
    // Sizes the draw met mid-scene that are not kept on disk (a growing or shrinking picture).
    private Task<ReadyRasters>? _fetching;
    private RasterOrder? _fetched;
    private string? _waiting;
    private Task<IReadOnlyList<GameObject>?>? _overlayBuilding;
    private Task<ReadyRasters>? _overlayMaking;
    private bool _overlaysAsked;
    // The draw thread's text rasteriser, made on the worker once a finger has gone down.
    private Task<TextRasterizer>? _textMaking;
    private bool _textAsked;
    private int _polls;
    // Scenes placed when the work under way began: its pixels are staged only if its scene is still to come.
    private int _placedAtBegin = -1;

    public ScenePrep(string assetsRoot, DiskRasterCache? kept)
    {
        _assets = new AssetLibrary(assetsRoot);
        _files = new SceneFileLoader(_assets, GameSetup.Assembly);
        _disk = kept?.Twin();
    }

    /// <summary>Starts on <paramref name="scene"/>; a scene asked for while another is under way follows it.</summary>
    public void Begin(string scene)
    {
        if (Busy) _waiting = scene;
        else Build(scene);
    }

    // One job at a time: the worker's kept-raster index and rasterisers are its alone.
    private bool Busy => _building is not null || _making is not null || _overlayBuilding is not null || _overlayMaking is not null
        || _fetching is not null;

    /// <summary>Moves the work on (call on the draw thread before each draw of the window of that size).</summary>
    public void Poll(FrameRenderer renderer, int width, int height)
    {
        var cache = renderer.Cache;
        _polls++;
        if (_placedAtBegin < 0 && (_building is not null || _making is not null)) _placedAtBegin = cache.ScenesPlaced;
        if (_building is { IsCompleted: true } built)
        {
            _building = null;
            var content = built.IsCompletedSuccessfully ? built.Result : null;
            var order = content is null ? null : renderer.Plan(content.Roots, width, height);
            if (order is { IsEmpty: false }) _making = Task.Run(() => Make(order));
        }
        if (_making is { IsCompleted: true } made)
        {
            _making = null;
            if (made.IsCompletedSuccessfully) cache.Offer(made.Result, stage: cache.ScenesPlaced == _placedAtBegin);
        }
        if (_building is null && _making is null) _placedAtBegin = -1;
        PollOverlays(renderer, width, height);
        PollWanted(cache);
        if (_waiting is { } next && !Busy)
        {
            _waiting = null;
            Build(next);
            _placedAtBegin = cache.ScenesPlaced;
        }
        cache.Stage();
    }

    /// <summary>Hands the sizes the draw could not find to the worker, one batch at a time, and their pixels back.</summary>
    private void PollWanted(RasterCache cache)
    {
        if (_fetching is { IsCompleted: true } made)
        {
            _fetching = null;
            cache.Deliver(_fetched!, made.IsCompletedSuccessfully ? made.Result : new ReadyRasters());
            _fetched = null;
        }
        if (Busy || cache.TakeWanted() is not { } order) return;
        _fetched = order;
        _fetching = Task.Run(() => Make(order));
    }

    /// <summary>The overlays' share of <see cref="Poll"/>: begun once the first frame is drawn and a scene placed, when the worker is free.</summary>
    private void PollOverlays(FrameRenderer renderer, int width, int height)
    {
        if (!_overlaysAsked && _polls > 1 && !Busy && renderer.Cache.ScenesPlaced > 0 && World.Current is not null)
        {
            _overlaysAsked = true;
            var scratch = ScratchWorld();
            _overlayBuilding = Task.Run(() => (IReadOnlyList<GameObject>?)[GrownUpsGate.Ensure(scratch).GameObject]);
            return;
        }
        if (_overlayBuilding is { IsCompleted: true } built)
        {
            _overlayBuilding = null;
            var roots = built.IsCompletedSuccessfully ? built.Result : null;
            // Overlays have no camera of their own: they are fitted to the shown scene's.
            var order = roots is null ? null : renderer.Plan(roots, width, height, World.Current?.MainCamera);
            if (order is { IsEmpty: false }) _overlayMaking = Task.Run(() => Make(order, keptOnly: true));
        }
        if (_overlayMaking is { IsCompleted: true } made)
        {
            _overlayMaking = null;
            if (made.IsCompletedSuccessfully) renderer.Cache.Keep(made.Result);
            // The start's work is done: what it left behind (the scene files read, the scratch worlds, the read
            // buffers) is let go now and its memory given back, in a collection of about 2 ms while the first
            // scene's frames have room, rather than held for as long as nothing else makes the runtime collect.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        PollText(renderer.Cache);
    }

    /// <summary>
    /// An overlay's labels picked as it opens (the gate's sum) are drawn in its first frame, where making the text
    /// rasteriser (the library and its fonts) took about 5 ms, near 30 ms for the frame. Made here, on the worker,
    /// while the finger that will open the gate is down, it holds about 4 MiB from then on (bench/README). Its
    /// first label is left to that frame: drawing one here saved no time there and held about 1 MiB more.
    /// </summary>
    private void PollText(RasterCache cache)
    {
        if (!_textAsked && _overlaysAsked && !cache.HasText && World.Current is { } world && FingerDown(world.Input.Snapshot))
        {
            _textAsked = true;
            _textMaking = Task.Run(() => new TextRasterizer());
        }
        if (_textMaking is { IsCompleted: true } text)
        {
            _textMaking = null;
            if (text.IsCompletedSuccessfully) cache.Adopt(text.Result);
        }
    }

    /// <summary>True while the pointer or a finger is down, whatever holds the input.</summary>
    private static bool FingerDown(in InputSnapshot input) => input.PointerHeld || input.TouchCount > 0;

    public void Dispose()
    {
        // The worker's rasterisers are not torn down under it.
        try
        {
            _making?.Wait();
            _overlayMaking?.Wait();
            _fetching?.Wait();
            _textMaking?.Wait();
        }
        catch (AggregateException) { }
        if (_textMaking is { IsCompletedSuccessfully: true } made) made.Result.Dispose();
        _svg?.Dispose();
        _text?.Dispose();
    }

    private void Build(string scene)
    {
        var scratch = ScratchWorld();
        var file = scene + SceneRegistry.Extension;
        var path = Path.Combine(_assets.ScenesFolder, file);
        _building = Task.Run(() =>
        {
            try { return _files.Parse(scratch, file, BoundedFile.ReadAllText(path, SceneLimits.FileBytes)); }
            // A scene that cannot be built is the real load's to report.
            catch (Exception ex) when (ex is SceneFileException or IOException or UnauthorizedAccessException) { return (SceneContent?)null; }
        });
    }

    /// <summary>A world of the worker's own to build into, the current one kept (a world made becomes the current one).</summary>
    private World ScratchWorld()
    {
        var live = World.Current;
        var scratch = new World(0) { Assets = _assets };
        live?.MakeCurrent();
        return scratch;
    }

    /// <summary>
    /// With every raster kept, no SVG is drawn until a picture nobody could plan for shows mid-scene (an
    /// ordered item's thought bubble), and that frame would pay the SVG library's first use, about 100 ms of
    /// loading and compiling. One small drawing here, on the worker, pays it instead.
    /// </summary>
    private void WarmSvg(SpriteOrder want)
    {
        using var bitmap = (_svg = new SvgRasterizer()).Rasterize(want.File, want.Sprite.PixelSize.X, want.Sprite.PixelSize.Y,
            Math.Min(want.Width, 8), Math.Min(want.Height, 8), out _);
    }

    /// <param name="keptOnly">Only what the kept rasters hold: the rest is left to the draw.</param>
    private ReadyRasters Make(RasterOrder order, bool keptOnly = false)
    {
        var ready = new ReadyRasters();
        foreach (var (key, want) in order.Sprites)
        {
            var pixels = _disk?.Read(want.File, want.Width, want.Height);
            if (pixels is null && keptOnly) continue;
            // One that cannot be drawn is the draw's to report.
            if (pixels is null && (pixels = Drawn(want)) is null) continue;
            ready.Sprites.Add((key, new ReadyRaster(pixels, want.Width, want.Height)));
        }
        if (!keptOnly && _svg is null && order.Sprites.Count > 0) WarmSvg(order.Sprites.Values.First());
        foreach (var key in order.Texts)
        {
            var (w, h, _) = key.Pixels();
            var pixels = _disk?.ReadLabel(key.Name(), w, h);
            if (pixels is null && keptOnly) continue;
            pixels ??= Drawn(key, w, h);
            ready.Texts.Add((key, new ReadyRaster(pixels, w, h)));
        }
        return ready;
    }

    // The drawing itself stays out of Make, which a preparation from kept rasters only also runs: compiled with
    // it, the text library's assembly was loaded there (about 1 MiB) though nothing was drawn.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private byte[]? Drawn(SpriteOrder want)
    {
        using var bitmap = (_svg ??= new SvgRasterizer()).Rasterize(want.File, want.Sprite.PixelSize.X, want.Sprite.PixelSize.Y, want.Width, want.Height, out _);
        if (bitmap is null) return null;
        var pixels = bitmap.GetPixelSpan().ToArray();
        _disk?.Write(want.File, want.Width, want.Height, pixels);
        return pixels;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private byte[] Drawn(TextKey key, int w, int h)
    {
        using var bitmap = (_text ??= new TextRasterizer()).Rasterize(key);
        var pixels = bitmap.GetPixelSpan().ToArray();
        _disk?.WriteLabel(key.Name(), w, h, pixels);
        return pixels;
    }
}
