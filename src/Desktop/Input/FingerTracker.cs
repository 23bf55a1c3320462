using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;
using Vector2 = System.Numerics.Vector2;

namespace FurnitureFactory.Desktop.Input;

/// <summary>
/// Turns a touch screen's finger events, as they arrive between frames, into each frame's touches as a
/// phone reports them: every finger down is listed in the order it went down, with Began in its first
/// frame, Ended (or Canceled) in its last, and Moved or Stationary between. A finger changes phase at most
/// once a frame, so a tap that goes down and up between two frames still gives Began, then Ended. Fingers
/// get the smallest id not in use, from 0, as on a phone; an eleventh finger is not seen.
/// </summary>
internal sealed class FingerTracker
{
    public enum Change { Down, Motion, Up }

    /// <summary>One event; the position is window-relative, 0 to 1 on each axis (as SDL gives it).</summary>
    public readonly record struct FingerEvent(Change Change, long Finger, Vector2 Position);

    private readonly record struct Finger(long Device, int Id, Vector2 Position, Vector2 ReportedAt, TouchPhase Phase);

    private const int QueueLength = 64;

    private readonly FingerEvent[] _queue = new FingerEvent[QueueLength];
    private readonly Finger[] _fingers = new Finger[InputSnapshot.MaxTouches];
    private int _head, _queued, _count;

    /// <summary>Queues an event; a full queue drops it (its finger then lifts when the window loses focus).</summary>
    public void Add(in FingerEvent e)
    {
        if (_queued == QueueLength) return;
        _queue[(_head + _queued++) % QueueLength] = e;
    }

    /// <summary>
    /// The touches for the next frame, added to <paramref name="snapshot"/> in view pixels of a window of
    /// <paramref name="windowSize"/> showing the view as <paramref name="fit"/> says. With <paramref name="active"/>
    /// false every finger is canceled and the queue emptied (the window lost focus).
    /// </summary>
    public void Frame(ref InputSnapshot snapshot, ViewFit fit, Vector2 windowSize, bool active)
    {
        DropLifted();
        if (!active)
        {
            _queued = 0;
            for (int i = 0; i < _count; i++) _fingers[i] = _fingers[i] with { Phase = TouchPhase.Canceled };
        }
        else
        {
            for (int i = 0; i < _count; i++) _fingers[i] = _fingers[i] with { Phase = TouchPhase.Stationary };
            while (_queued > 0 && Apply(_queue[_head]))
            {
                _head = (_head + 1) % QueueLength;
                _queued--;
            }
        }
        for (int i = 0; i < _count; i++)
        {
            var f = _fingers[i];
            if (f.Phase == TouchPhase.Stationary && f.Position != f.ReportedAt) f = f with { Phase = TouchPhase.Moved };
            _fingers[i] = f with { ReportedAt = f.Position };
            snapshot.AddTouch(new Touch(f.Id, fit.WindowToView(f.Position * windowSize), f.Phase));
        }
    }

    /// <summary>Applies one event to this frame; false when it must wait for the next (its finger already changed).</summary>
    private bool Apply(in FingerEvent e)
    {
        int i = IndexOf(e.Finger);
        switch (e.Change)
        {
            case Change.Down:
                // The same finger again: down twice is ignored, down after lifting in this frame waits.
                if (i >= 0) return _fingers[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
                if (_count == _fingers.Length) return true;
                int id = FreeId();
                _fingers[_count++] = new Finger(e.Finger, id, e.Position, e.Position, TouchPhase.Began);
                return true;
            case Change.Motion:
                if (i < 0) return true;
                if (_fingers[i].Phase is TouchPhase.Ended or TouchPhase.Canceled) return false;
                _fingers[i] = _fingers[i] with { Position = e.Position };
                return true;
            default:
                if (i < 0) return true;
                if (_fingers[i].Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled) return false;
                _fingers[i] = _fingers[i] with { Position = e.Position, Phase = TouchPhase.Ended };
                return true;
        }
    }

    private void DropLifted()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
            if (_fingers[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) _fingers[kept++] = _fingers[i];
        _count = kept;
    }

    private int IndexOf(long device)
    {
        for (int i = 0; i < _count; i++)
            if (_fingers[i].Device == device) return i;
        return -1;
    }

    private int FreeId()
    {
        for (int id = 0; ; id++)
        {
            bool used = false;
            for (int i = 0; i < _count && !used; i++) used = _fingers[i].Id == id;
            if (!used) return id;
        }
    }
}
