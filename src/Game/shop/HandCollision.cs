using FurnitureFactory.Engine;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// On every building and on the right conveyor: the gripper catches a building that touches it while
/// catching is on, and a let-go building that lands on the conveyor is sent off.
/// </summary>
public sealed class HandCollision : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!AssembleBuildings.inHand || other.GameObject.Name != "Right Arm") return;
        CraneScheme.Catch(GameObject, other.GameObject);
        Controller()?.afterCollision();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (AssembleBuildings.inHand) return;
        Controller()?.afterDroppingOnConveyor(collision.GameObject);
    }

    private AssembleBuildings? Controller() => World.MainCamera?.GameObject.GetComponent<AssembleBuildings>();
}
