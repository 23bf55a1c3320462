/*
 * Gives the physics tests a world, shape builders and a log of notifications. A test builds
 * objects with Box, Circle or Polygon, adds movement with Body and a log with Record, then calls
 * Run and reads the log. ContactRecorder writes contact and pointer hooks into one list, so their
 * relative order can be checked, and keeps collision details in a second list of Collision2DSeen.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

/// <summary>Counts the contact and pointer notifications an object receives, in order.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Holds one entry per "Collision" in Calls, in the same order; its indexes do not match those
    /// of Calls, which has other hooks as well.
    /// </summary>
    public readonly List<Collision2DSeen> Collisions = new();

    /// <summary>
    /// Takes the short logged word, such as "Enter", not the method name. A misspelt word yields 0
    /// and would let a check for zero pass.
    /// </summary>
    public int Count(string hook) => Calls.Count(c => c == hook);

    protected override void OnTriggerEnter2D(Collider2D other) => Calls.Add("Enter");
    protected override void OnTriggerStay2D(Collider2D other) => Calls.Add("Stay");
    protected override void OnTriggerExit2D(Collider2D other) => Calls.Add("Exit");
    protected override void OnMouseDown() => Calls.Add("Down");
    protected override void OnMouseDrag() => Calls.Add("Drag");
    protected override void OnMouseUp() => Calls.Add("Up");

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Calls.Add("Collision");
        // The world reuses the collision object, so keep copies of what it says.
        Collisions.Add(new Collision2DSeen(collision.GameObject, collision.Collider, collision.OtherCollider, collision.RelativeVelocity));
    }
}

/// <summary>
/// The velocity is a copied value, but the object and colliders are references, so their state may
/// have changed by the time a test reads them.
/// </summary>
internal readonly record struct Collision2DSeen(GameObject Other, Collider2D Collider, Collider2D OtherCollider, Vector2 RelativeVelocity);

/// <summary>A world with helpers to place shapes; frames are 0.02 s, one physics step each.</summary>
internal sealed class PhysicsFixture
{
    /// <summary>
    /// Tied to the engine's step, so that Run(n) means n physics steps; step counts in the tests
    /// depend on it.
    /// </summary>
    public const float Frame = World.FixedStep;

    public World World { get; } = new();

    /// <summary>
    /// Adds a collider but no rigid body, so the box stays where it is put unless Body is called on
    /// it.
    /// </summary>
    public GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false, float degrees = 0f)
    {
        var go = Place(name, at, degrees);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public GameObject Circle(string name, Vector2 at, float radius, bool trigger = false)
    {
        var go = Place(name, at, 0f);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return go;
    }

    public GameObject Polygon(string name, Vector2 at, Vector2[] points, bool trigger = false, float degrees = 0f)
    {
        var go = Place(name, at, degrees);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.Points = points;
        poly.IsTrigger = trigger;
        return go;
    }

    public static ContactRecorder Record(GameObject go) => go.AddComponent<ContactRecorder>();

    public static Rigidbody2D Body(GameObject go, RigidbodyType2D type, Vector2 velocity = default, float gravityScale = 1f)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.Velocity = velocity;
        body.GravityScale = gravityScale;
        return body;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    private GameObject Place(string name, Vector2 at, float degrees)
    {
        var go = World.CreateObject(name, new Vector3(at, 0f));
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        return go;
    }
}
