using FurnitureFactory.Desktop.Audio;
using FurnitureFactory.Desktop.Cli;
using FurnitureFactory.Desktop.Drawing;
using FurnitureFactory.Desktop.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using FilePreferences = FurnitureFactory.Engine.FilePreferences;
using StoredFile = FurnitureFactory.Engine.StoredFile;
using UserFolders = FurnitureFactory.Engine.UserFolders;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// The game in a window: "Furniture Factory", 1200 x 800 at first, resizable, F11 for fullscreen. Each
/// update runs one frame of the session with the devices' input; each draw shows the world letterboxed.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>How many frames pass before a test's <c>--resize</c> is applied.</summary>
    private const int ResizeAfterFrames = 10;

    private readonly Task<GameSession> _making;
    private GameSession _session = null!;
    private readonly Options _options;
    private readonly UserFolders _folders;
    private readonly GraphicsDeviceManager _graphics;
    private DeviceInput? _input;
    private FrameRenderer? _renderer;
    private ScenePrep? _prep;
    private MonoGameAudio? _audio;
    private bool _resized;
    private bool _shown;
    private bool _paused;
    private readonly StoredFile? _settingsFile;
    private readonly WindowSettings? _settings;
    // Lines about window.json from before the session's log exists.
    private readonly List<string> _earlyLog = new();
    private (int Width, int Height) _windowed;
    private readonly WindowPictures _pictures = new();
    private KeptFrame? _kept;
    private readonly FramePacer _pacer = new();
    private readonly FrameCheck? _check = FrameCheck.FromEnvironment();
    // The key of the fonts labels are drawn with, found while the window opens.
    private readonly Task<string> _labelFonts = Task.Run(LabelFonts.Key);
    private DiskRasterCache? _rasters;

    /// <summary>The window opens while <paramref name="making"/> finishes; it is waited for before the first frame.</summary>
    public DesktopGame(Task<GameSession> making, Options options, UserFolders folders)
    {
        _folders = folders;
        NoScreen = ScreenCheck.WhyUnseen();
        _making = making;
        _options = options;
        // A test's or a recording's window is always the same; a player's is the one left last time.
        if (options.Window is null && !options.Fresh && options.Record is null && options.Replay is null)
        {
            _settingsFile = WindowSettings.StoredAt(WindowSettings.PathBeside(FilePreferences.DefaultPath(folders)), WindowLog);
            _settings = WindowSettings.Load(_settingsFile);
        }
        var size = options.Window ?? (_settings is { } saved ? (saved.Width, saved.Height) : (1200, 800));
        _windowed = size;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = size.Width,
            PreferredBackBufferHeight = size.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        if (_settings is { Fullscreen: true })
        {
            // Before the device exists, so the first frame is already full size.
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        // A steady 60 frames a second once the first frame is up; that one is drawn as soon as the window
        // shows, where the fixed step would first wait out a frame's time (measured: the first frame about
        // 9 ms sooner, bench/README).
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Furniture Factory";
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        if (options.FrameStats) Stats = new FrameStats();
    }

    /// <summary>Why the window cannot be seen (there is no display), or null; such a game is not run.</summary>
    public string? NoScreen { get; }

    /// <summary>Draw calls of the last frame (the benchmark and tests read it).</summary>
    public int LastDrawCalls => _kept?.DrawCalls ?? 0;

    /// <summary>The pacing of presented frames, with <c>--frame-stats</c>; else null.</summary>
    public FrameStats? Stats { get; }

    /// <summary>Raised once, after the first frame has been drawn.</summary>
    public event Action? FirstFrameDrawn;

    protected override void LoadContent()
    {
        _session = _making.GetAwaiter().GetResult();
        foreach (var line in _earlyLog) _session.World.Log.Error(line);
        _earlyLog.Clear();
        _session.World.Pictures = _pictures;
        var trace = _session.Trace;
        trace?.Mark("window");
        var kept = _rasters = new DiskRasterCache(DiskRasterCache.DefaultFolder(_folders), DiskRasterCache.ShippedFolder(), _labelFonts);
        _input = new DeviceInput(Window);
        _renderer = new FrameRenderer(GraphicsDevice, _session.Assets.Root);
        _renderer.Cache.Report = message => _session.World.Log.Error(message);
        _renderer.Cache.Disk = kept;
        _prep = new ScenePrep(_session.Assets.Root, kept);
        _session.World.ScenePreparing += _prep.Begin;
        _session.World.SceneLoaded += _ => _renderer.Cache.SceneChanged();
        // Muted from the start, the sound still runs, so M or the game's sound button can bring it back.
        _audio = new MonoGameAudio(_session.Assets.Root, _session.World.Log) { Muted = _options.Muted };
        _session.World.Audio = _audio;
        _session.Start();
        trace?.Mark("first scene");
    }

    protected override void Update(GameTime gameTime)
    {
        _pacer.Updated(System.Diagnostics.Stopwatch.GetTimestamp());
        if (_options.Resize is { } resize && !_resized && _session.Frames >= ResizeAfterFrames)
        {
            _resized = true;
            SetWindowSize(resize.Width, resize.Height);
        }

        var pp = GraphicsDevice.PresentationParameters;
        var fit = ViewFit.For(pp.BackBufferWidth, pp.BackBufferHeight);
        var live = _input!.Read(fit, new System.Numerics.Vector2(pp.BackBufferWidth, pp.BackBufferHeight), IsActive);
        if (_input.FullscreenPressed) ToggleFullscreen();
        if (_input.MutePressed) FurnitureFactory.Game.Corner.GrownUpsSettings.ToggleMute(_session.World);
        _audio!.Update();
        // In the background (another window has the focus, or minimised) the game holds still: no frame
        // runs, so scaled and real time stop, and every sound waits; it goes on where it was on return.
        if (IsActive == _paused) SetPaused(!IsActive);
        if (!_paused)
        {
            _pictures.Deliver();
            _session.Step((float)gameTime.ElapsedGameTime.TotalSeconds, live);
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        bool last = _session.Done;
        if (!_shown) _session.Trace?.Mark("first draw begins");
        if (last && _options.Screenshot is { } file) SaveScreenshot(file, w, h);
        _prep!.Poll(_renderer!, w, h);
        // Into a target of its own before the frame, as the backbuffer's content may not outlive a switch.
        _pictures.BeforeDraw(GraphicsDevice, (pw, ph) => _renderer!.Draw(_session.World, _session.SceneError, pw, ph));
        // The back buffer must outlive a switch of targets: the kept frame is drawn in a target of its own.
        pp.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        var renderer = _renderer!;
        (_kept ??= new KeptFrame(GraphicsDevice, renderer, () => PartialPresent.Open(GraphicsDevice.Present))).Draw(_session.World, _session.SceneError, w, h);
        // Beside the pacing: whether a scene's first frame had to make its art (the log stays the game's own).
        if (Stats is not null && renderer.Cache.FirstFrameArt is { } art)
            Console.WriteLine($"art: {_session.World.SceneName}: {art.Up + art.Ahead} rasters made ahead ({art.Up} of them already up), {art.Drawn} made while drawing its first frame");
        if (Stats is not null && renderer.Cache.OverlayArt is { } overlay)
            Console.WriteLine($"art: an overlay over {_session.World.SceneName}: {overlay.Ahead} rasters made ahead, {overlay.Drawn} made while drawing its frame");
        // Against the same quads drawn whole: a raster that arrives in between changes nothing here.
        _check?.After(GraphicsDevice, (_, _) => _kept.DrawShownWhole(), w, h);
        base.Draw(gameTime);
        if (!_shown) _session.Trace?.Mark("first draw");
        if (_session.Frames > 0 && FirstFrameDrawn is { } first)
        {
            FirstFrameDrawn = null;
            first();
        }
        if (last) Exit();
    }

    protected override void EndDraw()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (_kept?.Present(pp.BackBufferWidth, pp.BackBufferHeight) != true) base.EndDraw();
        if (_kept is { } kept) _check?.AfterShown(window => kept.ReadWindow(window, pp.BackBufferWidth, pp.BackBufferHeight));
        long shown = System.Diagnostics.Stopwatch.GetTimestamp();
        Stats?.Presented(shown, System.Diagnostics.Stopwatch.Frequency, IsActive && !_paused, _session.World.SceneName);
        if (IsFixedTimeStep && IsActive && !_paused) _pacer.Rest(TargetElapsedTime, shown);
        if (_shown) return;
        _shown = true;
        IsFixedTimeStep = true;
        _session.Trace?.Mark("first present");
        // The first frame is up: the sound device opens meanwhile and the window gets its icon (a run that
        // ends here needs neither).
        if (_session.Done) return;
        _audio!.OpenDevice();
        if (WindowIcon.Apply(Window.Handle, Path.Combine(_session.Assets.Root, "sprites", "common", "AppIcon.svg"), _rasters) is { } why)
            _session.World.Log.Info("window: default icon (" + why + ")");
    }

    protected override void UnloadContent()
    {
        if (_settingsFile is not null)
        {
            var windowed = _graphics.IsFullScreen ? _windowed : (Window.ClientBounds.Width, Window.ClientBounds.Height);
            var now = new WindowSettings(windowed.Width, windowed.Height, _graphics.IsFullScreen);
            // A window left as it was found is not written again.
            if (now != _settings) now.Save(_settingsFile);
        }
        if (_check is not null)
        {
            Console.WriteLine(_check.ToString());
            if (_check.Failed) _session.Fail(Cli.ExitCodes.CouldNotRun, _check.ToString());
        }
        _prep?.Dispose();
        _kept?.Dispose();
        _renderer?.Dispose();
        _input?.Dispose();
        _audio?.Dispose();
    }

    private void WindowLog(string line)
    {
        if (_session is null) _earlyLog.Add(line);
        else _session.World.Log.Error(line);
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (paused) _audio?.Pause();
        else _audio?.Resume();
        _session.World.Log.Info($"window: {(paused ? "paused" : "resumed")} at frame {_session.Frames}");
    }

    private void SaveScreenshot(string file, int w, int h)
    {
        using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        _renderer!.Draw(_session.World, _session.SceneError, w, h);
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new byte[w * h * 4];
        target.GetData(pixels);
        try { PngFile.Save(file, pixels, w, h); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _session.Fail(ExitCodes.ScreenshotNotWritten, $"--screenshot: cannot write {file}: {ex.Message}");
        }
    }

    private void ToggleFullscreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowed.Width;
            _graphics.PreferredBackBufferHeight = _windowed.Height;
        }
        else
        {
            _windowed = (Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        _graphics.ApplyChanges();
    }

    private void OnClientSizeChanged()
    {
        var b = Window.ClientBounds;
        if (_graphics.IsFullScreen || b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == _graphics.PreferredBackBufferWidth && b.Height == _graphics.PreferredBackBufferHeight) return;
        SetWindowSize(b.Width, b.Height);
    }

    private void SetWindowSize(int width, int height)
    {
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
    }
}
