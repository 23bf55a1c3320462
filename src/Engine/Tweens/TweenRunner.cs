namespace FurnitureFactory.Engine;

/// <summary>
/// Runs the world's tweens in the frame's tween phase. A tween starts counting in the frame after the one
/// that made it, so its duration is exact from there; a zero-length one holds its end value from the
/// start and completes in the next tween phase. Tweens are indexed by target, so pausing or killing the
/// tweens of a target is a lookup. A tween ends with its target's object; completion steps run through
/// the world's error guard (an exception is logged with the object's path and the frame goes on).
/// </summary>
public sealed class TweenRunner
{
    private const string CompletionStep = "Tween.OnComplete";

    private readonly World _world;
    private readonly TickList<Tween> _active = new();
    private readonly Dictionary<object, List<Tween>> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Tween>> _spareLists = new();

    internal TweenRunner(World world) => _world = world;

    /// <summary>Live tweens, paused ones included.</summary>
    public int Count { get; private set; }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public Tween Float(object target, float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(New(target, duration).AsFloat(from, to, setter));
    }

    /// <summary>A timer on <paramref name="target"/>: nothing moves, its completion step runs after that many seconds.</summary>
    public Tween Delay(object target, float seconds) => Start(New(target, seconds));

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

    /// <summary>
    /// Ends the tweens that belong to no object of the scene (plain targets, templates); a scene load
    /// calls it once the old scene is gone, so only the tweens of objects kept across loads go on.
    /// </summary>
    internal void KillOutsideScene()
    {
        int n = _active.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = _active.At(i);
                if (t is not null && (t.Owner is null || !t.Owner.InScene)) Remove(t);
            }
        }
        finally { _active.EndWalk(); }
    }

    /// <summary>True while a tween of exactly this target is alive (paused or not).</summary>
    public bool IsTweening(object target) => _byTarget.ContainsKey(target);

    internal Tween New(object target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tween(this, target, duration) { CreatedFrame = _world.Time.FrameCount };
    }

    internal Tween Start(Tween t)
    {
        _active.Add(t);
        if (!_byTarget.TryGetValue(t.Target, out var list))
        {
            list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Tween>();
            _byTarget.Add(t.Target, list);
        }
        list.Add(t);
        Count++;
        if (t.Duration <= 0f) t.ApplyAtCreation();
        return t;
    }

    internal void Advance(float scaledDelta, float realDelta)
    {
        long frame = _world.Time.FrameCount;
        int n = _active.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = _active.At(i);
                if (t is null || !t.IsPlaying) continue;
                if (t.CreatedFrame == frame && !t.DueAtOnce) continue;
                bool done;
                try { done = t.Step(t.RealTime ? realDelta : scaledDelta); }
                catch (Exception ex)
                {
                    // A throwing setter would throw every frame; report it once and drop the tween.
                    _world.ReportExceptionAt(t.Owner, "tween", ex);
                    Remove(t);
                    continue;
                }
                if (done) Complete(t);
            }
        }
        finally { _active.EndWalk(); }
    }

    internal void Kill(Tween t, bool complete)
    {
        if (!complete)
        {
            Remove(t);
            return;
        }
        ApplyEndGuarded(t);
        Complete(t);
    }

    private void Complete(Tween t)
    {
        var action = t.TakeCompletion();
        Remove(t);
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { _world.ReportExceptionAt(t.Owner, CompletionStep, ex); }
    }

    private void Remove(Tween t)
    {
        if (!t.IsActive) return;
        t.MarkEnded();
        _active.Remove(t);
        Count--;
        if (!_byTarget.TryGetValue(t.Target, out var list)) return;
        list.Remove(t);
        if (list.Count > 0) return;
        _byTarget.Remove(t.Target);
        _spareLists.Push(list);
    }

    private void ApplyEndGuarded(Tween t)
    {
        try { t.ApplyEnd(); }
        catch (Exception ex) { _world.ReportExceptionAt(t.Owner, "tween", ex); }
    }

    private enum TargetAction { Pause, Play, Kill }

    private int ForTarget(object target, TargetAction action, bool complete)
    {
        int n = OnList(target, action, complete);
        if (target is GameObject go)
        {
            n += OnList(go.Transform, action, complete);
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++) n += OnList(comps[i], action, complete);
        }
        return n;
    }

    private int OnList(object target, TargetAction action, bool complete)
    {
        if (action == TargetAction.Kill) return KillList(target, complete);
        if (!_byTarget.TryGetValue(target, out var list)) return 0;
        int n = 0;
        foreach (var t in list)
        {
            if (t.IsPlaying == (action == TargetAction.Pause)) n++;
            if (action == TargetAction.Pause) t.Pause();
            else t.Play();
        }
        return n;
    }

    private int KillList(object target, bool complete)
    {
        if (!_byTarget.TryGetValue(target, out var list)) return 0;
        // Completion steps may start or kill tweens of this same target: detach the list first.
        _byTarget.Remove(target);
        int n = list.Count;
        if (complete)
            for (int i = 0; i < n; i++) ApplyEndGuarded(list[i]);
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            if (!t.IsActive) continue; // an earlier completion step killed it
            if (complete) Complete(t);
            else Remove(t);
        }
        list.Clear();
        _spareLists.Push(list);
        return n;
    }
}
