/*
 * Checks the transform hierarchy of a World: what a change of parent does to world and local
 * poses, how children are indexed, and how Euler angles turn into rotations. Each test builds its
 * objects in a new world and reads the results back through Transform. Poses that pass through
 * matrices or quaternions are compared with a tolerance by Near and SameTurn; links and indexes
 * are compared exactly.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the sign of the dot product is
    /// dropped; 1 means equal turns.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    // A parent moved, turned about z and scaled unevenly; the child's world pose must not jump.
    [Theory]
    [InlineData(true, false)]  // from the root under the parent
    [InlineData(false, true)]  // from the parent back to the root
    [InlineData(true, true)]   // from one parent to another
    public void Re_parenting_keeps_the_world_position_rotation_and_scale(bool toParent, bool fromParent)
    {
        var world = new World();
        var a = world.CreateObject("A", new Vector3(3, -2, 0));
        a.Transform.EulerAngles = new Vector3(0, 0, 90);
        a.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        var b = world.CreateObject("B", new Vector3(-4, 1, 0));
        b.Transform.EulerAngles = new Vector3(0, 0, -30);
        b.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var item = world.CreateObject("Item", new Vector3(1, 1, 0));
        item.Transform.EulerAngles = new Vector3(0, 0, 45);
        if (fromParent) item.Transform.SetParent(a.Transform);
        // Read after the parenting done as setup, so that only the SetParent call below is judged,
        // not the one that put the item under A.
        var pos = item.Transform.Position;
        var rot = item.Transform.Rotation;
        var scale = item.Transform.LossyScale;

        item.Transform.SetParent(toParent ? b.Transform : null);

        Assert.Same(toParent ? b.Transform : null, item.Transform.Parent);
        Near(pos, item.Transform.Position);
        SameTurn(rot, item.Transform.Rotation);
        Near(scale, item.Transform.LossyScale);
    }

    [Fact]
    public void Re_parenting_without_keeping_the_world_pose_keeps_the_local_one()
    {
        var world = new World();
        var parent = world.CreateObject("Truck", new Vector3(10, 0, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var item = world.CreateObject("Log", new Vector3(1, 1, 0));

        item.Transform.SetParent(parent.Transform, worldPositionStays: false);

        // The local position stays as it was, so the world position becomes 10 + 2 * 1 = 12 and 0
        // + 2 * 1 = 2 under the parent's offset and scale.
        Assert.Equal(new Vector3(1, 1, 0), item.Transform.LocalPosition);
        Near(new Vector3(12, 2, 0), item.Transform.Position);
    }

    [Fact]
    public void Children_are_kept_by_index_and_leave_the_roots_when_parented()
    {
        var world = new World();
        var parent = world.CreateObject("Rack");
        var first = parent.CreateChild("First");
        var loose = world.CreateObject("Second");
        // Attached between the two CreateChild calls, so it must take index 1: SetParent appends
        // just as CreateChild does.
        loose.Transform.SetParent(parent.Transform);
        var third = parent.CreateChild("Third");

        Assert.Equal(3, parent.Transform.ChildCount);
        Assert.Same(loose.Transform, parent.Transform.GetChild(1));
        Assert.Equal([0, 1, 2], new[] { first, loose, third }.Select(g => g.Transform.SiblingIndex));
        Assert.DoesNotContain(loose, world.Roots);
        Assert.Equal("/Rack/Second", loose.Path);

        loose.Transform.SetParent(null);
        // Third moves down from index 2 to 1 when Second leaves, so an index held across a change
        // of parent may point to another child.
        Assert.Same(third.Transform, parent.Transform.GetChild(1));
        Assert.Contains(loose, world.Roots);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var world = new World();
        var parent = world.CreateObject("Rack");
        var child = parent.CreateChild("Shelf");
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        // The refusal must come before any link is changed; a half-made change would leave a cycle
        // between Rack and Shelf.
        Assert.Null(parent.Transform.Parent);
    }

    [Fact]
    public void Euler_angles_read_back_in_degrees_with_z_applied_first()
    {
        var world = new World();
        var t = world.CreateObject("Door").Transform;
        t.LocalEulerAngles = new Vector3(30, 0, 90);
        // Compared as numbers, not as turns, so the same triple must come back and not another one
        // that gives an equal rotation.
        Near(new Vector3(30, 0, 90), t.LocalEulerAngles);
        // z first turns the x axis onto y; the turn about x then tips it up out of the plane.
        Near(new Vector3(0, MathF.Cos(30 * Angles.Deg2Rad), MathF.Sin(30 * Angles.Deg2Rad)), t.TransformPoint(Vector3.UnitX));
    }
}
