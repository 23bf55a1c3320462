using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace FurnitureFactory.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world values derived
/// from the chain of parents. The world matrix is cached and marked dirty down the subtree on change.
/// </summary>
public sealed class Transform
{
    // The runtime lays out references first, in the order they are declared, then the other fields: with
    // the parent last among the references it sits beside the dirty flag and the local position, so a
    // position write touches 24 bytes of the object, most often one cache line.
    private readonly GameObject _gameObject;
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(GameObject owner) => _gameObject = owner;

    public GameObject GameObject => _gameObject;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    /// <summary>Index of this transform among its parent's children (or among the scene's roots).</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? GameObject.World?.Roots.IndexOf(GameObject) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.LocalToWorld;
                _dirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        // A root's world position is its local one: no matrix to build when only the position changed.
        get => _parent is null ? _localPosition : LocalToWorld.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> its world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Path}' cannot become a child of its own descendant.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var world = GameObject.World;

        if (_parent is not null) _parent._children.Remove(this);
        else world?.Roots.Remove(GameObject);
        _parent = parent;
        if (parent is not null) parent._children.Add(this);
        else world?.Roots.Add(GameObject);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Starts loading what a position write reads and writes: the parent, the dirty flag and the local position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void PrefetchPositionWrite()
    {
        CachePrefetch.At(ref Unsafe.As<Transform?, byte>(ref _parent));
        CachePrefetch.At(ref LastByte(ref _localPosition));
    }

    /// <summary>Starts loading what a scale write reads and writes: the dirty flag and the local scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void PrefetchScaleWrite()
    {
        CachePrefetch.At(ref Unsafe.As<bool, byte>(ref _dirty));
        CachePrefetch.At(ref LastByte(ref _localScale));
    }

    private static ref byte LastByte(ref Vector3 v) => ref Unsafe.Add(ref Unsafe.As<Vector3, byte>(ref v), Unsafe.SizeOf<Vector3>() - 1);

    /// <summary>Whether a change can mark this transform dirty with one store: it already is, or it has no children to tell.</summary>
    internal bool MarksDirtyInPlace => _dirty || _children.Count == 0;

    /// <summary>The local position setter without a call, for the tween phase's loops; only where <see cref="MarksDirtyInPlace"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetLocalPositionInPlace(Vector3 value)
    {
        Debug.Assert(MarksDirtyInPlace);
        _localPosition = value;
        _dirty = true;
    }

    /// <summary>The local scale setter without a call; only where <see cref="MarksDirtyInPlace"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetLocalScaleInPlace(Vector3 value)
    {
        Debug.Assert(MarksDirtyInPlace);
        _localScale = value;
        _dirty = true;
    }

    // Split so that the common case, already dirty, is a test inlined into the setters (a tween writes every frame).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkDirty()
    {
        if (!_dirty) MarkDirtyNow();
    }

    private void MarkDirtyNow()
    {
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyDown();
    }

    private void MarkDirtyDown()
    {
        _dirty = true;
        foreach (var c in _children) c.MarkDirtyDown();
    }
}
