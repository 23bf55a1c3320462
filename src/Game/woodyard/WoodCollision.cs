using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>
/// On every log of both "Truck Loading" panels: the gripper touching it catches it, and the panel that
/// is running lifts it (truck loading while its controller is on, planks cutting after the swap).
/// </summary>
public sealed class WoodCollision : Behaviour
{
    public PlanksCutting? planksCutting;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != "Right Arm") return;
        CraneScheme.Catch(GameObject, other.GameObject);
        var truckLoading = World.MainCamera?.GameObject.GetComponent<TruckLoading>();
        if (truckLoading is not null && truckLoading.Enabled) truckLoading.afterCollision();
        else planksCutting?.afterCollision();
    }
}
