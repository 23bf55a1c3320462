using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// A 2D shape on a scene object that touches other colliders, takes pointer presses and answers ray
/// casts. It follows the object's world position, z turn and x/y scale. A trigger reports contacts and
/// stops nothing; a solid collider on a dynamic rigid body stops on other solid colliders. A disabled
/// collider, or one on an inactive object, touches nothing, and its contacts end at the next physics step.
/// </summary>
public abstract class Collider2D : Component
{
    // World shape, rebuilt from the transform whenever physics or a query needs it.
    internal Vector2[] WorldVerts = new Vector2[4];
    internal int VertCount;
    internal Vector2 WorldCenter;
    internal float WorldRadius;
    internal bool IsCircle;
    internal bool IsEmpty;
    internal Rect WorldBounds;

    /// <summary>Set by the physics registry; pairs are keyed by it.</summary>
    internal int Id;
    internal int LiveStep = -1;
    internal Rigidbody2D? Body;

    public bool IsTrigger { get; set; }

    /// <summary>Shift of the shape's centre in the object's local units.</summary>
    [SceneRange(-1e5, 1e5)]
    public Vector2 Offset { get; set; }

    /// <summary>The rigid body on this object or the nearest parent that has one, or null.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var body = t.GameObject.GetComponent<Rigidbody2D>();
                if (body is not null) return body;
            }
            return null;
        }
    }

    /// <summary>The world rectangle around the shape as the object stands now.</summary>
    public Rect Bounds
    {
        get
        {
            UpdateShape();
            return WorldBounds;
        }
    }

    /// <summary>True when the world point lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        UpdateShape();
        return ShapeQueries.Contains(this, world);
    }

    /// <summary>
    /// True when the two shapes touch as their objects stand now, without waiting for a physics step.
    /// A collider that touches nothing (disabled, inactive, flat) overlaps nothing.
    /// </summary>
    public bool Overlaps(Collider2D other)
    {
        if (other == this || !CanTouch || !other.CanTouch) return false;
        UpdateShape();
        other.UpdateShape();
        return ShapeOverlap.Test(this, other, out _, out _);
    }

    /// <summary>Enabled, on an active object, and not on a rigid body that is switched off.</summary>
    internal bool CanTouch
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var body = AttachedRigidbody;
            return body is null || body.Simulated;
        }
    }

    internal void UpdateShape()
    {
        IsCircle = false;
        IsEmpty = false;
        BuildShape(ColliderPose.Of(Transform));
        if (IsCircle)
        {
            var r = new Vector2(WorldRadius, WorldRadius);
            WorldBounds = Rect.FromMinMax(WorldCenter - r, WorldCenter + r);
            IsEmpty = WorldRadius <= 0f;
            return;
        }
        FinishPolygon();
    }

    /// <summary>Fills the world shape: either <see cref="SetCircle"/> or the first vertices of <see cref="WorldVerts"/>.</summary>
    private protected abstract void BuildShape(in ColliderPose pose);

    private protected void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        WorldCenter = center;
        WorldRadius = radius;
        VertCount = 0;
    }

    private protected void EnsureVertexRoom(int count)
    {
        if (WorldVerts.Length < count) WorldVerts = new Vector2[count];
    }

    private void FinishPolygon()
    {
        if (VertCount == 0)
        {
            var p = Transform.Position;
            WorldCenter = new Vector2(p.X, p.Y);
            WorldBounds = new Rect(p.X, p.Y, 0f, 0f);
            IsEmpty = true;
            return;
        }
        var min = WorldVerts[0];
        var max = min;
        var sum = Vector2.Zero;
        float area2 = 0f;
        for (int i = 0; i < VertCount; i++)
        {
            var v = WorldVerts[i];
            var w = WorldVerts[i + 1 == VertCount ? 0 : i + 1];
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
            sum += v;
            area2 += v.X * w.Y - w.X * v.Y;
        }
        WorldCenter = sum / VertCount;
        WorldBounds = Rect.FromMinMax(min, max);
        // A flat shape (zero size or scale, fewer than three points) contains nothing and touches nothing.
        IsEmpty = VertCount < 3 || MathF.Abs(area2) < 1e-12f;
    }

    protected internal override void OnCloned()
    {
        WorldVerts = new Vector2[WorldVerts.Length];
        Body = null;
        LiveStep = -1;
    }
}
