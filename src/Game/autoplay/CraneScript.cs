using FurnitureFactory.Engine;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>The built-in player at any crane of the crane scheme.</summary>
public static class CraneScript
{
    /// <summary>Until the crane buttons go away: empty gripper goes to the pick stop and picks, a full one to the drop stop and drops.</summary>
    public static IEnumerable<PlayStep> Play(World world, GameObject machine, CraneValues values)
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
