using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// A solid touch as one side sees it. The world reuses these objects: read what you need during
/// <c>OnCollisionEnter2D</c>, and do not keep the object itself.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;
    /// <summary>The receiving side's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.Body;
    /// <summary>The other side's velocity minus this side's, just before the touch was resolved.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
    /// <summary>Direction from this side towards the other side.</summary>
    public Vector2 Normal { get; internal set; }
}
