using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// The world's 2D physics. Each fixed step, in this order:
/// <list type="number">
/// <item>moving bodies advance (dynamic ones under gravity);</item>
/// <item>every live collider's world shape is rebuilt and the sweep finds pairs whose bounds overlap;</item>
/// <item>solid pairs with a dynamic body are pushed apart along the shortest axis, the velocity into the
/// touch removed;</item>
/// <item>pairs with a trigger are tested as they now stand;</item>
/// <item>reports, by the difference from the previous step's pairs: trigger exits, then enters (new pairs)
/// and stays (pairs that touched before too), then collision enters for new solid touches.</item>
/// </list>
/// Reports are computed before any is sent, so what a behaviour changes in one takes effect at the next step.
/// </summary>
public sealed partial class Physics2D
{
    private const int Capacity = 256;

    private readonly World _world;
    private readonly List<Collider2D> _colliders = new(Capacity);
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly BroadPhase _broad = new();
    private readonly List<CandidatePair> _candidates = new(Capacity);
    private ContactSet _triggers = new(Capacity);
    private ContactSet _previousTriggers = new(Capacity);
    private ContactSet _solids = new(Capacity);
    private ContactSet _previousSolids = new(Capacity);
    private readonly Collision2D _collisionA = new();
    private readonly Collision2D _collisionB = new();
    private int _nextId = 1;
    private int _step;

    internal Physics2D(World world) => _world = world;

    /// <summary>World units per second squared; a dynamic body gets this times its gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Number of fixed steps run so far.</summary>
    public int StepCount => _step;

    /// <summary>How many colliders the physics knows (those of objects in the scene).</summary>
    internal int RegisteredColliders => _colliders.Count;

    internal void Register(Collider2D c)
    {
        c.Id = _nextId++;
        c.LiveStep = -1;
        _colliders.Add(c);
        _broad.Add(c);
    }

    // Pairs that hold the collider stay in the previous step's set, so the next step reports their end.
    internal void Unregister(Collider2D c)
    {
        _colliders.Remove(c);
        _broad.Remove(c);
    }

    internal void Register(Rigidbody2D b) => _bodies.Add(b);

    internal void Unregister(Rigidbody2D b) => _bodies.Remove(b);

    /// <summary>Runs one step of <paramref name="dt"/> seconds; 0 refreshes the contacts without moving anything.</summary>
    internal void Step(float dt)
    {
        _step++;
        Integrate(dt);
        GatherLive();
        _broad.FindPairs(_step, _candidates);

        (_previousTriggers, _triggers) = (_triggers, _previousTriggers);
        (_previousSolids, _solids) = (_solids, _previousSolids);
        _triggers.Clear();
        _solids.Clear();
        for (int i = 0; i < _candidates.Count; i++)
        {
            var (a, b) = _candidates[i];
            if (a.IsTrigger || b.IsTrigger || SameBody(a, b)) continue;
            ResolveSolid(a, b);
        }
        for (int i = 0; i < _candidates.Count; i++)
        {
            var (a, b) = _candidates[i];
            if ((!a.IsTrigger && !b.IsTrigger) || SameBody(a, b)) continue;
            if (ShapeOverlap.Test(a, b, out _, out _)) _triggers.Add(new ContactPair(a, b));
        }
        Report();
    }

    private void Integrate(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsMoving) continue;
            if (body.BodyType == RigidbodyType2D.Dynamic) body.Velocity += Gravity * (body.GravityScale * dt);
            var v = body.Velocity * dt;
            if (v == Vector2.Zero) continue;
            var t = body.Transform;
            t.Position += new Vector3(v.X, v.Y, 0f);
        }
    }

    private void GatherLive()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            var body = c.AttachedRigidbody;
            if (body is not null && !body.Simulated) continue;
            c.Body = body;
            c.LiveStep = _step;
            c.UpdateShape();
        }
    }

    // Colliders of one object or one body never touch each other.
    private static bool SameBody(Collider2D a, Collider2D b) =>
        a.GameObject == b.GameObject || (a.Body is not null && a.Body == b.Body);

    private void ResolveSolid(Collider2D a, Collider2D b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        bool dynA = bodyA is not null && bodyA.IsDynamic;
        bool dynB = bodyB is not null && bodyB.IsDynamic;
        if (!dynA && !dynB) return;
        if (!ShapeOverlap.Test(a, b, out var normal, out float depth)) return;

        var va = bodyA?.Velocity ?? Vector2.Zero;
        var vb = bodyB?.Velocity ?? Vector2.Zero;
        _solids.Add(new ContactPair(a, b, vb - va, normal));

        // The push is shared by inverse mass when both are dynamic; anything else does not give way.
        float shareA = dynA ? (dynB ? InverseMass(bodyA!) / (InverseMass(bodyA!) + InverseMass(bodyB!)) : 1f) : 0f;
        float shareB = dynB ? 1f - shareA : 0f;
        if (dynA)
        {
            Push(bodyA!, -normal * (depth * shareA));
            float into = Vector2.Dot(bodyA!.Velocity, normal);
            if (into > 0f) bodyA.Velocity -= normal * into;
            a.UpdateShape();
        }
        if (dynB)
        {
            Push(bodyB!, normal * (depth * shareB));
            float into = Vector2.Dot(bodyB!.Velocity, normal);
            if (into < 0f) bodyB.Velocity -= normal * into;
            b.UpdateShape();
        }
    }

    private static float InverseMass(Rigidbody2D body) => body.Mass > 0f ? 1f / body.Mass : 1f;

    private static void Push(Rigidbody2D body, Vector2 by)
    {
        if (by == Vector2.Zero) return;
        body.Transform.Position += new Vector3(by.X, by.Y, 0f);
    }
}
