using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>The first collider a ray met, or nothing (then it converts to false).</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider2D? Collider { get; }
    /// <summary>Where the ray met the shape (the start point for a shape that contains it).</summary>
    public Vector2 Point { get; }
    /// <summary>The outline's outward direction at the point; the ray's reverse when it started inside.</summary>
    public Vector2 Normal { get; }
    /// <summary>From the start point, in world units; 0 when the shape contains the start.</summary>
    public float Distance { get; }
    public Transform? Transform => Collider?.Transform;
    public bool Hit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
