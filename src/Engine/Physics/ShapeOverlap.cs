using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// Touch tests between world shapes by separating axes (convex polygons and circles). Touching edges
/// count as touching. The normal points from the first shape to the second; moving the second shape by
/// normal * depth (or the first by the opposite) pulls them apart.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Collider2D a, Collider2D b, out Vector2 normal, out float depth)
    {
        normal = Vector2.Zero;
        depth = 0f;
        if (a.IsEmpty || b.IsEmpty || !a.WorldBounds.Overlaps(b.WorldBounds)) return false;
        if (a.IsCircle && b.IsCircle) return CircleCircle(a, b, out normal, out depth);
        if (b.IsCircle) return PolygonCircle(a, b, out normal, out depth);
        if (a.IsCircle)
        {
            bool hit = PolygonCircle(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        depth = float.PositiveInfinity;
        return PolygonAxes(a, a, b, ref normal, ref depth) && PolygonAxes(b, a, b, ref normal, ref depth);
    }

    private static bool CircleCircle(Collider2D a, Collider2D b, out Vector2 normal, out float depth)
    {
        var d = b.WorldCenter - a.WorldCenter;
        float len = d.Length();
        depth = a.WorldRadius + b.WorldRadius - len;
        normal = len > 1e-6f ? d / len : Vector2.UnitY;
        return depth >= 0f;
    }

    private static bool PolygonCircle(Collider2D poly, Collider2D circle, out Vector2 normal, out float depth)
    {
        normal = Vector2.Zero;
        depth = float.PositiveInfinity;
        var c = circle.WorldCenter;
        float r = circle.WorldRadius;
        var verts = poly.WorldVerts;
        int n = poly.VertCount;
        var nearest = verts[0];
        float nearestSq = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var axis = EdgeNormal(verts[i], verts[i + 1 == n ? 0 : i + 1]);
            if (axis != Vector2.Zero && !Separation(poly, c, r, axis, ref normal, ref depth)) return false;
            float sq = Vector2.DistanceSquared(verts[i], c);
            if (sq < nearestSq) { nearestSq = sq; nearest = verts[i]; }
        }
        // The corner nearest the centre is the only other axis that can separate a circle from a polygon.
        var toCentre = c - nearest;
        if (toCentre.LengthSquared() > 1e-12f && !Separation(poly, c, r, Vector2.Normalize(toCentre), ref normal, ref depth))
            return false;
        return true;
    }

    /// <summary>Tests the edge normals of <paramref name="edges"/>, always measuring the push of b against a.</summary>
    private static bool PolygonAxes(Collider2D edges, Collider2D a, Collider2D b, ref Vector2 normal, ref float depth)
    {
        var verts = edges.WorldVerts;
        int n = edges.VertCount;
        for (int i = 0; i < n; i++)
        {
            var axis = EdgeNormal(verts[i], verts[i + 1 == n ? 0 : i + 1]);
            if (axis == Vector2.Zero) continue;
            Project(a, axis, out float minP, out float maxP);
            Project(b, axis, out float minQ, out float maxQ);
            if (!Keep(maxP - minQ, maxQ - minP, axis, ref normal, ref depth)) return false;
        }
        return true;
    }

    private static bool Separation(Collider2D poly, Vector2 c, float r, Vector2 axis, ref Vector2 normal, ref float depth)
    {
        Project(poly, axis, out float minP, out float maxP);
        float centre = Vector2.Dot(c, axis);
        return Keep(maxP - (centre - r), centre + r - minP, axis, ref normal, ref depth);
    }

    /// <summary>
    /// forward: how far the second shape must move along the axis to clear the first; backward: the other
    /// way. The smaller push is the one to use; a negative one means the axis separates them.
    /// </summary>
    private static bool Keep(float forward, float backward, Vector2 axis, ref Vector2 normal, ref float depth)
    {
        if (forward < 0f || backward < 0f) return false;
        float push = MathF.Min(forward, backward);
        if (push < depth)
        {
            depth = push;
            normal = forward <= backward ? axis : -axis;
        }
        return true;
    }

    private static void Project(Collider2D s, Vector2 axis, out float min, out float max)
    {
        if (s.IsCircle)
        {
            float c = Vector2.Dot(s.WorldCenter, axis);
            min = c - s.WorldRadius;
            max = c + s.WorldRadius;
            return;
        }
        var verts = s.WorldVerts;
        min = max = Vector2.Dot(verts[0], axis);
        for (int i = 1; i < s.VertCount; i++)
        {
            float d = Vector2.Dot(verts[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    internal static Vector2 EdgeNormal(Vector2 from, Vector2 to)
    {
        var e = to - from;
        float len = e.Length();
        return len < 1e-9f ? Vector2.Zero : new Vector2(-e.Y / len, e.X / len);
    }
}
