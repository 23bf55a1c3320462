using System.Numerics;
using BenchmarkDotNet.Attributes;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// A busy 300-object scene: 100 trigger zones in a grid, 100 kinematic movers sliding back and forth
/// through them (so contacts begin, stay and end all the time), 20 crates resting on a solid ground,
/// and 79 plain sprites; the pointer is held on one mover, dragging it. One frame of 0.02 s is one
/// physics step. The steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Frame = World.FixedStep;
    private World _world = null!;
    private InputSnapshot _hold;

    private sealed class Zone : Behaviour
    {
        public int Enters, Stays, Exits;
        protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
        protected override void OnTriggerStay2D(Collider2D other) => Stays++;
        protected override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    private sealed class Shuttle : Behaviour
    {
        public Rigidbody2D Body = null!;
        protected override void Update()
        {
            float x = Transform.Position.X;
            var v = Body.Velocity;
            if ((x > 5.5f && v.X > 0f) || (x < -5.5f && v.X < 0f)) Body.Velocity = new Vector2(-v.X, v.Y);
        }
    }

    private sealed class Held : Behaviour
    {
        public int Drags;
        protected override void OnMouseDrag() => Drags++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        var cam = _world.CreateObject("Main Camera", new Vector3(0, 0, -10));
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();

        for (int i = 0; i < 100; i++)
        {
            var zone = _world.CreateObject("Zone" + i, new Vector3(-5.5f + (i % 10) * 1.2f, -3.5f + (i / 10) * 0.75f, 0));
            var box = zone.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.6f, 0.4f);
            box.IsTrigger = true;
            zone.AddComponent<Zone>();
        }
        for (int i = 0; i < 100; i++)
        {
            var mover = _world.CreateObject("Mover" + i, new Vector3(-5.5f + (i * 0.37f) % 11f, -3.5f + (i % 10) * 0.75f, 0));
            // The held one draws on top, as a lifted drag handle does, so the press finds it.
            mover.AddComponent<SpriteRenderer>().SortingOrder = i == 0 ? 1000 : i;
            mover.AddComponent<CircleCollider2D>().Radius = 0.15f;
            var body = mover.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = new Vector2(i % 2 == 0 ? 1.5f : -1.5f, 0f);
            mover.AddComponent<Shuttle>().Body = body;
            if (i == 0) mover.AddComponent<Held>();
        }
        var ground = _world.CreateObject("Ground", new Vector3(0, -4.5f, 0));
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        for (int i = 0; i < 20; i++)
        {
            var crate = _world.CreateObject("Crate" + i, new Vector3(-9.5f + i, -3.7f, 0));
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
            crate.AddComponent<Rigidbody2D>();
        }
        for (int i = 0; i < 79; i++)
            _world.CreateObject("Sprite" + i, new Vector3(i % 12 - 6, i / 12 - 4, 0)).AddComponent<SpriteRenderer>();

        // Press on the first mover and keep holding it, so each frame routes a drag too.
        var s = camera.WorldToScreenPoint(_world.Find("Mover0")!.Transform.Position);
        _world.Step(Frame, InputSnapshot.Press(new Vector2(s.X, s.Y)));
        _hold = InputSnapshot.Hold(new Vector2(s.X, s.Y));
        // Let the crates settle and the contact sets reach their working size.
        for (int i = 0; i < 500; i++) _world.Step(Frame, _hold);
        CheckBusy();
    }

    // A scene that went quiet would measure nothing; make sure contacts come and go and the drag runs.
    private void CheckBusy()
    {
        int enters = 0, exits = 0;
        for (int i = 0; i < 100; i++)
        {
            var zone = _world.Find("Zone" + i)!.GetComponent<Zone>()!;
            enters += zone.Enters;
            exits += zone.Exits;
        }
        var crate = _world.Find("Crate0")!.Transform.Position.Y;
        if (enters < 100 || exits < 100 || _world.Find("Mover0")!.GetComponent<Held>()!.Drags < 500 || MathF.Abs(crate + 3.7f) > 0.05f)
            throw new InvalidOperationException($"bench scene is not busy: {enters} enters, {exits} exits, crate at {crate}, pressed {_world.Pointer.PressedObject}");
    }

    /// <summary>One whole frame: pointer routing, behaviours, one physics step with its reports.</summary>
    [Benchmark]
    public void WorldFrame() => _world.Step(Frame, _hold);
}
