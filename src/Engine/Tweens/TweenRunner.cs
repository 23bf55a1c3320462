using System.Numerics;
using System.Runtime.CompilerServices;

namespace FurnitureFactory.Engine;

/// <summary>
/// Runs the world's tweens in the frame's tween phase. A tween starts counting in the frame after the one
/// that made it, so its duration is exact from there; a zero-length one holds its end value from the
/// start and completes in the next tween phase. Tweens are indexed by target, so pausing or killing the
/// tweens of a target is a lookup. A tween ends with its target's object; completion steps run through
/// the world's error guard (an exception is logged with the object's path and the frame goes on).
/// <para>
/// What the phase reads each frame sits in one array of <see cref="TweenState"/> in the order the tweens
/// were made; the rest in records found through the handles. An ended tween's entry is only marked while
/// a walk is under way and packed away when the walk ends; tweens made during a walk are appended and
/// first run by the next one. Records are reused behind generation-checked <see cref="Tween"/> handles,
/// so after warm-up a typed start allocates nothing.
/// </para>
/// </summary>
public sealed partial class TweenRunner
{
    private const string CompletionStep = "Tween.OnComplete";
    private const string TweenStep = "tween";
    private const int FirstCapacity = 16;

    /// <summary>What a handle of an ended tween reads.</summary>
    internal static readonly TweenState NoTween = new() { Loops = 1, Flags = TweenFlags.Ended };

    private readonly World _world;
    private TweenState[] _states = new TweenState[FirstCapacity];
    private int[] _stateRecords = new int[FirstCapacity];
    private int _used;
    private TweenRecord[] _records = new TweenRecord[FirstCapacity];
    private int _recordCount;
    private readonly Stack<int> _freeRecords = new();
    private int _walking;
    private bool _holes;
    /// <summary>The float tween whose setter a float loop is calling.</summary>
    private int _floatAt;
    private readonly Dictionary<object, List<Tween>> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Tween>> _spareLists = new();

    internal TweenRunner(World world) => _world = world;

    /// <summary>Live tweens, paused ones included.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to
    /// <paramref name="setter"/>. A static lambda as the setter keeps the start free of allocation.
    /// </summary>
    public Tween Float(object target, float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(target, duration, TweenKind.Float, new Vector4(to, 0, 0, 0), from: new Vector4(from, 0, 0, 0), setter: setter);
    }

    /// <summary>A timer on <paramref name="target"/>: nothing moves, its completion step runs after that many seconds.</summary>
    public Tween Delay(object target, float seconds) => Start(target, seconds, TweenKind.Timer, default);

    /// <summary>
    /// Pauses every tween whose target is <paramref name="target"/>; for a scene object also those of its
    /// transform and components. Returns how many were playing and are now paused.
    /// </summary>
    public int Pause(object target) => ForTarget(target, TargetAction.Pause, complete: false);

    /// <summary>Resumes the tweens <see cref="Pause(object)"/> would pause; returns how many.</summary>
    public int Play(object target) => ForTarget(target, TargetAction.Play, complete: false);

    /// <summary>
    /// Ends every tween of <paramref name="target"/> (for a scene object also its transform's and its
    /// components'); with <paramref name="complete"/> each first jumps to its end and runs its completion step.
    /// </summary>
    public int Kill(object target, bool complete = false) => ForTarget(target, TargetAction.Kill, complete);

    /// <summary>Kills every tween whose target is exactly this object, transform or component (the world calls it on destroy).</summary>
    public void KillTarget(object target) => KillList(target, complete: false);

    /// <summary>True while a tween of exactly this target is alive (paused or not).</summary>
    public bool IsTweening(object target) => _byTarget.ContainsKey(target);

    /// <summary>
    /// Ends the tweens that belong to no object of the scene (plain targets, templates); a scene load
    /// calls it once the old scene is gone, so only the tweens of objects kept across loads go on.
    /// </summary>
    internal void KillOutsideScene()
    {
        _walking++;
        try
        {
            int n = _used;
            for (int i = 0; i < n; i++)
            {
                if ((_states[i].Flags & TweenFlags.Ended) != 0) continue;
                var owner = _records[_stateRecords[i]].Owner;
                if (owner is null || !owner.InScene) Remove(i);
            }
        }
        finally { EndWalk(); }
    }

    internal Tween Start(object target, float duration, TweenKind kind, Vector4 to, byte variant = 0,
        TweenMode mode = TweenMode.None, Vector4 from = default, Action<float>? setter = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_used == _states.Length) MakeRoom();
        int id = NewRecord();
        int index = _used++;
        ref var r = ref _records[id];
        r.Index = index;
        r.Owner = OwnerOf(target);
        r.FloatTarget = setter is null ? null : target;
        r.CreatedFrame = _world.Time.FrameCount;
        _stateRecords[index] = id;
        bool instant = !(duration > 0f);
        r.Duration = instant ? 0f : duration;
        _states[index] = new TweenState
        {
            Target = setter ?? target,
            From = from,
            To = to,
            Rate = instant ? 0f : 1f / duration,
            Loops = 1,
            Kind = kind,
            Ease = (byte)Ease.Kind.OutQuad,
            Variant = variant,
            Mode = mode,
            Flags = TweenFlags.Fresh | TweenFlags.Unstarted | (instant ? TweenFlags.Instant : 0),
        };
        Count++;
        var handle = new Tween(this, id, r.Generation);
        if (!_byTarget.TryGetValue(target, out var list))
        {
            list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Tween>();
            _byTarget.Add(target, list);
        }
        list.Add(handle);
        if (instant) ApplyAtCreation(index);
        return handle;
    }

    internal void Advance(float scaledDelta, float realDelta)
    {
        long frame = _world.Time.FrameCount;
        _walking++;
        try
        {
            int n = _used;
            var states = _states;
            for (int i = 0; i < n; i++)
            {
                ref var s = ref states[i];
                // A run loop pays off from two tweens of a kind in a row; a lone one is stepped here.
                if (s.Flags == TweenFlags.None && (s.Mode & TweenMode.CustomEase) == 0 && i + 1 < n && states[i + 1].Kind == s.Kind
                    && StepRun(i, n, scaledDelta, realDelta) is var end && end > i)
                {
                    // A float run calls setters, which may have started tweens and so moved the array.
                    states = _states;
                    i = end - 1;
                    continue;
                }
                if (n >= CachePrefetch.WorthFrom && i + CachePrefetch.Distance < n) CachePrefetch.Object(states[i + CachePrefetch.Distance].Target);
                double dt = (s.Mode & TweenMode.RealTime) != 0 ? realDelta : scaledDelta;
                if (s.Flags != TweenFlags.None)
                {
                    bool goesOn = Prepare(i, frame, ref dt);
                    // Completion steps may have started tweens and so moved the array.
                    states = _states;
                    if (!goesOn) continue;
                    s = ref states[i];
                }
                double phase = TweenClock.Advance(s.Phase, dt, s.Rate);
                s.Phase = phase;
                double slack = TweenClock.Slack(s.Rate);
                if (s.Loops > 0 && phase >= s.Loops - slack)
                {
                    Finish(i);
                    states = _states;
                    continue;
                }
                float p = TweenClock.Progress(phase, slack, (s.Mode & TweenMode.Yoyo) != 0);
                if (s.Kind == TweenKind.Float || (s.Mode & TweenMode.CustomEase) != 0)
                {
                    // The caller's own code runs here: guarded, and it may start tweens.
                    ApplyGuarded(i, p);
                    states = _states;
                    continue;
                }
                TweenValues.Apply(ref s, Ease.Evaluate((Ease.Kind)s.Ease, p), p);
            }
        }
        finally { EndWalk(); }
    }

    /// <summary>The rare states before a step: paused, fresh, delayed, unstarted, zero-length. False when the tween does not move on this frame.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Prepare(int i, long frame, ref double dt)
    {
        ref var s = ref _states[i];
        if ((s.Flags & (TweenFlags.Ended | TweenFlags.Paused)) != 0) return false;
        ref var r = ref _records[_stateRecords[i]];
        if ((s.Flags & TweenFlags.Fresh) != 0)
        {
            if (r.CreatedFrame == frame && (s.Flags & TweenFlags.DueAtOnce) == 0) return false;
            s.Flags &= ~TweenFlags.Fresh;
        }
        if ((s.Flags & TweenFlags.Delaying) != 0)
        {
            r.DelayLeft -= dt;
            if (r.DelayLeft > Tween.Slack) return false;
            dt = Math.Max(0, -r.DelayLeft);
            r.DelayLeft = 0;
            s.Flags &= ~TweenFlags.Delaying;
        }
        if ((s.Flags & TweenFlags.Unstarted) != 0)
        {
            TweenValues.Capture(ref s);
            s.Flags &= ~TweenFlags.Unstarted;
        }
        if ((s.Flags & TweenFlags.Instant) != 0)
        {
            if (ApplyGuarded(i, 1f, 1f)) Complete(i);
            return false;
        }
        return true;
    }

    /// <summary>The last cycle is over: the end value, then the completion step.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Finish(int i)
    {
        _states[i].Phase = _states[i].Loops;
        if (ApplyEndGuarded(i)) Complete(i);
    }

    private void ApplyAtCreation(int i)
    {
        ref var s = ref _states[i];
        TweenValues.Capture(ref s);
        s.Flags = (s.Flags & ~TweenFlags.Unstarted) | TweenFlags.DueAtOnce;
        Apply(i, 1f, 1f);
    }

    /// <summary>Puts the value where the last cycle leaves it (the from-value after an even number of Yoyo cycles).</summary>
    private void ApplyEnd(int i)
    {
        ref var s = ref _states[i];
        if ((s.Flags & TweenFlags.Unstarted) != 0)
        {
            TweenValues.Capture(ref s);
            s.Flags &= ~TweenFlags.Unstarted;
        }
        float end = (s.Mode & TweenMode.Yoyo) != 0 && s.Loops > 0 && s.Loops % 2 == 0 ? 0f : 1f;
        Apply(i, end, end);
    }

    /// <summary>Writes the value at progress <paramref name="p"/>, eased by the tween's curve.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ApplyGuarded(int i, float p)
    {
        try
        {
            ref var s = ref _states[i];
            float e = (s.Mode & TweenMode.CustomEase) != 0 ? _records[_stateRecords[i]].Ease!(p) : Ease.Evaluate((Ease.Kind)s.Ease, p);
            Apply(i, e, p);
        }
        catch (Exception ex)
        {
            // A throwing setter or curve would throw every frame; report it once and drop the tween.
            _world.ReportExceptionAt(_records[_stateRecords[i]].Owner, TweenStep, ex);
            Remove(i);
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>; false if the caller's setter threw (reported, tween dropped).</summary>
    private bool ApplyGuarded(int i, float e, float p)
    {
        try { Apply(i, e, p); }
        catch (Exception ex)
        {
            _world.ReportExceptionAt(_records[_stateRecords[i]].Owner, TweenStep, ex);
            Remove(i);
            return false;
        }
        return true;
    }

    private bool ApplyEndGuarded(int i)
    {
        if (ApplyEndReported(i)) return true;
        Remove(i);
        return false;
    }

    /// <summary>The end value; a throwing setter is reported and the tween left as it is (a kill goes on to complete it).</summary>
    private bool ApplyEndReported(int i)
    {
        try { ApplyEnd(i); }
        catch (Exception ex)
        {
            _world.ReportExceptionAt(_records[_stateRecords[i]].Owner, TweenStep, ex);
            return false;
        }
        return true;
    }

    private void Apply(int i, float e, float p)
    {
        ref var s = ref _states[i];
        if (s.Kind == TweenKind.Float) Unsafe.As<Action<float>>(s.Target!)(TweenValues.Lerp(s.From.X, s.To.X, e));
        else TweenValues.Apply(ref s, e, p);
    }

    private void Complete(int i)
    {
        ref var r = ref _records[_stateRecords[i]];
        var action = r.OnComplete;
        var owner = r.Owner;
        Remove(i);
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { _world.ReportExceptionAt(owner, CompletionStep, ex); }
    }

    /// <summary>Ends the tween at state <paramref name="i"/>: its handles stop working at once, its entry goes at the next pack.</summary>
    private void Remove(int i)
    {
        ref var s = ref _states[i];
        if ((s.Flags & TweenFlags.Ended) != 0) return;
        int id = _stateRecords[i];
        ref var r = ref _records[id];
        var target = TargetAt(i);
        if (_byTarget.TryGetValue(target, out var list))
        {
            list.Remove(new Tween(this, id, r.Generation));
            if (list.Count == 0)
            {
                _byTarget.Remove(target);
                _spareLists.Push(list);
            }
        }
        s.Flags = TweenFlags.Ended;
        r.Generation++;
        r.Index = -1;
        r.Owner = null;
        r.OnComplete = null;
        r.Ease = null;
        r.FloatTarget = null;
        Count--;
        // Packed at the end of the next walk, or when the array is full: one pass for many ends.
        _holes = true;
    }

    /// <summary>The target the tween at state <paramref name="i"/> was started on.</summary>
    private object TargetAt(int i) => _states[i].Kind == TweenKind.Float ? _records[_stateRecords[i]].FloatTarget! : _states[i].Target!;

    private void EndWalk()
    {
        if (--_walking == 0 && _holes) Pack();
    }

    /// <summary>Drops the entries of ended tweens, keeping the others' order, and frees their records.</summary>
    private void Pack()
    {
        int w = 0;
        for (int i = 0; i < _used; i++)
        {
            int id = _stateRecords[i];
            if ((_states[i].Flags & TweenFlags.Ended) != 0)
            {
                _freeRecords.Push(id);
                continue;
            }
            if (w != i)
            {
                _states[w] = _states[i];
                _stateRecords[w] = id;
                _records[id].Index = w;
            }
            w++;
        }
        Array.Clear(_states, w, _used - w);
        _used = w;
        _holes = false;
    }

    private void MakeRoom()
    {
        if (_walking == 0 && _holes) Pack();
        if (_used < _states.Length) return;
        Array.Resize(ref _states, _states.Length * 2);
        Array.Resize(ref _stateRecords, _stateRecords.Length * 2);
    }

    private int NewRecord()
    {
        if (_freeRecords.Count > 0) return _freeRecords.Pop();
        if (_recordCount == _records.Length) Array.Resize(ref _records, _records.Length * 2);
        return _recordCount++;
    }

    private static GameObject? OwnerOf(object target) => target switch
    {
        GameObject go => go,
        Transform t => t.GameObject,
        Component c => c.GameObject,
        _ => null,
    };
}
