using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FurnitureFactory.Engine;

/// <summary>
/// Runs the world's tweens in the frame's tween phase. A tween starts counting in the frame after the one
/// that made it, so its duration is exact from there; a zero-length one holds its end value from the
/// start and completes in the next tween phase. Tweens are indexed by target, so pausing or killing the
/// tweens of a target is a lookup. A tween ends with its target's object; completion steps run through
/// the world's error guard (an exception is logged with the object's path and the frame goes on).
/// <para>
/// What the phase reads each frame sits in <see cref="TweenState"/>s in the order the tweens were made,
/// in chunks that never move (<see cref="ChunkSize"/>); the rest in records found through the handles. An ended tween's entry is only marked while
/// a walk is under way and packed away when the walk ends; tweens made during a walk are appended and
/// first run by the next one. Records are reused behind generation-checked <see cref="Tween"/> handles,
/// so after warm-up a typed start allocates nothing.
/// </para>
/// </summary>
public sealed partial class TweenRunner
{
    private const string CompletionStep = "Tween.OnComplete";
    private const string TweenStep = "tween";

    /// <summary>What a handle of an ended tween reads.</summary>
    internal static readonly TweenState NoTween = new() { Loops = 1, Flags = TweenFlags.Ended };

    private readonly World _world;
    private int _walking;
    /// <summary>Whether the walk under way asks for targets ahead (<see cref="CachePrefetch.WorthFrom"/>).</summary>
    private bool _prefetching;
    /// <summary>In the walk under way, tweens below this one ask for the target <see cref="CachePrefetch.Distance"/> places on; 0 in short lists.</summary>
    private int _prefetchBelow;
    private bool _holes;
    /// <summary>The float tween whose setter a float loop is calling.</summary>
    private int _floatAt;
    /// <summary>The frame's seconds, scaled and real, widened once for the walk under way.</summary>
    private double _scaledDelta, _realDelta;
    /// <summary>The first and last tween of each target; the others are chained through their records.</summary>
    private readonly Dictionary<object, TargetChain> _byTarget = new(ReferenceEqualityComparer.Instance);
    /// <summary>The tweens of targets being killed, each kill's after those of the kills it runs within.</summary>
    private readonly List<Tween> _killing = new();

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
                if ((State(i).Flags & TweenFlags.Ended) != 0) continue;
                var owner = OwnerAt(i);
                if (owner is null || !owner.InScene) Remove(i);
            }
        }
        finally { EndWalk(); }
    }

    internal Tween Start(object target, float duration, TweenKind kind, Vector4 to, byte variant = 0,
        TweenMode mode = TweenMode.None, Vector4 from = default, Action<float>? setter = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_used == _stateChunks.Length * ChunkSize) MakeRoom();
        int id = NewRecord();
        int index = _used++;
        ref var r = ref Record(id);
        r.Index = index;
        r.FloatTarget = setter is null ? null : target;
        r.CreatedFrame = _world.Time.FrameCount;
        RecordIdAt(index) = id;
        bool instant = !(duration > 0f);
        r.Duration = instant ? 0f : duration;
        State(index) = new TweenState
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
        Link(target, id);
        if (instant) ApplyAtCreation(index);
        return handle;
    }

    internal void Advance(float scaledDelta, float realDelta)
    {
        _scaledDelta = scaledDelta;
        _realDelta = realDelta;
        _walking++;
        try
        {
            int n = _used;
            _prefetching = n >= CachePrefetch.WorthFrom;
            // Targets are asked for ahead across the chunks' ends too; none in short lists.
            _prefetchBelow = _prefetching ? n - CachePrefetch.Distance : 0;
            for (int start = 0; start < n; start += ChunkSize) AdvanceChunk(start, Math.Min(n, start + ChunkSize));
        }
        finally { EndWalk(); }
    }

    /// <summary>
    /// Steps tweens <paramref name="start"/> to <paramref name="end"/>, all of the chunk that begins at
    /// <paramref name="start"/>. Whatever the steps do, the chunk stays where it is: tweens they start go
    /// after the walk's end.
    /// </summary>
    /// <remarks>
    /// The loop calls out, and on Linux a call may overwrite every float register: so it keeps no float
    /// of its own from one step to the next (the deltas are read from the runner) and no more integers than
    /// a call keeps in registers (the state's place in its chunk is the index's low bits). Values kept on
    /// the stack instead are written and read back on every tween.
    /// </remarks>
    private void AdvanceChunk(int start, int end)
    {
        var states = _stateChunks[start >> ChunkShift];
        // Every chunk is whole: the steps go without a bounds check each.
        Debug.Assert(states.Length == ChunkSize && end - start <= ChunkSize);
        ref var first = ref MemoryMarshal.GetArrayDataReference(states);
        for (int i = start; i < end; i++)
        {
            ref var s = ref Unsafe.Add(ref first, i & (ChunkSize - 1));
            // A run loop pays off from two tweens of a kind in a row; a lone one is stepped here.
            if (s.Flags == TweenFlags.None && (s.Mode & TweenMode.CustomEase) == 0 && i + 1 < end
                && Unsafe.Add(ref first, (i + 1) & (ChunkSize - 1)).Kind == s.Kind && StepRun(i, end) is var stop && stop > i)
            {
                i = stop - 1;
                continue;
            }
            if (i < _prefetchBelow) CachePrefetch.Object(State(i + CachePrefetch.Distance).Target);
            double dt = (s.Mode & TweenMode.RealTime) != 0 ? _realDelta : _scaledDelta;
            if (s.Flags != TweenFlags.None && double.IsNaN(dt = Prepare(i, dt))) continue;
            double phase = TweenClock.Advance(s.Phase, dt, s.Rate);
            s.Phase = phase;
            double slack = TweenClock.Slack(s.Rate);
            if (s.Loops > 0 && phase >= s.Loops - slack)
            {
                Finish(i);
                continue;
            }
            float p = TweenClock.Progress(phase, slack, (s.Mode & TweenMode.Yoyo) != 0);
            // The caller's own code runs here, guarded.
            if (s.Kind == TweenKind.Float || (s.Mode & TweenMode.CustomEase) != 0) ApplyGuarded(i, ref s, p);
            else TweenValues.Apply(ref s, Ease.Evaluate((Ease.Kind)s.Ease, p), p);
        }
    }

    /// <summary>
    /// The rare states before a step: paused, fresh, delayed, unstarted, zero-length. Returns the seconds
    /// the tween moves on by in this frame (less than <paramref name="dt"/> when its delay ends within it),
    /// or NaN when it does not move.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private double Prepare(int i, double dt)
    {
        ref var s = ref State(i);
        if ((s.Flags & (TweenFlags.Ended | TweenFlags.Paused)) != 0) return double.NaN;
        ref var r = ref RecordAt(i);
        if ((s.Flags & TweenFlags.Fresh) != 0)
        {
            if (r.CreatedFrame == _world.Time.FrameCount && (s.Flags & TweenFlags.DueAtOnce) == 0) return double.NaN;
            s.Flags &= ~TweenFlags.Fresh;
        }
        if ((s.Flags & TweenFlags.Delaying) != 0)
        {
            r.DelayLeft -= dt;
            if (r.DelayLeft > Tween.Slack) return double.NaN;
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
            return double.NaN;
        }
        return dt;
    }

    /// <summary>The last cycle is over: the end value, then the completion step.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Finish(int i)
    {
        State(i).Phase = State(i).Loops;
        if (ApplyEndGuarded(i)) Complete(i);
    }

    private void ApplyAtCreation(int i)
    {
        ref var s = ref State(i);
        TweenValues.Capture(ref s);
        s.Flags = (s.Flags & ~TweenFlags.Unstarted) | TweenFlags.DueAtOnce;
        Apply(i, 1f, 1f);
    }

    /// <summary>Puts the value where the last cycle leaves it (the from-value after an even number of Yoyo cycles).</summary>
    private void ApplyEnd(int i)
    {
        ref var s = ref State(i);
        if ((s.Flags & TweenFlags.Unstarted) != 0)
        {
            TweenValues.Capture(ref s);
            s.Flags &= ~TweenFlags.Unstarted;
        }
        float end = (s.Mode & TweenMode.Yoyo) != 0 && s.Loops > 0 && s.Loops % 2 == 0 ? 0f : 1f;
        Apply(i, end, end);
    }

    /// <summary>Writes the value at progress <paramref name="p"/>, eased by the tween's curve.</summary>
    /// <remarks><paramref name="s"/> is state <paramref name="i"/>, passed on so the step need not find it again.</remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ApplyGuarded(int i, ref TweenState s, float p)
    {
        try
        {
            float e = (s.Mode & TweenMode.CustomEase) != 0 ? RecordAt(i).Ease!(p) : Ease.Evaluate((Ease.Kind)s.Ease, p);
            Apply(ref s, e, p);
        }
        catch (Exception ex)
        {
            // A throwing setter or curve would throw every frame; report it once and drop the tween.
            _world.ReportExceptionAt(OwnerAt(i), TweenStep, ex);
            Remove(i);
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>; false if the caller's setter threw (reported, tween dropped).</summary>
    private bool ApplyGuarded(int i, float e, float p)
    {
        try { Apply(i, e, p); }
        catch (Exception ex)
        {
            _world.ReportExceptionAt(OwnerAt(i), TweenStep, ex);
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
            _world.ReportExceptionAt(OwnerAt(i), TweenStep, ex);
            return false;
        }
        return true;
    }

    private void Apply(int i, float e, float p) => Apply(ref State(i), e, p);

    private static void Apply(ref TweenState s, float e, float p)
    {
        if (s.Kind == TweenKind.Float) Unsafe.As<Action<float>>(s.Target!)(TweenValues.Lerp(s.From.X, s.To.X, e));
        else TweenValues.Apply(ref s, e, p);
    }

    private void Complete(int i)
    {
        ref var r = ref RecordAt(i);
        var action = r.OnComplete;
        var owner = OwnerAt(i);
        Remove(i);
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { _world.ReportExceptionAt(owner, CompletionStep, ex); }
    }

    /// <summary>Ends the tween at state <paramref name="i"/>: its handles stop working at once, its entry goes at the next pack.</summary>
    private void Remove(int i)
    {
        ref var s = ref State(i);
        if ((s.Flags & TweenFlags.Ended) != 0) return;
        int id = RecordIdAt(i);
        ref var r = ref Record(id);
        Unlink(TargetAt(i), id);
        s.Flags = TweenFlags.Ended;
        r.Generation++;
        r.Index = -1;
        r.OnComplete = null;
        r.Ease = null;
        r.FloatTarget = null;
        Count--;
        // Packed at the end of the next walk, or when the chunks are full: one pass for many ends.
        _holes = true;
    }

    /// <summary>The target the tween at state <paramref name="i"/> was started on.</summary>
    private object TargetAt(int i) => State(i).Kind == TweenKind.Float ? RecordAt(i).FloatTarget! : State(i).Target!;

    private GameObject? OwnerAt(int i) => OwnerOf(TargetAt(i));

    private void EndWalk()
    {
        if (--_walking == 0 && _holes) Pack();
    }

    private static GameObject? OwnerOf(object target) => target switch
    {
        GameObject go => go,
        Transform t => t.GameObject,
        Component c => c.GameObject,
        _ => null,
    };
}
