using FurnitureFactory.Engine;
using FurnitureFactory.Game.Shop;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// "Assemble Buildings": take each building off the left conveyor; set the wanted one on its shade and
/// carry every wrong one to the right conveyor, until the tower is done; then next.
/// </summary>
public static class AssembleBuildingsScript
{
    private const int LeftConveyor = -1, Shades = 0, RightConveyor = 1;

    public static IEnumerable<PlayStep> Play(World world)
    {
        var game = world.MainCamera?.GameObject.GetComponent<AssembleBuildings>();
        if (game is null) yield break;
        // The scene opens behind its loading bar.
        yield return PlayStep.Wait(0.5f);
        yield return PlayStep.Until(() => world.Find("PickDropButton") is not null, "the building game to show", 20f);
        var gripper = CraneScheme.GripperOf(game.pickingMachine);
        bool Hidden() => world.Find("PickDropButton") is null;
        bool Holding() => gripper.Transform.ChildCount > 0;
        bool Arrived() => AssembleBuildings.inHand && game.buildingCameinScene is { } b && !b.IsDestroyed
            && b.Transform.Parent is null && b.GetComponent<Collider2D>() is { Enabled: true };

        while (!Hidden())
        {
            // At the left conveyor the player waits for the building to have come.
            yield return PlayStep.Until(() => Hidden() || (PlayerMoves.IsTappable(world, "PickDropButton")
                && (Holding() || game.machinePosition != LeftConveyor || Arrived())), "the crane and a building", 30f);
            if (Hidden()) break;
            int goal = !Holding() ? LeftConveyor
                : gripper.Transform.GetChild(0).GameObject.Name == game.shadesList[0].Name ? Shades : RightConveyor;
            string press = goal == game.machinePosition ? "PickDropButton"
                : goal < game.machinePosition ? "LeftButton" : "RightButton";
            foreach (var s in PlayerMoves.Tap(world, press)) yield return s;
            yield return PlayStep.Wait(0.3f);
        }
        foreach (var s in PlayerMoves.Tap(world, "NextButton")) yield return s;
    }
}
