/*
 * Pins down the order in which a world calls its behaviours and when objects join or leave it.
 * Small behaviours record their calls, add another behaviour or throw, and the tests step the
 * world by hand and compare the recorded list with the expected one. Destroying is deferred to the
 * end of a frame, so a test must step once more before it looks at the result.
 */
using FurnitureFactory.Engine;

namespace FurnitureFactory.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Writes each callback into Calls in the order it arrives. The list can be replaced, so two
    /// recorders can share one and show their relative order, with Label telling them apart.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = new();
        public string Label = "";
        protected override void Awake() => Calls.Add(Label + "Awake");
        protected override void OnEnable() => Calls.Add(Label + "OnEnable");
        protected override void Start() => Calls.Add(Label + "Start");
        protected override void Update() => Calls.Add(Label + "Update");
        protected override void LateUpdate() => Calls.Add(Label + "LateUpdate");
        protected override void OnGUI() => Calls.Add(Label + "OnGUI");
        protected override void OnDisable() => Calls.Add(Label + "OnDisable");
        protected override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Added;
        /// <summary>
        /// The ??= adds the recorder in the first update only; later updates find the field set.
        /// </summary>
        protected override void Update() => Added ??= GameObject.AddComponent<Recorder>();
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Two_frames_run_the_steps_in_the_documented_order_and_destroy_at_frame_end()
    {
        var world = new World();
        var go = world.CreateObject("Thing");
        var r = go.AddComponent<Recorder>();
        world.Step(0.02f);
        world.Step(0.02f);
        // Destroy only marks the object: the third step still runs its update, late update and GUI
        // calls, and then OnDisable and OnDestroy.
        world.Destroy(go);
        Assert.True(go.ActiveInHierarchy); // still there until the frame ends
        world.Step(0.02f);

        Assert.Equal(new[]
        {
            "Awake", "OnEnable",
            "Start", "Update", "LateUpdate", "OnGUI",
            "Update", "LateUpdate", "OnGUI",
            "Update", "LateUpdate", "OnGUI", "OnDisable", "OnDestroy",
        }, r.Calls);
        Assert.True(go.IsDestroyed);
        Assert.Null(world.Find("Thing"));
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_before_its_first_update_in_the_next_frame()
    {
        var world = new World();
        var spawner = world.CreateObject("Spawner").AddComponent<Spawner>();
        world.Step(0.02f);
        var added = spawner.Added!;
        // Waking happens within the frame that adds the behaviour, but Start and Update wait for
        // the next, so it never updates before it has started.
        Assert.Equal(new[] { "Awake", "OnEnable" }, added.Calls);
        world.Step(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnGUI" }, added.Calls);
    }

    [Fact]
    public void Inactive_objects_do_not_wake_until_activated_and_disabled_behaviours_still_wake()
    {
        var world = new World();
        var parent = world.CreateObject("Panel");
        parent.SetActive(false);
        var child = parent.CreateChild("Child");
        var r = child.AddComponent<Recorder>();
        var disabled = child.AddComponent<Recorder>();
        disabled.Label = "off:";
        disabled.Enabled = false;
        // Sharing the list after AddComponent loses no calls, because nothing wakes below an
        // inactive parent.
        disabled.Calls = r.Calls;
        world.Step(0.02f);
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        world.Step(0.02f);
        // The first recorder is woken and enabled before the second wakes. The disabled one gets
        // its Awake and nothing more, neither OnEnable nor Start.
        Assert.Equal(new[] { "Awake", "OnEnable", "off:Awake", "Start", "Update", "LateUpdate", "OnGUI" }, r.Calls);
        Assert.Null(world.Find("Nope"));
        Assert.Same(child, world.Find("Child"));
        parent.SetActive(false);
        // Find passes over an object whose parent is inactive, although the child itself was never
        // switched off.
        Assert.Null(world.Find("Child"));
    }

    [Fact]
    public void An_exception_is_logged_with_path_and_step_and_the_frame_goes_on()
    {
        var world = new World();
        var parent = world.CreateObject("Root");
        parent.CreateChild("Bad").AddComponent<Thrower>();
        var r = world.CreateObject("Good").AddComponent<Recorder>();
        var caught = new List<Exception>();
        world.ExceptionCaught += caught.Add;
        world.Step(0.02f);
        // The Good object still gets its update in the same frame in which Bad throws.
        Assert.Contains("Update", r.Calls);
        var error = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("/Root/Bad", error.Message);
        Assert.Contains("Update", error.Message);
        Assert.Contains("boom", error.Message);
        // The host is handed the exception itself, whose stack goes to the log file a parent can send.
        var thrown = Assert.Single(caught);
        Assert.Equal("boom", thrown.Message);
        // The stack names the class that threw, so the exception must arrive as caught, not as a
        // new one made from the log text.
        Assert.Contains(nameof(Thrower), thrown.StackTrace);
    }
}

/// <summary>
/// Physics counts colliders as their objects enter and leave the scene, not as the components are
/// created.
/// </summary>
public class RegistrationTests
{
    [Fact]
    public void Only_colliders_of_objects_in_the_scene_are_known_to_physics()
    {
        var world = new World();
        // A detached object serves as a template: its collider stays unregistered, so the count
        // below is 1, for Zone alone.
        var template = world.CreateDetached("Note");
        template.AddComponent<BoxCollider2D>();
        world.CreateObject("Zone").AddComponent<BoxCollider2D>();
        Assert.Equal(1, world.Physics.RegisteredColliders);

        var copy = world.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Assert.Equal(2, world.Physics.RegisteredColliders);

        world.Destroy(copy);
        // The collider leaves with its object at the end of the frame, hence the step before
        // counting.
        world.Step(0.02f);
        Assert.Equal(1, world.Physics.RegisteredColliders);
        var hits = new List<Collider2D>();
        // Zone, template and destroyed copy all lie over the origin, so a single hit shows that
        // neither of the other two is still found.
        world.Physics.OverlapPointAll(System.Numerics.Vector2.Zero, hits);
        Assert.Single(hits);
    }
}
