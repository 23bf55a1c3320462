/*
 * Pins down when trigger contacts begin, continue and end, and which side hears about it. Each
 * test overlaps boxes from PhysicsFixture, advances the world and compares the logged order: Enter
 * on the first touching step, Stay on each later one, Exit on the first step apart. The contacts
 * are then ended by moving, disabling, deactivating or destroying one side. Catcher and DropZone
 * are small behaviours that act inside a contact callback, to test destruction and pointer input
 * during a step.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class PhysicsContactTests
{
    // A 1 x 1 kinematic box slides along x through a 1 x 1 trigger at the origin; they touch while
    // -1 <= x <= 1, so a box starting at -2.513 touches for 2 / speed seconds: 100 / speed steps at 50 Hz.
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    [InlineData(4f, 25)]
    public void A_body_sliding_through_a_trigger_enters_once_stays_every_other_touching_step_and_exits_once(float speed, int touchingSteps)
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Record(f.Box("Zone", Vector2.Zero, Vector2.One, trigger: true));
        // The odd start keeps both edges of the overlap off the step grid, so rounding cannot add
        // or drop a step. At speed 1 the box moves 0.02 per step: it first touches on step 76
        // (1.513 / 0.02 = 75.65) and last on step 175 (3.513 / 0.02 = 175.65), which makes 100.
        var mover = f.Box("Mover", new Vector2(-2.513f, 0f), Vector2.One);
        PhysicsFixture.Body(mover, RigidbodyType2D.Kinematic, new Vector2(speed, 0f));
        var seen = PhysicsFixture.Record(mover);

        // This covers 8 units at any of the speeds, ending near x = 5.49, well clear of the zone.
        f.Run(4 * touchingSteps);

        foreach (var r in new[] { zone, seen })
        {
            Assert.Equal(1, r.Count("Enter"));
            // The first touching step reports Enter in place of Stay, hence one less.
            Assert.Equal(touchingSteps - 1, r.Count("Stay"));
            Assert.Equal(1, r.Count("Exit"));
            Assert.Equal("Enter", r.Calls[0]);
            Assert.Equal("Exit", r.Calls[^1]);
        }
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.04f)]
    public void Stays_follow_fixed_steps_whatever_the_frame_length(float frame)
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Record(f.Box("Zone", Vector2.Zero, Vector2.One, trigger: true));
        // Neither object has a rigid body; a trigger overlap is reported all the same.
        var item = f.Box("Item", new Vector2(0.5f, 0f), Vector2.One);

        // 0.4 s of overlap is 20 steps at any of these frame lengths.
        for (int i = 0; i < (int)MathF.Round(0.4f / frame); i++) f.World.Step(frame);
        item.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Run(3);

        // Of the 20 steps the first gives Enter and 19 give Stay. The first step after the move
        // gives Exit, and the two after it add nothing.
        Assert.Equal(["Enter", .. Enumerable.Repeat("Stay", 19), "Exit"], zone.Calls);
    }

    /// <summary>
    /// Ways for one side to leave a contact. Disabling and deactivating count from the next step,
    /// while the two Destroy cases wait for the end of the frame. The first two leave the object
    /// and its recorder alive to hear Exit; the last two do not.
    /// </summary>
    public enum Ending { DisableCollider, RemoveCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Ending.DisableCollider, 1)]
    [InlineData(Ending.RemoveCollider, 1)]
    [InlineData(Ending.DeactivateObject, 0)]
    [InlineData(Ending.DestroyObject, 0)]
    public void A_contact_ends_once_when_one_side_goes_and_only_live_behaviours_hear_it(Ending ending, int exitsOnLeavingSide)
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Record(f.Box("Zone", Vector2.Zero, Vector2.One, trigger: true));
        var item = f.Box("Item", new Vector2(0.5f, 0f), Vector2.One);
        var itemSeen = PhysicsFixture.Record(item);
        // Gives one Enter and four Stays, the base of the Stay count at the end.
        f.Run(5);

        var collider = item.GetComponent<BoxCollider2D>()!;
        switch (ending)
        {
            case Ending.DisableCollider: collider.Enabled = false; break;
            case Ending.RemoveCollider: f.World.Destroy(collider); break;
            case Ending.DeactivateObject: item.SetActive(false); break;
            case Ending.DestroyObject: f.World.Destroy(item); break;
        }
        f.Run(10);

        Assert.Equal(1, zone.Count("Enter"));
        Assert.Equal(1, zone.Count("Exit"));
        Assert.Equal("Exit", zone.Calls[^1]);
        Assert.Equal(exitsOnLeavingSide, itemSeen.Count("Exit"));
        // Removal takes effect at the end of the frame: one more step sees the contact.
        int extraStays = ending is Ending.RemoveCollider or Ending.DestroyObject ? 1 : 0;
        Assert.Equal(4 + extraStays, zone.Count("Stay"));
    }

    [Fact]
    public void A_collider_enabled_again_begins_a_new_contact()
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Record(f.Box("Zone", Vector2.Zero, Vector2.One, trigger: true));
        var item = f.Box("Item", new Vector2(0.5f, 0f), Vector2.One);
        var collider = item.GetComponent<BoxCollider2D>()!;

        f.Run(2);
        collider.Enabled = false;
        f.Run(2);
        collider.Enabled = true;
        f.Run(2);

        // Each pair of steps adds its part: Enter and Stay, then a lone Exit, then Enter and Stay
        // again.
        Assert.Equal(["Enter", "Stay", "Exit", "Enter", "Stay"], zone.Calls);
    }

    [Fact]
    public void Two_solid_colliders_without_a_trigger_report_no_trigger_contact()
    {
        var f = new PhysicsFixture();
        var a = PhysicsFixture.Record(f.Box("A", Vector2.Zero, Vector2.One));
        f.Box("B", new Vector2(0.5f, 0f), Vector2.One);
        f.Run(3);
        // The recorder logs collisions too, so this also shows that two overlapping solid boxes
        // without bodies report no collision.
        Assert.Empty(a.Calls);
    }

    [Fact]
    public void A_disabled_behaviour_hears_nothing_while_the_other_side_still_does()
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Record(f.Box("Zone", Vector2.Zero, Vector2.One, trigger: true));
        var item = f.Box("Item", new Vector2(0.5f, 0f), Vector2.One);
        var itemSeen = PhysicsFixture.Record(item);
        itemSeen.Enabled = false;
        f.Run(3);
        Assert.Empty(itemSeen.Calls);
        Assert.Equal(["Enter", "Stay", "Stay"], zone.Calls);
    }

    /// <summary>
    /// Destroys whatever enters, from inside the callback and so while the step is still reporting
    /// contacts.
    /// </summary>
    private sealed class Catcher : Behaviour
    {
        protected override void OnTriggerEnter2D(Collider2D other) => World.Destroy(other.GameObject);
    }

    [Fact]
    public void Objects_destroyed_by_a_contact_leave_the_physics_and_end_their_contacts()
    {
        var f = new PhysicsFixture();
        var ground = f.Box("Ground", new Vector2(0f, -1f), new Vector2(10f, 1f), trigger: true);
        ground.AddComponent<Catcher>();
        var watcher = PhysicsFixture.Record(ground);
        for (int i = 0; i < 5; i++) f.Box("Item" + i, new Vector2(i - 2f, -1f), new Vector2(0.5f, 0.5f));

        f.Run(3);

        Assert.Equal(5, watcher.Count("Enter"));
        Assert.Equal(5, watcher.Count("Exit"));
        // The items enter on step one and are gone by the end of that frame, so step two already
        // reports Exit and no Stay comes between.
        Assert.Equal(0, watcher.Count("Stay"));
        var under = new List<Collider2D>();
        // Item2 stood at this very point; finding the ground alone shows that queries have dropped
        // it as well.
        Assert.Equal(1, f.World.Physics.OverlapPointAll(new Vector2(0f, -1f), under));
        Assert.Same(ground, under[0].GameObject);
    }

    private sealed class DropZone : Behaviour
    {
        public int ReleasesSeen;
        protected override void OnTriggerStay2D(Collider2D other)
        {
            // The flag belongs to the frame but this runs once per fixed step, so one release
            // counts as often as the frame has steps.
            if (World.Input.PointerWentUp) ReleasesSeen++;
        }
    }

    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.01f, 1)] // too short for a fixed step of its own
    [InlineData(0.05f, 2)] // every step of the frame sees it
    public void A_release_is_seen_by_staying_contacts_whatever_the_frame_length(float releaseFrame, int stepsInFrame)
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Register", Vector2.Zero, Vector2.One, trigger: true).AddComponent<DropZone>();
        f.Box("Note", new Vector2(0.5f, 0f), Vector2.One);
        // The first step is spent on Enter, which DropZone ignores; after the second the contact
        // is in its Stay phase.
        f.Run(2);
        int steps = f.World.Physics.StepCount;

        f.World.Step(releaseFrame, InputSnapshot.Release(Vector2.Zero));

        Assert.Equal(stepsInFrame, zone.ReleasesSeen);
        // A 0.01 s frame still gets one step when it carries the release, and a 0.05 s frame gets
        // two, with 0.01 s left over.
        Assert.Equal(steps + stepsInFrame, f.World.Physics.StepCount);
    }
}
