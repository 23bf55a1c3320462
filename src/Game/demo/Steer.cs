using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Demo;

/// <summary>Slides the object along x with the "Horizontal" axis, and says in the log where it came to rest.</summary>
public sealed class Steer : Behaviour
{
    public float speed = 4f;

    private bool _moving;

    protected override void Update()
    {
        float axis = World.Input.GetAxis("Horizontal");
        if (axis != 0f)
        {
            Transform.LocalPosition += new Vector3(axis * speed * World.Time.DeltaTime, 0f, 0f);
            _moving = true;
            return;
        }
        if (!_moving) return;
        _moving = false;
        World.Log.Info($"steer: {GameObject.Name} stopped at {Transform.LocalPosition.X:0.00}");
    }
}
