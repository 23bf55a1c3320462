using FurnitureFactory.Desktop.Cli;
using FurnitureFactory.Engine;
using FurnitureFactory.Game;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Corner;
using FurnitureFactory.Game.Showroom;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// One run of the game, the same with a window and without: the world, where its input comes from
/// (a replay, the built-in player or the devices), the recording, the log lines, when to stop and
/// whether the run did what it was asked.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>The frame length of headless runs and of <c>wait</c> lines in recordings.</summary>
    public const float HostFrame = 1f / 60f;

    /// <summary>Bytes of a recording that <c>--replay</c> reads: hours of play.</summary>
    public const long MaxRecordingBytes = 16 * 1024 * 1024;

    private readonly Options _options;
    private readonly InputReplay? _replay;
    private IInputSource? _autoplay;
    private (string Item, Road Road) _road;
    private int _roadsDone;
    private readonly InputRecordingWriter? _recorder;
    private readonly SceneFileLoader _files;
    private readonly TrackingLoader _loader;
    private readonly IPlatform _platform;
    private readonly TextWriter _stdout;
    private double _simulated;
    private bool _saidMuted;
    private bool _replayBroken;
    private Task? _warmUp;
    private readonly ISettingsStore _settings;
    private readonly double? _playSeconds;
    private readonly string? _showroomFile;

    public GameSession(Options options, string assetsRoot, TextWriter stdout, UserFolders folders, RunLog? runLog = null)
    {
        _options = options;
        Folders = folders;
        Assets = new AssetLibrary(assetsRoot);
        InputRecording? recording = options.Replay is null ? null : InputRecording.Load(options.Replay, MaxRecordingBytes);
        int seed = recording?.Seed ?? options.Seed ?? Environment.TickCount;
        FirstScene = recording?.Scene ?? options.Scene ?? GameSetup.FirstScene;
        var scenes = new SceneRegistry(Assets.ScenesFolder);
        if (recording?.Scene is { } recorded && !scenes.Contains(recorded))
            throw new InputRecordingException(StartChecks.NoScene(Path.GetFileName(options.Replay!), recorded, scenes));
        if (recording?.Item is { } chosen && !GameSetup.Items.Contains(chosen))
            throw new InputRecordingException($"{Path.GetFileName(options.Replay!)}: no item \"{Quote.Short(chosen)}\" (the items are {string.Join(", ", GameSetup.Items)})");

        World = new World(seed);
        if (runLog is not null)
        {
            World.Log.LineWritten += runLog.Write;
            World.ExceptionCaught += runLog.Fault;
        }
        if (options.Log) World.Log.LineWritten += line => stdout.WriteLine(line.ToString());
        if (options.Log || options.Autoplay) World.SceneLoaded += name => stdout.WriteLine("scene: " + name);

        // Headless runs never open links; a window hands them to the system.
        _platform = options.Headless
            ? new HeadlessPlatform { IsNetworkReachable = !options.Offline }
            : new SystemPlatform(World.Log) { ForceOffline = options.Offline };
        (_platform as SystemPlatform)?.CheckAhead();
        World.Platform = _platform;
        // A recording and its replays all start from a store in memory holding only what the recording
        // says, or a replay could not be exact.
        bool fresh = options.Fresh || options.Record is not null || options.Replay is not null;
        World.Prefs = fresh ? new MemoryPreferences() : new FilePreferences(FilePreferences.DefaultPath(folders), World.Log);
        if (recording is not null)
        {
            foreach (var (key, value) in recording.Preferences) World.Prefs.SetInt(key, value);
            GameSetup.ItemChosen = recording.Item ?? "";
        }
        (_settings, _playSeconds) = SettingsOf(options, fresh, folders, World.Log);
        _showroomFile = fresh ? null : StoredFile.Beside(FilePreferences.DefaultPath(folders), ShowroomRecords.FileName);
        World.Assets = Assets;
        _files = new SceneFileLoader(Assets, GameSetup.Assembly);
        _loader = new TrackingLoader(_files);
        World.SceneLoader = _loader;
        _loader.Failed += OnLoadFailed;

        World.Audio.Muted = options.Muted;
        if (recording is not null) _replay = new InputReplay(recording, HostFrame);
        if (options.Autoplay)
        {
            _road = (options.Item ?? GameSetup.Items[0], options.Via ?? Road.Axe);
            _autoplay = GameSetup.CreateAutoplay(options.Item, _road.Road)
                ?? throw new InvalidOperationException("--autoplay: this build of the game has no built-in player yet");
        }
        // After the built-in player, which may choose the item (--item) before the first scene.
        if (options.Record is not null)
            _recorder = new InputRecordingWriter(new StreamWriter(options.Record), seed, FirstScene, GameSetup.ItemChosen, recording?.Preferences);
        _stdout = stdout;
    }

    /// <summary>Where the steps of the start are marked, or null.</summary>
    public StartTrace? Trace { get; init; }

    public World World { get; }
    public AssetLibrary Assets { get; }
    public string FirstScene { get; }
    public long Frames { get; private set; }

    /// <summary>Why the scene on show could not be loaded, or null.</summary>
    public string? SceneError => _loader.Error;

    /// <summary>The first thing that kept the run from doing what it was asked, or null.</summary>
    public RunFailure? Failure { get; private set; }

    /// <summary>True when the run should end: its frames or seconds are done, the replay or player finished
    /// (headless), or the game asked to quit.</summary>
    public bool Done { get; private set; }

    /// <summary>Where this user's settings, cache and log live.</summary>
    public UserFolders Folders { get; }

    /// <summary>True while frames come from a replay rather than the devices.</summary>
    public bool Replaying => _replay is not null && !_replay.Finished;

    /// <summary>True when the devices' input is ignored (replay or built-in player at work).</summary>
    public bool ScriptedInput => Replaying || _autoplay is not null;

    public void Start()
    {
        // The warm-up shares the loader and the asset catalogs: it must be over before they are used here.
        _warmUp?.Wait();
        _warmUp = null;
        World.MakeCurrent();
        SayMuted();
        GameSetup.Start(World, _files, _loader, FirstScene, _options.Ads, _settings, _playSeconds, _showroomFile);
    }

    /// <summary>
    /// The grown-ups' settings of the run: settings.json beside the preferences, or the defaults in memory
    /// when the preferences are (<paramref name="fresh"/>). A run started with a setting of the command
    /// line, a headless run and the built-in player keep theirs in memory only; the last two take the
    /// play time and the easy mouse from the command line alone, so they play the same on any machine.
    /// </summary>
    private static (ISettingsStore, double?) SettingsOf(Options options, bool fresh, UserFolders folders, Log log)
    {
        ISettingsStore kept = fresh ? new MemorySettingsStore() : new FileSettingsStore(FileSettingsStore.PathBeside(FilePreferences.DefaultPath(folders)), log.Error);
        bool scripted = options.Headless || options.Autoplay;
        double? playSeconds = options.PlayMinutes is { } minutes ? minutes * 60.0 : scripted ? 0 : null;
        if (!options.OwnSettings && !scripted) return (kept, playSeconds);
        var v = kept.Load();
        v = v with
        {
            MusicVolume = options.Music ?? v.MusicVolume,
            EffectsVolume = options.Effects ?? v.EffectsVolume,
            TestAds = v.TestAds && !options.AdsOff,
            EasyMouse = options.EasyMouse || (v.EasyMouse && !scripted),
        };
        return (new MemorySettingsStore(v), playSeconds);
    }

    /// <summary>
    /// Builds the first scene once on another thread, detached, in a world of its own that is then dropped,
    /// while the window opens: the loading code is compiled and the sprite headers read by the time
    /// <see cref="Start"/> loads the scene for real. Nothing of the session's world is touched, and a file
    /// that cannot be built is left for the real load to report.
    /// </summary>
    public void WarmUp()
    {
        var file = FirstScene + SceneRegistry.Extension;
        var path = Path.Combine(Assets.ScenesFolder, file);
        _warmUp = Task.Run(() =>
        {
            try { _files.Parse(new World(0) { Assets = Assets }, file, BoundedFile.ReadAllText(path, SceneLimits.FileBytes)); }
            catch (Exception ex) when (ex is SceneFileException or IOException or UnauthorizedAccessException) { }
        });
    }

    /// <summary>Runs one frame of the host's <paramref name="hostDelta"/> with the devices' <paramref name="live"/> input.</summary>
    public void Step(float hostDelta, in InputSnapshot live)
    {
        if (Done) return;
        // Headless runs without their own limit end with the recording; a window goes on with live input.
        bool endsWithReplay = _options.Headless && _options.Frames is null && _options.Seconds is null;
        float dt = hostDelta;
        InputSnapshot input = live;
        if (_replay is not null && TryReplay(out var replayDelta, out var replayed))
        {
            dt = replayDelta;
            input = replayed;
        }
        else if (_replay is not null && (endsWithReplay || _replayBroken))
        {
            Done = true;
            return;
        }
        else if (_autoplay is not null)
        {
            input = _autoplay.Next(World, hostDelta);
        }

        _recorder?.Frame(dt, input);
        // The error screen's one button: a release on it quits, the way closing the window would.
        if (SceneError is not null && input.PointerReleased && Drawing.ErrorScreen.OnQuit(input.PointerPosition))
        {
            World.Log.Info("error screen: quit");
            _platform.Quit();
        }
        World.Step(dt, input);
        SayMuted();
        Frames++;
        _simulated += dt;

        if (_autoplay is not null && _autoplay.Finished)
        {
            if (_autoplay.Failure is { } why)
            {
                Fail(ExitCodes.AutoplayNotFinished, why);
                Done = true;
            }
            else if (!NextRoad())
            {
                _stdout.WriteLine("autoplay: done");
                Done = true;
            }
        }
        if (_options.Frames is { } n && Frames >= n) Done = true;
        // Frame lengths add up with float error; a hair of slack keeps 3 s of 1/60 frames at 180 frames.
        if (_options.Seconds is { } s && _simulated >= s - 1e-6) Done = true;
        if (_platform is HeadlessPlatform { QuitRequested: true } or SystemPlatform { QuitRequested: true }) Done = true;
        if (_replay is not null && _replay.Finished && endsWithReplay) Done = true;
    }

    /// <summary>
    /// With <c>--loops</c>, ends a road and starts the next one from where it ended: the next item and the
    /// next road, so that every pair comes round. False after the last road.
    /// </summary>
    private bool NextRoad()
    {
        if (_options.Loops is not { } loops) return false;
        _roadsDone++;
        _stdout.WriteLine($"autoplay: loop {_roadsDone} of {loops} done ({_road.Item} via {Roads.Names[(int)_road.Road]})");
        if (_roadsDone >= loops) return false;
        _road = Roads.After(_road.Item, _road.Road);
        _autoplay = GameSetup.CreateAutoplay(_road.Item, _road.Road);
        return true;
    }

    private bool TryReplay(out float delta, out InputSnapshot input)
    {
        try { return _replay!.TryNext(out delta, out input); }
        catch (InputRecordingException ex)
        {
            // The file changed under the replay: the run cannot be what was recorded.
            Fail(ExitCodes.Refused, "--replay: " + ex.Message);
            _replayBroken = true;
            (delta, input) = (0f, default);
            return false;
        }
    }

    /// <summary>Records a failure; the first one decides the exit code and the line on standard error.</summary>
    public void Fail(int exitCode, string message) => Failure ??= new RunFailure(exitCode, message);

    private void OnLoadFailed(string message)
    {
        Fail(ExitCodes.SceneNotLoaded, message);
        // A window goes on showing why; a run without anyone watching, or a built-in player that cannot
        // go on, ends here.
        if (_options.Headless || _autoplay is not null) Done = true;
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        _replay?.Dispose();
    }

    /// <summary>Says in the log when the sound goes off or on (M, the game's sound button, --muted).</summary>
    private void SayMuted()
    {
        bool muted = World.Audio.Muted;
        if (muted == _saidMuted) return;
        _saidMuted = muted;
        World.Log.Info(muted ? "audio: muted" : "audio: sound on");
    }
}

/// <summary>Why a run did not do what it was asked: its exit code and one line for standard error.</summary>
internal readonly record struct RunFailure(int ExitCode, string Message);
