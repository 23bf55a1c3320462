using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>A rectangle of <see cref="Size"/> local units, centred on the object plus the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SceneRange(0, 1e5)]
    public Vector2 Size { get; set; } = Vector2.One;

    private protected override void BuildShape(in ColliderPose pose)
    {
        var h = Size / 2f;
        var o = Offset;
        WorldVerts[0] = pose.Apply(new Vector2(o.X - h.X, o.Y - h.Y));
        WorldVerts[1] = pose.Apply(new Vector2(o.X + h.X, o.Y - h.Y));
        WorldVerts[2] = pose.Apply(new Vector2(o.X + h.X, o.Y + h.Y));
        WorldVerts[3] = pose.Apply(new Vector2(o.X - h.X, o.Y + h.Y));
        VertCount = 4;
    }
}
