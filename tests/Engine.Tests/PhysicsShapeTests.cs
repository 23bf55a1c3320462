/*
 * Checks the geometry of boxes, circles and polygons under turn, scale and offset. Shapes are
 * written as short strings that Make turns into fixture objects, which keeps the data rows
 * readable. Pair tests run one step and look for an Enter on the first shape, while the point
 * tests ask the collider directly without a step. Many rows sit just inside or outside a limit, so
 * a small change in the overlap maths shows up.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

public class PhysicsShapeTests
{
    /// <summary>
    /// The right-angled corner is the object's position, so turns pivot on that corner and not on
    /// the middle. The slanted side is the line x + y = 1; turned by 180 degrees it becomes x + y =
    /// -1.
    /// </summary>
    private static readonly Vector2[] Triangle = [new(0f, 0f), new(1f, 0f), new(0f, 1f)];

    /// <summary>"box W H", "circle R" or "triangle"; then position x y, z turn in degrees and a uniform or x/y scale.</summary>
    public static TheoryData<string, float, float, float, string, float, float, float, bool> Pairs => new()
    {
        { "box 1 1", 0, 0, 0, "box 1 1", 1.05f, 0, 0, false },
        { "box 1 1", 0, 0, 0, "box 1 1", 1.05f, 0, 45, true },      // the diamond's corner reaches x = 0.343
        { "box 1 1", 0, 0, 0, "box 1 1", 1.25f, 0, 45, false },     // ... x = 0.543
        { "box 1 1", 0, 0, 45, "box 1 1", 1.3f, 0, 45, true },      // corner to corner: 2 x 0.707 = 1.414
        { "box 1 1", 0, 0, 45, "box 1 1", 1.5f, 0, 45, false },
        { "box 1 1", 0, 0, 30, "box 1 1", 0.9f, 0.9f, -30, false }, // bounds overlap, shapes do not
        { "circle 0.5", 0, 0, 0, "circle 0.5", 0.99f, 0, 0, true },
        { "circle 0.5", 0, 0, 0, "circle 0.5", 1.01f, 0, 0, false },
        { "box 1 1", 0, 0, 0, "circle 0.5", 0.9f, 0.9f, 0, false }, // beside the corner, inside the bounds
        { "box 1 1", 0, 0, 0, "circle 0.5", 0.8f, 0.8f, 0, true },
        { "circle 0.5", 1.1f, 0, 0, "box 1 1", 0, 0, 45, true },
        { "circle 0.5", 1.25f, 0, 0, "box 1 1", 0, 0, 45, false },
        { "box 4 4", 0, 0, 0, "circle 0.2", 0.5f, 0.5f, 0, true },  // one inside the other
        { "triangle", 0, 0, 0, "box 0.2 0.2", 0.45f, 0.45f, 0, true },
        { "triangle", 0, 0, 0, "box 0.2 0.2", 0.65f, 0.65f, 0, false }, // beyond the slanted side
        { "triangle", 0, 0, 180, "box 0.2 0.2", -0.3f, -0.3f, 0, true },
        { "triangle", 0, 0, 180, "box 0.2 0.2", 0.3f, 0.3f, 0, false },
        { "triangle", 0, 0, 0, "circle 0.3", 0.8f, 0.8f, 0, false },   // 0.42 from the slanted side
        { "triangle", 0, 0, 0, "circle 0.45", 0.8f, 0.8f, 0, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shape_pairs_touch_or_not(string a, float ax, float ay, float aDeg, string b, float bx, float by, float bDeg, bool touching)
    {
        var f = new PhysicsFixture();
        // One side must be a trigger for the pair to report Enter; the second shape is solid, and
        // neither has a body.
        var first = Make(f, "A", a, new Vector2(ax, ay), aDeg, trigger: true);
        var seen = PhysicsFixture.Record(first);
        Make(f, "B", b, new Vector2(bx, by), bDeg, trigger: false);
        f.Run(1);
        // Example: a unit box and a circle of 0.5 at (0.8, 0.8). The box corner (0.5, 0.5) is 0.42
        // away, so they touch; at (0.9, 0.9) it is 0.57 away and they do not, although their
        // bounds overlap.
        Assert.Equal(touching ? 1 : 0, seen.Count("Enter"));
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void Shapes_follow_the_scale_of_the_object_and_its_parents(float x, bool touching)
    {
        var f = new PhysicsFixture();
        var parent = f.World.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        var wide = parent.CreateChild("Wide");
        // The size is left at its default, which the checks below need to be 1 x 1: scaled by the
        // parent it is 3 wide. The right edge at 1.5 plus Other's half width of 0.5 puts the limit
        // at x = 2.
        wide.AddComponent<BoxCollider2D>().IsTrigger = true;
        var seen = PhysicsFixture.Record(wide);
        f.Box("Other", new Vector2(x, 0f), Vector2.One);
        f.Run(1);
        Assert.Equal(touching ? 1 : 0, seen.Count("Enter"));
        // 3 x 1 wide, centred: bounds from -1.5 to 1.5.
        var bounds = wide.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.Equal(-1.5f, bounds.X, 4);
        Assert.Equal(3f, bounds.Width, 4);
    }

    /// <summary>
    /// For the box turned by 45 degrees, (0.6, 0.6) lies 0.85 along the long axis, within its half
    /// length of 1, while (0.6, -0.6) lies 0.85 across it, beyond the half width of 0.5. For the
    /// circle, (0.35, 0.35) is 0.495 from the centre and (0.36, 0.36) is 0.509.
    /// </summary>
    [Theory]
    [InlineData("box 2 1", 45, 0.6f, 0.6f, true)]   // along the turned long side
    [InlineData("box 2 1", 45, 0.6f, -0.6f, false)] // across it
    [InlineData("box 2 1", 0, 0.9f, 0.45f, true)]
    [InlineData("box 2 1", 0, 0.9f, 0.55f, false)]
    [InlineData("circle 0.5", 0, 0.35f, 0.35f, true)]
    [InlineData("circle 0.5", 0, 0.36f, 0.36f, false)]
    [InlineData("triangle", 90, -0.4f, 0.4f, true)]  // turned a quarter to the left
    [InlineData("triangle", 90, 0.4f, 0.4f, false)]
    public void A_collider_contains_points_of_its_turned_shape(string shape, float degrees, float px, float py, bool inside)
    {
        var f = new PhysicsFixture();
        var go = Make(f, "S", shape, Vector2.Zero, degrees, trigger: false);
        Assert.Equal(inside, go.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(px, py)));
    }

    [Fact]
    public void An_offset_moves_the_shape_with_the_objects_turn()
    {
        var f = new PhysicsFixture();
        // Small enough that the turned and the unturned place of the offset cannot both lie inside
        // the box.
        var go = f.Box("S", Vector2.Zero, new Vector2(0.2f, 0.2f), degrees: 90f);
        var box = go.GetComponent<BoxCollider2D>()!;
        box.Offset = new Vector2(1f, 0f);
        // Turned a quarter, the offset points up.
        Assert.True(box.OverlapPoint(new Vector2(0f, 1f)));
        Assert.False(box.OverlapPoint(new Vector2(1f, 0f)));
    }

    /// <summary>
    /// Builds the object a shape string describes. An unknown first word throws, so a typing error
    /// in a data row fails its test. A circle drops the angle, as turning it about its centre
    /// changes nothing.
    /// </summary>
    private static GameObject Make(PhysicsFixture f, string name, string shape, Vector2 at, float degrees, bool trigger)
    {
        var parts = shape.Split(' ');
        // The invariant culture keeps "0.5" readable on machines that use a decimal comma.
        float Num(int i) => float.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
        return parts[0] switch
        {
            "box" => f.Box(name, at, new Vector2(Num(1), Num(2)), trigger, degrees),
            "circle" => f.Circle(name, at, Num(1), trigger),
            "triangle" => f.Polygon(name, at, Triangle, trigger, degrees),
            _ => throw new ArgumentException(shape),
        };
    }
}
