using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// The built-in player: it plays on through real pointer input, one scene script after another. When a
/// scene has no script, or its script says the road built so far ends there, or the road has come back
/// to the scene it started in with nowhere left to go from there, it is finished, once what that scene's start brought up is dealt with.
/// Something that comes up in the middle of a scene (an ad over the view) gets a script of its own that
/// cuts in; the scene's script waits meanwhile and goes on where it was. It never waits for ever: a wait
/// that runs out, or a scene that does not change for <see cref="StuckAfter"/> seconds once its script is
/// over, stops it with a <see cref="Failure"/>.
/// </summary>
public sealed class AutoplayPlayer : IInputSource
{
    /// <summary>Seconds of game time a scene may stand still after its script; every scene moves on well within it.</summary>
    public const float StuckAfter = 60f;

    /// <summary>Seconds left at the end of the road for the last scene's start to bring something up.</summary>
    private const float WindDownSeconds = 0.25f;

    /// <summary>Seconds the player looks at a new scene before its script starts, so that what the scene's
    /// start brings up (an ad) comes before the first gesture rather than in the middle of it.</summary>
    private const float LookSeconds = 0.1f;

    private readonly Func<World, string, IEnumerable<PlayStep>?> _scriptFor;
    private readonly Func<World, IEnumerable<PlayStep>?>? _cutInFor;
    private readonly string _item;
    private readonly Func<bool>? _goesOn;
    private readonly Script _scene = new();
    private readonly Script _cutIn = new();
    private string? _sceneName;
    private string? _firstScene;
    private float _standing;
    private float _windDown = -1f;
    private float _look;
    private Vector2 _pointer = new(World.ScreenWidth / 2, World.ScreenHeight / 2);
    private bool _held;

    /// <param name="cutInFor">A script for what has come up over the scene now, or null when nothing has.</param>
    /// <param name="goesOn">True when the road, come back to its first scene, still has somewhere to go
    /// from there (the showroom, to see the piece just made).</param>
    public AutoplayPlayer(string item, Func<World, string, string, IEnumerable<PlayStep>?> scriptFor,
        Func<World, IEnumerable<PlayStep>?>? cutInFor = null, Func<bool>? goesOn = null)
    {
        _item = item;
        _goesOn = goesOn;
        _scriptFor = (world, scene) => scriptFor(world, scene, _item);
        _cutInFor = cutInFor;
    }

    public bool Finished { get; private set; }

    /// <summary>Why the player stopped early, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>One script being played: its steps, the step at hand and how long it has run.</summary>
    private sealed class Script
    {
        public IEnumerator<PlayStep>? Steps;
        public PlayStep? Current;
        public float Elapsed;

        public void Begin(IEnumerable<PlayStep>? steps)
        {
            Steps = steps?.GetEnumerator();
            Current = null;
        }
    }

    public InputSnapshot Next(World world, float deltaSeconds)
    {
        var idle = new InputSnapshot { PointerPosition = _pointer, PointerHeld = _held };
        if (Finished) return idle;
        if (world.SceneName != _sceneName)
        {
            bool backAtStart = _sceneName is not null && world.SceneName == _firstScene && _goesOn?.Invoke() != true;
            _sceneName = world.SceneName;
            _firstScene ??= _sceneName;
            var script = backAtStart ? null : _scriptFor(world, _sceneName);
            _windDown = script is null ? WindDownSeconds : -1f;
            _scene.Begin(script);
            _standing = 0f;
            _look = LookSeconds;
        }
        if (_cutIn.Steps is null && _cutInFor?.Invoke(world) is { } cutIn) _cutIn.Begin(cutIn);
        if (_cutIn.Steps is not null) return Play(world, _cutIn, deltaSeconds, idle);
        if (_look > 0f)
        {
            _look -= deltaSeconds;
            return idle;
        }
        if (_windDown >= 0f)
        {
            _windDown -= deltaSeconds;
            if (_windDown < 0f) Finished = true;
            return idle;
        }
        if (_scene.Steps is null)
        {
            _standing += deltaSeconds;
            if (_standing > StuckAfter) Fail(world, $"autoplay: stuck in \"{_sceneName}\": it did not change for {StuckAfter:0} s after its script");
            return idle;
        }
        return Play(world, _scene, deltaSeconds, idle);
    }

    private InputSnapshot Play(World world, Script script, float deltaSeconds, InputSnapshot idle)
    {
        while (true)
        {
            if (script.Current is null)
            {
                if (!script.Steps!.MoveNext()) { script.Steps = null; return idle; }
                script.Current = script.Steps.Current;
                script.Elapsed = 0f;
            }
            var step = script.Current.Value;
            switch (step.Kind)
            {
                case PlayStepKind.Wait:
                    script.Elapsed += deltaSeconds;
                    if (script.Elapsed < step.Seconds - 1e-5f) return idle;
                    script.Current = null;
                    continue;
                case PlayStepKind.WaitUntil:
                    if (step.Condition!()) { script.Current = null; continue; }
                    script.Elapsed += deltaSeconds;
                    if (script.Elapsed > step.Seconds) Fail(world, $"autoplay: gave up waiting for {step.Why} in \"{_sceneName}\"");
                    return idle;
                case PlayStepKind.End:
                    Finished = true;
                    return idle;
                case PlayStepKind.Axis:
                    script.Elapsed += deltaSeconds;
                    if (script.Elapsed >= step.Seconds) { script.Current = null; continue; }
                    return idle with { Horizontal = step.AxisValue };
                default:
                    script.Current = null;
                    return Pointer(step);
            }
        }
    }

    private void Fail(World world, string why)
    {
        Failure = why;
        world.Log.Error(why);
        Finished = true;
    }

    private InputSnapshot Pointer(PlayStep step)
    {
        _pointer = step.Position;
        switch (step.Kind)
        {
            case PlayStepKind.Down:
                _held = true;
                return InputSnapshot.Press(_pointer);
            case PlayStepKind.Up:
                _held = false;
                return InputSnapshot.Release(_pointer);
            case PlayStepKind.Back:
                return new InputSnapshot { PointerPosition = _pointer, PointerHeld = _held, BackPressed = true };
            default:
                return new InputSnapshot { PointerPosition = _pointer, PointerHeld = _held };
        }
    }
}
