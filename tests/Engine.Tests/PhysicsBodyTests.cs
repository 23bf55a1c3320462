/*
 * Checks how rigid bodies fall, land and move in the engine's 2D physics. Tests place objects
 * through PhysicsFixture, run a set number of 0.02 s steps, then compare positions, velocities and
 * the notifications that ContactRecorder logged. Drop builds the falling-crate scene shared by
 * three tests; the others place their own item. Scene changes come before the first Run, since
 * contacts are logged as steps pass.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class PhysicsBodyTests
{
    // Ground: a 10 x 1 solid box whose top is y = 0; a 1 x 1 crate dropped from y = 3 falls 2.5 units.
    private static (PhysicsFixture f, GameObject crate, Rigidbody2D body, ContactRecorder crateSeen, ContactRecorder groundSeen) Drop(bool triggerGround = false)
    {
        var f = new PhysicsFixture();
        var ground = f.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f), trigger: triggerGround);
        var crate = f.Box("Crate", new Vector2(0f, 3f), Vector2.One);
        var body = PhysicsFixture.Body(crate, RigidbodyType2D.Dynamic);
        return (f, crate, body, PhysicsFixture.Record(crate), PhysicsFixture.Record(ground));
    }

    [Fact]
    public void A_falling_body_lands_on_the_ground_rests_there_and_reports_one_collision_to_each_side()
    {
        var (f, crate, body, crateSeen, groundSeen) = Drop();
        // The fall takes sqrt(2 * 2.5 / 9.81), about 0.71 s or 36 steps, so the crate rests for
        // most of the 150; a report repeated at rest would break the exact lists below.
        f.Run(150);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.InRange(crate.Transform.Position.Y, 0.49f, 0.51f);
        Assert.Equal(0f, body.Velocity.Y, 1);
        Assert.Equal(["Collision"], crateSeen.Calls);
        Assert.Equal(["Collision"], groundSeen.Calls);

        var fromCrate = crateSeen.Collisions[0];
        var fromGround = groundSeen.Collisions[0];
        Assert.Equal("Ground", fromCrate.Other.Name);
        Assert.Equal("Crate", fromGround.Other.Name);
        // OtherCollider is the receiver's own collider and Collider the opposite one, so the
        // crate's collider appears under a different property on each side.
        Assert.Same(crate.GetComponent<Collider2D>(), fromCrate.OtherCollider);
        Assert.Same(crate.GetComponent<Collider2D>(), fromGround.Collider);
        // Falling 2.5 units under 9.81 gives about 7 units per second; each side sees the other's motion.
        Assert.InRange(fromCrate.RelativeVelocity.Y, 6.5f, 7.5f);
        Assert.Equal(-fromCrate.RelativeVelocity.Y, fromGround.RelativeVelocity.Y, 4);
    }

    [Fact]
    public void A_trigger_ground_lets_the_body_fall_through_with_a_trigger_contact()
    {
        var (f, crate, _, crateSeen, groundSeen) = Drop(triggerGround: true);
        f.Run(150);
        Assert.True(crate.Transform.Position.Y < -5f);
        Assert.Equal(0, groundSeen.Count("Collision"));
        Assert.Equal(1, groundSeen.Count("Enter"));
        Assert.Equal(1, crateSeen.Count("Exit"));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0f, 0f)]
    public void Gravity_scale_sets_the_fall(float gravityScale, float expectedFactor)
    {
        var f = new PhysicsFixture();
        var go = f.World.CreateObject("Item", new Vector3(0f, 10f, 0f));
        var body = PhysicsFixture.Body(go, RigidbodyType2D.Dynamic, gravityScale: gravityScale);
        // 50 steps of 0.02 s make one second, so the final speed equals the scaled gravity.
        f.Run(50);
        Assert.Equal(-9.81f * expectedFactor, body.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Static, false)]
    public void Only_dynamic_bodies_fall_and_kinematic_ones_keep_their_velocity(RigidbodyType2D type, bool moves)
    {
        var f = new PhysicsFixture();
        var go = f.Box("Item", Vector2.Zero, Vector2.One);
        var body = PhysicsFixture.Body(go, type, new Vector2(1f, 0f));
        // The wall spans x = 1 to 2 and the item's right edge ends at 1.5, so a kinematic body
        // reaches x = 1 only by passing into it unhindered.
        f.Box("Wall", new Vector2(1.5f, 0f), Vector2.One);
        f.Run(50);
        Assert.Equal(moves ? 1f : 0f, go.Transform.Position.X, 3);
        Assert.Equal(0f, go.Transform.Position.Y, 4);
        Assert.Equal(new Vector2(1f, 0f), body.Velocity);
    }

    [Fact]
    public void A_body_that_is_not_simulated_neither_falls_nor_touches()
    {
        var (f, crate, body, crateSeen, _) = Drop();
        // Here the crate spans y = -0.7 to 0.3 and overlaps the ground, so a simulated body would
        // log a contact.
        crate.Transform.Position = new Vector3(0f, -0.2f, 0f);
        body.Simulated = false;
        f.Run(10);
        Assert.Equal(-0.2f, crate.Transform.Position.Y, 4);
        Assert.Empty(crateSeen.Calls);
    }
}
