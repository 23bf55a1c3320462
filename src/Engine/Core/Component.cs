namespace FurnitureFactory.Engine;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Every component has an enabled flag; what
/// it means is up to the component (a disabled collider touches nothing, a disabled renderer draws nothing).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>Set when the component is attached; never null afterwards.</summary>
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>True once <see cref="World.Destroy(Component)"/> has been called on it or its object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the world's camera, canvas or physics lists hold this component.</summary>
    internal bool Registered { get; set; }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => $"{GameObject.Path} ({GetType().Name})";

    /// <summary>Called after the enabled flag changed.</summary>
    private protected virtual void OnEnabledChanged() => OnStateChanged();

    /// <summary>Called when the object's active-in-hierarchy state or the enabled flag changed.</summary>
    internal virtual void OnStateChanged() { }

    /// <summary>Called once when the component is removed from the world for good.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>Lets a component reset run-time state that a field-by-field copy must not share.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Copies every field for a template copy; lists are copied, not shared.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();
}
