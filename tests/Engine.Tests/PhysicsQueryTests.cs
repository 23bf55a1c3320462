/*
 * Checks rays, point queries and direct overlap tests against placed colliders. The ray tests fire
 * into a small scene, often the one from Column, and compare the collider, distance and point of
 * the hit. The point and overlap tests move, disable or deactivate objects and ask again with no
 * step in between, so the answers must come from current state and not from the last step.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class PhysicsQueryTests
{
    // A column below the origin: box "Near" (1 x 1) at y = -1, circle "Mid" (r 0.5) at y = -3, box "Far" at y = -5.
    private static PhysicsFixture Column()
    {
        var f = new PhysicsFixture();
        // Created farthest first, so a ray that took colliders in creation order would return the
        // wrong one.
        f.Box("Far", new Vector2(0f, -5f), Vector2.One);
        f.Circle("Mid", new Vector2(0f, -3f), 0.5f, trigger: true);
        f.Box("Near", new Vector2(0f, -1f), Vector2.One);
        return f;
    }

    [Theory]
    [InlineData(0f, 0f, float.PositiveInfinity, "Near", 0.5f)]
    [InlineData(0f, 0f, 0.4f, null, 0f)]            // too short to reach the top at y = -0.5
    [InlineData(0f, -1f, float.PositiveInfinity, "Near", 0f)] // starts inside: hit at once
    [InlineData(0.4f, -1.2f, 0.1f, "Near", 0f)]     // inside, whatever the length
    [InlineData(0f, -2f, float.PositiveInfinity, "Mid", 0.5f)] // past Near, the trigger circle is next
    [InlineData(0.3f, -2f, float.PositiveInfinity, "Mid", 0.6f)] // off-centre meets the curve lower, at y = -2.6
    [InlineData(0f, -4f, float.PositiveInfinity, "Far", 0.5f)]
    [InlineData(2f, 0f, float.PositiveInfinity, null, 0f)]     // beside the column
    public void A_ray_down_hits_the_first_collider_or_the_one_it_starts_in(float x, float y, float length, string? expected, float distance)
    {
        var f = Column();
        // Example for x = 0.3, y = -2: the circle's upper edge there is -3 + sqrt(0.25 - 0.09) =
        // -2.6, so the distance is 0.6.
        var hit = f.World.Physics.Raycast(new Vector2(x, y), new Vector2(0f, -1f), length);
        Assert.Equal(expected, hit.Collider?.GameObject.Name);
        Assert.Equal(expected is not null, (bool)hit);
        // On a miss just the empty collider and the false conversion are checked; the other fields
        // of the hit have no expected value.
        if (expected is null) return;
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(y - distance, hit.Point.Y, 3);
        Assert.Same(hit.Collider!.Transform, hit.Transform);
    }

    [Fact]
    public void A_ray_starting_in_a_far_collider_still_hits_it_first()
    {
        var f = new PhysicsFixture();
        f.Box("Big", Vector2.Zero, new Vector2(10f, 10f));
        f.Box("Inner", new Vector2(0f, -1f), Vector2.One);
        // The origin lies inside Big, which counts as a hit at distance 0 and beats Inner, whose
        // top is 0.5 below.
        var hit = f.World.Physics.Raycast(Vector2.Zero, new Vector2(0f, -1f));
        Assert.Equal("Big", hit.Collider?.GameObject.Name);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void Rays_and_point_tests_skip_disabled_and_inactive_colliders()
    {
        var f = Column();
        f.World.Find("Near")!.GetComponent<BoxCollider2D>()!.Enabled = false;
        f.World.Find("Mid")!.SetActive(false);
        // With Near's collider disabled and Mid's object inactive, both are passed over and the
        // ray goes on to Far.
        Assert.Equal("Far", f.World.Physics.Raycast(Vector2.Zero, -Vector2.UnitY).Collider?.GameObject.Name);
        Assert.Null(f.World.Physics.OverlapPoint(new Vector2(0f, -1f)));
    }

    [Fact]
    public void A_turned_box_is_met_on_its_slanted_side()
    {
        var f = new PhysicsFixture();
        f.Box("Diamond", new Vector2(3f, 0f), Vector2.One, degrees: 45f);
        var hit = f.World.Physics.Raycast(Vector2.Zero, Vector2.UnitX);
        // Half the diagonal of a unit box is sqrt(0.5), about 0.707, so the nearest corner is at x
        // = 2.293. The ray meets that corner, where two slanted sides join; both normals have X =
        // -0.707, so Y is left unchecked.
        Assert.Equal(3f - MathF.Sqrt(0.5f), hit.Distance, 4);
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.X, 3);
    }

    [Fact]
    public void Point_queries_see_objects_where_they_stand_now()
    {
        var f = new PhysicsFixture();
        var a = f.Box("A", Vector2.Zero, Vector2.One);
        f.Circle("B", new Vector2(0.5f, 0f), 0.5f);
        // Starts with an entry in it: the query must clear the list, or A would appear twice
        // below.
        var found = new List<Collider2D> { a.GetComponent<Collider2D>()! };

        Assert.Equal(2, f.World.Physics.OverlapPointAll(new Vector2(0.25f, 0f), found));
        Assert.Equal(["A", "B"], found.Select(c => c.GameObject.Name));
        a.Transform.Position = new Vector3(5f, 0f, 0f);
        // A was moved without a step, yet the query no longer finds it here and does find it at x
        // = 5.
        Assert.Equal("B", f.World.Physics.OverlapPoint(new Vector2(0.25f, 0f))?.GameObject.Name);
        Assert.Equal(1, f.World.Physics.OverlapPointAll(new Vector2(5f, 0f), found));
    }

    [Theory]
    [InlineData(1.4f, 0f, 0f, true)]    // edges overlap
    [InlineData(1.5f, 0f, 0f, true)]    // edges meet
    [InlineData(1.6f, 0f, 0f, false)]
    [InlineData(1.6f, 0f, 45f, true)]   // turned, its corner reaches over
    [InlineData(0f, 1.2f, 0f, false)]
    public void Two_shapes_overlap_where_they_stand_now_without_a_physics_step(float x, float y, float degrees, bool expected)
    {
        var f = new PhysicsFixture();
        var a = f.Box("A", Vector2.Zero, new Vector2(2f, 1f)).GetComponent<Collider2D>()!;
        // The half widths are 1 and 0.5, so the limit is x = 1.5, and touching edges count. Turned
        // by 45 degrees, B reaches 0.707 to the side, which makes 1.707 and covers the case at
        // 1.6.
        var b = f.Box("B", new Vector2(5f, 5f), Vector2.One, trigger: true, degrees: degrees).GetComponent<Collider2D>()!;
        // This step sees B far away at (5, 5); a result kept from it would be wrong after the
        // move.
        f.World.Step(PhysicsFixture.Frame);
        b.Transform.Position = new Vector3(x, y, 0f);
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void A_collider_that_touches_nothing_overlaps_nothing()
    {
        var f = new PhysicsFixture();
        var a = f.Box("A", Vector2.Zero, Vector2.One).GetComponent<Collider2D>()!;
        var b = f.Box("B", Vector2.Zero, Vector2.One).GetComponent<Collider2D>()!;
        // Neither collider is a trigger and no step has run; Overlaps needs neither.
        Assert.True(a.Overlaps(b));
        Assert.False(a.Overlaps(a));
        b.Enabled = false;
        Assert.False(a.Overlaps(b));
        b.Enabled = true;
        a.GameObject.SetActive(false);
        // Here the inactive collider is the argument, as the disabled one was above; both count as
        // touching nothing.
        Assert.False(b.Overlaps(a));
    }
}
