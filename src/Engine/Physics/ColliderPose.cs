using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// The part of an object's world transform a 2D shape follows: position, the turn about z and the x/y
/// of the lossy scale. Local points are scaled, then turned, then moved.
/// </summary>
internal readonly struct ColliderPose
{
    public readonly Vector2 Position;
    public readonly float Cos;
    public readonly float Sin;
    public readonly Vector2 Scale;

    public ColliderPose(Vector2 position, float cos, float sin, Vector2 scale)
    {
        Position = position;
        Cos = cos;
        Sin = sin;
        Scale = scale;
    }

    public static ColliderPose Of(Transform t)
    {
        var p = t.Position;
        // The world x axis of the object gives the z turn without going through Euler angles; a turn
        // about x or y only foreshortens, which the lossy scale does not show either.
        var x = Vector3.Transform(Vector3.UnitX, t.Rotation);
        float len = MathF.Sqrt(x.X * x.X + x.Y * x.Y);
        float cos = len > 1e-6f ? x.X / len : 1f;
        float sin = len > 1e-6f ? x.Y / len : 0f;
        var s = t.LossyScale;
        return new ColliderPose(new Vector2(p.X, p.Y), cos, sin, new Vector2(s.X, s.Y));
    }

    public Vector2 Apply(Vector2 local)
    {
        float x = local.X * Scale.X, y = local.Y * Scale.Y;
        return new Vector2(Position.X + x * Cos - y * Sin, Position.Y + x * Sin + y * Cos);
    }

    /// <summary>The larger of the two scale factors, for circles.</summary>
    public float MaxScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));
}
