using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// The built-in player: it plays on through real pointer input, one scene script after another. When a
/// scene has no script, or its script says the road built so far ends there, or the road has come back
/// to the scene it started in, it is finished. It never waits for ever: a wait that runs out, or a scene
/// that does not change for <see cref="StuckAfter"/> seconds once its script is over, stops it with a
/// <see cref="Failure"/>.
/// </summary>
public sealed class AutoplayPlayer : IInputSource
{
    /// <summary>Seconds of game time a scene may stand still after its script; every scene moves on well within it.</summary>
    public const float StuckAfter = 60f;

    private readonly Func<World, string, IEnumerable<PlayStep>?> _scriptFor;
    private readonly string _item;
    private string? _scene;
    private string? _firstScene;
    private IEnumerator<PlayStep>? _steps;
    private PlayStep? _current;
    private float _elapsed;
    private float _standing;
    private Vector2 _pointer = new(World.ScreenWidth / 2, World.ScreenHeight / 2);
    private bool _held;

    public AutoplayPlayer(string item, Func<World, string, string, IEnumerable<PlayStep>?> scriptFor)
    {
        _item = item;
        _scriptFor = (world, scene) => scriptFor(world, scene, _item);
    }

    public bool Finished { get; private set; }

    /// <summary>Why the player stopped early, or null.</summary>
    public string? Failure { get; private set; }

    public InputSnapshot Next(World world, float deltaSeconds)
    {
        var idle = new InputSnapshot { PointerPosition = _pointer, PointerHeld = _held };
        if (Finished) return idle;
        if (world.SceneName != _scene)
        {
            bool backAtStart = _scene is not null && world.SceneName == _firstScene;
            _scene = world.SceneName;
            _firstScene ??= _scene;
            var script = backAtStart ? null : _scriptFor(world, _scene);
            if (script is null) { Finished = true; return idle; }
            _steps = script.GetEnumerator();
            _current = null;
            _standing = 0f;
        }
        if (_steps is null)
        {
            _standing += deltaSeconds;
            if (_standing > StuckAfter) Fail(world, $"autoplay: stuck in \"{_scene}\": it did not change for {StuckAfter:0} s after its script");
            return idle;
        }

        while (true)
        {
            if (_current is null)
            {
                if (!_steps.MoveNext()) { _steps = null; return idle; }
                _current = _steps.Current;
                _elapsed = 0f;
            }
            var step = _current.Value;
            switch (step.Kind)
            {
                case PlayStepKind.Wait:
                    _elapsed += deltaSeconds;
                    if (_elapsed < step.Seconds - 1e-5f) return idle;
                    _current = null;
                    continue;
                case PlayStepKind.WaitUntil:
                    if (step.Condition!()) { _current = null; continue; }
                    _elapsed += deltaSeconds;
                    if (_elapsed > step.Seconds) Fail(world, $"autoplay: gave up waiting for {step.Why} in \"{_scene}\"");
                    return idle;
                case PlayStepKind.End:
                    Finished = true;
                    return idle;
                case PlayStepKind.Axis:
                    _elapsed += deltaSeconds;
                    if (_elapsed >= step.Seconds) { _current = null; continue; }
                    return idle with { Horizontal = step.AxisValue };
                default:
                    _current = null;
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
