using System.Numerics;

namespace FurnitureFactory.Engine;

public sealed partial class Physics2D
{
    /// <summary>
    /// The first live collider (triggers included) along the ray, as the objects stand now. A collider
    /// that contains the start point is hit at distance 0; ties go to the collider added first.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (direction.LengthSquared() < 1e-12f || distance < 0f) return default;
        var dir = Vector2.Normalize(direction);
        Collider2D? best = null;
        float bestDistance = distance;
        var bestNormal = Vector2.Zero;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.CanTouch) continue;
            c.UpdateShape();
            if (ShapeQueries.Contains(c, origin))
            {
                if (best is null || bestDistance > 0f)
                {
                    best = c;
                    bestDistance = 0f;
                    bestNormal = -dir;
                }
                continue;
            }
            if (ShapeQueries.Ray(c, origin, dir, bestDistance, out float d, out var n) && (best is null || d < bestDistance))
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        return best is null ? default : new RaycastHit2D(best, origin + dir * bestDistance, bestNormal, bestDistance);
    }

    /// <summary>The first live collider (in the order they were added) that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.CanTouch && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every live collider that contains the point; returns how many.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.CanTouch && c.OverlapPoint(point)) results.Add(c);
        }
        return results.Count;
    }
}
