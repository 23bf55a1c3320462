using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>Walks the object along x while the arrow keys (or A and D) are held, between two edges.</summary>
public sealed class KeyWalk : Behaviour
{
    public float speed = 3f;
    public float minX = -5f;
    public float maxX = 5f;

    protected override void Update()
    {
        float h = World.Input.GetAxis("Horizontal");
        if (h == 0f) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(p.X + h * speed * World.Time.DeltaTime, minX, maxX), p.Y, p.Z);
    }
}
