namespace FurnitureFactory.Benchmarks.Peer;

/// <summary>
/// A float tween library written the way the usual C# tween libraries are, standing in for them: none is
/// served by this machine's package source. One pooled object per tween holds all its fields and is kept
/// in an array that the update walks in order; a float clock, an ease switch, and the caller's setter
/// called straight from the tween. It does what ours offers, as a library for this game must (a delay,
/// loops, a completion step, a curve of the caller's own, pausing, real time, and pausing or ending the
/// tweens of a target through an index by target), and no more; and it is written to be as quick as that
/// design allows (one check for the plain path, the inverse of the duration kept, no virtual call, no
/// second delegate between the tween and the setter), so that ours is measured against the best of that
/// kind, not a weak one.
/// </summary>
public sealed class PeerTweens
{
    private PeerTween[] _tweens = new PeerTween[16];
    private int _count;
    private readonly Stack<PeerTween> _pool = new();
    private readonly Dictionary<object, List<PeerTween>> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<PeerTween>> _spareLists = new();
    private bool _holes;

    public int Count => _count;

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to the setter.</summary>
    public PeerHandle Float(object target, float from, float to, float duration, Action<float> setter)
    {
        var tween = _pool.Count > 0 ? _pool.Pop() : new PeerTween();
        tween.Target = target;
        tween.From = from;
        tween.To = to;
        tween.Duration = duration;
        tween.InverseDuration = 1f / duration;
        tween.Elapsed = 0f;
        tween.Loops = 1;
        tween.Ease = PeerEase.OutQuad;
        tween.Setter = setter;
        tween.State = PeerState.Plain;
        if (_count == _tweens.Length) Array.Resize(ref _tweens, _count * 2);
        _tweens[_count++] = tween;
        if (!_byTarget.TryGetValue(target, out var list))
        {
            list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<PeerTween>();
            _byTarget.Add(target, list);
        }
        list.Add(tween);
        return new PeerHandle(tween, tween.Generation);
    }

    /// <summary>One frame: <paramref name="scaledDt"/> seconds of game time, <paramref name="realDt"/> of real time.</summary>
    public void Update(float scaledDt, float realDt)
    {
        var tweens = _tweens;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var tween = tweens[i];
            float dt = tween.RealTime ? realDt : scaledDt;
            if (tween.State != PeerState.Plain && !Prepare(tween, ref dt)) continue;
            float elapsed = tween.Elapsed + dt;
            tween.Elapsed = elapsed;
            float cycles = elapsed * tween.InverseDuration;
            int done = (int)cycles;
            if (tween.Loops > 0 && done >= tween.Loops)
            {
                Finish(tween);
                continue;
            }
            float p = cycles - done;
            if (tween.Yoyo && (done & 1) != 0) p = 1f - p;
            float e = tween.CustomEase is null ? Evaluate(tween.Ease, p) : tween.CustomEase(p);
            tween.Setter!(tween.From + (tween.To - tween.From) * e);
        }
        if (_holes) Pack();
    }

    /// <summary>Pauses (or with <paramref name="paused"/> false resumes) every tween of the target; returns how many.</summary>
    public int Pause(object target, bool paused = true)
    {
        if (!_byTarget.TryGetValue(target, out var list)) return 0;
        foreach (var tween in list)
        {
            if (paused) tween.State |= PeerState.Paused;
            else tween.State &= ~PeerState.Paused;
        }
        return list.Count;
    }

    /// <summary>Ends every tween of the target.</summary>
    public int Kill(object target)
    {
        if (!_byTarget.Remove(target, out var list)) return 0;
        int n = list.Count;
        foreach (var tween in list) End(tween, unlist: false);
        list.Clear();
        _spareLists.Push(list);
        return n;
    }

    private static bool Prepare(PeerTween tween, ref float dt)
    {
        if ((tween.State & (PeerState.Ended | PeerState.Paused)) != 0) return false;
        if ((tween.State & PeerState.Delaying) != 0)
        {
            tween.DelayLeft -= dt;
            if (tween.DelayLeft > 0f) return false;
            dt = -tween.DelayLeft;
            tween.State &= ~PeerState.Delaying;
        }
        return true;
    }

    private void Finish(PeerTween tween)
    {
        tween.Setter!(tween.Yoyo && (tween.Loops & 1) == 0 ? tween.From : tween.To);
        var done = tween.OnComplete;
        End(tween, unlist: true);
        done?.Invoke();
    }

    internal void End(PeerTween tween, bool unlist)
    {
        if ((tween.State & PeerState.Ended) != 0) return;
        if (unlist && _byTarget.TryGetValue(tween.Target!, out var list))
        {
            list.Remove(tween);
            if (list.Count == 0)
            {
                _byTarget.Remove(tween.Target!);
                _spareLists.Push(list);
            }
        }
        tween.State = PeerState.Ended;
        tween.Generation++;
        tween.Setter = null;
        tween.Target = null;
        tween.OnComplete = null;
        tween.CustomEase = null;
        _holes = true;
    }

    private void Pack()
    {
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var tween = _tweens[i];
            if ((tween.State & PeerState.Ended) == 0) _tweens[w++] = tween;
            else _pool.Push(tween);
        }
        Array.Clear(_tweens, w, _count - w);
        _count = w;
        _holes = false;
    }

    private static float Evaluate(PeerEase ease, float t) => ease switch
    {
        PeerEase.Linear => t,
        PeerEase.InQuad => t * t,
        PeerEase.OutQuad => t * (2f - t),
        PeerEase.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f,
        PeerEase.InCubic => t * t * t,
        PeerEase.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
        PeerEase.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        PeerEase.OutSine => MathF.Sin(t * MathF.PI / 2f),
        _ => (1f - MathF.Cos(MathF.PI * t)) / 2f,
    };
}

public enum PeerEase : byte { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InSine, OutSine, InOutSine }

[Flags]
public enum PeerState : byte { Plain = 0, Ended = 1, Paused = 2, Delaying = 4 }

public sealed class PeerTween
{
    public float Elapsed;
    public float InverseDuration;
    public float Duration;
    public float From;
    public float To;
    public float Delay;
    public float DelayLeft;
    public int Loops;
    public int Generation;
    public PeerState State;
    public bool Yoyo;
    public bool RealTime;
    public PeerEase Ease;
    public Action<float>? Setter;
    public object? Target;
    public Action? OnComplete;
    public Func<float, float>? CustomEase;
}

/// <summary>A generation-checked handle, as the pooling libraries give out.</summary>
public readonly struct PeerHandle(PeerTween tween, int generation)
{
    private bool Live => tween.Generation == generation && (tween.State & PeerState.Ended) == 0;

    public PeerHandle SetEase(PeerEase ease)
    {
        if (Live)
        {
            tween.Ease = ease;
            tween.CustomEase = null;
        }
        return this;
    }

    public PeerHandle SetEase(Func<float, float> ease)
    {
        if (Live) tween.CustomEase = ease;
        return this;
    }

    /// <summary>-1 plays forever.</summary>
    public PeerHandle SetLoops(int loops, bool yoyo)
    {
        if (Live)
        {
            tween.Loops = loops;
            tween.Yoyo = yoyo;
        }
        return this;
    }

    public PeerHandle SetDelay(float seconds)
    {
        if (Live && tween.Elapsed == 0f)
        {
            tween.Delay = tween.DelayLeft = seconds;
            if (seconds > 0f) tween.State |= PeerState.Delaying;
        }
        return this;
    }

    public PeerHandle SetRealTime(bool realTime = true)
    {
        if (Live) tween.RealTime = realTime;
        return this;
    }

    public PeerHandle OnComplete(Action action)
    {
        if (Live) tween.OnComplete = action;
        return this;
    }
}
