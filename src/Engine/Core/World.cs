using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// The running game: the scene's objects, the frame, and the services behaviours reach (time, input,
/// physics, tweens, sequences, random draws, log, preferences, platform, audio, overlay).
/// Headless and deterministic: the host feeds input and frame lengths, and draws what the world holds.
/// </summary>
public sealed partial class World
{
    /// <summary>The world whose frame is running (or that was made last); behaviours reach statics through it.</summary>
    public static World? Current { get; private set; }

    /// <summary>The view behaviours see: canvas pixels, origin top-left, whatever the window's size.</summary>
    public const float ScreenWidth = 1200f;
    public const float ScreenHeight = 800f;

    private readonly TickList<Behaviour> _updates = new();
    private readonly TickList<Behaviour> _lateUpdates = new();
    private readonly TickList<Behaviour> _guis = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Camera> _cameras = new();
    private string? _pendingScene;
    private double _physicsAccumulator;

    public World(int seed = 0)
    {
        Random = new GameRandom(seed);
        Physics = new Physics2D(this);
        Tweens = new TweenRunner(this);
        Sequences = new SequenceRunner(this);
        Pointer = new PointerRouter(this);
        Animation = new AnimationSystem(this);
        Mixer = new AudioMixer(this);
        Current = this;
    }

    public List<GameObject> Roots { get; } = new();
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Physics2D Physics { get; }
    public TweenRunner Tweens { get; }
    public SequenceRunner Sequences { get; }
    public PointerRouter Pointer { get; }
    public AnimationSystem Animation { get; }
    public GameRandom Random { get; }
    public Log Log { get; } = new();
    public Overlay Overlay { get; } = new();
    public IPreferences Prefs { get; set; } = new MemoryPreferences();
    /// <summary>The grown-ups' settings: a store of their own beside <see cref="Prefs"/>, so the game's keys stay alone there.</summary>
    public IPreferences Settings { get; set; } = new MemoryPreferences();
    public IPlatform Platform { get; set; } = new HeadlessPlatform();
    public IAudioOutput Audio { get; set; } = new SilentAudio();
    /// <summary>The music and effects volumes every audio source plays through.</summary>
    public AudioMixer Mixer { get; }
    public ISceneLoader? SceneLoader { get; set; }
    public IAssets? Assets { get; set; }
    /// <summary>Takes pictures of the view as drawn; null where nothing is drawn (headless runs, tests).</summary>
    public IPictureTaker? Pictures { get; set; }

    /// <summary>The name of the scene loaded last, or empty.</summary>
    public string SceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been loaded and woken, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised with every exception a behaviour, tween or sequence threw and the frame went on past, after its log line (the host keeps the stack).</summary>
    public event Action<Exception>? ExceptionCaught;

    /// <summary>The user-interface object pressed last (the button whose binding is running).</summary>
    public GameObject? CurrentSelectedObject { get; set; }

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled && c.GameObject.Tag == "MainCamera") return c;
            return null;
        }
    }

    /// <summary>Makes this the current world (tests that hold several worlds switch between them).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Creates an active root object in the scene.</summary>
    public GameObject CreateObject(string name, Vector3 position = default)
    {
        var go = CreateDetached(name);
        go.Transform.LocalPosition = position;
        AddRoot(go);
        return go;
    }

    /// <summary>Creates an object that is not part of the scene (a template, or one built before it is placed).</summary>
    public GameObject CreateDetached(string name) => new(this, name);

    /// <summary>Places a detached object as a root of the scene and wakes it if it is active.</summary>
    public void AddRoot(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        if (!Roots.Contains(go)) Roots.Add(go);
        go.SetInScene(true);
        go.RefreshActive();
    }

    /// <summary>The first active object of that name, depth-first in scene order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in Roots)
        {
            var hit = FindIn(root, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var hit = FindIn(child.GameObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The first active object with that tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in Roots)
        {
            var hit = FindTagIn(root, tag);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindTagIn(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag) return go;
        foreach (var child in go.Transform.Children)
        {
            var hit = FindTagIn(child.GameObject, tag);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Finds an object of the scene by its path ("/Root/Child"), active or not.</summary>
    public GameObject? FindByPath(string path) => FindByPath(Roots, path);

    /// <summary>Finds an object by its path among <paramref name="roots"/> (a scene file's, before it is placed).</summary>
    internal static GameObject? FindByPath(IReadOnlyList<GameObject> roots, string path)
    {
        var trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        // Index loop: an interface foreach would allocate an enumerator on every lookup.
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var t = root.Transform.Find(trimmed[(slash + 1)..]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    /// <summary>Copies a template (or any object) into the scene, named as the original plus "(Clone)".</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        copy.Name = original.Name + "(Clone)";
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is null) AddRoot(copy);
        else
        {
            copy.Transform.SetParent(parent, worldPositionStays: true);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        return copy;
    }

    public GameObject Instantiate(GameObject original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject go)
    {
        if (!go.IsDestroyed && !_destroyObjects.Contains(go)) _destroyObjects.Add(go);
    }

    /// <summary>Destroys the object and its children now, in the middle of the frame.</summary>
    public void DestroyImmediate(GameObject go) => DestroyObjectNow(go);

    /// <summary>Removes the component at the end of this frame.</summary>
    public void Destroy(Component c)
    {
        if (!c.IsDestroyed && !_destroyComponents.Contains(c)) _destroyComponents.Add(c);
    }

    /// <summary>Keeps a root object (and its children) when the next scenes load.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        root.KeepAcrossLoads = true;
    }

    /// <summary>Loads the named scene at the end of this frame, replacing all but the kept objects.</summary>
    public void LoadScene(string name) => _pendingScene = name;

    /// <summary>Raised by <see cref="PrepareScene"/>: a host may get that scene's art ready meanwhile.</summary>
    public event Action<string>? ScenePreparing;

    /// <summary>
    /// Says that <paramref name="name"/> is about to be loaded (a fade has begun that ends in its load), so
    /// the host can read and draw its art ahead. Nothing in the world changes; the load itself is still
    /// <see cref="LoadScene"/>'s.
    /// </summary>
    public void PrepareScene(string name) => ScenePreparing?.Invoke(name);

    internal void OnComponentAdded(Component c) => SyncRegistration(c);

    /// <summary>
    /// Cameras, canvases, colliders and bodies are known to the world only while their object is part of
    /// the scene, so templates (and the templates of replaced scenes) cost the frame nothing.
    /// </summary>
    internal void SyncRegistration(Component c)
    {
        bool want = c.GameObject.InScene && !c.IsDestroyed;
        if (want == c.Registered) return;
        c.Registered = want;
        switch (c)
        {
            case Camera cam: if (want) _cameras.Add(cam); else _cameras.Remove(cam); break;
            case Canvas canvas: if (want) Pointer.Register(canvas); else Pointer.Unregister(canvas); break;
            case Collider2D col: if (want) Physics.Register(col); else Physics.Unregister(col); break;
            case Rigidbody2D body: if (want) Physics.Register(body); else Physics.Unregister(body); break;
        }
    }

    private void OnComponentRemoved(Component c)
    {
        SyncRegistration(c);
        Tweens.KillTarget(c);
        c.OnRemoved();
    }

    internal void OnDeactivated(GameObject go) => Sequences.StopOwnedBy(go);
}
