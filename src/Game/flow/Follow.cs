using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>Keeps this object at the target's position plus <see cref="offset"/>, after everything else has moved (a shadow under a toy).</summary>
public sealed class Follow : Behaviour
{
    public Transform? target;
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (target is null || target.GameObject.IsDestroyed) return;
        Transform.Position = target.Position + offset;
    }
}
