using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>On the character's head: a branch reaching it dazes the character (once per branch until the next piece lands).</summary>
public sealed class BranchCollision : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameObject.Name != "head" || other.GameObject.Name != "branch") return;
        other.Enabled = false;
        var controller = World.MainCamera?.GameObject.GetComponent<CuttingOfTrees>();
        if (controller is not null) StartSequence(controller.branchColided());
    }
}
