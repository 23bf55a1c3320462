using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// A convex polygon given by its corners in local units, in order around the outline (either way round).
/// Touch tests and the contains test assume a convex outline; split concave art into several colliders.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SceneRange(-1e5, 1e5)]
    public Vector2[] Points { get; set; } = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private protected override void BuildShape(in ColliderPose pose)
    {
        var points = Points;
        EnsureVertexRoom(points.Length);
        var o = Offset;
        for (int i = 0; i < points.Length; i++) WorldVerts[i] = pose.Apply(points[i] + o);
        VertCount = points.Length;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        Points = (Vector2[])Points.Clone();
    }
}
