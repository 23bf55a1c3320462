using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Standins;

/// <summary>How the simulated network answers loads: every load served, every load failed, or a seeded share failed.</summary>
public enum AdFill { Fill, Fail, Flaky }

/// <summary>
/// The ad network the game ships: a stand-in that behaves like a real one. It initialises after a short
/// delay when the device is online, loads after a short delay as <see cref="fill"/> says, and raises every
/// event in a later frame. The ads it shows are objects of the world on a canvas of its own above
/// everything, plainly marked as test ads; while a full-screen one is up, the game's input and scaled
/// time are held. It lives on a root object that survives scene loads; the first one alive is the one
/// used, a later copy removes itself.
/// </summary>
public sealed class SimulatedAdNetwork : Behaviour, IAdNetworkSdk
{
    public const string ObjectName = "AdNetwork";

    public AdFill fill = AdFill.Fill;
    public int flakySeed = 7;
    /// <summary>Share of loads that fail when <see cref="fill"/> is <see cref="AdFill.Flaky"/>.</summary>
    public float flakyFailShare = 0.5f;
    /// <summary>Ad units whose loads always fail, whatever <see cref="fill"/> says (scene data for trying out rotations).</summary>
    public List<string> failingAdUnits = new();
    public float initializeSeconds = 0.5f;
    public float loadSeconds = 0.3f;
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float interstitialCountdown = 3f;
    /// <summary>Real seconds a rewarded ad runs before the reward is earned.</summary>
    public float rewardedSeconds = 5f;

    private readonly List<Pending> _pending = new();
    private readonly List<Action> _due = new();
    private readonly List<Action> _initCallbacks = new();
    private GameRandom? _flaky;
    private bool _initializing;
    private TestAdViews? _views;
    private float _heldTimeScale = 1f;
    private bool _showInterstitials = true;
    private bool _saidSkipped;

    private readonly record struct Pending(double DueRealTime, long QueuedFrame, Action Action);

    /// <summary>True once initialisation has completed.</summary>
    public bool Initialized { get; private set; }

    public bool PauseAppWhileFullScreenAd { get; private set; }

    /// <summary>
    /// False once a grown-up switched the test ads off: an interstitial asked to show is not shown (it
    /// stays loaded, and every call of the ad manager goes on as before); the log says so once.
    /// </summary>
    public bool ShowInterstitials
    {
        get => _showInterstitials;
        set
        {
            if (value == _showInterstitials) return;
            _showInterstitials = value;
            _saidSkipped = false;
        }
    }

    /// <summary>The full-screen ad on show, or null.</summary>
    public SimulatedFullScreenAd? Showing { get; private set; }

    public TestAdViews Views => _views ??= new TestAdViews(this);

    /// <summary>Events waiting for their frame (tests read it to see that nothing is left in flight).</summary>
    public int PendingEvents => _pending.Count;

    private bool Online => World.Platform.IsNetworkReachable;

    /// <summary>The network alive in <paramref name="world"/>, or null.</summary>
    public static SimulatedAdNetwork? In(World world)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == ObjectName && !roots[i].IsDestroyed
                && roots[i].GetComponent<SimulatedAdNetwork>() is { IsDestroyed: false } network)
                return network;
        return null;
    }

    /// <summary>The network of <paramref name="world"/>, made now if there is none yet.</summary>
    public static SimulatedAdNetwork Ensure(World world)
    {
        if (In(world) is { } live) return live;
        return world.CreateObject(ObjectName).AddComponent<SimulatedAdNetwork>();
    }

    protected override void Awake()
    {
        if (In(World) is { } live && live != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (_pending.Count == 0) return;
        long frame = World.Time.FrameCount;
        double now = World.Time.RealTime;
        for (int i = 0; i < _pending.Count;)
        {
            var p = _pending[i];
            if (p.QueuedFrame < frame && p.DueRealTime <= now + 1e-9)
            {
                _pending.RemoveAt(i);
                _due.Add(p.Action);
            }
            else i++;
        }
        // An event's handler may ask for more; what it asks for waits for a later frame.
        for (int i = 0; i < _due.Count; i++)
        {
            try { _due[i](); }
            catch (Exception ex) { World.Log.Error($"Exception in an ad event handler: {ex.GetType().Name}: {ex.Message}"); }
        }
        _due.Clear();
    }

    /// <summary>Runs <paramref name="action"/> in a later frame, no sooner than <paramref name="realSeconds"/> from now.</summary>
    internal void Later(float realSeconds, Action action) =>
        _pending.Add(new Pending(World.Time.RealTime + realSeconds, World.Time.FrameCount, action));

    public void Initialize(Action onComplete)
    {
        if (Initialized)
        {
            Later(0f, onComplete);
            return;
        }
        // Offline the request goes nowhere; the caller asks again later.
        if (!Online) return;
        _initCallbacks.Add(onComplete);
        if (_initializing) return;
        _initializing = true;
        Later(initializeSeconds, () =>
        {
            Initialized = true;
            _initializing = false;
            foreach (var callback in _initCallbacks.ToArray()) callback();
            _initCallbacks.Clear();
        });
    }

    public void SetPauseAppWhileFullScreenAd(bool pause) => PauseAppWhileFullScreenAd = pause;

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new SimulatedBanner(this, adUnitId);

    public IInterstitialAd CreateInterstitialAd(string adUnitId) => new SimulatedInterstitial(this, adUnitId);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedRewarded(this, adUnitId);

    /// <summary>Whether a load asked for now is served; null when it is, else why not.</summary>
    internal string? LoadFailure(string adUnitId)
    {
        if (!Online) return "No network connection";
        if (!Initialized) return "The ad network is not initialised";
        if (failingAdUnits.Contains(adUnitId)) return "No fill for " + adUnitId;
        return fill switch
        {
            AdFill.Fail => "No fill",
            AdFill.Flaky when (_flaky ??= new GameRandom(flakySeed)).Range(0f, 1f) < flakyFailShare => "No fill (flaky)",
            _ => null,
        };
    }

    /// <summary>True when an interstitial asked to show now is left unshown, since the test ads are off.</summary>
    internal bool SkipsInterstitial()
    {
        if (_showInterstitials) return false;
        if (!_saidSkipped) World.Log.Info("ads: the test ads are switched off, so no interstitial is shown");
        _saidSkipped = true;
        return true;
    }

    /// <summary>Covers the view with a full-screen ad and holds the game; false when another ad is already up.</summary>
    internal bool Present(SimulatedFullScreenAd ad)
    {
        if (Showing is not null) return false;
        Showing = ad;
        var view = Views.Open(ad);
        World.Input.Hold(view);
        _heldTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        return true;
    }

    /// <summary>Takes the full-screen ad down and gives the game its input and time back.</summary>
    internal void Dismiss(SimulatedFullScreenAd ad)
    {
        if (Showing != ad) return;
        Showing = null;
        var view = Views.Close(ad);
        if (view is not null) World.Input.ReleaseHold(view);
        World.Time.TimeScale = _heldTimeScale;
    }

    protected override void OnDestroy()
    {
        if (Showing is not null) Dismiss(Showing);
    }
}
