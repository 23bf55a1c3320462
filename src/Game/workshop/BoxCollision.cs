using FurnitureFactory.Engine;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Workshop;

/// <summary>On the dressed item the packing crane lifts: the gripper touching it catches it.</summary>
public sealed class BoxCollision : Behaviour
{
    public Packing packing = null!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != "Right Arm") return;
        CraneScheme.Catch(GameObject, other.GameObject);
        packing.afterCollision();
    }
}
