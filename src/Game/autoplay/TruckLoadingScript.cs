using FurnitureFactory.Engine;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// "Truck Loading": drive the crane to each log, pick it, carry it to the truck and drop it; then, in the
/// planks panel, carry each log from the truck onto the saw's belt; then next.
/// </summary>
public static class TruckLoadingScript
{
    public static IEnumerable<PlayStep> Play(World world)
    {
        var loading = world.MainCamera?.GameObject.GetComponent<TruckLoading>();
        if (loading is null) yield break;
        foreach (var s in Crane(world, loading.pickingMachine, CraneFamily.TruckLoading)) yield return s;

        yield return PlayStep.Until(() => world.Find("PickDropButton") is not null, "the planks crane to come in", 20f);
        var planks = loading.cuttingPlanksPopup.GetComponentInChildren<PlanksCutting>();
        if (planks is null) yield break;
        foreach (var s in Crane(world, planks.pickingMachine, CraneFamily.PlanksCutting)) yield return s;
        foreach (var s in PlayerMoves.Tap(world, "NextButton")) yield return s;
    }

    /// <summary>Until the crane buttons go away: empty gripper goes to the pick stop and picks, a full one to the drop stop and drops.</summary>
    private static IEnumerable<PlayStep> Crane(World world, GameObject machine, CraneValues values)
    {
        var gripper = CraneScheme.GripperOf(machine);
        while (world.Find("PickDropButton") is not null)
        {
            yield return PlayStep.Until(() => world.Find("PickDropButton") is null || PlayerMoves.IsTappable(world, "PickDropButton"),
                "the crane to be ready", 20f);
            if (world.Find("PickDropButton") is null) break;
            var press = values.NextPress(machine.Transform.Position.X, gripper.Transform.ChildCount);
            string button = press switch { CranePress.PickDrop => "PickDropButton", CranePress.Right => "RightButton", _ => "LeftButton" };
            foreach (var s in PlayerMoves.Tap(world, button)) yield return s;
            yield return PlayStep.Wait(0.3f);
        }
    }
}
