using FurnitureFactory.Engine;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Shop;

/// <summary>What to press next in the building game, for the hint hand and the built-in player alike.</summary>
public static class BuildingsCrane
{
    /// <summary>
    /// The crane button that moves the game on: to the left conveyor and pick, then over the shades with
    /// the wanted building or over the right conveyor with a wrong one. Null when there is nothing to do
    /// but wait (the next building is still coming, or the tower is done).
    /// </summary>
    public static CranePress? NextPress(AssembleBuildings game)
    {
        if (game.shadesList.Count == 0) return null;
        var gripper = CraneScheme.GripperOf(game.pickingMachine).Transform;
        int held = gripper.ChildCount;
        bool wanted = held == 0 || gripper.GetChild(0).GameObject.Name == game.shadesList[0].Name;
        var press = CraneFamily.AssembleBuildings.NextPress(game.pickingMachine.Transform.Position.X, held, wanted);
        return held == 0 && press == CranePress.PickDrop && !Arrived(game) ? null : press;
    }

    /// <summary>The building in play lies on the left conveyor and can be caught.</summary>
    public static bool Arrived(AssembleBuildings game) =>
        AssembleBuildings.inHand && game.buildingCameinScene is { IsDestroyed: false } b
        && b.Transform.Parent is null && b.GetComponent<Collider2D>() is { Enabled: true };
}
