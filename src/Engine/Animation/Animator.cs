namespace FurnitureFactory.Engine;

/// <summary>
/// Plays the keyframe states of its <see cref="Controller"/> on its object and children, in scaled time.
/// It runs while active and enabled; switching it off freezes the pose where it is, and switching it on
/// again goes on from there. It starts in the controller's default state the first time it runs.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorState? _state;
    private float _time;
    private BoundState _bound = BoundState.None;
    // Bindings are found once per state and kept; a run-time copy finds its own.
    private Dictionary<AnimatorState, BoundState> _boundStates = new();
    private Dictionary<string, float> _floats = new();
    private HashSet<string> _reported = new();
    private bool _initialised;

    private AnimatorController? _controller;

    /// <summary>Setting another controller starts over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _initialised = false;
            _state = null;
            _bound = BoundState.None;
            _boundStates.Clear();
        }
    }

    /// <summary>Multiplies the passing of time; 0 holds the pose.</summary>
    [SceneRange(0, 1e3)]
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing, or empty before the first frame or without states.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Seconds since the current state started (scaled by the speeds).</summary>
    public float StateTime => _time;

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    /// <summary>Plays the named state from its start; an unknown name is logged once and changes nothing.</summary>
    public void Play(string stateName)
    {
        EnsureInitialised();
        var state = Controller?.FindState(stateName);
        if (state is null)
        {
            if (_reported.Add(stateName))
                World.Log.Error($"Animator of {GameObject.Path} has no state \"{stateName}\".");
            return;
        }
        Enter(state);
    }

    public void SetFloat(string name, float value)
    {
        EnsureInitialised();
        _floats[name] = value;
    }

    /// <summary>The parameter's value; 0 for one never set and without a default.</summary>
    public float GetFloat(string name)
    {
        EnsureInitialised();
        return _floats.TryGetValue(name, out var v) ? v : 0f;
    }

    internal void Tick(float dt)
    {
        EnsureInitialised();
        CheckTransitions();
        var state = _state;
        if (state is null) return;
        _time += dt * Speed * state.Speed;
        float length = _bound.Length;
        float at = KeyframeSampler.WrapTime(_time, length, state.Loop);
        var bindings = _bound.Bindings;
        for (int i = 0; i < bindings.Length; i++) bindings[i].Apply(at);
        if (!state.Loop && _time >= length && state.NextState.Length > 0 && _state == state) Play(state.NextState);
    }

    private void CheckTransitions()
    {
        var controller = Controller;
        if (controller is null || _state is null) return;
        var transitions = controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.To == _state.Name) continue;
            if (tr.From != AnimatorTransition.AnyState && tr.From != _state.Name) continue;
            if (!_floats.TryGetValue(tr.Parameter, out var value) || !tr.Holds(value)) continue;
            Play(tr.To);
            return;
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        if (!_boundStates.TryGetValue(state, out var bound))
        {
            bound = Bind(state);
            _boundStates[state] = bound;
        }
        _bound = bound;
    }

    private BoundState Bind(AnimatorState state)
    {
        var list = new List<TrackBinding>(state.Tracks.Count);
        float lastKey = 0f;
        foreach (var track in state.Tracks)
        {
            if (TrackBinding.TryBind(GameObject, track, out var b, out var error)) list.Add(b);
            else World.Log.Error($"Animator of {GameObject.Path}: state \"{state.Name}\": {error}.");
            foreach (var k in track.Keys) lastKey = Math.Max(lastKey, k.Time);
        }
        return new BoundState(list.ToArray(), state.Length > 0f ? state.Length : lastKey);
    }

    private void EnsureInitialised()
    {
        var controller = _controller;
        if (_initialised || controller is null) return;
        _initialised = true;
        foreach (var p in controller.Parameters) _floats[p.Name] = p.Default;
        var first = controller.DefaultState.Length > 0 ? controller.FindState(controller.DefaultState)
            : controller.States.Count > 0 ? controller.States[0] : null;
        if (first is not null) Enter(first);
        else if (controller.DefaultState.Length > 0 && _reported.Add(controller.DefaultState))
            World.Log.Error($"Animator of {GameObject.Path} has no state \"{controller.DefaultState}\".");
    }

    internal override void OnStateChanged()
    {
        if (IsActiveAndEnabled) World.Animation.Register(this);
        else World.Animation.Unregister(this);
    }

    internal override void OnRemoved() => World.Animation.Unregister(this);

    protected internal override void OnCloned()
    {
        _state = null;
        _time = 0f;
        _bound = BoundState.None;
        _boundStates = new();
        _floats = new();
        _reported = new();
        _initialised = false;
    }

    private sealed record BoundState(TrackBinding[] Bindings, float Length)
    {
        public static readonly BoundState None = new([], 0f);
    }
}
