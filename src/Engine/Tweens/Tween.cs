namespace FurnitureFactory.Engine;

/// <summary>
/// A handle to one running animation of a value towards a target over a duration. Made by the extension
/// methods of <see cref="TweenExtensions"/> or by <see cref="TweenRunner"/>; set up with the fluent methods
/// right after. The tween reads its from-value when it starts moving (after its delay), so a tween started
/// when another finished goes on from where that one left the object.
/// <para>
/// The runner reuses the storage of ended tweens, so a handle carries the generation it was made in: once
/// its tween has ended (completed or killed) every call on the handle does nothing and its properties read
/// as those of no tween, even after the storage serves a new tween. <c>default(Tween)</c> is such a handle.
/// </para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    /// <summary>Time comparisons allow this much, so that durations made of float frame lengths end on their frame.</summary>
    internal const double Slack = 1e-5;

    private readonly TweenRunner? _runner;

    internal Tween(TweenRunner runner, int id, int generation)
    {
        _runner = runner;
        Id = id;
        Generation = generation;
    }

    internal int Id { get; }
    internal int Generation { get; }

    /// <summary>What the tween animates: a transform, a renderer, or the object given to the runner; null once ended.</summary>
    public object? Target => _runner?.TargetOf(this);

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => _runner is null ? 0f : _runner.DurationOf(this);

    public float Delay => _runner is null ? 0f : _runner.DelayOf(this);

    /// <summary>Cycles in all; -1 plays forever.</summary>
    public int Loops => State.Loops;

    public LoopType LoopType => ModeIs(TweenMode.Yoyo) ? LoopType.Yoyo : LoopType.Restart;

    /// <summary>True when the tween counts real seconds, unaffected by the time scale.</summary>
    public bool RealTime => ModeIs(TweenMode.RealTime);

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => _runner is not null && _runner.IsLive(this);

    public bool IsPlaying => IsActive && (State.Flags & TweenFlags.Paused) == 0;

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => _runner is null ? 0f : (float)_runner.ElapsedOf(this);

    public Tween SetEase(Func<float, float> ease)
    {
        ArgumentNullException.ThrowIfNull(ease);
        _runner?.SetEase(this, ease);
        return this;
    }

    public Tween SetEase(Ease.Kind kind) => SetEase(Ease.Get(kind));

    /// <summary>Waits this many seconds before moving (once, before the first cycle).</summary>
    public Tween SetDelay(float seconds)
    {
        _runner?.SetDelay(this, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (-1: forever). A zero-length tween ignores loops.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _runner?.SetLoops(this, count, type);
        return this;
    }

    /// <summary>Runs once after the last cycle (never for an endless tween), or when killed with complete.</summary>
    public Tween OnComplete(Action action)
    {
        _runner?.SetCompletion(this, action);
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        _runner?.SetMode(this, TweenMode.RealTime, realTime);
        return this;
    }

    /// <summary>Stops the tween's clock where it is; <see cref="Play"/> resumes it.</summary>
    public Tween Pause()
    {
        _runner?.SetPaused(this, true);
        return this;
    }

    public Tween Play()
    {
        _runner?.SetPaused(this, false);
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion step.</summary>
    public void Kill(bool complete = false) => _runner?.Kill(this, complete);

    public bool Equals(Tween other) => _runner == other._runner && Id == other.Id && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_runner, Id, Generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    private TweenState State => _runner is null ? TweenRunner.NoTween : _runner.StateOf(this);

    private bool ModeIs(TweenMode mode) => (State.Mode & mode) != 0;
}
