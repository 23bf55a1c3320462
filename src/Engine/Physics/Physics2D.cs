using System.Numerics;

namespace FurnitureFactory.Engine;

// Placeholder surface so the frame compiles; the physics work replaces these bodies.
public sealed class Physics2D
{
    private readonly World _world;
    internal Physics2D(World world) => _world = world;
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    internal void Register(Collider2D c) { }
    internal void Unregister(Collider2D c) { }
    internal void Register(Rigidbody2D b) { }
    internal void Unregister(Rigidbody2D b) { }
    internal void Step(float dt) { _ = _world; }
}

public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
}

public sealed class Collision2D
{
    public Collider2D Collider { get; init; } = null!;
    public Collider2D OtherCollider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
}

public sealed class Rigidbody2D : Component
{
    public float GravityScale { get; set; } = 1f;
    public Vector2 Velocity { get; set; }
}
