using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>How a rigid body moves: under gravity and contacts, only by its velocity, or not at all.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// Moves its object at each physics step. A dynamic body falls with <see cref="Physics2D.Gravity"/> times
/// <see cref="GravityScale"/> and its solid colliders (on this object and children without a body of their
/// own) stop on other solid colliders; a kinematic body moves by <see cref="Velocity"/> only; a static one stays.
/// A body that is not <see cref="Simulated"/> neither moves nor lets its colliders touch anything.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;
    [SceneRange(-1e3, 1e3)]
    public float GravityScale { get; set; } = 1f;
    /// <summary>World units per second.</summary>
    [SceneRange(-1e5, 1e5)]
    public Vector2 Velocity { get; set; }
    /// <summary>Shares the push-out between two dynamic bodies; the lighter one moves more.</summary>
    [SceneRange(0, 1e6, AboveMin = true)]
    public float Mass { get; set; } = 1f;
    public bool Simulated { get; set; } = true;

    internal bool IsMoving => Simulated && BodyType != RigidbodyType2D.Static && IsActiveAndEnabled;

    internal bool IsDynamic => Simulated && BodyType == RigidbodyType2D.Dynamic && IsActiveAndEnabled;
}
