/*
 * Checks the order of the engine's phases with three behaviours that append to one shared list.
 * Handle covers the pointer callbacks, the updates, a sequence and a tween, Zone covers physics
 * through a trigger, and Doomed is destroyed by Handle on release. The test hands them the same
 * list before the first step, and clears it between frames so that each assertion covers one
 * frame.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

/// <summary>
/// A real world runs a press, a held frame, a release and one more frame; every phase writes into one
/// log, so the test sees the order of calls across phases, not only within one.
/// </summary>
public class FrameOrderTests
{
    private sealed class Handle : Behaviour
    {
        public List<string> Log = null!;
        public Behaviour? DestroyOnRelease;

        protected override void Start()
        {
            StartSequence(Steps());
            // The tween lasts 100 seconds, far longer than the few short frames here, so it logs
            // in each frame checked.
            World.Tweens.Float(this, 0f, 1f, 100f, _ => Log.Add("tween"));
        }

        private IEnumerator<Wait> Steps()
        {
            while (true)
            {
                // Yielding before logging keeps the sequence silent when it is first entered;
                // after that each pass of the loop gives one entry per frame.
                yield return Wait.NextFrame;
                Log.Add("sequence");
            }
        }

        protected override void OnMouseDown() => Log.Add("down");
        protected override void OnMouseDrag() => Log.Add("drag");

        protected override void OnMouseUp()
        {
            Log.Add("up");
            if (DestroyOnRelease is not null) World.Destroy(DestroyOnRelease);
        }

        protected override void Update() => Log.Add("Update");
        protected override void LateUpdate() => Log.Add("LateUpdate");
        protected override void OnGUI() => Log.Add("OnGUI");
    }

    private sealed class Zone : Behaviour
    {
        public List<string> Log = null!;
        /// <summary>
        /// The flag is read inside the physics callback, so the label shows that the release is
        /// still visible when physics runs.
        /// </summary>
        protected override void OnTriggerStay2D(Collider2D other) =>
            Log.Add(World.Input.PointerWentUp ? "stay(released)" : "stay");
    }

    private sealed class Doomed : Behaviour
    {
        public List<string> Log = null!;
        protected override void LateUpdate() => Log.Add("doomed.LateUpdate");
        protected override void OnGUI() => Log.Add("doomed.OnGUI");
        protected override void OnDisable() => Log.Add("doomed.OnDisable");
        protected override void OnDestroy() => Log.Add("doomed.OnDestroy");
    }

    [Fact]
    public void Pointer_update_sequences_tweens_physics_late_overlay_and_end_of_frame_run_in_that_order()
    {
        var p = new PointerFixture();
        var log = new List<string>();
        var handleObject = p.World.CreateObject("Handle");
        handleObject.AddComponent<BoxCollider2D>();
        handleObject.AddComponent<SpriteRenderer>();
        var handle = handleObject.AddComponent<Handle>();
        handle.Log = log;
        // Added after Handle on the same object, so its entries follow Handle's within each phase.
        var doomed = handleObject.AddComponent<Doomed>();
        doomed.Log = log;
        handle.DestroyOnRelease = doomed;
        var zone = p.World.CreateObject("Zone");
        // Neither object is given a position, so their boxes overlap and the zone gets a stay call
        // each frame.
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        zone.AddComponent<Zone>().Log = log;

        p.World.Step(0.02f); // starts, trigger begin
        log.Clear();

        string[] body = ["Update", "sequence", "tween"];
        p.Press(Vector2.Zero);
        Assert.Equal(["down", .. body, "stay", "LateUpdate", "doomed.LateUpdate", "OnGUI", "doomed.OnGUI"], log);

        log.Clear();
        p.Hold(Vector2.Zero);
        Assert.Equal(["drag", .. body, "stay", "LateUpdate", "doomed.LateUpdate", "OnGUI", "doomed.OnGUI"], log);

        // The release destroys a behaviour: it still gets this frame's late steps, then goes at the frame's end.
        log.Clear();
        p.Release(Vector2.Zero);
        Assert.Equal(["up", .. body, "stay(released)", "LateUpdate", "doomed.LateUpdate", "OnGUI", "doomed.OnGUI",
            "doomed.OnDisable", "doomed.OnDestroy"], log);

        log.Clear();
        p.World.Step(0.02f);
        // No pointer entry comes without a press, and the destroyed behaviour adds nothing more.
        Assert.Equal([.. body, "stay", "LateUpdate", "OnGUI"], log);
    }
}
