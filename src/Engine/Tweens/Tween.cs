namespace FurnitureFactory.Engine;

/// <summary>
/// One running animation of a value towards a target over a duration. Made by the extension methods of
/// <see cref="TweenExtensions"/> or by <see cref="TweenRunner"/>; set up with the fluent methods right
/// after. It reads its from-value when it starts moving (after its delay), so a tween started when another
/// finished goes on from where that one left the object. Once it has ended (completed or killed) every
/// call on it does nothing: tweens are not reused.
/// </summary>
public sealed partial class Tween
{
    /// <summary>Time comparisons allow this much, so that durations made of float frame lengths end on their frame.</summary>
    internal const double Slack = 1e-5;

    private readonly TweenRunner _runner;
    private Func<float, float> _ease = Ease.OutQuad;
    private Action? _onComplete;
    private double _delayLeft;
    private double _elapsed;
    private bool _started;
    private bool _paused;

    internal Tween(TweenRunner runner, object target, float duration)
    {
        _runner = runner;
        Target = target;
        Owner = OwnerOf(target);
        Duration = duration > 0f ? duration : 0f;
    }

    /// <summary>What the tween animates: a transform, a renderer, or the object given to the runner.</summary>
    public object Target { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; }

    public float Delay { get; private set; }

    /// <summary>Cycles in all; -1 plays forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween counts real seconds, unaffected by the time scale.</summary>
    public bool RealTime { get; private set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !_paused;

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>The object whose path error lines name, and whose destruction ends the tween.</summary>
    internal GameObject? Owner { get; }

    internal long CreatedFrame { get; set; }

    /// <summary>A zero-length tween with no delay already holds its end value and completes in the next tween phase.</summary>
    internal bool DueAtOnce { get; private set; }

    public Tween SetEase(Func<float, float> ease)
    {
        if (IsActive) _ease = ease ?? throw new ArgumentNullException(nameof(ease));
        return this;
    }

    public Tween SetEase(Ease.Kind kind) => SetEase(Ease.Get(kind));

    /// <summary>Waits this many seconds before moving (once, before the first cycle).</summary>
    public Tween SetDelay(float seconds)
    {
        if (!IsActive || _elapsed > 0 || (_started && !DueAtOnce)) return this;
        Delay = seconds > 0f ? seconds : 0f;
        _delayLeft = Delay;
        if (DueAtOnce && Delay > 0f)
        {
            // Put the object back as it was; the end value is applied when the delay is over.
            Apply(0f, 0f);
            _started = false;
            DueAtOnce = false;
        }
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (-1: forever). A zero-length tween ignores loops.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (!IsActive) return this;
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Runs once after the last cycle (never for an endless tween), or when killed with complete.</summary>
    public Tween OnComplete(Action action)
    {
        if (IsActive) _onComplete = action;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        if (IsActive) RealTime = realTime;
        return this;
    }

    /// <summary>Stops the tween's clock where it is; <see cref="Play"/> resumes it.</summary>
    public Tween Pause()
    {
        if (IsActive) _paused = true;
        return this;
    }

    public Tween Play()
    {
        if (IsActive) _paused = false;
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion step.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _runner.Kill(this, complete);
    }

    /// <summary>Applies the end value at once (a zero-length tween made with no delay yet).</summary>
    internal void ApplyAtCreation()
    {
        Capture();
        _started = true;
        DueAtOnce = true;
        Apply(1f, 1f);
    }

    /// <summary>Moves the clock on; true when the tween has reached its end and must complete.</summary>
    internal bool Step(double dt)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > Slack) return false;
            dt = Math.Max(0, -_delayLeft);
            _delayLeft = 0;
        }
        if (!_started)
        {
            Capture();
            _started = true;
        }
        if (Duration <= 0f)
        {
            Apply(1f, 1f);
            return true;
        }
        _elapsed += dt;
        if (Loops > 0 && _elapsed >= Loops * (double)Duration - Slack)
        {
            _elapsed = Loops * (double)Duration;
            ApplyEnd();
            return true;
        }
        long cycle = (long)Math.Floor((_elapsed + Slack) / Duration);
        float p = (float)Math.Clamp((_elapsed - cycle * (double)Duration) / Duration, 0, 1);
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1) p = 1f - p;
        Apply(_ease(p), p);
        return false;
    }

    /// <summary>Puts the value where the last cycle leaves it (the from-value after an even number of Yoyo cycles).</summary>
    internal void ApplyEnd()
    {
        if (!_started)
        {
            Capture();
            _started = true;
        }
        float end = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;
        Apply(end, end);
    }

    internal void MarkEnded() => IsActive = false;

    internal Action? TakeCompletion()
    {
        var action = _onComplete;
        _onComplete = null;
        return action;
    }

    private static GameObject? OwnerOf(object target) => target switch
    {
        GameObject go => go,
        Transform t => t.GameObject,
        Component c => c.GameObject,
        _ => null,
    };
}
