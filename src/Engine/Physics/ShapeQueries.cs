/*
 * Answers whether a point lies in a collider and where a ray first meets it, reading the
 * world-space centre, radius or corners that the collider already holds. Both queries reject empty
 * shapes, then branch on circle or polygon. Circle rays solve a quadratic, while polygon rays
 * intersect each edge and keep the nearest crossing.
 */
using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>Point and ray tests against a collider's world shape (call <see cref="Collider2D.UpdateShape"/> first).</summary>
internal static class ShapeQueries
{
    /// <summary>Inside or on the edge; polygons are taken as convex.</summary>
    public static bool Contains(Collider2D s, Vector2 p)
    {
        if (s.IsEmpty || !s.WorldBounds.Contains(p)) return false;
        if (s.IsCircle) return Vector2.DistanceSquared(p, s.WorldCenter) <= s.WorldRadius * s.WorldRadius;
        var verts = s.WorldVerts;
        int n = s.VertCount;
        // Inside a convex outline the point is on the same side of each edge, whichever way round
        // the corners run. A cross product of 0 sets neither flag, so edge points count as inside.
        bool left = false, right = false;
        for (int i = 0; i < n; i++)
        {
            var a = verts[i];
            var b = verts[i + 1 == n ? 0 : i + 1];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0f) left = true;
            else if (cross < 0f) right = true;
            if (left && right) return false;
        }
        return true;
    }

    /// <summary>
    /// Where a ray from outside the shape first meets its outline, no farther than <paramref name="maxDistance"/>.
    /// <paramref name="dir"/> is of length 1.
    /// </summary>
    public static bool Ray(Collider2D s, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.Zero;
        if (s.IsEmpty) return false;
        return s.IsCircle
            ? RayCircle(s.WorldCenter, s.WorldRadius, origin, dir, maxDistance, out distance, out normal)
            : RayPolygon(s, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool RayCircle(Vector2 c, float r, Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.Zero;
        var m = o - c;
        float b = Vector2.Dot(m, d);
        float cc = Vector2.Dot(m, m) - r * r;
        // Starting outside and heading away is a miss; without this exit the clamp below would
        // report a hit at distance 0.
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The nearer root: centre (0,0), radius 1, origin (-3,0), direction (1,0) give b = -3, cc
        // = 8, disc = 1, so t = 2.
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > max) return false;
        distance = t;
        var hit = o + d * t - c;
        normal = hit.LengthSquared() > 1e-12f ? Vector2.Normalize(hit) : -d;
        return true;
    }

    private static bool RayPolygon(Collider2D s, Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector2.Zero;
        var verts = s.WorldVerts;
        int n = s.VertCount;
        for (int i = 0; i < n; i++)
        {
            var a = verts[i];
            var e = verts[i + 1 == n ? 0 : i + 1] - a;
            float denom = Cross(d, e);
            // A near-parallel edge would divide by almost zero; a ray running along it can still
            // meet the neighbouring edges.
            if (MathF.Abs(denom) < 1e-12f) continue;
            var ao = a - o;
            // Solves o + d * t = a + e * u, with u from 0 to 1 within the edge.
            float t = Cross(ao, e) / denom;
            float u = Cross(ao, d) / denom;
            if (t < 0f || t > max || u < 0f || u > 1f || t >= distance) continue;
            distance = t;
            normal = ShapeOverlap.EdgeNormal(a, a + e);
        }
        if (float.IsPositiveInfinity(distance))
        {
            distance = 0f;
            return false;
        }
        // EdgeNormal's side depends on the corner order, so the normal is turned to face the ray.
        if (Vector2.Dot(normal, d) > 0f) normal = -normal;
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
