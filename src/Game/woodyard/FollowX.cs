using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>Keeps this object over <see cref="target"/> in x (a crane's trolley rides the rail above the crane).</summary>
public sealed class FollowX : Behaviour
{
    public GameObject? target;

    protected override void LateUpdate()
    {
        if (target is null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(target.Transform.Position.X, p.Y, p.Z);
    }
}
