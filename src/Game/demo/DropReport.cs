using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Demo;

/// <summary>Says in the log when the object is picked up and where it was dropped, and plays its sound on the drop.</summary>
public sealed class DropReport : Behaviour
{
    protected override void OnMouseDown() => World.Log.Info($"drag: picked {GameObject.Name}");

    protected override void OnMouseUp()
    {
        var p = Transform.Position;
        World.Log.Info($"drag: dropped {GameObject.Name} at {p.X:0.00} {p.Y:0.00}");
        GetComponent<AudioSource>()?.Play();
    }
}
