namespace FurnitureFactory.Engine;

public sealed partial class World
{
    // Shared by nested notifications: each call works on its own range at the end of the list.
    private readonly List<Behaviour> _listeners = new(32);

    /// <summary>Calls a pointer hook on every active, enabled behaviour of the object that overrides it.</summary>
    internal void Notify(GameObject go, Hook hook)
    {
        int start = GatherListeners(go, hook);
        for (int i = start; i < _listeners.Count; i++)
            if (_listeners[i].IsActiveAndEnabled) Invoke(_listeners[i], hook);
        _listeners.RemoveRange(start, _listeners.Count - start);
    }

    /// <summary>Calls a contact hook on every active, enabled behaviour of the object that overrides it.</summary>
    internal void NotifyContact(GameObject go, Hook hook, Collider2D other, Collision2D? collision)
    {
        int start = GatherListeners(go, hook);
        for (int i = start; i < _listeners.Count; i++)
            if (_listeners[i].IsActiveAndEnabled) InvokeContact(_listeners[i], hook, other, collision);
        _listeners.RemoveRange(start, _listeners.Count - start);
    }

    // The object's behaviours are copied first: a hook may add or remove components.
    private int GatherListeners(GameObject go, Hook hook)
    {
        int start = _listeners.Count;
        if (!go.ActiveInHierarchy) return start;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.Hooks.Has(hook) && b.IsActiveAndEnabled) _listeners.Add(b);
        return start;
    }
}
