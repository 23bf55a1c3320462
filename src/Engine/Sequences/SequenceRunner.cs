namespace FurnitureFactory.Engine;

/// <summary>A started sequence; a stale handle (its sequence ended) does nothing.</summary>
public readonly struct SequenceHandle
{
    private readonly SequenceRunner.Sequence? _sequence;
    private readonly int _generation;

    internal SequenceHandle(SequenceRunner.Sequence sequence)
    {
        _sequence = sequence;
        _generation = sequence.Generation;
    }

    public bool IsRunning => _sequence is not null && _sequence.Generation == _generation && _sequence.Running;

    public void Stop()
    {
        if (IsRunning) _sequence!.Running = false;
    }
}

/// <summary>
/// Runs timed sequences: step lists written as iterators that yield a <see cref="Wait"/> between steps.
/// A sequence runs at once up to its first wait; each later step runs in the frame's sequence phase once
/// its wait is over. It belongs to its behaviour and ends when the behaviour's object is deactivated or
/// destroyed, or the behaviour is destroyed (disabling the behaviour alone does not stop it).
/// </summary>
public sealed class SequenceRunner
{
    internal sealed class Sequence
    {
        public Behaviour Owner = null!;
        public IEnumerator<Wait> Steps = null!;
        public double Remaining;
        public bool RealTime;
        public bool Running;
        public int Generation;
        public long StartFrame;
    }

    private readonly World _world;
    private readonly TickList<Sequence> _running = new();

    internal SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    public SequenceHandle Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var s = new Sequence { Owner = owner, Steps = steps, Running = true, StartFrame = _world.Time.FrameCount };
        var handle = new SequenceHandle(s);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Error($"Sequence not started: {owner.GameObject.Path} is inactive.");
            s.Running = false;
            return handle;
        }
        _running.Add(s);
        MoveNext(s);
        return handle;
    }

    internal void Advance(float scaledDelta, float realDelta)
    {
        int n = _running.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var s = _running.At(i);
                if (s is null) continue;
                if (!s.Running) { Finish(s); continue; }
                // A wait starts counting with the frame after the one that started it.
                if (s.StartFrame == _world.Time.FrameCount) continue;
                s.Remaining -= s.RealTime ? realDelta : scaledDelta;
                // Waits are compared with a small slack so a 0.8 s wait in 0.02 s frames ends on frame 40.
                if (s.Remaining <= 1e-5) MoveNext(s);
            }
        }
        finally { _running.EndWalk(); }
    }

    internal void StopOwnedBy(GameObject go)
    {
        int n = _running.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var s = _running.At(i);
            if (s is not null && s.Owner.GameObject == go) Finish(s);
        }
        _running.EndWalk();
    }

    internal void StopOwnedBy(Behaviour b)
    {
        int n = _running.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var s = _running.At(i);
            if (s is not null && s.Owner == b) Finish(s);
        }
        _running.EndWalk();
    }

    private void MoveNext(Sequence s)
    {
        bool more;
        try { more = s.Steps.MoveNext(); }
        catch (Exception ex)
        {
            _world.ReportException(s.Owner, "sequence", ex);
            more = false;
        }
        if (!more || !s.Running) { Finish(s); return; }
        var wait = s.Steps.Current;
        s.StartFrame = _world.Time.FrameCount;
        s.Remaining = wait.Seconds;
        s.RealTime = wait.RealTime;
    }

    private void Finish(Sequence s)
    {
        s.Running = false;
        s.Generation++;
        _running.Remove(s);
    }
}
