namespace FurnitureFactory.Engine;

/// <summary>
/// The one list pattern for what the frame walks (behaviours, sequences, animators, particle systems):
/// while a walk is under way, adds wait in a queue and removes only blank their slot; both are applied
/// when the walk ends.
/// Items added during a walk are first visited by the next walk.
/// </summary>
public sealed class TickList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly List<T> _pendingAdds = new();
    private int _walking;
    private bool _holes;

    public int Count => _items.Count - (_holes ? CountHoles() : 0) + _pendingAdds.Count;

    public void Add(T item)
    {
        if (_walking > 0) _pendingAdds.Add(item);
        else _items.Add(item);
    }

    public bool Remove(T item)
    {
        int i = _pendingAdds.IndexOf(item);
        if (i >= 0) { _pendingAdds.RemoveAt(i); return true; }
        i = _items.IndexOf(item);
        if (i < 0) return false;
        if (_walking > 0) { _items[i] = null; _holes = true; }
        else _items.RemoveAt(i);
        return true;
    }

    public bool Contains(T item) => _items.Contains(item) || _pendingAdds.Contains(item);

    /// <summary>Starts a walk; visit indexes 0 to the returned count - 1 with <see cref="At"/>, then call <see cref="EndWalk"/>.</summary>
    public int BeginWalk()
    {
        _walking++;
        return _items.Count;
    }

    /// <summary>The item at a walk index, or null where it was removed during the walk.</summary>
    public T? At(int index) => _items[index];

    public void EndWalk()
    {
        if (--_walking > 0) return;
        if (_holes)
        {
            _items.RemoveAll(static x => x is null);
            _holes = false;
        }
        if (_pendingAdds.Count > 0)
        {
            _items.AddRange(_pendingAdds);
            _pendingAdds.Clear();
        }
    }

    public void Clear()
    {
        if (_walking > 0)
        {
            for (int i = 0; i < _items.Count; i++) _items[i] = null;
            _holes = _items.Count > 0;
        }
        else _items.Clear();
        _pendingAdds.Clear();
    }

    private int CountHoles()
    {
        int n = 0;
        foreach (var x in _items) if (x is null) n++;
        return n;
    }
}
