using System.Numerics;
using System.Reflection;

namespace FurnitureFactory.Engine.Testing;

/// <summary>
/// Plays a real scene file headless for a test: load it, run frames, and drive the primary pointer the
/// way a finger would (through the same input the window feeds), then read the log and the objects.
/// </summary>
public sealed class PlayTest
{
    public const float DefaultFrame = 1f / 60f;

    /// <summary>Frames a drag is spread over.</summary>
    public const int DragFrames = 6;

    private Vector2 _pointer = new(World.ScreenWidth / 2f, World.ScreenHeight / 2f);
    private bool _held;
    // Fingers down, in the order they went down; between their own frames they rest.
    private readonly List<Touch> _fingers = new();

    private PlayTest(World world, SceneFileLoader loader)
    {
        World = world;
        Loader = loader;
        world.SceneLoader = loader;
        world.Assets = loader.Assets;
    }

    public World World { get; }
    public SceneFileLoader Loader { get; }
    public Log Log => World.Log;

    /// <summary>Every log line so far, as the host prints them ("error: " before errors).</summary>
    public IReadOnlyList<string> LogLines
    {
        get
        {
            var lines = new List<string>(Log.Lines.Count);
            foreach (var l in Log.Lines) lines.Add(l.ToString());
            return lines;
        }
    }

    /// <summary>Where the pointer is, in view pixels.</summary>
    public Vector2 PointerPosition => _pointer;

    /// <summary>
    /// Loads a scene of the repository's assets with the behaviours of <paramref name="behaviours"/> (the
    /// game passes its own; the engine knows no game); a broken file throws.
    /// </summary>
    public static PlayTest Load(string sceneName, Assembly? behaviours, int seed = 0) =>
        Load(sceneName, behaviours, prefs: null, online: false, seed);

    /// <summary>Loads a scene with stored preferences already in place (they are read as the scene wakes) and the network up or down.</summary>
    public static PlayTest Load(string sceneName, Assembly? behaviours, IPreferences? prefs, bool online = false, int seed = 0)
    {
        var test = Create(AssetPaths.RequireRoot(), behaviours, seed);
        if (prefs is not null) test.World.Prefs = prefs;
        ((HeadlessPlatform)test.World.Platform).IsNetworkReachable = online;
        test.Loader.Load(test.World, sceneName);
        test.ThrowOnError();
        return test;
    }

    /// <summary>
    /// Starts a run in a scene the way the game's host does: <paramref name="start"/> gets the world, the
    /// file loader and the scene's name, sets up what a run brings (the game's ad network and manager)
    /// and loads the scene. Preferences and the network are in place first.
    /// </summary>
    public static PlayTest Start(string sceneName, Assembly? behaviours, Action<World, SceneFileLoader, string> start,
        IPreferences? prefs = null, bool online = false, int seed = 0)
    {
        var test = Create(AssetPaths.RequireRoot(), behaviours, seed);
        if (prefs is not null) test.World.Prefs = prefs;
        ((HeadlessPlatform)test.World.Platform).IsNetworkReachable = online;
        start(test.World, test.Loader, sceneName);
        test.ThrowOnError();
        return test;
    }

    /// <summary>The network is up or down from now on.</summary>
    public void SetOnline(bool online) => ((HeadlessPlatform)World.Platform).IsNetworkReachable = online;

    /// <summary>Loads a scene written in the test itself, with the art and sound of <paramref name="assetsRoot"/> (default: the repository's).</summary>
    public static PlayTest FromJson(string sceneName, string json, Assembly? behaviours, int seed = 0, string? assetsRoot = null)
    {
        var test = Create(assetsRoot ?? AssetPaths.RequireRoot(), behaviours, seed);
        test.Loader.LoadInto(test.World, sceneName, json);
        test.ThrowOnError();
        return test;
    }

    private static PlayTest Create(string assetsRoot, Assembly? behaviours, int seed)
    {
        var assemblies = behaviours is null ? Array.Empty<Assembly>() : [behaviours];
        return new PlayTest(new World(seed), new SceneFileLoader(assetsRoot, assemblies));
    }

    private void ThrowOnError()
    {
        if (Loader.LastError is { } error) throw new InvalidOperationException(error);
    }

    /// <summary>The active object of that name, or null.</summary>
    public GameObject? Find(string name) => World.Find(name);

    public void RunFrames(int n, float dt = DefaultFrame)
    {
        for (int i = 0; i < n; i++) Step(dt, _held ? InputSnapshot.Hold(_pointer) : InputSnapshot.Idle(_pointer));
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds, float dt = DefaultFrame) =>
        RunFrames((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>Puts the pointer down at a world point for one frame; it stays held.</summary>
    public void PressAt(Vector2 world, float dt = DefaultFrame)
    {
        _pointer = ToView(world);
        _held = true;
        Step(dt, InputSnapshot.Press(_pointer));
    }

    /// <summary>Moves the held pointer to a world point over <paramref name="frames"/> frames (a flick: 1).</summary>
    public void DragTo(Vector2 world, float dt = DefaultFrame, int frames = DragFrames)
    {
        if (!_held) throw new InvalidOperationException("DragTo needs a press first (PressAt or PressObject).");
        var from = _pointer;
        var to = ToView(world);
        for (int i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, to, i / (float)frames);
            Step(dt, InputSnapshot.Hold(_pointer));
        }
    }

    /// <summary>Moves the pointer without a press (hovering, as a mouse does) to a world point over <paramref name="frames"/> frames.</summary>
    public void HoverTo(Vector2 world, float dt = DefaultFrame, int frames = DragFrames)
    {
        if (_held) throw new InvalidOperationException("HoverTo needs the pointer up (Release first).");
        var from = _pointer;
        var to = ToView(world);
        for (int i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, to, i / (float)frames);
            Step(dt, InputSnapshot.Idle(_pointer));
        }
    }

    /// <summary>A press and its release over a world point, in two frames (a tap).</summary>
    public void TapAt(Vector2 world, float dt = DefaultFrame)
    {
        PressAt(world, dt);
        Release(dt);
    }

    /// <summary>Lifts the pointer where it is, for one frame.</summary>
    public void Release(float dt = DefaultFrame)
    {
        _held = false;
        Step(dt, InputSnapshot.Release(_pointer));
    }

    /// <summary>The back key goes down for one frame.</summary>
    public void PressBack(float dt = DefaultFrame) =>
        Step(dt, new InputSnapshot { PointerPosition = _pointer, PointerHeld = _held, BackPressed = true });

    /// <summary>
    /// Runs one frame in which each listed finger is in its phase at a world point (its first frame:
    /// <see cref="TouchPhase.Began"/>); fingers down and not listed rest where they are. A finger that ended
    /// is gone from the next frame.
    /// </summary>
    public void Fingers(params (int Finger, TouchPhase Phase, Vector2 World)[] changes)
    {
        var input = _held ? InputSnapshot.Hold(_pointer) : InputSnapshot.Idle(_pointer);
        foreach (var (finger, phase, world) in changes) SetFinger(new Touch(finger, ToView(world), phase));
        foreach (var f in _fingers) input.AddTouch(f);
        Step(DefaultFrame, input);
    }

    /// <summary>Moves a finger that is down to a world point over <paramref name="frames"/> frames, each a Moved frame.</summary>
    public void FingerTo(int finger, Vector2 world, int frames = DragFrames)
    {
        int i = _fingers.FindIndex(f => f.FingerId == finger);
        if (i < 0) throw new InvalidOperationException($"Finger {finger} is not down.");
        var from = _fingers[i].Position;
        var to = ToView(world);
        for (int k = 1; k <= frames; k++)
        {
            SetFinger(new Touch(finger, Vector2.Lerp(from, to, k / (float)frames), TouchPhase.Moved));
            Step(DefaultFrame, _held ? InputSnapshot.Hold(_pointer) : InputSnapshot.Idle(_pointer));
        }
    }

    private void SetFinger(Touch touch)
    {
        int i = _fingers.FindIndex(f => f.FingerId == touch.FingerId);
        if (i >= 0) _fingers[i] = touch;
        else if (touch.Phase != TouchPhase.Began) throw new InvalidOperationException($"Finger {touch.FingerId} is not down.");
        else if (_fingers.Count == InputSnapshot.MaxTouches) throw new InvalidOperationException($"At most {InputSnapshot.MaxTouches} fingers are down at once.");
        else _fingers.Add(touch);
    }

    /// <summary>Runs frames with input from <paramref name="source"/> (the built-in player) until it finishes or <paramref name="until"/> holds.</summary>
    public void Run(IInputSource source, Func<bool> until, float maxSeconds, float dt = DefaultFrame)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (int i = 0; i < frames && !source.Finished && !until(); i++) Step(dt, source.Next(World, dt));
    }

    /// <summary>Presses at the named active object's world position.</summary>
    public void PressObject(string name, float dt = DefaultFrame)
    {
        var go = Find(name) ?? throw new InvalidOperationException($"No active object \"{name}\" in {World.SceneName}.");
        var p = go.Transform.Position;
        PressAt(new Vector2(p.X, p.Y), dt);
    }

    /// <summary>Presses and releases over the named button, through the pointer like a finger would.</summary>
    public void ClickButton(string name, float dt = DefaultFrame)
    {
        var go = Find(name) ?? throw new InvalidOperationException($"No active object \"{name}\" in {World.SceneName}.");
        if (go.GetComponent<UIButton>() is null) throw new InvalidOperationException($"\"{go.Path}\" has no UIButton.");
        FitCanvas(go);
        var p = go.Transform.Position;
        _pointer = ToView(new Vector2(p.X, p.Y));
        _held = true;
        Step(dt, InputSnapshot.Press(_pointer));
        _held = false;
        Step(dt, InputSnapshot.Release(_pointer));
    }

    /// <summary>A world point in view pixels, through the main camera (or the standard view if there is none).</summary>
    public Vector2 ToView(Vector2 world)
    {
        if (World.MainCamera is { } camera)
        {
            var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
            return new Vector2(s.X, s.Y);
        }
        // The scenes' camera: half-height 4, aspect 1.5, centred at the origin.
        return new Vector2((world.X / 12f + 0.5f) * World.ScreenWidth, (0.5f - world.Y / 8f) * World.ScreenHeight);
    }

    private void FitCanvas(GameObject go)
    {
        // The router fits canvases each frame; before the first frame the button is not yet where it is drawn.
        if (World.MainCamera is not { } camera) return;
        for (var t = go.Transform; t is not null; t = t.Parent)
            t.GameObject.GetComponent<Canvas>()?.Fit(camera);
    }

    private void Step(float dt, InputSnapshot input)
    {
        if (input.TouchCount == 0)
            foreach (var f in _fingers) input.AddTouch(f);
        World.MakeCurrent();
        World.Step(dt, input);
        RestFingers();
    }

    private void RestFingers()
    {
        _fingers.RemoveAll(f => f.IsEnding);
        for (int i = 0; i < _fingers.Count; i++) _fingers[i] = _fingers[i] with { Phase = TouchPhase.Stationary };
    }
}
