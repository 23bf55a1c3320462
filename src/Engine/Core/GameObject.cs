using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// A scene object: name, tag, active flag, transform and components. An object is part of the scene
/// once it hangs under one of the world's roots; a template is an object of the world that never is.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a root object that survives scene loads.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    /// <summary>True when the object hangs under one of the world's roots (templates never do).</summary>
    public bool InScene { get; internal set; }

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>"/Root/Child/Grandchild", as error lines and scene files name objects.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? "/" + Name : parent.GameObject.Path + "/" + Name;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component built elsewhere (the scene loader fills its fields first).</summary>
    public Component Attach(Component component)
    {
        if (component.GameObject is not null && component.GameObject != this)
            throw new InvalidOperationException("A component belongs to one object.");
        component.GameObject = this;
        _components.Add(component);
        if (component is Behaviour b) b.Hooks = BehaviourHooks.For(b.GetType());
        World.OnComponentAdded(component);
        component.OnStateChanged();
        return component;
    }

    /// <summary>The first component of that type that is not destroyed, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (not cleared) with every live component of that type.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Depth-first over this object and its descendants; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && InScene) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && InScene) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public override string ToString() => Path;

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        SetInScene(parent?.GameObject.InScene ?? World.Roots.Contains(this));
        RefreshActive();
    }

    internal void SetInScene(bool inScene)
    {
        if (InScene == inScene) return;
        InScene = inScene;
        foreach (var c in _components) World.SyncRegistration(c);
        foreach (var child in Transform.Children) child.GameObject.SetInScene(inScene);
    }

    /// <summary>Recomputes active-in-hierarchy down the subtree and tells the components that changed.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && !IsDestroyed && (parent is null ? InScene : parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // Index loops: a component's wake step may add components or children.
        for (int i = 0; i < _components.Count; i++) _components[i].OnStateChanged();
        for (int i = 0; i < Transform.Children.Count; i++) Transform.Children[i].GameObject.RefreshActive();
        if (!now) World.OnDeactivated(this);
    }

    /// <summary>Creates a child object under this one.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var go = World.CreateDetached(name);
        go.Transform.LocalPosition = localPosition;
        go.Transform.SetParent(Transform, worldPositionStays: false);
        return go;
    }
}
